/*
 * Selects how a Light shines; a new Light starts as Point, although default(LightKind) is
 * Directional.
 */
namespace RailDrive.Platform.Rendering;

public enum LightKind
{
    Directional,
    Point,
}
