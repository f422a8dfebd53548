using System.Numerics;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.Tweening;

namespace RailDrive.Game.Lineside;

/// <summary>
/// A level crossing's gate-closing volume: the first time the engine arrives, both gate arms swing
/// down; once the train has cleared the road (<see cref="CrossingClearance"/>) they swing back up.
/// </summary>
public sealed class OnTriggerFunctionalities : Behaviour
{
    private const float GateSwingSeconds = 1f;

    public eTRIGGER_STATE mTriggerState;
    /// <summary>Elements 0 and 1 are the crossing's gate arms.</summary>
    public List<GameObject> _Objects = new();

    /// <summary>From the moment the arms start down until they are back up: the road's traffic waits.</summary>
    public bool BarriersDown { get; private set; }

    private readonly float[] _raisedAngleX = new float[2];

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
            _raisedAngleX[i] = _Objects[i].Transform.EulerAnglesDegrees.X;
            SwingArm(_Objects[i], 0f);
        }
        BarriersDown = true;
    }

    /// <summary>Swings the arms back to where they stood before they closed; the road opens when they are up.</summary>
    public void RaiseBarriers()
    {
        if (!BarriersDown) return;
        for (int i = 0; i < 2 && i < _Objects.Count; i++) SwingArm(_Objects[i], _raisedAngleX[i]);
        Invoke(nameof(OnBarriersRaised), GateSwingSeconds);
    }

    public void OnBarriersRaised() => BarriersDown = false;

    private void SwingArm(GameObject arm, float angleX)
    {
        var angles = arm.Transform.EulerAnglesDegrees;
        Host.Tweens.RotateTo(arm, new Vector3(angleX, angles.Y, angles.Z), GateSwingSeconds).SetEase(EaseKind.Linear).SetRecyclable();
    }
}
