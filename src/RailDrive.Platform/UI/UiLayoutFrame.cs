using System.Numerics;

namespace RailDrive.Platform.UI;

/// <summary>
/// Where a UI object sits: its rectangle in its own local space (pivot at the origin) and the map
/// from that space to canvas reference pixels (<c>canvas = Offset + Scale * local</c>).
/// Rotation plays no part in UI layout.
/// </summary>
internal readonly struct UiLayoutFrame
{
    public readonly Vector2 LocalMin;
    public readonly Vector2 LocalMax;
    public readonly Vector2 Scale;
    public readonly Vector2 Offset;

    private UiLayoutFrame(Vector2 localMin, Vector2 localMax, Vector2 scale, Vector2 offset)
    {
        LocalMin = localMin;
        LocalMax = localMax;
        Scale = scale;
        Offset = offset;
    }

    /// <summary>The top of a canvas: the whole screen in reference pixels, its layout drawn <paramref name="scale"/> times as large.</summary>
    public static UiLayoutFrame Screen(Vector2 canvasSize, float scale = 1f) =>
        new(Vector2.Zero, canvasSize / scale, new Vector2(scale), Vector2.Zero);

    public UiRect Rect
    {
        get
        {
            var a = Offset + Scale * LocalMin;
            var b = Offset + Scale * LocalMax;
            return new UiRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        }
    }

    /// <summary>
    /// The frame of a child: a rect transform is laid out from its anchors within this rectangle;
    /// an object without one spans this rectangle, moved and scaled by its own transform.
    /// </summary>
    public UiLayoutFrame Child(RectTransform? rect, Vector2 localPosition, Vector2 localScale)
    {
        var scale = Scale * localScale;
        if (rect == null)
            return new UiLayoutFrame(LocalMin, LocalMax, scale, Offset + Scale * localPosition);

        var span = LocalMax - LocalMin;
        var anchorMin = LocalMin + rect.AnchorMin * span;
        var anchorMax = LocalMin + rect.AnchorMax * span;
        var size = anchorMax - anchorMin + rect.SizeDelta;
        var pivotAt = Vector2.Lerp(anchorMin, anchorMax, rect.Pivot) + localPosition;
        return new UiLayoutFrame(-rect.Pivot * size, (Vector2.One - rect.Pivot) * size, scale, Offset + Scale * pivotAt);
    }
}
