using RailDrive.Platform.Rendering;

namespace RailDrive.Release;

/// <summary>The icon in the sizes each system shows, and where each file goes.</summary>
internal static class IconSet
{
    /// <summary>The sizes a Linux desktop looks for under icons/hicolor/.</summary>
    public static readonly int[] LinuxSizes = { 16, 32, 48, 64, 128, 256 };
    private static readonly int[] WindowsSizes = { 16, 24, 32, 48, 64, 128, 256 };
    private static readonly int[] MacSizes = { 16, 32, 64, 128, 256, 512 };

    /// <summary>The .ico the Windows build carries (the project's ApplicationIcon), drawn afresh.</summary>
    public static string WriteProgramIcon(string repository)
    {
        var path = Path.Combine(repository, "src", "RailDrive.Desktop", "Packaging", "raildrive.ico");
        File.WriteAllBytes(path, IconFiles.Ico(Paint(WindowsSizes)));
        Console.WriteLine($"icon: {Path.GetRelativePath(repository, path)}");
        return path;
    }

    /// <summary>Writes icons/hicolor/NxN/apps/raildrive.png under <paramref name="folder"/>.</summary>
    public static void WriteLinuxIcons(string folder)
    {
        foreach (var size in LinuxSizes)
        {
            var apps = Path.Combine(folder, "icons", "hicolor", $"{size}x{size}", "apps");
            Directory.CreateDirectory(apps);
            File.WriteAllBytes(Path.Combine(apps, "raildrive.png"), PngEncoder.Encode(LocomotiveIcon.Paint(size)));
        }
    }

    public static void WriteIcns(string path) => File.WriteAllBytes(path, IconFiles.Icns(Paint(MacSizes)));

    public static void WriteIco(string path) => File.WriteAllBytes(path, IconFiles.Ico(Paint(WindowsSizes)));

    private static TextureData[] Paint(int[] sizes) => sizes.Select(LocomotiveIcon.Paint).ToArray();
}
