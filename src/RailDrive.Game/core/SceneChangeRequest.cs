using RailDrive.Platform.Hosting;

namespace RailDrive.Game.Core;

/// <summary>
/// The one way a page asks for another scene through the loading page: it names the target in
/// <see cref="GlobalVariables.sSceneToBeLoaded"/> and loads "LoadingScene", which loads the target.
/// </summary>
public static class SceneChangeRequest
{
    public const string LoadingScene = "LoadingScene";

    /// <remarks>
    /// While the loading page is not part of the game the target is loaded directly, and a target
    /// that is not part of the game yet falls back to the scene the game opens on instead of failing.
    /// </remarks>
    public static void LoadThroughLoadingScene(GameHost host, string target)
    {
        var scenes = host.Scenes;
        GlobalVariables.sSceneToBeLoaded = scenes.IsRegistered(target) ? target : scenes.SceneNameAt(0);
        scenes.LoadScene(scenes.IsRegistered(LoadingScene) ? LoadingScene : GlobalVariables.sSceneToBeLoaded);
    }
}
