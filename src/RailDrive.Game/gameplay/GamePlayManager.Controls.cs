
namespace RailDrive.Game.Gameplay;

// The driver's controls: throttle, junction slider, head lights.
public partial class GamePlayManager
{
    /// <summary>Junction slider travel beyond which a push counts as left or right.</summary>
    private const float DirectionSwipeThreshold = 0.1f;

    public void TouchHandler() => OnAccelerometerSlider();

    /// <summary>Copies the throttle slider into the value the train physics reads.</summary>
    public void OnAccelerometerSlider()
    {
        // During the reverse run after a continue the game itself backs the train away.
        if (_gAccelSlider == null || isReverse) return;
        bool tutorial = IsInstructionAvlaiable;
        if (tutorial && Host.World().mInsState != e_INSTRUCTION_STATE.Accelration) return;
        f_DiffInSpeed = _gAccelSlider.Value;
        if (Host.World().TrainDirection == -1 && _gAccelSlider.Value <= 0) f_DiffInSpeed = 0;
        if (tutorial && f_DiffInSpeed > 0.5f) ChangeInstructionState(e_INSTRUCTION_STATE.Break);
    }

    /// <summary>Junction input: a push beyond the threshold to the side the junction asks for switches it.</summary>
    public void OnDirectionChangeSlider()
    {
        if (mDirectionToChange == eDIRECTION_TO_CHANGE.None || _gDirectionChangeSlider == null) return;
        float value = _gDirectionChangeSlider.Value;
        if (value > DirectionSwipeThreshold) CalculateDirectionChange(eDIRECTION_TO_CHANGE.Right);
        else if (value < -DirectionSwipeThreshold) CalculateDirectionChange(eDIRECTION_TO_CHANGE.Left);
    }

    public void OnDirectionChnageSliderClick() => OnDirectionChangeSlider();

    public void CalculateDirectionChange(eDIRECTION_TO_CHANGE swipedDirection)
    {
        if (swipedDirection != mDirectionToChange || PathChanger_obj == null) return;
        PathChanger_obj.SendMessage("OnChangeTrackClick");
        if (PathChanger_obj.Transform.ChildCount > 0) PathChanger_obj.Transform.GetChild(0).GameObject.SetActive(false);
    }

    public void ResetDirectionChangeValue(eDIRECTION_TO_CHANGE changeInDirection) => mDirectionToChange = changeInDirection;

    /// <summary>The throttle slider was pressed: the train's bodies become dynamic.</summary>
    public void OnAccelSliderClick() => TrainMovementScript.Of(Host)?.UnfreezeeTrain();

    /// <summary>Toggles the head lights.</summary>
    public void ToggleLights()
    {
        isLightsOn = !isLightsOn;
        TrainMovementScript.Of(Host)?.SetLights(isLightsOn);
    }
}
