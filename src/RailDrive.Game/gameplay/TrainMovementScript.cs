/*
 * Turns throttle, brake and direction into one eased torque that the wheels share, and drives only
 * in the GamePlay state. FixedUpdate stores the first wheel's speed figure before the drive
 * update, which compares it with the cap; the repeating stop test begun in Start reads the same
 * figure. HoldForPause and ResumeAfterPause form a pair around saved velocities, and FixedUpdate
 * keeps the bodies still in between. The first live instance publishes itself in the game world,
 * where Of finds it.
 */
using System.Numerics;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Physics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.Timing;

namespace RailDrive.Game.Gameplay;

/// <summary>
/// The player's locomotive: turns throttle, brake and direction into wheel torques every physics
/// step, derives the speed figure from the first wheel, and owns the lights, the doors, the
/// once-a-second station-stop test and the release of the train's bodies.
/// </summary>
public sealed class TrainMovementScript : Behaviour
{
    public static TrainMovementScript? Instance => Of(GameHost.Current);
    /// <summary>The TrainMovementScript that <paramref name="host"/>'s game has published, if any.</summary>
    public static TrainMovementScript? Of(GameHost host) => host.World().Published<TrainMovementScript>();

    public Rigidbody? _EngineRigidBody;
    public int m_iSpeedLimiterValue = 25;
    public float m_fTrainSpeed;
    /// <summary>
    /// The eased torque, shared by the wheels and carried from step to step; InitialDelay sets it
    /// to 0 and braking to -5.
    /// </summary>
    public float _fTrainMoveVelocity;
    public int _iConstantForMoveVelocity;
    public Rigidbody[] _WheelRigidBodys = Array.Empty<Rigidbody>();
    public float _fMaxSpeedOfTrain;
    public Light[] _TrainLights = Array.Empty<Light>();
    public GameObject[] _LeftSideDoorPoints = Array.Empty<GameObject>();
    public GameObject[] _RightSideDoorPoints = Array.Empty<GameObject>();
    /// <summary>
    /// Remembers which group of game states FixedUpdate last acted on, so the engine's constraints
    /// are cleared once per change; this class sets no body's kinematic setting from it.
    /// </summary>
    public bool ISKinematic;
    public float fTrainMaximumTorque;
    public bool ISBreak;
    public float dragSpeed = 0.001f;
    public float currentMaxSpeed;
    public TrainCollisionHandler? _scrEngineColliderScript;
    public Doors[] _CompartmentDoors = Array.Empty<Doors>();
    public float _fDoorOpenXVal;
    public float _fDoorOpenZVal;
    public float doorOpenTimer = 0.5f;
    public Rigidbody[]? _rigidBodiesToRemoveConsrtrain;

    // The train's bodies and their velocities while a pause holds it still (found on the first pause).
    private Rigidbody[] _heldBodies = Array.Empty<Rigidbody>();
    /// <summary>
    /// Index i belongs to _heldBodies[i]; both arrays are made together with the same length.
    /// </summary>
    private Vector3[] _heldVelocities = Array.Empty<Vector3>();
    private bool _holding;

    /// <summary>
    /// Also false when the published instance is already destroyed, so a new train can take its
    /// place.
    /// </summary>
    private bool HasLiveInstance => Of(Host) is { IsDestroyed: false };

    /// <summary>The speed figure of a velocity (see <see cref="TrainSpeedFigure"/>).</summary>
    public static int SpeedFigure(Vector3 velocity) => TrainSpeedFigure.Of(velocity);

    protected override void Awake()
    {
        if (!HasLiveInstance) Host.World().Publish(this);
    }

    protected override void Start()
    {
        if (!HasLiveInstance) Host.World().Publish(this);
        SetLights(false);
        OpenDoor();
        ResetSpeedLimiterValues(10);
        InvokeRepeating(nameof(CheckForStationStop), 1f, 1f);
    }

    protected override void OnDestroy()
    {
        Host.World().Withdraw(this);
    }

    public void ResetSpeedLimiterValues(int SpeedLimit)
    {
        // Without a manager only this field changes. The drive update does not read it; it caps
        // speed through currentMaxSpeed.
        m_iSpeedLimiterValue = SpeedLimit;
        GamePlayManager.Of(Host)?.SetSpeedLimit(SpeedLimit);
    }

    public void SetDataInStart() => ResetSpeedLimiterValues(10);

