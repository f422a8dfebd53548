using RailDrive.Platform.Hosting;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Ui;

/// <summary>
/// The click router: hands a button name to the page handler of the current scene. Empty names,
/// names containing "MoreGames" and names for a scene whose handler is not there are dropped.
/// </summary>
public static class ClickEventManager
{
    public const string BackButton = "QorvelBackButton";

    public static void CheckGUIClick(string? clickedGUI, GameObject? obj = null)
    {
        if (string.IsNullOrEmpty(clickedGUI) || clickedGUI.Contains("MoreGames", StringComparison.Ordinal)) return;
        // The clicked object's game is the one to route to; a click without one is the current host's.
        var host = obj?.Host ?? GameHost.Current;
        switch (host.World().mCurrentScene)
        {
            case eCURRENT_SCENE.Menu: MenuPageHandler.Of(host)?.OnButtonClick(clickedGUI); break;
            case eCURRENT_SCENE.TrainSelection: TrainSelectionHandler.Of(host)?.OnButtonClick(clickedGUI); break;
            case eCURRENT_SCENE.LevelSelection: LevelSelectionHandler.Of(host)?.OnButtonClick(clickedGUI); break;
            case eCURRENT_SCENE.GamePlay: GamePlayManager.Of(host)?.OnButtonClick(clickedGUI); break;
        }
    }
}

/// <summary>
/// The component a scene's buttons are bound to: it passes each click's name to the router.
/// Buttons whose name contains "MoreGames" are bound to their page handler instead.
/// </summary>
public sealed class ClickEventRelay : Component
{
    public void OnButtonClick(string name) => ClickEventManager.CheckGUIClick(name, GameObject);
}
