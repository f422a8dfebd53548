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
    /// <summary>The heaviest level: its build goes through nearly every path a level's build can take.</summary>
    public const int Level = 50;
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
        var host = new GameHost(SettingsStore.InMemory());
        // Dressed, as the window builds its levels.
        Authoring.Levels.LevelDressing.Of(host).Enabled = true;
        GameScenes.RegisterAll(host.Scenes);
        host.Scenes.LoadSceneImmediately(GameScenes.ChooseLevel(Level));
        for (int i = 0; i < Frames; i++) host.RunFrame(1f / 60f);
    }
}
