using RailDrive.Desktop.CommandLine;
using RailDrive.Game;
using RailDrive.Game.Gameplay.Autopilot;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Services;
using RailDrive.Platform.Storage;

namespace RailDrive.Desktop.Hosting;

/// <summary>Builds the game host and its scenes the same way for the window, headless runs and tests.</summary>
internal static class GameSetup
{
    /// <summary>The host with the saved progress of the data folder (--data-dir, RAILDRIVE_DATA_DIR or the system's).</summary>
    public static GameHost CreateHost(CommandLineOptions options)
    {
        var folder = DataFolder.Resolve(options.DataDir);
        // The built-in driver's headless wins are not the player's: they go to the player's saved
        // progress only when a folder is named for them.
        var settings = options.Autopilot && options.Headless && options.DataDir == null ? SettingsStore.InMemory() : SettingsStore.Open(folder);
        if (settings.RecoveryNote != null) Console.Error.WriteLine("Saved progress: " + settings.RecoveryNote);
        var services = new ServiceProviders(folder) { Links = new SystemBrowserLinkOpener() };
        var host = new GameHost(settings, services);
        RegisterScenes(host);
        return host;
    }

    /// <summary>Every scene the game can show, and the build list. The one place scenes are registered.</summary>
    public static void RegisterScenes(GameHost host) => GameScenes.RegisterAll(host.Scenes);

    /// <summary>
    /// Loads the level asked for, else the asked-for scene, else the first of the build list;
    /// the error text when there is no such scene.
    /// </summary>
    public static string? LoadStartScene(GameHost host, CommandLineOptions options)
    {
        if (options.Train is int train) GameScenes.ChooseTrain(train);
        if (options.Autopilot) AutopilotRun.Attach(host.Scenes);
        var name = options.Level is int level ? GameScenes.ChooseLevel(level) : options.Scene ?? host.Scenes.SceneNameAt(0);
        if (!host.Scenes.IsRegistered(name))
            return $"There is no scene '{name}'. Scenes: {string.Join(", ", host.Scenes.RegisteredScenes)}.";
        host.Scenes.LoadSceneImmediately(name);
        return null;
    }
}
