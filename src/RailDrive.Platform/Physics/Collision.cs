using System.Numerics;
using RailDrive.Platform.Scenes;

namespace RailDrive.Platform.Physics;

/// <summary>A solid contact: the other collider and the points where the two touch.</summary>
public sealed class Collision
{
    public Collision(Collider collider, IReadOnlyList<Vector3> contactPoints)
    {
        Collider = collider;
        ContactPoints = contactPoints;
    }

    public Collider Collider { get; }
    public IReadOnlyList<Vector3> ContactPoints { get; }
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
}
