using RailDrive.Platform.Scenes;

namespace RailDrive.Platform.Physics;

/// <summary>
/// The joint between two vehicles of a train: on a vehicle's object, it keeps that body
/// <see cref="DistanceM"/> behind <see cref="ConnectedBody"/> along the track. Destroying or
/// disabling a coupler takes the whole train off the rails.
/// </summary>
public sealed class Coupler : Behaviour
{
    /// <summary>The body of the vehicle ahead.</summary>
    public Rigidbody? ConnectedBody;
    /// <summary>Centre-to-centre distance along the track to the vehicle ahead.</summary>
    public float DistanceM;

    [NonSerialized] internal RailConsist? Consist;

    protected override void OnDisable() => Consist?.LeaveRails();
}
