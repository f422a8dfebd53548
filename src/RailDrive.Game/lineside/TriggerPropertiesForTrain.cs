using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Lineside;

/// <summary>
/// The record on a track-side trigger volume: which kind of place the train has reached and the
/// values that kind needs (new speed limit, junction direction, camera mode). Authored by the level
/// builder; read by the train's collision handler.
/// </summary>
public sealed class TriggerPropertiesForTrain : Behaviour
{
    public eTRIGGER_STATE mTriggerState;
    /// <summary>Camera mode for a static-camera entry.</summary>
    public e_CAMERA_MODE cammode;
    /// <summary>New speed limit of a speed-limit volume, in speed-figure units.</summary>
    public int SpeedLimit;
    /// <summary>The swipe direction that switches the junction.</summary>
    public eDIRECTION_TO_CHANGE mDirection;
    /// <summary>When set, the junction window offers <see cref="mFakeDirection"/> instead of <see cref="mDirection"/>.</summary>
    public bool mb_IsFakeDirectionAvalaiable;
    public eDIRECTION_TO_CHANGE mFakeDirection;
    public e_CAMERA_Follow CamFollowType;
}
