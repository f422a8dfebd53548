using System.Numerics;
using RailDrive.Platform.Scenes;

namespace RailDrive.Platform.UI;

/// <summary>Where the pointer is (pixels, origin bottom-left) and what it pressed.</summary>
public sealed class PointerEventData
{
    public Vector2 Position;
    public Vector2 Delta;
    public Vector2 PressPosition;
    public GameObject? PressedObject;
}
