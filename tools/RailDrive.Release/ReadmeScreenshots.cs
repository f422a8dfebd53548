namespace RailDrive.Release;

/// <summary>
/// The README's pictures: the game built in Release and started once per picture in a fresh data
/// folder, each saving its last frame under docs/screenshots/. Needs a display (xvfb-run -a).
/// </summary>
internal static class ReadmeScreenshots
{
    private const string Size = "960x540";

    private static readonly (string File, string[] Arguments)[] Shots =
    {
        ("menu.png", new[] { "--scene", "MenuSceneOV", "--frames", "240" }),
        // A new player has no coins, so the shop first offers some: Esc closes that offer.
        ("shop.png", new[] { "--scene", "TrainSelection", "--frames", "300", "--keys", "Escape@200" }),
        ("level-map.png", new[] { "--scene", "LevelSelection", "--frames", "240" }),
        ("level-free-view.png", new[] { "--level", "2", "--autopilot", "--frames", "1800" }),
        ("level-cab-view.png", new[] { "--level", "2", "--autopilot", "--frames", "1800", "--keys", "C@300" }),
    };

    public static int Make(string repository)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("The screenshots need a display: run under xvfb-run -a.");
            return 2;
        }
        if (Program.RunProcess("dotnet", new[] { "build", "src/RailDrive.Desktop", "-c", "Release", "-v", "quiet", "-nologo" }, repository) != 0) return 1;
        var game = Path.Combine(repository, "src", "RailDrive.Desktop", "bin", "Release", "net10.0", "RailDrive.dll");
        var folder = Path.Combine(repository, "docs", "screenshots");
        Directory.CreateDirectory(folder);
        foreach (var (file, arguments) in Shots)
        {
            var data = Directory.CreateTempSubdirectory("raildrive-shot-");
            try
            {
                var path = Path.Combine(folder, file);
                var all = new[] { game }.Concat(arguments).Concat(new[] { "--size", Size, "--data-dir", data.FullName, "--screenshot", path });
                int code = Program.RunProcess("dotnet", all, repository);
                if (code != 0 || !File.Exists(path))
                {
                    Console.Error.WriteLine($"{file}: the game exited {code} without saving the picture.");
                    return 1;
                }
                Console.WriteLine($"{Path.GetRelativePath(repository, path)}: {new FileInfo(path).Length / 1024} KB");
            }
            finally
            {
                data.Delete(recursive: true);
            }
        }
        return 0;
    }
}
