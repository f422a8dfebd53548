using RailDrive.Platform.Scenes;

namespace RailDrive.Platform.UI;

/// <summary>A control the player can use; a control that is not interactable ignores the pointer.</summary>
public abstract class Selectable : Behaviour
{
    public bool Interactable = true;
}
