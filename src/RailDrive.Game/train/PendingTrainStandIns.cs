// Temporary stand-ins for the train and level types that are being written on other branches;
// this file goes away once they are merged.
using RailDrive.Platform.Scenes;
using RailDrive.Platform.Rendering;
using RailDrive.Game.Gameplay;

namespace RailDrive.Game.Train;

public class TrainMovementScript : Behaviour
{
    public static TrainMovementScript? Instance;
    public float m_fTrainSpeed;
    public int m_iSpeedLimiterValue = 25;
    protected override void Awake() => Instance ??= this;
    public void ResetSpeedLimiterValues(int SpeedLimit) { m_iSpeedLimiterValue = SpeedLimit; GamePlayManager.Instance?.SetSpeedLimit(SpeedLimit); }
    public void SetLights(bool isVisible) { }
    public void UnfreezeeTrain() { }
    public void OpenDoor() { }
    public void CloseDoor() { }
}

public class TrainBreakScript : Behaviour
{
    public bool isReverse;
    public Sprite?[] ReverseButtons = new Sprite?[2];
    public GameObject? reverseIndication;
    public void UseBreak() { }
    public void PostBreak() { }
}

public class LevelData : Behaviour
{
    public int mi_Level, mi_NoOfStops, _iMaximumRewards, _iMaximumXPToGainForRewards;
    public List<int> mf_TimeInSec = new();
    public int mi_CoinReward1, mi_CoinReward2, mi_CoinReward3, mi_XPRequired1, mi_XPRequired2, mi_XPRequired3;
}

public enum eTRIGGER_STATE { None = 0, SpeedLimiter = 1, Horn = 2 }

public class TriggerPropertiesForTrain : Behaviour
{
    public eTRIGGER_STATE mTriggerState;
    public int SpeedLimit;
}
