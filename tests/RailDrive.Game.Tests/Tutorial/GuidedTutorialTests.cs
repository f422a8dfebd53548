/*
 * Plays the level 1 tutorial with scripted mouse and key input and checks the current step, the
 * tip text, the OK button, the dimmed background and the clock. The step is read from a static
 * field, and Play runs its script plus two frames, so the checks after it see the effects. The
 * order is camera, time, speed limit, speed, points, throttle, brake, horn, then no instruction.
 * The camera, throttle and brake steps end when their own control is used, the others with OK.
 */
using System.Numerics;
using RailDrive.Game.Tests.Gameplay;
using RailDrive.Platform.Input;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Tests.Tutorial;

public sealed class GuidedTutorialTests
{
    /// <summary>
    /// A wide, a tall and a 5:4 window. Hand and control are compared as laid-out rectangles, so
    /// the layout has to keep them together in each shape.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(960, 1080)]
    [InlineData(1280, 1024)]
    public void The_hand_points_at_the_top_row_control_of_its_step_on_any_window(int width, int height)
    {
        using var s = GameplaySession.Start(level: 1, tutorial: true);
        s.Runner.SetScreenSize(width, height);
        s.Runner.Step();
        var ui = s.Host.Ui;
        var hand = s.Handler().GetComponent<RectTransform>()!;
        foreach (var (step, control) in new[]
        {
            (e_INSTRUCTION_STATE.CameraButton, "CameraButton"), (e_INSTRUCTION_STATE.Speed, "SpeedDial"),
            (e_INSTRUCTION_STATE.SpeedLimit, "SpeedLimitSign"), (e_INSTRUCTION_STATE.XpPoints, "ScorePanel"),
            (e_INSTRUCTION_STATE.TimeForLevels, "TimerPanel"),
        })
        {
            // The step is set directly and no frame runs before the rectangles are read, so the
            // hand has to be placed within this call.
            s.Manager.ChangeInstructionState(step);
            var h = ui.GetRect(hand);
            var c = ui.GetRect(s.Get<RectTransform>(control));
            // The hand's centre may lie up to one hand width outside the control's sides. For a
            // control from 100 to 200 and a hand 60 wide, that is between 40 and 260.
            Assert.True(h.Center.X > c.XMin - h.Width && h.Center.X < c.XMax + h.Width, $"{width}x{height} {step}: hand {h} is not under {control} {c}.");
            // Y grows upwards here: the hand's centre must be below the control's centre, but less
            // than 250 under its bottom edge.
            Assert.True(h.Center.Y < c.Center.Y && h.Center.Y > c.YMin - 250, $"{width}x{height} {step}: hand {h} is not just below {control} {c}.");
        }
    }

    [Fact]
    public void Level_one_is_taught_step_by_step_with_the_mouse_and_ends_in_normal_driving()
    {
        using var s = GameplaySession.Start(level: 1, tutorial: true);
        var texts = s.Handler();
        Assert.Equal(e_INSTRUCTION_STATE.CameraButton, TutorialSession.Step);
        Assert.Equal(texts.TipText(texts.CameraText_freeHandView), s.Text());
        Assert.False(s.OkShown());
        Assert.True(s.Dimmed());

        s.Play(p => p.Tap("CameraButton"));
        // The camera step takes two taps. The first stays in the step and only changes the tip;
        // the second moves on to the timer.
        Assert.Equal(e_INSTRUCTION_STATE.CameraButton, TutorialSession.Step);
        Assert.Equal(texts.TipText(texts.CameraText_DriverView), s.Text());

        s.Play(p => p.Tap("CameraButton"));
        Assert.Equal(e_INSTRUCTION_STATE.TimeForLevels, TutorialSession.Step);
        Assert.Equal(0, s.Manager.iCameraCurrentView);
        Assert.True(s.OkShown());

        // Each OK leads to the next row. The last one, the throttle step, has no OK button, so the
        // loop cannot go further and the slider has to finish it.
        var okSteps = new[]
        {
            (e_INSTRUCTION_STATE.SpeedLimit, texts.SpeedLimiterText),
            (e_INSTRUCTION_STATE.Speed, texts.SpeedText),
            (e_INSTRUCTION_STATE.XpPoints, texts.XPText),
            (e_INSTRUCTION_STATE.Accelration, texts.AccelrationText),
        };
        foreach (var (step, text) in okSteps)
        {
            s.Play(p => p.Tap(ObjectNames.InsOkButton));
            Assert.Equal(step, TutorialSession.Step);
            Assert.Equal(texts.TipText(text), s.Text());
        }
        Assert.False(s.OkShown());

        s.Play(p => p.SetSlider(ObjectNames.Accelerometer, 0.8f));
        Assert.Equal(e_INSTRUCTION_STATE.Break, TutorialSession.Step);
        Assert.Equal(texts.TipText(texts.BreakText), s.Text());
        Assert.False(s.OkShown());

        s.Play(p => p.Tap("BreakButton"));
        Assert.Equal(e_INSTRUCTION_STATE.Horn, TutorialSession.Step);
        // Braking also has to bring the throttle slider back from the 0.8 set above to 0.
        Assert.Equal(0f, s.Get<Slider>(ObjectNames.Accelerometer).Value);
        Assert.Equal(texts.TipText(texts.HornText), s.Text());
        var hand = s.Handler().GetComponent<RectTransform>()!;
        Assert.Equal(new Vector2(texts.HornPos.X, texts.HornPos.Y), hand.AnchoredPosition);
        Assert.True(s.OkShown());

        s.Play(p => p.Tap(ObjectNames.InsOkButton));
        Assert.Equal(e_INSTRUCTION_STATE.NoInstruction, TutorialSession.Step);
        // Leaving the last step has to undo the whole tutorial state: the flag, the blocked horn,
        // the dimming, the OK button and the stopped clock. If one of them stayed, normal driving
        // would start half locked.
        Assert.False(GamePlayManager.IsInstructionAvlaiable);
        Assert.True(s.Manager.mb_HornEnabled);
        Assert.False(s.Dimmed());
        Assert.False(s.OkShown());
        Assert.Equal(1f, s.Host.Clock.TimeScale);

        // The controls act again: the slider value reaches the manager, compared to two decimals,
        // and the pause button now changes the game state, which it must not do during a step.
        s.Play(p => p.SetSlider(ObjectNames.Accelerometer, 0.6f));
        Assert.Equal(0.6f, s.Manager.f_DiffInSpeed, 2);
        s.Play(p => p.Tap("PauseButton"));
        Assert.Equal(eGAME_STATE.Station, GlobalVariables.mGameState);
    }

