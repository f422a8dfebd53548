using RailDrive.Platform.Hosting;

namespace RailDrive.Game.Core;

/// <summary>
/// The scene-change handshake: the caller names the target in <c>sSceneToBeLoaded</c> and the
/// loading scene replaces the current one; the loading page then builds the target.
/// </summary>
public static class SceneFlow
{
    public static void LoadThroughLoadingScene(GameHost host, string target)
    {
        host.World().sSceneToBeLoaded = target;
        LoadNamedTargetThroughLoadingScene(host);
    }

    /// <summary>
    /// Goes to the scene already named in <c>sSceneToBeLoaded</c> (retry reloads the scene it still
    /// names). A host that has only some of the scenes (a tool, a test of one scene) loads the target
    /// directly when it lacks the loading scene.
    /// </summary>
    public static void LoadNamedTargetThroughLoadingScene(GameHost host)
    {
        // A pause never outlives its scene: whichever way a level is left (a page's button, Esc out
        // of a replay that stood at a paused moment), the loading page's own timers must run.
        host.Clock.TimeScale = 1;
        var scenes = host.Scenes;
        scenes.LoadScene(scenes.IsRegistered(SceneNames.Loading) ? SceneNames.Loading : host.World().sSceneToBeLoaded);
    }
}
