/*
 * Holds a rectangle as its four edges and derives size and centre.
 */
using System.Numerics;

namespace RailDrive.Platform.UI;

/// <summary>A rectangle in canvas reference pixels, origin bottom-left.</summary>
public readonly record struct UiRect(float XMin, float YMin, float XMax, float YMax)
{
    public float Width => XMax - XMin;
    public float Height => YMax - YMin;
    public Vector2 Center => new((XMin + XMax) * 0.5f, (YMin + YMax) * 0.5f);
    /// <summary>
    /// All four edges count as inside, so touching rectangles share their border points.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= XMin && p.X <= XMax && p.Y >= YMin && p.Y <= YMax;
}
