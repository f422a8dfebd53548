using RailDrive.Platform.Scenes;

namespace RailDrive.Platform.Physics;

/// <summary>Marks a body of a consist as a wheel set: torque about its x axis drives the train, and it spins with the speed.</summary>
public sealed class RailWheel : Component
{
    public float RadiusM = 0.5f;
}
