using System.Numerics;

namespace RailDrive.Platform.UI;

/// <summary>
/// One visible element met by <see cref="UiSystem.ForEachElement{TVisitor}(Canvas, ref TVisitor)"/>:
/// its rectangle in reference pixels, the product of its groups' alphas (its own colour alpha not
/// included) and the product of its own and its ancestors' scales.
/// </summary>
public readonly record struct UiElement(Graphic Graphic, UiRect Rect, float GroupAlpha, Vector2 Scale);
