using RailDrive.Platform.Scenes;

namespace RailDrive.Platform.Physics;

/// <summary>Base of all colliders: a solid shape or a trigger volume that can be switched off.</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger;

    [NonSerialized] internal int WorldSlot = -1;
    [NonSerialized] internal int Id;
    /// <summary>The body this collider moves with: on its own object or the nearest ancestor.</summary>
    [NonSerialized] internal Rigidbody? Body;
    /// <summary>Track pieces are the rails: they steer consists and take no part in contacts.</summary>
    [NonSerialized] internal bool IsTrackPiece;

    /// <summary>The body this collider moves with, if any.</summary>
    public Rigidbody? AttachedRigidbody => Body;

    /// <summary>The collider's shape in world space.</summary>
    internal abstract OrientedBox WorldBox();

    protected override void OnEnable() => Host.Physics.Add(this);
    protected override void OnDisable() => Host.Physics.Remove(this);
}