    protected override void FixedUpdate()
    {
        if (_holding) StandStill();
        var state = Host.World().mGameState;
        // The pattern takes in the whole list of states, so the flag test applies to each of them.
        // A state in neither list leaves the flag as it was.
        if (ISKinematic && state is eGAME_STATE.GamePlay or eGAME_STATE.Pause or eGAME_STATE.Instruction)
            ISKinematic = false;
        else if (!ISKinematic && state is eGAME_STATE.InitialDelay or eGAME_STATE.LevelComplete or eGAME_STATE.LevelFailed
                     or eGAME_STATE.Station or eGAME_STATE.ExitPopUp or eGAME_STATE.Rate)
        {
            ISKinematic = true;
            if (_EngineRigidBody != null) _EngineRigidBody.Constraints = RigidbodyConstraints.None;
        }

        if (state != eGAME_STATE.InitialDelay && _WheelRigidBodys.Length > 0)
        {
            m_fTrainSpeed = SpeedFigure(_WheelRigidBodys[0].Velocity);
            UpdateWheelRigidBodies();
        }

        if (state == eGAME_STATE.InitialDelay)
        {
            foreach (var wheel in _WheelRigidBodys)
            {
                // Lets the next drive build up from 0 instead of from a leftover torque.
                _fTrainMoveVelocity = 0f;
                wheel.AddRelativeTorque(Vector3.Zero);
            }
        }
    }

    public void RedefineMaximumLimitOfTrain()
    {
        float throttle = GamePlayManager.Of(Host)?.f_DiffInSpeed ?? 0f;
        // A maximum of 80 at throttle 0.5 gives a cap of 40, and no manager gives 0. The inner Max
        // keeps the upper bound from going below 0, where Math.Clamp would throw.
        currentMaxSpeed = Math.Clamp(_fMaxSpeedOfTrain * throttle, 0f, MathF.Max(0f, _fMaxSpeedOfTrain));
    }

