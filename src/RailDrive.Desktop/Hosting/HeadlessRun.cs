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
            try { replay = ReplayFile.Read(replayPath, RunLog.Version); }
            catch (Exception e) when (e is InvalidDataException or IOException)
            {
                Console.Error.WriteLine($"The replay {replayPath} cannot be played: {e.Message.TrimEnd('.')}.");
                return 3;
            }
            options = options with { Level = replay.Level, Train = replay.Train, Autopilot = replay.Autopilot, Frames = replay.FrameCount };
        }
        var host = GameSetup.CreateHost(options);
        var error = GameSetup.StartSceneProblem(host, options);
        if (error != null) { Console.Error.WriteLine(error); return 2; }
        GameSetup.LoadStartScene(host, options);
        if (ShowsContentProblem(host)) return 3;
        var frameSeconds = replay?.FrameSeconds ?? HeadlessRunner.DefaultFrameSeconds;
        var recorder = replay == null && options.Level != null ? new InputRecorder() : null;
        host.InputTape = (IInputTape?)replay?.Player() ?? recorder;
        var runner = new HeadlessRunner(host, frameSeconds);
        int status = options.Autopilot ? PlayWithAutopilot(runner, out bool levelEnded) : PlayFrames(runner, options, out levelEnded);
        if (status == 3) return status;
        if (recorder != null && levelEnded) KeepReplay(host, options, recorder, frameSeconds);
        status = WithSavedProgress(host, status);
        return options.TripGraph is { } graphPath ? WithTripGraph(host, graphPath, status) : status;
    }

    private static int PlayFrames(HeadlessRunner runner, CommandLineOptions options, out bool levelEnded)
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
            if (ShowsContentProblem(host)) { levelEnded = false; return 3; }
        }
        clock.Stop();
        levelEnded = host.World().mGameState == eGAME_STATE.LevelComplete || GamePlayManager.Of(host) is { mb_isTimeUp: true } or { levelCrashed: true };
        var scene = System.Text.Json.JsonEncodedText.Encode(host.Scenes.ActiveScene?.Name ?? "");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"scene\":\"{scene}\",\"frames\":{runner.Frame},\"sim_s\":{runner.Seconds:0.###},\"wall_ms\":{clock.Elapsed.TotalMilliseconds:0.#}}}"));
        return 0;
    }

    /// <summary>Keeps the run in the data folder's replays; a run whose progress stays in memory keeps no replay either.</summary>
    private static void KeepReplay(GameHost host, CommandLineOptions options, InputRecorder recorder, float frameSeconds)
    {
        if (Path.GetDirectoryName(host.Settings.FilePath) is not { Length: > 0 } dataFolder) return;
        var replay = new Replay(RunLog.Version, options.Level!.Value, host.World().i_CurrentTrainSelected + 1, frameSeconds,
            options.Autopilot, recorder.FrameCount, recorder.Changes.ToArray());
        try { ReplayShelf.Save(dataFolder, replay, DateTime.UtcNow); }
        catch (Exception e) when (DataFileReader.IsFileSystemFault(e))
        {
            Console.Error.WriteLine($"This run's replay could not be kept: {e.Message}");
        }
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

    private static int PlayWithAutopilot(HeadlessRunner runner, out bool levelEnded)
    {
        var outcome = AutopilotRun.Play(runner);
        levelEnded = outcome is { Result: AutopilotOutcome.Complete or AutopilotOutcome.Failed or AutopilotOutcome.Crashed };
        if (outcome == null)
        {
            Console.Error.WriteLine($"Level {GameWorld.Of(runner.Host).iCurrentLevel} cannot be played: it has no gameplay controller.");
            return 3;
        }
        Console.WriteLine(outcome.ToJson());
        return outcome.IsComplete ? 0 : 1;
    }
}
