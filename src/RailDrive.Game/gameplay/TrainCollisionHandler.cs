using System.Numerics;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Physics;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Gameplay;

/// <summary>
/// Sits on the train's colliders; the one on the engine reacts to the track-side trigger volumes
/// and hands each one to the component that owns its consequence. Every handler, engine or car,
/// turns a touch of an obstacle into a crash.
/// </summary>
public sealed class TrainCollisionHandler : Behaviour
{
    /// <summary>The handler that most recently became active.</summary>
    public static TrainCollisionHandler? mee => Of(GameHost.Current);
    /// <summary>The TrainCollisionHandler that <paramref name="host"/>'s game has published, if any.</summary>
    public static TrainCollisionHandler? Of(GameHost host) => host.World().Published<TrainCollisionHandler>();
    /// <summary>The stopping zone that the engine left without stopping (it stays armed).</summary>
    public static Collider? finalStopCol { get => GameWorld.Current.finalStopCol; set => GameWorld.Current.finalStopCol = value; }
    /// <summary>The obstacle collider switched off by the last crash.</summary>
    public static Collider? disabledCollider { get => GameWorld.Current.disabledCollider; set => GameWorld.Current.disabledCollider = value; }
    /// <summary>The AI-train collider hit by the last crash, if any.</summary>
    public static Collider? AiMovingTrainCollider { get => GameWorld.Current.AiMovingTrainCollider; set => GameWorld.Current.AiMovingTrainCollider = value; }

    /// <summary>Only the engine's handler reacts to trigger volumes.</summary>
    public bool IsEngine;
    /// <summary>Latch: the engine is inside a stopping zone (read and cleared by the station-stop test).</summary>
    public bool mb_IsStationTriggered;
    /// <summary>The record of the last volume entered or left.</summary>
    public TriggerPropertiesForTrain? _TriggerScript;
    /// <summary>The stopping zone currently entered.</summary>
    public Collider? _cCollider;
    public string _sObstacleTag = ObjectNames.ObstacleTag;
    /// <summary>The impact effect spawned at each contact point of a crash.</summary>
    public GameObject? _Particle;

    protected override void Start() => Host.World().Publish(this);

    // The remembered colliders belong to the scene this handler dies with; a reloaded level starts clean.
    protected override void OnDestroy()
    {
        if (mee != this) return;
        Host.World().Withdraw(this);
        finalStopCol = null;
        disabledCollider = null;
        AiMovingTrainCollider = null;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsEngine) return;
        _TriggerScript = other.GetComponent<TriggerPropertiesForTrain>();
        if (_TriggerScript == null)
        {
            OnTutorialTrigger(other);
            return;
        }

