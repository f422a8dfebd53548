using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Ui;

/// <summary>
/// Plays a panel's show and hide animations. The panel's animation component answers
/// "CallAllAnims" and "ReverseAll" (pop-ups and pages: their slide, pop, scale and fade elements;
/// the front-end pages' fade screens: their fade); a panel without one is simply shown and hidden
/// by its canvas.
/// </summary>
public static class PanelAnimations
{
    public static void Show(GameObject? panel) => panel?.SendMessage("CallAllAnims");
    public static void Hide(GameObject? panel) => panel?.SendMessage("ReverseAll");
}
