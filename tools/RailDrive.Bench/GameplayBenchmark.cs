using System.Diagnostics;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Storage;

namespace RailDrive.Bench;

/// <summary>
/// A level in play, headless, driven by the autopilot through the player's controls. The level
/// is built as headless runs build it, without its looks. The autopilot first plays the level
/// through once (so every path the level takes has run: its first station stop, first signal,
/// first pop-up), then the level is loaded again and measured in windows: warmed up until two
/// windows agree, then the mean of the next ones. It reports the simulated seconds per wall
/// second, the mean cost of a frame and the bytes allocated per frame by the game's own loop.
/// Levels 2 and 50 unless levels are named.
/// </summary>
internal static class GameplayBenchmark
{
    private const float FrameSeconds = 1f / 60f;
    private const int FramesPerWindow = 1_200;
    /// <summary>Twenty simulated minutes: longer than any level takes the autopilot.</summary>
    private const int MaxPlayThroughFrames = 72_000;
    private static readonly int[] DefaultLevels = { 2, 50 };

    public static int Run(string[] args)
    {
        var levels = new List<int>();
        foreach (var arg in args)
        {
            if (!int.TryParse(arg, out int level) || level < 1 || level > LevelLoader.ShippedLevelCount)
            {
                Console.Error.WriteLine($"gameplay: '{arg}' is not a level number from 1 to {LevelLoader.ShippedLevelCount}.");
                return 2;
            }
            levels.Add(level);
        }
        foreach (int level in levels.Count > 0 ? levels.ToArray() : DefaultLevels) Measure(level);
        return 0;
    }

    private static void Measure(int level)
    {
        var host = new GameHost(SettingsStore.InMemory());
        GameScenes.RegisterAll(host.Scenes);
        AutopilotRun.Attach(host.Scenes);
        var build = Stopwatch.StartNew();
        var manager = Load(host, level);
        build.Stop();
        Console.WriteLine($"gameplay: level {level} built in {build.Elapsed.TotalMilliseconds:0} ms; windows of {FramesPerWindow} frames of {FrameSeconds * 1000f:0.00} ms");

        var playThrough = Stopwatch.StartNew();
        int played = 0;
        while (InPlay(host, manager) && played < MaxPlayThroughFrames)
        {
            host.RunFrame(FrameSeconds);
            played++;
        }
        Console.WriteLine($"  played through once     : {played} frames in {playThrough.Elapsed.TotalMilliseconds:0} ms ({GameWorld.Of(host).mGameState})");

        manager = Load(host, level);
        var figures = WarmedWindows.Measure(FramesPerWindow, frames =>
        {
            for (int i = 0; i < frames; i++) host.RunFrame(FrameSeconds);
        }, "  ", stillRunning: () => InPlay(host, manager));

        Console.WriteLine($"  speed figure at the end : {TrainMovementScript.Of(host)?.m_fTrainSpeed ?? 0:0}");
        Console.WriteLine($"  simulated s per wall s  : {FrameSeconds * 1e6 / figures.MicrosecondsPerFrame:0}");
        Console.WriteLine($"  mean cost per frame     : {figures.MicrosecondsPerFrame:0.0} µs");
        Console.WriteLine($"  allocated per frame     : {figures.BytesPerFrame:0.0} bytes");
    }

    /// <summary>Loads the level and runs its first frame (the controller reads the level then).</summary>
    private static GamePlayManager? Load(GameHost host, int level)
    {
        host.Scenes.LoadSceneImmediately(GameScenes.ChooseLevel(host, level));
        host.RunFrame(FrameSeconds);
        return GamePlayManager.Of(host);
    }

    private static bool InPlay(GameHost host, GamePlayManager? manager) =>
        manager != null && GamePlayManager.Of(host) == manager && GameWorld.Of(host).mGameState is not (eGAME_STATE.LevelComplete or eGAME_STATE.LevelFailed);
}
