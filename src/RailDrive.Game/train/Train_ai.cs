using System.Numerics;
using RailDrive.Platform.Physics;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Train;

/// <summary>
/// A physics AI train: while enabled it turns every wheel body with a constant torque each frame,
/// whatever the game state. It is authored disabled; an AI curve volume switches it on.
/// </summary>
public sealed class Train_ai : Behaviour
{
    public Rigidbody[] _WheelRigidBodys = [];
    /// <summary>Torque per wheel body.</summary>
    public int _iConstantForMoveVelocity;

    protected override void LateUpdate()
    {
        var torque = new Vector3(_iConstantForMoveVelocity, 0f, 0f);
        foreach (var wheel in _WheelRigidBodys) wheel.AddRelativeTorque(torque);
    }
}
