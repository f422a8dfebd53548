using RailDrive.Game.Gameplay;
using RailDrive.Platform.Physics;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Train;

/// <summary>
/// Sits on the train's colliders; the one on the engine reacts to the track-side trigger volumes
/// and hands each one to the component that owns its consequence.
/// </summary>
public sealed class TrainCollisionHandler : Behaviour
{
    public static TrainCollisionHandler? mee;

    public bool IsEngine;
    public TriggerPropertiesForTrain? _TriggerScript;
    public bool mb_IsStationTriggered;
    public Collider? _cCollider;

    protected override void Start() => mee = this;

    protected override void OnDestroy()
    {
        if (mee == this) mee = null;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsEngine) return;
        _TriggerScript = other.GetComponent<TriggerPropertiesForTrain>();
        if (_TriggerScript == null) return;
        switch (_TriggerScript.mTriggerState)
        {
            case eTRIGGER_STATE.SpeedLimiter:
                TrainMovementScript.Instance?.ResetSpeedLimiterValues(_TriggerScript.SpeedLimit);
                break;
            case eTRIGGER_STATE.Horn:
                GamePlayManager.Instance?.OnResetHornBool(true);
                break;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsEngine) return;
        var record = other.GetComponent<TriggerPropertiesForTrain>();
        if (record == null) return;
        _TriggerScript = record;
        if (record.mTriggerState == eTRIGGER_STATE.Horn)
        {
            GamePlayManager.Instance?.OnResetHornBool(false);
            other.GameObject.SetActive(false);
        }
    }

    /// <summary>Switches off the stopping zone the engine is in.</summary>
    public void DisableCollider()
    {
        if (_cCollider != null) _cCollider.Enabled = false;
    }

    /// <summary>Fails the level as a crash.</summary>
    public void lFailCall()
    {
        GlobalVariables.mGameState = eGAME_STATE.LevelFailed;
        var manager = GamePlayManager.Instance;
        if (manager == null) return;
        manager.mb_isCrashed = true;
        manager.OnLevelFailed();
    }
}
