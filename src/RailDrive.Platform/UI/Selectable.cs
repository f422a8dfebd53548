using RailDrive.Platform.Scenes;

namespace RailDrive.Platform.UI;

/// <summary>
/// A control the player can use. It takes the press and release of the pointer itself (they do
/// not reach the panel behind it); a control that is not interactable ignores the pointer.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public bool Interactable = true;

    /// <summary>The pointer went down on this control and has not been released yet.</summary>
    [field: NonSerialized] public bool IsPressed { get; private set; }

    public virtual void OnPointerDown(PointerEventData eventData) => IsPressed = true;
    public virtual void OnPointerUp(PointerEventData eventData) => IsPressed = false;

    protected override void OnDisable() => IsPressed = false;
}
