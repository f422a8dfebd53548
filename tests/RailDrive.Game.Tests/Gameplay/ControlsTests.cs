/*
 * Sets sliders, presses keys and clicks buttons in a started gameplay session, lets a few frames
 * run, and checks what reached the manager, the level direction and the texts. Input is only
 * picked up when a frame runs, so each test steps the runner between acting and asserting.
 * JunctionProbe takes the place of a junction's own behaviour and counts the requests that arrive.
 */
using RailDrive.Platform.Input;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Tests.Gameplay;

/// <summary>Counts the junction switch requests it receives.</summary>
public sealed class JunctionProbe : Behaviour
{
    /// <summary>
    /// Stays 0 when no request arrives, which the rows expecting no switch rely on.
    /// </summary>
    public int Switches;
    public void OnChangeTrackClick() => Switches++;
}

public sealed class ControlsTests
{
    /// <summary>
    /// The expected value equals the slider in every row, so reversing does not flip the sign of
    /// the throttle.
    /// </summary>
    [Theory]
    [InlineData(1, -0.5f, -0.5f)]
    [InlineData(1, 0.7f, 0.7f)]
    [InlineData(-1, 0f, 0f)]
    [InlineData(-1, 0.4f, 0.4f)]
    public void Throttle_slider_is_copied_into_the_physics_value(int direction, float slider, float expected)
    {
        using var s = GameplaySession.Start();
        var throttle = s.Get<Slider>(ObjectNames.Accelerometer);
        // The range is widened first so that -0.5 lies inside it when the value is set.
        throttle.MinValue = -1;
        throttle.Value = slider;
        LevelEnabler.TrainDirection = direction;
        s.Runner.Step();
        Assert.Equal(expected, s.Manager.f_DiffInSpeed);
    }

    /// <summary>
    /// The limit itself does not count: 0.5 stays on the step and 0.51 moves on to Break.
    /// </summary>
    [Theory]
    [InlineData(0.5f, e_INSTRUCTION_STATE.Accelration)]
    [InlineData(0.51f, e_INSTRUCTION_STATE.Break)]
    public void Tutorial_throttle_step_advances_only_above_half(float value, e_INSTRUCTION_STATE expected)
    {
        using var s = GameplaySession.Start();
        s.Manager.ChangeInstructionState(e_INSTRUCTION_STATE.Accelration);
        s.Get<Slider>(ObjectNames.Accelerometer).Value = value;
        s.Runner.Step();
        Assert.Equal(expected, GlobalVariables.mInsState);
    }

    /// <summary>
    /// Full throttle leaves the physics value at 0 while the Speed tip is shown.
    /// </summary>
    [Fact]
    public void Throttle_is_ignored_during_other_tutorial_steps()
    {
        using var s = GameplaySession.Start();
        s.Manager.ChangeInstructionState(e_INSTRUCTION_STATE.Speed);
        s.Get<Slider>(ObjectNames.Accelerometer).Value = 1;
        s.Runner.Step();
        Assert.Equal(0f, s.Manager.f_DiffInSpeed);
    }

    /// <summary>
    /// The slider must go beyond 0.1 on the asked side: 0.1 itself does nothing, 0.11 towards the
    /// wrong side does nothing, and with None even a full 1 is ignored.
    /// </summary>
    [Theory]
    [InlineData(eDIRECTION_TO_CHANGE.Right, 0.1f, 0)]
    [InlineData(eDIRECTION_TO_CHANGE.Right, 0.11f, 1)]
    [InlineData(eDIRECTION_TO_CHANGE.Left, -0.1f, 0)]
    [InlineData(eDIRECTION_TO_CHANGE.Left, -0.11f, 1)]
    [InlineData(eDIRECTION_TO_CHANGE.Left, 0.11f, 0)]
    [InlineData(eDIRECTION_TO_CHANGE.None, 1f, 0)]
    public void Junction_slider_switches_only_past_the_threshold_to_the_asked_side(eDIRECTION_TO_CHANGE asked, float slider, int switches)
    {
        using var s = GameplaySession.Start();
        var junction = s.Host.Scenes.ActiveScene!.CreateObject("Junction");
        var probe = junction.AddComponent<JunctionProbe>();
        var indicator = new GameObject("Indicator", junction.Transform);
        // The manager works on whichever junction it holds here and needs the asked side as well.
        s.Manager.PathChanger_obj = junction;
        s.Manager.mDirectionToChange = asked;
        s.Get<Slider>(ObjectNames.DirectionChangeSlider).Value = slider;
        s.Runner.Step();
        Assert.Equal(switches, probe.Switches);
        // The junction's child object is hidden by a switch and stays visible without one.
        Assert.Equal(switches == 0, indicator.ActiveSelf);
    }

