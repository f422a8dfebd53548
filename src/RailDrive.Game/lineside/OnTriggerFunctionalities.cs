using System.Numerics;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.Tweening;

namespace RailDrive.Game.Lineside;

/// <summary>A level crossing's gate-closing volume: the first time the engine arrives, both gate arms swing down.</summary>
public sealed class OnTriggerFunctionalities : Behaviour
{
    private const float GateSwingSeconds = 1f;

    public eTRIGGER_STATE mTriggerState;
    /// <summary>Elements 0 and 1 are the crossing's gate arms.</summary>
    public List<GameObject> _Objects = new();

    /// <summary>Closes the gates once; later arrivals do nothing.</summary>
    public void OnTriggered()
    {
        if (mTriggerState == eTRIGGER_STATE.HornGateClose) OnHornTriggerEnter();
        mTriggerState = eTRIGGER_STATE.None;
    }

    /// <summary>Swings each gate arm to a world x angle of 0 (level, across the road), keeping its other angles.</summary>
    public void OnHornTriggerEnter()
    {
        for (int i = 0; i < 2 && i < _Objects.Count; i++)
        {
            var arm = _Objects[i];
            var angles = arm.Transform.EulerAnglesDegrees;
            Host.Tweens.RotateTo(arm, new Vector3(0f, angles.Y, angles.Z), GateSwingSeconds).SetEase(EaseKind.Linear).SetRecyclable();
        }
    }
}
