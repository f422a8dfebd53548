using System.Numerics;

namespace RailDrive.Platform.Physics;

/// <summary>A box in its object's local space (centre and size in local units), turned and scaled with the object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center;
    public Vector3 Size = Vector3.One;

    internal override OrientedBox WorldBox()
    {
        var t = Transform;
        var scale = t.LossyScale;
        var half = new Vector3(MathF.Abs(Size.X * scale.X), MathF.Abs(Size.Y * scale.Y), MathF.Abs(Size.Z * scale.Z)) * 0.5f;
        return new OrientedBox(t.TransformPoint(Center), t.Rotation, half);
    }
}
