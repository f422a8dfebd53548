using RailDrive.Desktop.CommandLine;
using RailDrive.Game.Content.Showcase;
using RailDrive.Platform.Hosting;

namespace RailDrive.Desktop.Hosting;

/// <summary>Builds the game host and its scenes the same way for the window, headless runs and tests.</summary>
internal static class GameSetup
{
    public static GameHost CreateHost(CommandLineOptions options)
    {
        // The settings store will take options.DataDir once it persists to disk.
        var host = new GameHost();
        RegisterScenes(host);
        return host;
    }

    /// <summary>Every scene the game can show, and the build list. The one place scenes are registered.</summary>
    public static void RegisterScenes(GameHost host)
    {
        host.Scenes.Register(ShowcaseSceneBuilder.SceneName, ShowcaseSceneBuilder.Build);
        host.Scenes.SetBuildList(ShowcaseSceneBuilder.SceneName);
    }

    /// <summary>Loads the asked-for scene, or the first of the build list; the error text when there is no such scene.</summary>
    public static string? LoadStartScene(GameHost host, string? sceneName)
    {
        var name = sceneName ?? host.Scenes.SceneNameAt(0);
        if (!host.Scenes.IsRegistered(name))
            return $"There is no scene '{name}'. Scenes: {string.Join(", ", host.Scenes.RegisteredScenes)}.";
        host.Scenes.LoadSceneImmediately(name);
        return null;
    }
}
