using System.Diagnostics;
using System.Globalization;
using RailDrive.Desktop.CommandLine;
using RailDrive.Platform.Hosting;

namespace RailDrive.Desktop.Hosting;

/// <summary>
/// Runs the game logic without a window at a fixed 1/60 s per frame and prints a JSON summary line.
/// With the autopilot it plays the chosen level to its end and reports the result; the exit
/// status is 0 when the level was completed, 1 when not, 3 when a level, train or block file could not be used
/// (found at the start or when a page that needs it opens); a run whose progress did not reach the
/// disk ends with <see cref="ProgressNotSaved"/> instead of 0 or 1, so a script never takes a lost
/// result for a kept one.
/// </summary>
internal static class HeadlessRun
{
    public const int DefaultFrames = 600;
    public const int ProgressNotSaved = 4;

    public static int Run(CommandLineOptions options)
    {
        var host = GameSetup.CreateHost(options);
        var error = GameSetup.StartSceneProblem(host, options);
        if (error != null) { Console.Error.WriteLine(error); return 2; }
        GameSetup.LoadStartScene(host, options);
        if (ShowsContentProblem(host)) return 3;
        if (options.Autopilot) return WithSavedProgress(host, PlayWithAutopilot(host));
        var runner = new HeadlessRunner(host);
        int frames = options.Frames ?? DefaultFrames;
        var clock = Stopwatch.StartNew();
        var shown = host.Scenes.ActiveScene;
        while (runner.Frame < frames && !host.QuitRequested)
        {
            options.Keys?.ApplyAlone(host.Input, runner.Frame + 1);
            options.Pad?.ApplyAlone(host.Input, runner.Frame + 1);
            runner.Step();
            // A page reached later (the menu after the splash, the shop) may be the one whose file is broken.
            if (host.Scenes.ActiveScene == shown) continue;
            shown = host.Scenes.ActiveScene;
            if (ShowsContentProblem(host)) return 3;
        }
        clock.Stop();
        var scene = System.Text.Json.JsonEncodedText.Encode(host.Scenes.ActiveScene?.Name ?? "");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"scene\":\"{scene}\",\"frames\":{runner.Frame},\"sim_s\":{runner.Seconds:0.###},\"wall_ms\":{clock.Elapsed.TotalMilliseconds:0.#}}}"));
        return WithSavedProgress(host, 0);
    }

    private static int WithSavedProgress(GameHost host, int status)
    {
        host.Settings.Dispose(); // what the last frame held back is written now, or fails now
        if (!host.Settings.HasUnsavedChanges) return status;
        Console.Error.WriteLine($"This run's latest progress is not on disk. {host.Settings.SaveProblem}");
        return ProgressNotSaved;
    }

    /// <summary>Prints the file, field and problem when the scene shown is the error page of a content file; true when it is.</summary>
    private static bool ShowsContentProblem(GameHost host)
    {
        if (GameSetup.ContentProblem(host) is not { } problem) return false;
        Console.Error.WriteLine(problem);
        return true;
    }

    private static int PlayWithAutopilot(GameHost host)
    {
        var outcome = AutopilotRun.Play(new HeadlessRunner(host));
        if (outcome == null)
        {
            Console.Error.WriteLine($"Level {GameWorld.Of(host).iCurrentLevel} cannot be played: it has no gameplay controller.");
            return 3;
        }
        Console.WriteLine(outcome.ToJson());
        return outcome.IsComplete ? 0 : 1;
    }
}
