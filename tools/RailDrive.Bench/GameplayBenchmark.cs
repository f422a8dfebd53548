using System.Diagnostics;
using RailDrive.Game;
using RailDrive.Game.Gameplay.Autopilot;
using RailDrive.Game.Train;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Storage;

namespace RailDrive.Bench;

/// <summary>
/// A level in play, headless, driven by the autopilot through the player's controls. The level
/// is built as headless runs build it, without its looks. After a warm-up, reports the simulated
/// seconds per wall second, the mean cost of a frame and the bytes allocated per frame by the
/// game's own loop (which should be none).
/// </summary>
internal static class GameplayBenchmark
{
    private const float FrameSeconds = 1f / 60f;
    private const int WarmUpFrames = 600;
    private const int DefaultFrames = 1_800;

    public static int Run(string[] args)
    {
        int level = 2;
        if (args.Length > 0 && (!int.TryParse(args[0], out level) || level < 1 || level > 50))
        {
            Console.Error.WriteLine($"gameplay: '{args[0]}' is not a level number from 1 to 50.");
            return 2;
        }

        var host = new GameHost(SettingsStore.InMemory());
        GameScenes.RegisterAll(host.Scenes);
        AutopilotRun.Attach(host.Scenes);
        var build = Stopwatch.StartNew();
        host.Scenes.LoadSceneImmediately(GameScenes.ChooseLevel(level));
        build.Stop();

        for (int i = 0; i < WarmUpFrames; i++) host.RunFrame(FrameSeconds);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < DefaultFrames; i++) host.RunFrame(FrameSeconds);
        watch.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        double simulated = DefaultFrames * FrameSeconds;
        Console.WriteLine($"gameplay: level {level} built in {build.Elapsed.TotalMilliseconds:0} ms; {DefaultFrames} frames of {FrameSeconds * 1000f:0.00} ms after {WarmUpFrames} warm-up frames");
        Console.WriteLine($"  speed figure at the end : {TrainMovementScript.Instance?.m_fTrainSpeed ?? 0:0}");
        Console.WriteLine($"  simulated s per wall s  : {simulated / watch.Elapsed.TotalSeconds:0}");
        Console.WriteLine($"  mean cost per frame     : {watch.Elapsed.TotalMicroseconds / DefaultFrames:0.0} µs");
        Console.WriteLine($"  allocated per frame     : {(double)allocated / DefaultFrames:0.0} bytes");
        return 0;
    }
}
