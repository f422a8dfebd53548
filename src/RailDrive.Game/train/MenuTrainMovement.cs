using System.Numerics;
using RailDrive.Platform.Physics;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Train;

/// <summary>
/// The main menu's decorative train: driven like the player's train, its torque easing towards a
/// constant target and cut while the speed figure is at its cap. The menu camera enables it when
/// its opening glide ends; the "Menu_roadblock" stops it dead.
/// </summary>
public sealed class MenuTrainMovement : Behaviour
{
    /// <summary>Element 0 is the wheel the speed figure is read from.</summary>
    public Rigidbody[] _WheelRigidBodys = [];
    public int _iConstantForMoveVelocity;
    public float _fTrainMoveVelocity;
    /// <summary>Speed cap, as a speed figure.</summary>
    public float currentMaxSpeed;
    public float m_fTrainSpeed;

    protected override void Update()
    {
        if (_WheelRigidBodys.Length == 0) return;
        m_fTrainSpeed = TrainSpeedFigure.Of(_WheelRigidBodys[0].Velocity);
        var dt = Host.Clock.DeltaTime;
        foreach (var wheel in _WheelRigidBodys)
        {
            _fTrainMoveVelocity += (_iConstantForMoveVelocity - _fTrainMoveVelocity) * Math.Clamp(dt, 0f, 1f);
            if (m_fTrainSpeed < currentMaxSpeed) wheel.AddRelativeTorque(new Vector3(_fTrainMoveVelocity, 0f, 0f));
        }
    }
}
