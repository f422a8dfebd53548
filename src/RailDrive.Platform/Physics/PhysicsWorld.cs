namespace RailDrive.Platform.Physics;

/// <summary>The bodies and colliders of the loaded scenes, stepped once per physics step.</summary>
public sealed class PhysicsWorld
{
    /// <summary>Moves the bodies one step and reports trigger and contact events.</summary>
    public void Step(float stepSeconds)
    {
    }
}