    [Fact]
    public void Camera_button_cycles_the_views_and_is_ignored_during_a_static_camera()
    {
        using var s = GameplaySession.Start();
        var seen = new List<(int, e_CAMERA_MODE)>();
        // Four clicks go once round, from 1 through 3 and back to 0.
        for (int i = 0; i < 4; i++)
        {
            s.Click("CameraButton");
            seen.Add((s.Manager.iCameraCurrentView, GlobalVariables.mCameraMode));
        }
        Assert.Equal(new[] { (1, e_CAMERA_MODE.DriverView), (2, e_CAMERA_MODE.StationView), (3, e_CAMERA_MODE.TrainFullView), (0, e_CAMERA_MODE.FreeHandView) }, seen);

        // The loop ended on view 0, so an ignored click must leave 0.
        s.Manager.isStaticCamera = true;
        s.Click("CameraButton");
        Assert.Equal(0, s.Manager.iCameraCurrentView);
    }

    [Fact]
    public void Keys_drive_the_same_controls_as_touches()
    {
        using var s = GameplaySession.Start();
        var throttle = s.Get<Slider>(ObjectNames.Accelerometer);
        s.Runner.Hold(Key.W);
        s.Run(1);
        s.Runner.Release(Key.W);
        s.Runner.Step();
        // One second of W raises the throttle to about 0.6; the range leaves room for frame
        // timing.
        Assert.InRange(throttle.Value, 0.55f, 0.65f);
        Assert.Equal(throttle.Value, s.Manager.f_DiffInSpeed);

        s.Runner.Hold(Key.D);
        s.Runner.Step();
        Assert.Equal(1f, s.Get<Slider>(ObjectNames.DirectionChangeSlider).Value);
        s.Runner.Release(Key.D);
        // The junction slider springs back to the middle after release, while the throttle above
        // keeps its value.
        s.Runner.RunFrames(2);
        Assert.Equal(0f, s.Get<Slider>(ObjectNames.DirectionChangeSlider).Value);

        s.Runner.PressKey(Key.C);
        s.Runner.RunFrames(2);
        Assert.Equal(1, s.Manager.iCameraCurrentView);

        s.Runner.PressKey(Key.P);
        s.Runner.RunFrames(2);
        // Station is the state directly after pausing, as in the button table.
        Assert.Equal(eGAME_STATE.Station, GlobalVariables.mGameState);
    }
}

public sealed class BrakeAndReverseButtonTests
{
    [Fact]
    public void Reverse_key_flips_the_direction_and_the_speed_text_reads_R()
    {
        using var s = GameplaySession.Start();
        s.Runner.PressKey(Key.R);
        s.Runner.RunFrames(2);
        Assert.Equal(-1, LevelEnabler.TrainDirection);
        Assert.True(s.Object("ReverseIndication").ActiveSelf);

        var train = TrainMovementScript.Instance!;
        train.Enabled = false; // the figure is the test's, not the wheels'
        // A figure of 12 reads "R12" while reversing and plain "12" after the second press.
        train.m_fTrainSpeed = 12;
        s.Runner.Step();
        Assert.Equal("R12", s.TextOf(ObjectNames.SpeedText));

        s.Runner.PressKey(Key.R);
        s.Runner.RunFrames(2);
        Assert.Equal(1, LevelEnabler.TrainDirection);
        Assert.Equal("12", s.TextOf(ObjectNames.SpeedText));
    }

    [Fact]
    public void Space_holds_the_brake_and_zeroes_the_throttle()
    {
        using var s = GameplaySession.Start();
        var throttle = s.Get<Slider>(ObjectNames.Accelerometer);
        // Starts at full throttle, so that the 0 below can only come from braking.
        throttle.Value = 1;
        s.Runner.Hold(Key.Space);
        s.Runner.RunFrames(2);
        Assert.True(s.Manager.mb_IsBreak);
        Assert.Equal(0f, throttle.Value);

        s.Runner.Release(Key.Space);
        s.Runner.RunFrames(2);
        Assert.False(s.Manager.mb_IsBreak);
    }
}
