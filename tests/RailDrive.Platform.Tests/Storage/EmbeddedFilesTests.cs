/*
 * Checks that files carried inside an assembly are readable through DataFileReader as if they lay
 * under a folder on disk. The constructor maps the test assembly onto an empty temporary folder,
 * and Dispose ends that mapping before it deletes the folder. The tests then read one carried path
 * with nothing on disk, with a file or a folder in its place, under a wrong name and with too
 * small a limit.
 */
using RailDrive.Platform.Storage;

namespace RailDrive.Platform.Tests.Storage;

/// <summary>A published game reads its content from inside the program by the paths a build folder has on disk.</summary>
public sealed class EmbeddedFilesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("raildrive-carried-").FullName;

    /// <summary>
    /// Serve is a static call that hands back nothing to dispose, so each instance must be paired
    /// with the Stop in Dispose.
    /// </summary>
    public EmbeddedFilesTests() => EmbeddedFiles.Serve(_folder, typeof(EmbeddedFilesTests).Assembly);

    public void Dispose()
    {
        EmbeddedFiles.Stop();
        Directory.Delete(_folder, recursive: true);
    }

    private string CarriedPath => Path.Combine(_folder, "Content", "levels", "carried.json");

    [Fact]
    public void A_carried_file_is_read_where_no_file_lies_and_a_file_on_disk_wins()
    {
        Assert.True(DataFileReader.FileAt(CarriedPath));
        // AnythingAt looks at the disk alone, so it is false although FileAt has just found the
        // carried file.
        Assert.False(DataFileReader.AnythingAt(CarriedPath));
        Assert.Equal("{\"carried\": true}\n", DataFileReader.ReadText(CarriedPath, 1024));

        Directory.CreateDirectory(Path.GetDirectoryName(CarriedPath)!);
        File.WriteAllText(CarriedPath, "{\"modded\": true}");
        Assert.Equal("{\"modded\": true}", DataFileReader.ReadText(CarriedPath, 1024));
    }

    [Fact]
    public void A_folder_on_disk_in_a_carried_files_place_is_refused_as_on_disk()
    {
        Directory.CreateDirectory(CarriedPath);

        Assert.False(DataFileReader.FileAt(CarriedPath));
        // Assert.Throws wants exactly IOException, so a FileNotFoundException, which derives from
        // it, would fail here.
        var error = Assert.Throws<IOException>(() => DataFileReader.ReadBytes(CarriedPath, 1024));
        Assert.Contains("folder", error.Message);
    }

    [Theory]
    [InlineData("Content/levels/missing.json")]
    [InlineData("../Content/levels/carried.json")]
    [InlineData("Content/levels/../levels/other/../../../carried.json")]
    public void Only_the_carried_names_under_the_served_folder_are_served(string relative)
    {
        // The second case resolves to a sibling of the served folder. The third climbs back to
        // carried.json directly under it, without Content/levels, and no such name is carried.
        var path = Path.Combine(_folder, relative);
        Assert.False(DataFileReader.FileAt(path));
        Assert.Throws<FileNotFoundException>(() => DataFileReader.ReadBytes(path, 1024));
    }

    [Fact]
    public void A_carried_file_over_the_limit_is_refused_like_one_on_disk()
    {
        // The carried text is 18 bytes long, well over the limit of 4.
        var error = Assert.Throws<IOException>(() => DataFileReader.ReadBytes(CarriedPath, 4));
        Assert.Contains("at most 4 bytes", error.Message);
    }
}