        var manager = GamePlayManager.Of(Host);
        var volume = other.GameObject;
        switch (_TriggerScript.mTriggerState)
        {
            case eTRIGGER_STATE.SpeedLimiter:
                TrainMovementScript.Of(Host)?.ResetSpeedLimiterValues(_TriggerScript.SpeedLimit);
                break;
            case eTRIGGER_STATE.Horn:
                manager?.OnResetHornBool(true);
                break;
            case eTRIGGER_STATE.HornGateClose:
                volume.GetComponent<OnTriggerFunctionalities>()?.OnTriggered();
                break;
            case eTRIGGER_STATE.DirectionChangeEnable:
                if (manager == null) break;
                manager.PathChanger_obj = volume.Transform.Parent?.GameObject;
                manager.mDirectionToChange = _TriggerScript.mb_IsFakeDirectionAvalaiable ? _TriggerScript.mFakeDirection : _TriggerScript.mDirection;
                break;
            case eTRIGGER_STATE.StationStop:
                _cCollider = other;
                mb_IsStationTriggered = true;
                break;
            case eTRIGGER_STATE.DirectionChangeDisable:
                if (manager == null) break;
                manager.PathChanger_obj = null;
                if (Host.World().TrainDirection == 1) manager.mDirectionToChange = eDIRECTION_TO_CHANGE.None;
                else if (Host.World().TrainDirection == -1) manager.mDirectionToChange = _TriggerScript.mDirection;
                break;
            case eTRIGGER_STATE.AITrainStart:
            case eTRIGGER_STATE.AICarStart:
                volume.GetComponent<TrainAIEnableOnTrigger>()?.OnTriggerToEnableAIMovement();
                break;
            case eTRIGGER_STATE.TrainSignalAlert:
                volume.GetComponent<TrainSignalController>()?.SetSignaltoRed();
                TripRecorder.Of(Host)?.Mark(TripMarkKind.Signal);
                var alertBox = volume.GetComponent<BoxCollider>();
                if (alertBox != null) alertBox.Enabled = false;
                break;
            case eTRIGGER_STATE.TrainSignalAlertExit:
                Destroy(volume);
                manager?.OnSignalBroke();
                break;
            case eTRIGGER_STATE.LeftTrainStationTrigger:
                if (manager != null) manager.mb_IsStationLeftSide = true;
                break;
            case eTRIGGER_STATE.RightTrainStationTrigger:
                if (manager != null) manager.mb_IsStationLeftSide = false;
                break;
            case eTRIGGER_STATE.StaticCameraEntry:
                var staticCamera = volume.GetComponent<TrainStaticCamera>();
                if (staticCamera != null) manager?.OnStaticCameraEntry(staticCamera._staticCameraTransform, _TriggerScript.cammode);
                break;
            case eTRIGGER_STATE.StaticCameraExit:
                manager?.OnStaticCameraExit();
                break;
            case eTRIGGER_STATE.AICurveTrigger:
                volume.GetComponent<TrainAIEnableOnTrigger>()?.OnTriggerMoveAi();
                break;
        }
    }

    // A tutorial hint volume fires once: its collider goes off as the hint is shown.
    private void OnTutorialTrigger(Collider other)
    {
        var tutorial = other.GetComponent<InstructionTriggerScript>();
        if (tutorial == null || InstructionTriggerScript.TutorialStateFor(tutorial.mTriggerState) is not { } state) return;
        if (tutorial.mTriggerState == e_INSTRUCTION_TRIGGER.SpeedTrigger) Host.World().mInsTrigger = e_INSTRUCTION_TRIGGER.SpeedTrigger;
        other.Enabled = false;
        GamePlayManager.Of(Host)?.SetInstructionVisibleOnTrigger(state);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsEngine) return;
        var record = other.GetComponent<TriggerPropertiesForTrain>();
        if (record == null) return;
        _TriggerScript = record;
        switch (record.mTriggerState)
        {
            case eTRIGGER_STATE.StationStop:
                // A zone run through stays armed: the player may back into it and stop there.
                if (other == _cCollider)
                {
                    finalStopCol = other;
                    _cCollider = null;
                }
                mb_IsStationTriggered = false;
                break;
            case eTRIGGER_STATE.Horn:
                GamePlayManager.Of(Host)?.OnResetHornBool(false);
                other.GameObject.SetActive(false);
                break;
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.GameObject;
        if (other.Name == ObjectNames.Menu_roadblock)
        {
            StopTrainDead();
            return;
        }
        if (Host.World().mGameState != eGAME_STATE.GamePlay || other.Tag != _sObstacleTag) return;
        if (other.GetComponent<BufferStop>() != null && TrainMovementScript.Of(Host) is { } train && train.m_fTrainSpeed <= BufferStop.GentleContactFigure)
        {
            GamePlayManager.Of(Host)?.OnBufferStopTouched();
            return;
        }

        TrainMovementScript.Of(Host)?.OnCollisionDisableLimits();
        SoundController.Of(Host)?.PlayCrash();
        var points = collision.ContactPoints;
        for (int i = 0; i < points.Count; i++) CreateParticleOnCollision(points[i]);

        var hit = collision.Collider;
        hit.Enabled = false;
        disabledCollider = hit;
        Host.World().normalDirectionDuration = 15;

        var aiTrain = hit.Transform.Parent?.Parent?.GameObject.GetComponent<AIWayPointMovement>();
        if (aiTrain != null)
        {
            AiMovingTrainCollider = hit;
            aiTrain.mb_IsStart = false;
            Host.World().normalDirectionDuration = 20;
        }
        lFailCall();
    }

    // The menu train runs into its road block: every body of the train becomes kinematic.
    private void StopTrainDead()
    {
        var train = Transform.Parent;
        if (train == null) return;
        for (int i = 0; i < train.ChildCount; i++)
        {
            var body = train.GetChild(i).GameObject.GetComponent<Rigidbody>();
            if (body != null) body.IsKinematic = true;
        }
    }

    /// <summary>Switches off the stopping zone the engine is in.</summary>
    public void DisableCollider()
    {
        if (_cCollider != null) _cCollider.Enabled = false;
    }

    /// <summary>Re-arms the current and the left-behind stopping zone after a reverse run.</summary>
    public void EnableCollider()
    {
        if (_cCollider != null) _cCollider.Enabled = true;
        if (finalStopCol != null) finalStopCol.Enabled = true;
    }

    /// <summary>Fails the level as a crash.</summary>
    public void lFailCall()
    {
        Host.World().mGameState = eGAME_STATE.LevelFailed;
        var manager = GamePlayManager.Of(Host);
        if (manager == null) return;
        manager.mb_isCrashed = true;
        manager.OnLevelFailed();
    }

    /// <summary>Spawns a copy of the impact effect at <paramref name="position"/>, as a child of this object.</summary>
    public void CreateParticleOnCollision(Vector3 position)
    {
        if (_Particle == null) return;
        var effect = Instantiate(_Particle, position, Quaternion.Identity);
        effect.Transform.SetParent(Transform, true);
        effect.SetActive(true);
    }
}
