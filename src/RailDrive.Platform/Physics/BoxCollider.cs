using System.Numerics;

namespace RailDrive.Platform.Physics;

/// <summary>A box in its object's local space (centre and size in local units), turned and scaled with the object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center;
    public Vector3 Size = Vector3.One;

    // Most colliders (zones, signs, stations) never move: their world box is kept until the
    // transform or the box's own centre or size changes.
    private OrientedBox _worldBox;
    private int _worldBoxVersion = -1;
    private Vector3 _worldBoxCenter, _worldBoxSize;

    internal override OrientedBox WorldBox()
    {
        var t = Transform;
        if (t.Version == _worldBoxVersion && Center == _worldBoxCenter && Size == _worldBoxSize) return _worldBox;
        var scale = t.LossyScale;
        var half = new Vector3(MathF.Abs(Size.X * scale.X), MathF.Abs(Size.Y * scale.Y), MathF.Abs(Size.Z * scale.Z)) * 0.5f;
        _worldBox = new OrientedBox(t.TransformPoint(Center), t.Rotation, half);
        // Reading the world placement above left the transform fresh, so its version now stands for this box.
        _worldBoxVersion = t.Version;
        _worldBoxCenter = Center;
        _worldBoxSize = Size;
        return _worldBox;
    }
}
