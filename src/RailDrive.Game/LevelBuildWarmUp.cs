using System.Runtime;
using System.Runtime.CompilerServices;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Storage;

namespace RailDrive.Game;

/// <summary>
/// Plays the first moments of a level once, out of sight, in a game of its own on a worker
/// thread. The window does so while the splash and the menu show: the first level the player
/// starts is then built and run by code that is already compiled, instead of compiling it under
/// the loading screen. Nothing of the player's game is touched: the state is the warm-up's host's,
/// and its settings are kept in memory.
/// </summary>
public static class LevelBuildWarmUp
{
    /// <summary>
    /// A level whose build goes through nearly every path a level's build can take (a town at
    /// night, city stations, a tunnel, a river bridge, AI trains) at half the size of the
    /// heaviest: the warm-up runs beside the menu, and the memory it takes adds to the game's.
    /// </summary>
    public const int Level = 21;
    /// <summary>Frames the level runs after its build, for the code of play's first frames.</summary>
    private const int Frames = 30;

    /// <summary>Starts the warm-up on a background thread; the task ends when it has run (or failed, which only costs the head start).</summary>
    public static Task Start()
    {
        var done = new TaskCompletionSource();
        var thread = new Thread(() =>
        {
            try
            {
                Run();
            }
            catch (Exception e)
            {
                // A warm-up that fails costs the player only the head start; the real build reports its own problems.
                Console.Error.WriteLine($"The level warm-up stopped: {e.Message}");
            }
            done.SetResult();
        })
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "Level build warm-up",
        };
        thread.Start();
        return done.Task;
    }

    private static void Run()
    {
        PlayOnce();
        // Hand the warm-up's level back to the system before the player's own is built.
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    // Apart from Run, so nothing of the warm-up's game is still referenced when it is collected.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void PlayOnce()
    {
        var host = new GameHost(SettingsStore.InMemory());
        // Dressed, as the window builds its levels.
        LevelDressing.Of(host).Enabled = true;
        GameScenes.RegisterAll(host.Scenes);
        host.Scenes.LoadSceneImmediately(GameScenes.ChooseLevel(host, Level));
        for (int i = 0; i < Frames; i++) host.RunFrame(1f / 60f);
    }
}