    /// <summary>The drive update of one physics step: the eased torque goes to each wheel in turn.</summary>
    public void UpdateWheelRigidBodies()
    {
        var manager = GamePlayManager.Of(Host);
        if (_WheelRigidBodys.Length == 0 || Host.World().mGameState != eGAME_STATE.GamePlay || manager == null) return;
        RedefineMaximumLimitOfTrain();
        ISBreak = manager.mb_IsBreak;
        float throttle = manager.f_DiffInSpeed;
        float step = Clock.FixedDeltaTime;
        int direction = Host.World().TrainDirection;

        // The easing runs once per wheel, not once per step, so the number of wheels changes how
        // fast torque builds. With rate 5, a step of 0.02 s and a target of 100, t is 0.1: from 0,
        // the value is 10 at the first wheel and 19 at the second.
        foreach (var wheel in _WheelRigidBodys)
        {
            if (ISBreak)
            {
                // Overwrites the shared value, so after the brake is released the easing starts
                // from -5 and not from the torque before braking.
                _fTrainMoveVelocity = -5f;
                wheel.AddRelativeTorque(new Vector3(-5f, 0f, 0f));
            }
            else if (direction == 1)
            {
                fTrainMaximumTorque = throttle * _iConstantForMoveVelocity;
                // Figures from 5 to 40 ease fastest; starting off and running above 40 build
                // torque more slowly.
                dragSpeed = m_fTrainSpeed > 40 ? 0.0001f : m_fTrainSpeed < 5 ? 0.0002f : 0.001f;
                _fTrainMoveVelocity = Lerp(_fTrainMoveVelocity, fTrainMaximumTorque, dragSpeed * step);
                // Only the push depends on the cap. The easing above goes on at or over it, so
                // torque is ready when the speed falls below.
                if (m_fTrainSpeed < currentMaxSpeed) wheel.AddRelativeTorque(new Vector3(_fTrainMoveVelocity * direction, 0f, 0f));
            }
            else if (direction == -1)
            {
                fTrainMaximumTorque = _iConstantForMoveVelocity * 0.5f * throttle;
                // At a figure of 0 or 1 with ReverseDone false neither branch applies, and the
                // rate set earlier stays in use.
                if (m_fTrainSpeed > 1 && !Host.World().ReverseDone) dragSpeed = 5f;
                else if (Host.World().ReverseDone) dragSpeed = 10f;
                _fTrainMoveVelocity = Lerp(_fTrainMoveVelocity, fTrainMaximumTorque, dragSpeed * step);
                // Once ReverseDone is set, torque is given only below a figure of 5, whatever the
                // throttle's cap; before that the cap applies as in forward running.
                if ((m_fTrainSpeed < currentMaxSpeed && !Host.World().ReverseDone) || (m_fTrainSpeed < 5 && Host.World().ReverseDone))
                    wheel.AddRelativeTorque(new Vector3(_fTrainMoveVelocity * -1f, 0f, 0f));
            }
        }
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    /// <summary>Hands a stop inside a stopping zone to the gameplay controller; runs once a second.</summary>
    public void CheckForStationStop()
    {
        var handler = _scrEngineColliderScript;
        if (Host.World().mGameState != eGAME_STATE.GamePlay || m_fTrainSpeed > 0 || handler == null || !handler.mb_IsStationTriggered) return;
        // The stored figure dates from the last physics step, so the wheel's present velocity is
        // checked too; up to and including 1.0 counts as standing.
        if (_WheelRigidBodys.Length == 0 || _WheelRigidBodys[0].Velocity.Length() > 1.0f) return;
        // Cleared before the manager is asked, so one trigger leads to at most one stop. It is
        // also used up when the manager is missing, reversing or marked as crashed.
        handler.mb_IsStationTriggered = false;
        var manager = GamePlayManager.Of(Host);
        if (manager == null || manager.isReverse || manager.levelCrashed) return;
        manager.OnStationStop();
        handler.DisableCollider();
    }

    public void OpenDoor() => SlideDoors(opening: true);

    public void CloseDoor() => SlideDoors(opening: false);

    private void SlideDoors(bool opening)
    {
        // Read anew at each call, so the side must be the same for an opening and its closing.
        // Without a manager the left side moves.
        bool leftSide = GamePlayManager.Of(Host)?.mb_IsStationLeftSide ?? true;
        float x = opening ? _fDoorOpenXVal : -_fDoorOpenXVal;
        float z = opening ? _fDoorOpenZVal : -_fDoorOpenZVal;
        foreach (var doors in _CompartmentDoors)
        {
            if (leftSide)
            {
                Slide(doors._DoorLF, new Vector3(-x, 0f, z));
                Slide(doors._DoorLB, new Vector3(-x, 0f, -z));
            }
            else
            {
                Slide(doors._DoorRF, new Vector3(x, 0f, z));
                Slide(doors._DoorRB, new Vector3(x, 0f, -z));
            }
        }
    }

    private void Slide(GameObject? leaf, Vector3 offset)
    {
        if (leaf == null) return;
        // The target is relative to where the leaf is now, so openings and closings must alternate
        // and each slide must end before the next begins. With X 0.1 and Z 0.8, opening moves the
        // left front leaf by (-0.1, 0, 0.8) and closing by (0.1, 0, -0.8).
        Host.Tweens.MoveLocal(leaf, leaf.Transform.LocalPosition + offset, doorOpenTimer).SetRecyclable();
    }

    public void SetLights(bool isVisible)
    {
        foreach (var light in _TrainLights) light.Enabled = isVisible;
    }

    /// <summary>Makes the bodies of the train root's direct children dynamic (the root is three levels above wheel 0).</summary>
    public void UnfreezeeTrain()
    {
        if (_WheelRigidBodys.Length == 0) return;
        var root = _WheelRigidBodys[0].Transform.Parent?.Parent?.Parent;
        if (root == null) return;
        for (int i = 0; i < root.ChildCount; i++)
        {
            var body = root.GetChild(i).GameObject.GetComponent<Rigidbody>();
            if (body != null) body.IsKinematic = false;
        }
    }

    /// <summary>Stands the train still for a pause, remembering how it was moving.</summary>
    public void HoldForPause()
    {
        // A second call while held would save zeros over the real velocities, so it returns at
        // once. Without a RailConsist nothing is held, and ResumeAfterPause then does nothing.
        if (_holding || GetComponentInParent<RailConsist>() is not { } consist) return;
        if (_heldBodies.Length == 0)
        {
            // Found once, inactive objects included, and kept for later pauses; a body added
            // afterwards is not held.
            _heldBodies = consist.GetComponentsInChildren<Rigidbody>(includeInactive: true).ToArray();
            _heldVelocities = new Vector3[_heldBodies.Length];
        }
        for (int i = 0; i < _heldBodies.Length; i++) _heldVelocities[i] = _heldBodies[i].Velocity;
        _holding = true;
        StandStill();
    }

    // Held on every step, so not even a grade rolls the paused train.
    private void StandStill()
    {
        foreach (var body in _heldBodies) body.Velocity = Vector3.Zero;
    }

    /// <summary>The pause is over: the train runs on at the speed it had.</summary>
    public void ResumeAfterPause()
    {
        if (!_holding) return;
        // Must be cleared, or FixedUpdate would zero the restored velocities on its next step.
        _holding = false;
        for (int i = 0; i < _heldBodies.Length; i++) _heldBodies[i].Velocity = _heldVelocities[i];
    }

    public void OnCollisionDisableLimits()
    {
        if (_rigidBodiesToRemoveConsrtrain == null) return;
        foreach (var body in _rigidBodiesToRemoveConsrtrain) body.Constraints = RigidbodyConstraints.None;
    }
}
