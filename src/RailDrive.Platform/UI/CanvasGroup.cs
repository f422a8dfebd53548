using RailDrive.Platform.Scenes;

namespace RailDrive.Platform.UI;

/// <summary>
/// Fades a whole UI subtree (its alpha multiplies into every element below it) and can make the
/// subtree transparent to the pointer.
/// </summary>
public sealed class CanvasGroup : Component
{
    public float Alpha = 1f;
    public bool BlocksRaycasts = true;
}
