/*
 * Runs GameOptions.Open and Save against a real file in a temporary folder that each test gets for
 * itself. Opening the folder a second time plays the next start of the game. Bad input is met in
 * two ways: a file that cannot be read as a whole is put aside under another name, while a bad
 * value in a readable file is replaced alone. Notice is null when all went well and otherwise
 * tells the player what was wrong.
 */
namespace RailDrive.Game.Tests.Options;

/// <summary>The options file: written with its defaults on the first start, read back as saved, and a broken one never costs the game its start.</summary>
public sealed class GameOptionsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "raildrive-options-" + Guid.NewGuid().ToString("N"));

    public GameOptionsTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string FilePath => Path.Combine(_folder, GameOptions.FileName);

    [Fact]
    public void The_first_start_writes_the_defaults_and_what_is_saved_comes_back()
    {
        var first = GameOptions.Open(_folder);
        Assert.Null(first.Notice);
        // Save has not been called yet, so it is Open that wrote the file.
        Assert.True(File.Exists(FilePath), "the defaults are written for the player to read");

        first.Sound.Music = 0.25f;
        first.Display.FullScreen = true;
        // The frame cap, quality and render scale differ from their defaults of 60, High and 100,
        // so a field lost in writing or reading would show.
        first.Display.FrameCap = 120;
        first.Display.WindowX = -40;
        first.Display.Quality = QualityPreset.Low;
        first.Display.RenderScalePercent = 75;
        first.Interface.ScalePercent = 150;
        first.Interface.Captions = true;
        first.Controls.Keys["Brake"] = ["B", "Space"];
        first.Save();

        var again = GameOptions.Open(_folder);
        Assert.Null(again.Notice);
        // Comparing the whole JSON also covers the fields not set above.
        Assert.Equal(first.ToJson(), again.ToJson());
        Assert.Equal(["B", "Space"], again.Controls.Keys["Brake"]);
    }

    /// <summary>
    /// The flag is true where the file as a whole is refused: no JSON, a list at the root, a key
    /// given twice. The last row is sound JSON with bad values, among them a render scale of 60,
    /// which is refused although 50 and 75 are valid.
    /// </summary>
    public static TheoryData<string, bool> BrokenFiles => new()
    {
        { "{ not json", true },
        { "[1, 2]", true },
        { "{\"sound\": {\"master\": 0.5, \"master\": 0.6}}", true },
        { "{\"sound\": {\"master\": 7, \"music\": 0.5}, \"display\": {\"frameCap\": 45, \"quality\": \"Ultra\", \"renderScalePercent\": 60}, \"interface\": {\"scalePercent\": 20}}", false },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_or_value_falls_back_to_the_defaults_with_a_notice(string content, bool wholeFileAside)
    {
        File.WriteAllText(FilePath, content);

        var options = GameOptions.Open(_folder);

        Assert.NotNull(options.Notice);
        // The row with the repeated key gives a master of 0.5 first, and still 1 is expected:
        // nothing is taken from a file that is put aside.
        Assert.Equal(1f, options.Sound.Master);
        Assert.Equal(60, options.Display.FrameCap);
        Assert.Equal(QualityPreset.High, options.Display.Quality);
        Assert.Equal(100, options.Display.RenderScalePercent);
        Assert.Equal(100, options.Interface.ScalePercent);
        // The comparison works both ways: a refused file must leave exactly one copy, and a file
        // with bad values must not.
        Assert.Equal(wholeFileAside, Directory.GetFiles(_folder, GameOptions.FileName + ".unreadable-*").Length == 1);
        // A value that was understood is kept, the others are named.
        if (!wholeFileAside)
        {
            Assert.Equal(0.5f, options.Sound.Music);
            Assert.Contains("sound.master", options.Notice);
            Assert.Contains("display.frameCap", options.Notice);
            Assert.Contains("display.renderScalePercent", options.Notice);
        }
    }

    [Fact]
    public void A_folder_that_cannot_take_the_file_gives_a_notice_and_the_defaults()
    {
        // On Unix-like systems this path is a device and not a folder, so no file can be created
        // beneath it.
        var options = GameOptions.Open("/dev/null");
        Assert.NotNull(options.Notice);
        Assert.Equal(1f, options.Sound.Master);
    }
}
