using System.Numerics;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Cameras;

/// <summary>
/// A chase follower: keeps its object behind (or in front of) and above a target in the target's
/// own frame, and turns it to face the target.
/// </summary>
public sealed class smoothfollowNew : Behaviour
{
    public Transform? target;
    public float distance = 3f;
    public float height = 3f;
    public float damping = 5f;
    public bool smoothRotation = true;
    public bool followBehind = true;
    public float rotationDamping = 10f;

    protected override void Update()
    {
        if (target == null) return;
        float dt = Host.Clock.DeltaTime;
        var wanted = target.TransformPoint(new Vector3(0f, height, followBehind ? -distance : distance));
        Transform.Position = CameraMath.Lerp(Transform.Position, wanted, dt * damping);

        var toTarget = target.Position - Transform.Position;
        if (toTarget.LengthSquared() < 1e-12f) return;
        var facing = Transform.LookRotation(toTarget, target.Up);
        Transform.Rotation = smoothRotation ? CameraMath.Slerp(Transform.Rotation, facing, dt * rotationDamping) : facing;
    }
}
