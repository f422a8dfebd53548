using RailDrive.Platform.Hosting;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Ui;

/// <summary>
/// The click router: hands a button name to the page up over the scene (<see cref="OverlayPages"/>)
/// or else to the page handler of the current scene. Empty names,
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
        var world = host.World();
        // A page up over the scene's own takes its clicks, so nothing under it answers.
        var handler = world.FeatureState<OverlayPages>().Shown ?? world.FeatureState<PageButtonRoutes>().For(world.mCurrentScene);
        handler?.OnButtonClick(clickedGUI);
    }

    /// <summary>Makes <paramref name="handler"/> answer the buttons of <paramref name="scene"/> in its game.</summary>
    public static void Route(Component handler, eCURRENT_SCENE scene) =>
        handler.Host.World().FeatureState<PageButtonRoutes>().Route(scene, (IPageButtons)handler);

    public static void Unroute(Component handler, eCURRENT_SCENE scene) =>
        handler.Host.World().FeatureState<PageButtonRoutes>().Unroute(scene, (IPageButtons)handler);
}

/// <summary>
/// The component a scene's buttons are bound to: it passes each click's name to the router.
/// Buttons whose name contains "MoreGames" are bound to their page handler instead.
/// </summary>
public sealed class ClickEventRelay : Component
{
    public void OnButtonClick(string name) => ClickEventManager.CheckGUIClick(name, GameObject);
}
