using RailDrive.Game.Gameplay;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Frontend;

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
        switch (GlobalVariables.mCurrentScene)
        {
            case eCURRENT_SCENE.Menu: MenuPageHandler.Instance?.OnButtonClick(clickedGUI); break;
            case eCURRENT_SCENE.TrainSelection: TrainSelectionHandler.Instance?.OnButtonClick(clickedGUI); break;
            case eCURRENT_SCENE.LevelSelection: LevelSelectionHandler.Instance?.OnButtonClick(clickedGUI); break;
            case eCURRENT_SCENE.GamePlay: GamePlayManager.Instance?.OnButtonClick(clickedGUI); break;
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
