using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Frontend.TrainSelection;

/// <summary>
/// One display locomotive of the train shop: where the camera stands to show it, what it looks
/// at, and the figures the page shows beside it.
/// </summary>
public sealed class SelectionTrainScript : Behaviour
{
    public int mi_TrainId = 1;
    public float mf_AngleForTrain;
    public Transform? TrainFrontViewCameraPos;
    public Transform? TrainEngineTarget;
    public System.Numerics.Vector3 _startPos;

    /// <summary>Top speed, in the speed figure the driving HUD shows.</summary>
    public float mf_TopSpeed;
    /// <summary>Pulling power against the lightest-pulling train of the shop, 0 to 1.</summary>
    public float mf_Acceleration;

    protected override void Awake()
    {
        if (TrainFrontViewCameraPos != null) _startPos = TrainFrontViewCameraPos.LocalPosition;
    }

    /// <summary>Puts the camera anchor back where it was authored (a drag on the page moves it).</summary>
    public void ResetToOriginalPos()
    {
        if (TrainFrontViewCameraPos != null) TrainFrontViewCameraPos.LocalPosition = _startPos;
    }
}
