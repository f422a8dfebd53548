using System.Numerics;
using RailDrive.Platform.Scenes;

namespace RailDrive.Platform.UI;

/// <summary>
/// Layout of a UI element inside its parent's rectangle. The anchored position is the object's
/// local position (so tweens that move the object move the element), in reference pixels.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    /// <summary>Size added to the span between the anchors (the full size when both anchors meet).</summary>
    public Vector2 SizeDelta = new(100f, 100f);

    public Vector2 AnchoredPosition
    {
        get => new(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        set => Transform.LocalPosition = new Vector3(value.X, value.Y, Transform.LocalPosition.Z);
    }

    /// <summary>Anchors both at <paramref name="anchor"/> with this size, pivot and offset.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 size, Vector2 offset, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        SizeDelta = size;
        Pivot = pivot ?? anchor;
        AnchoredPosition = offset;
        return this;
    }

    /// <summary>Stretches over the whole parent, less the given margins.</summary>
    public RectTransform Stretch(float margin = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-2f * margin, -2f * margin);
        AnchoredPosition = Vector2.Zero;
        return this;
    }
}
