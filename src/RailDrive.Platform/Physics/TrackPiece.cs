using RailDrive.Platform.Scenes;

namespace RailDrive.Platform.Physics;

/// <summary>
/// A piece object of the track (it carries the piece's collider) covering a stretch of one segment.
/// Switching a junction turns piece colliders on and off; a vehicle entering the junction takes the
/// segment whose piece colliders are on.
/// </summary>
public sealed class TrackPiece : Component
{
    public TrackSegment? Segment;
    public float StartM;
    public float EndM;

    /// <summary>Whether this piece's collider is enabled on an active object.</summary>
    public bool HasEnabledCollider
    {
        get
        {
            var collider = GameObject.GetComponent<Collider>();
            return collider != null && collider.IsActiveAndEnabled;
        }
    }
}