    [Fact]
    public void Level_one_tutorial_can_be_finished_with_the_keyboard()
    {
        using var s = GameplaySession.Start(level: 1, tutorial: true);
        // The wait keeps the two presses apart, as the camera step needs two separate view
        // changes.
        s.Play(p => p.PressKey(Key.C).Wait(2).PressKey(Key.C));
        Assert.Equal(e_INSTRUCTION_STATE.TimeForLevels, TutorialSession.Step);

        // One Enter for each OK: time, speed limit, speed and points, which leaves the tutorial on
        // the throttle step.
        for (int i = 0; i < 4; i++) s.Play(p => p.PressKey(Key.Enter));
        Assert.Equal(e_INSTRUCTION_STATE.Accelration, TutorialSession.Step);

        // Enter does nothing while a step is finished by its control, and Alt+Enter is the
        // full-screen key, never OK.
        s.Play(p => p.PressKey(Key.Enter));
        Assert.Equal(e_INSTRUCTION_STATE.Accelration, TutorialSession.Step);

        s.Play(p => p.Hold(Key.W));
        // The throttle has to build up while W is held, so the run goes on until the step changes,
        // with 3 as its limit.
        Assert.True(s.Runner.RunUntil(() => TutorialSession.Step == e_INSTRUCTION_STATE.Break, 3), "Holding W did not finish the throttle step.");
        // W is let go before Space goes down, so that throttle and brake are not held together.
        s.Play(p => p.Release(Key.W).PressKey(Key.Space));
        Assert.Equal(e_INSTRUCTION_STATE.Horn, TutorialSession.Step);

        s.Play(p => p.Hold(Key.LeftAlt).PressKey(Key.Enter).Release(Key.LeftAlt));
        Assert.Equal(e_INSTRUCTION_STATE.Horn, TutorialSession.Step);
        s.Play(p => p.PressKey(Key.Enter));
        Assert.Equal(e_INSTRUCTION_STATE.NoInstruction, TutorialSession.Step);
        Assert.True(s.Manager.mb_HornEnabled);
    }

    [Fact]
    public void Only_the_control_a_step_teaches_acts_while_the_tutorial_runs()
    {
        using var s = GameplaySession.Start(level: 1, tutorial: true);
        // Jumps to a step that ends with OK, so none of the controls used below belongs to it.
        s.Manager.ChangeInstructionState(e_INSTRUCTION_STATE.TimeForLevels);
        int view = s.Manager.iCameraCurrentView;

        s.Play(p => p.Tap("CameraButton").Tap("PauseButton").Tap("Light").Tap("BreakButton").PressKey(Key.Escape));

        Assert.Equal(e_INSTRUCTION_STATE.TimeForLevels, TutorialSession.Step);
        Assert.Equal(view, s.Manager.iCameraCurrentView);
        Assert.False(s.Manager.isLightsOn);
        Assert.False(s.CanvasShown(ObjectNames.PausePopUp));
        Assert.Equal(eGAME_STATE.GamePlay, GlobalVariables.mGameState);
        Assert.Equal(0f, s.Host.Clock.TimeScale); // a tip to read holds the game until OK
    }

    [Fact]
    public void Every_play_of_level_one_starts_the_camera_step_afresh()
    {
        // A junction hint of an earlier level left its side in the sub-step.
        using var s = GameplaySession.Start(level: 1, tutorial: true, earlier: () => GlobalVariables.mInsSubState = e_INSTRUCTION_STATE.ChangeDirection_Left);
        Assert.Equal(s.Handler().TipText(s.Handler().CameraText_freeHandView), s.Text());
        // With the side of the old hint still in the sub-step, this first tap could be taken for
        // the second one and end the step too early.
        s.Play(p => p.Tap("CameraButton"));
        Assert.Equal(e_INSTRUCTION_STATE.CameraButton, TutorialSession.Step);
    }

    [Fact]
    public void Other_levels_start_without_a_step()
    {
        // The tutorial is asked for here too, but level 2 must still begin with no instruction.
        using var s = GameplaySession.Start(level: 2, tutorial: true);
        Assert.Equal(e_INSTRUCTION_STATE.NoInstruction, TutorialSession.Step);
        Assert.False(s.Dimmed());
        Assert.False(s.OkShown());
    }
}
