using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Gameplay;

/// <summary>
/// Presses and releases a HUD control as a touch would, for drivers that are not a finger (the
/// keyboard, the autopilot): the control's authored press and release handlers run, unless the
/// control is switched off. A slider itself is left out: the caller sets its value directly
/// instead of a pointer position.
/// </summary>
public static class HudPress
{
    public static void Press(GameObject target, bool down)
    {
        var pointer = target.Host.GetState(static _ => new HudPointer()).Data;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Selectable { Interactable: false }) return;
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Selectable) continue;
            if (down && components[i] is IPointerDownHandler pressHandler) pressHandler.OnPointerDown(pointer);
            else if (!down && components[i] is IPointerUpHandler releaseHandler) releaseHandler.OnPointerUp(pointer);
        }
    }

    // One pointer record per game, reused for every press and release.
    private sealed class HudPointer
    {
        public readonly PointerEventData Data = new();
    }
}
