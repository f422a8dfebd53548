using RailDrive.Game.Frontend;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Gameplay;

/// <summary>Plays a pop-up panel's show and hide animations; a panel without them is simply shown and hidden by its canvas.</summary>
public static class PanelAnimations
{
    public static void Show(GameObject? panel) => panel?.GetComponent<ButtonAnims>()?.CallAllAnims();
    public static void Hide(GameObject? panel) => panel?.GetComponent<ButtonAnims>()?.ReverseAll();
}
