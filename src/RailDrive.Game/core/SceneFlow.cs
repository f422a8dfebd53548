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
        GlobalVariables.sSceneToBeLoaded = target;
        host.Scenes.LoadScene(SceneNames.Loading);
    }

    /// <summary>Goes to the scene already named in <c>sSceneToBeLoaded</c> (retry reloads the scene it still names).</summary>
    public static void LoadNamedTargetThroughLoadingScene(GameHost host) => host.Scenes.LoadScene(SceneNames.Loading);
}
