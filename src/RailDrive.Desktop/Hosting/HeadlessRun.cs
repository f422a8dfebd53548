using System.Diagnostics;
using System.Globalization;
using RailDrive.Desktop.CommandLine;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Input;
using RailDrive.Platform.Storage;

namespace RailDrive.Desktop.Hosting;

/// <summary>
/// Runs the game logic without a window at a fixed 1/60 s per frame and prints a JSON summary line.
/// With the autopilot it plays the chosen level to its end and reports the result; the exit
/// status is 0 when the level was completed, 1 when not, 3 when a level, train or block file could not be used
/// (found at the start or when a page that needs it opens); a run whose progress did not reach the
/// disk ends with <see cref="ProgressNotSaved"/> instead of 0 or 1, so a script never takes a lost
/// result for a kept one. A level run that ends is kept as a replay in the data folder; a replay
/// given with <c>--replay</c> is played back in place of the player's input, to the line its run printed.
/// </summary>
internal static class HeadlessRun
{
    public const int DefaultFrames = 600;
    public const int ProgressNotSaved = 4;

    public static int Run(CommandLineOptions options)
    {
        Replay? replay = null;
        if (options.Replay is { } replayPath)
        {
            replay = ReplayFile.TryRead(replayPath);
            if (replay == null) return 3;
            options = options with { Level = replay.Level, Train = replay.Train, Autopilot = replay.Autopilot, Frames = replay.FrameCount };
        }
        var host = GameSetup.CreateHost(options);
        var error = GameSetup.StartSceneProblem(host, options);
        if (error != null) { Console.Error.WriteLine(error); return 2; }
        // A run played back keeps nothing new; a run whose progress stays in memory keeps no replay either.
        if (replay != null) RunTapes.Of(host).Queue(replay.Tape());
        else GameSetup.KeepRuns(host, options);
        GameSetup.LoadStartScene(host, options);
        if (ShowsContentProblem(host)) return 3;
        var runner = new HeadlessRunner(host, replay?.FrameSeconds ?? HeadlessRunner.DefaultFrameSeconds);
        int status = options.Autopilot ? PlayWithAutopilot(runner) : PlayFrames(runner, options);
        if (status == 3) return status;
        // A crash ends a headless run, where a player could still back away: its tape ends with it.
        if (GamePlayManager.Of(host) is { levelCrashed: true } or { mb_isCrashed: true }) RunTapes.Of(host).EndRunNow();
        status = WithSavedProgress(host, status);
        return options.TripGraph is { } graphPath ? WithTripGraph(host, graphPath, status) : status;
    }

    private static int PlayFrames(HeadlessRunner runner, CommandLineOptions options)
    {
        var host = runner.Host;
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
        Console.WriteLine(SceneLine(host, runner.Frame, runner.Seconds, clock.Elapsed.TotalMilliseconds));
        return 0;
    }

    /// <summary>The summary of a run of so many frames without the driver: where it ended and how long it ran.</summary>
    public static string SceneLine(GameHost host, long frames, double simSeconds, double wallMs)
    {
        var scene = System.Text.Json.JsonEncodedText.Encode(host.Scenes.ActiveScene?.Name ?? "");
        return string.Create(CultureInfo.InvariantCulture,
            $"{{\"scene\":\"{scene}\",\"frames\":{frames},\"sim_s\":{simSeconds:0.###},\"wall_ms\":{wallMs:0.#}}}");
    }

    /// <summary>Writes the run's trip graph; a file that cannot be written is one line and status 2.</summary>
    private static int WithTripGraph(GameHost host, string path, int status)
    {
        if (TripRecorder.Of(host) is not { } trip)
        {
            Console.Error.WriteLine($"No trip graph was written to {path}: the run drove no level.");
            return 2;
        }
        if (TripGraphFile.Save(trip, path) is not { } problem) return status;
        Console.Error.WriteLine(problem);
        return 2;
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

    private static int PlayWithAutopilot(HeadlessRunner runner)
    {
        var outcome = AutopilotRun.Play(runner);
        if (outcome == null)
        {
            Console.Error.WriteLine($"Level {GameWorld.Of(runner.Host).iCurrentLevel} cannot be played: it has no gameplay controller.");
            return 3;
        }
        Console.WriteLine(outcome.ToJson());
        return outcome.IsComplete ? 0 : 1;
    }
}
