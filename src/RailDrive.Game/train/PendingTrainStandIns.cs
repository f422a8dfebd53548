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
