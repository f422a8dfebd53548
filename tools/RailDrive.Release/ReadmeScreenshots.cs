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
        // The menu's train has rolled in between the buttons by then.
        ("menu.png", new[] { "--scene", "MenuSceneOV", "--frames", "800" }),
        // A new player has no coins, so the shop first offers some: Esc closes that offer.
        ("shop.png", new[] { "--scene", "TrainSelection", "--frames", "300", "--keys", "Escape@200" }),
        ("level-map.png", new[] { "--scene", "LevelSelection", "--frames", "240" }),
        ("level-free-view.png", new[] { "--level", "2", "--autopilot", "--frames", "1800" }),
        ("level-cab-view.png", new[] { "--level", "2", "--autopilot", "--frames", "1800", "--keys", "C@300" }),
        // The first station stop, from the platform (the camera key's second view).
        ("level-station-view.png", new[] { "--level", "2", "--autopilot", "--frames", "5400", "--keys", "C@5000,C@5100" }),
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
            var path = Path.Combine(folder, file);
            if (!Save(repository, path, data => new[] { game }.Concat(arguments).Concat(new[] { "--size", Size, "--data-dir", data, "--screenshot", path }))) return 1;
        }
        // The trip graph of the autopilot's run of level 2, as the headless game writes it.
        var graph = Path.Combine(folder, "trip-graph.png");
        return Save(repository, graph, data => new[] { game, "--headless", "--autopilot", "--level", "2", "--data-dir", data, "--trip-graph", graph }) ? 0 : 1;
    }

    /// <summary>Runs the game once in a fresh data folder to make the picture at <paramref name="path"/>.</summary>
    private static bool Save(string repository, string path, Func<string, IEnumerable<string>> arguments)
    {
        var data = Directory.CreateTempSubdirectory("raildrive-shot-");
        try
        {
            int code = Program.RunProcess("dotnet", arguments(data.FullName), repository);
            if (code != 0 || !File.Exists(path))
            {
                Console.Error.WriteLine($"{Path.GetFileName(path)}: the game exited {code} without saving the picture.");
                return false;
            }
            Console.WriteLine($"{Path.GetRelativePath(repository, path)}: {new FileInfo(path).Length / 1024} KB");
            return true;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
