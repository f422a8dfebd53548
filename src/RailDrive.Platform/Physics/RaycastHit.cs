/*
 * Bundles a ray hit's geometry with the collider it struck.
 */
using System.Numerics;
using RailDrive.Platform.Scenes;

namespace RailDrive.Platform.Physics;

/// <summary>Where a ray met a collider.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float DistanceM)
{
    public Transform Transform => Collider.Transform;
    /// <summary>
    /// Looked up through the collider at each access, not stored with the hit.
    /// </summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
