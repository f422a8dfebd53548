using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;

namespace RailDrive.Platform.UI;

/// <summary>A visible UI element: colour with alpha, and whether it catches the pointer.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color = Color.White;
    public bool RaycastTarget = true;
}
