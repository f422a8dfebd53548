using System.Diagnostics;
using System.Globalization;
using RailDrive.Desktop.CommandLine;

namespace RailDrive.Desktop.Hosting;

/// <summary>Runs the game logic without a window at a fixed 1/60 s per frame and prints a JSON summary line.</summary>
internal static class HeadlessRun
{
    public const int DefaultFrames = 600;
    private const float FrameSeconds = 1f / 60f;

    public static int Run(CommandLineOptions options)
    {
        var host = GameSetup.CreateHost(options);
        var error = GameSetup.LoadStartScene(host, options.Scene);
        if (error != null) { Console.Error.WriteLine(error); return 2; }
        int frames = options.Frames ?? DefaultFrames;
        var clock = Stopwatch.StartNew();
        int ran = 0;
        while (ran < frames && !host.QuitRequested)
        {
            host.RunFrame(FrameSeconds);
            ran++;
        }
        clock.Stop();
        var scene = host.Scenes.ActiveScene?.Name ?? "";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"scene\":\"{JsonText(scene)}\",\"frames\":{ran},\"sim_s\":{host.Clock.Time:0.###},\"wall_ms\":{clock.Elapsed.TotalMilliseconds:0.#}}}"));
        return 0;
    }

    private static string JsonText(string s) => System.Text.Json.JsonEncodedText.Encode(s).ToString();
}
