/*
 * Checks the hints that stop the game along the track: each shows a text, dims the screen, sets
 * the clock to 0 and waits for OK. Several tests raise a hint directly in level 2 after closing
 * the bonus offer, and one drives level 1 until the speed hint comes up by itself. Frames go on
 * while the clock stands at 0, so the hand's movement and the OK button must not depend on game
 * time. The last test removes the overlay and checks that steps, blocked controls and OK still
 * work.
 */
using RailDrive.Game.Tests.Gameplay;
using RailDrive.Platform.Input;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Tests.Tutorial;

public sealed class TrackSideHintTests
{
    /// <summary>
    /// Each row is a hint, the trigger that raised it and the exact text. SpeedLimit appears twice
    /// because its text depends on the trigger: SpeedTrigger gives one, NoTrigger the other.
    /// </summary>
    public static TheoryData<e_INSTRUCTION_STATE, e_INSTRUCTION_TRIGGER, string> Hints() => new()
    {
        { e_INSTRUCTION_STATE.SpeedLimit, e_INSTRUCTION_TRIGGER.SpeedTrigger, "Keep an eye on the speed always!" },
        { e_INSTRUCTION_STATE.SpeedLimit, e_INSTRUCTION_TRIGGER.NoTrigger, "Watch out for the speed limit and drive \n responsibly." },
        { e_INSTRUCTION_STATE.ChangeDirection_Right, e_INSTRUCTION_TRIGGER.ChangeDirectionRight_Trigger, "Press D or Right, or push the junction slider right, to send the train right." },
        { e_INSTRUCTION_STATE.ChangeDirection_Left, e_INSTRUCTION_TRIGGER.ChangeDirectionLeft_Trigger, "Press A or Left, or push the junction slider left, to send the train left." },
        { e_INSTRUCTION_STATE.Signals, e_INSTRUCTION_TRIGGER.AITrainSignalTrigger, "Watch the signals carefully: hold Space or BRAKE at a red one \n to avoid crashing into other trains." },
        // The game stops as the station hint shows, so OK has to appear at once: the brake no
        // longer acts and nothing else could resume the game.
        { e_INSTRUCTION_STATE.Break, e_INSTRUCTION_TRIGGER.StationStopTrigger, "Hold Space or the BRAKE button to stop the train." },
    };

    [Theory]
    [MemberData(nameof(Hints))]
    public void A_hint_shows_and_stops_the_game_at_once_and_OK_resumes(e_INSTRUCTION_STATE hint, e_INSTRUCTION_TRIGGER trigger, string text)
    {
        using var s = StartPastTheBonusOffer();
        // Set before the hint is shown, because the text is chosen during that call.
        GlobalVariables.mInsTrigger = trigger;
        float clock = s.Timer.mf_LevelCompleteTimer;
        s.Manager.SetInstructionVisibleOnTrigger(hint);
        // No frame has run since the call, so text, dimming and the stopped clock must all be in
        // place when it returns.
        Assert.Equal(text, s.Text());
        Assert.True(s.Dimmed());
        Assert.Equal(0f, s.Host.Clock.TimeScale);

        s.Run(1);
        // The level timer has to read exactly what it did before the hint, though a second of
        // frames has passed; otherwise reading a hint would cost the player time.
        Assert.Equal(clock, s.Timer.mf_LevelCompleteTimer);
        Assert.Equal(eGAME_STATE.Instruction, GlobalVariables.mGameState);
        Assert.True(s.OkShown());

        s.Play(p => p.Tap(ObjectNames.InsOkButton));
        Assert.Equal(1f, s.Host.Clock.TimeScale);
        Assert.Equal(eGAME_STATE.GamePlay, GlobalVariables.mGameState);
        Assert.Equal(e_INSTRUCTION_STATE.NoInstruction, TutorialSession.Step);
        Assert.False(s.Dimmed());
    }

    [Fact]
    public void Driving_into_the_first_levels_speed_hint_stops_the_game_until_OK()
    {
        using var s = GameplaySession.Start(level: 1);
        s.Play(p => p.SetSlider(ObjectNames.Accelerometer, 1f));
        // The hint is raised by the drive itself, with 120 as the limit for reaching it. The text
        // below is the SpeedTrigger one, so the trigger has to be set on the way as well.
        Assert.True(s.Runner.RunUntil(() => TutorialSession.Step == e_INSTRUCTION_STATE.SpeedLimit, 120), "The train never reached the speed hint.");
        Assert.Equal("Keep an eye on the speed always!", s.Text());

        s.Run(0.25);
        Assert.Equal(0f, s.Host.Clock.TimeScale);
        s.Play(p => p.Tap(ObjectNames.InsOkButton));
        Assert.Equal(eGAME_STATE.GamePlay, GlobalVariables.mGameState);
        Assert.Equal(1f, s.Host.Clock.TimeScale);
        Assert.False(s.Dimmed());
    }

    [Fact]
    public void Enter_answers_the_OK_of_a_stopped_hint()
    {
        using var s = StartPastTheBonusOffer();
        s.Manager.SetInstructionVisibleOnTrigger(e_INSTRUCTION_STATE.Signals);
        s.Run(0.3);
        s.Play(p => p.PressKey(Key.Enter));
        Assert.Equal(eGAME_STATE.GamePlay, GlobalVariables.mGameState);
        Assert.Equal(1f, s.Host.Clock.TimeScale);
    }

    /// <summary>
    /// The number is the sign of the expected movement along X: 1 for right, -1 for left.
    /// </summary>
    [Theory]
    [InlineData(e_INSTRUCTION_STATE.ChangeDirection_Right, 1)]
    [InlineData(e_INSTRUCTION_STATE.ChangeDirection_Left, -1)]
    public void The_junction_hand_swipes_to_its_side_while_the_game_is_stopped(e_INSTRUCTION_STATE side, int direction)
    {
        using var s = StartPastTheBonusOffer();
        var hand = s.Get<RectTransform>("InstructionHand");
        s.Manager.SetInstructionVisibleOnTrigger(side);
        // A side hint is split in two: the step becomes the common ChangeDirection, and the side
        // is kept in the sub-step.
        Assert.Equal(e_INSTRUCTION_STATE.ChangeDirection, TutorialSession.Step);
        Assert.Equal(side, GlobalVariables.mInsSubState);
        float start = s.Handler().ChangeDirectionPos.X;
        s.Run(0.3);
        float stopped = hand.AnchoredPosition.X;
        s.Run(0.3);
        Assert.Equal(0f, s.Host.Clock.TimeScale);
        // Multiplying by the direction makes a move to the expected side positive. Going left from
        // 50 to 30 gives -20 * -1 = 20, which is over 10; a move to the wrong side comes out
        // negative and fails.
        Assert.True((hand.AnchoredPosition.X - stopped) * direction > 10f, "The hand stood still while the game was stopped.");

        // The swipe ends at twice the hand's width to the right, or at the centre to the left.
        s.Run(0.35);
        float end = direction > 0 ? 2f * hand.SizeDelta.X : 0f;
        // Min and Max put the bounds in order for either side. With a start of 100 and a hand 80
        // wide, the right swipe ends at 160 and X may be 99 to 161, so an overshoot fails.
        Assert.InRange(hand.AnchoredPosition.X, Math.Min(start, end) - 1f, Math.Max(start, end) + 1f);
    }

    [Fact]
    public void The_brake_hand_pulses_while_the_game_is_stopped_and_each_step_starts_at_full_size()
    {
        using var s = StartPastTheBonusOffer();
        var hand = s.Object("InstructionHand");
        s.Manager.SetInstructionVisibleOnTrigger(e_INSTRUCTION_STATE.Break);
        s.Run(0.4);
        Assert.Equal(0f, s.Host.Clock.TimeScale);
        float before = hand.Transform.LocalScale.X;
        s.Run(0.1);
        // Two readings 0.1 apart must differ while the clock is 0, which shows that the pulse runs
        // on. The second must also be below 1, so the next step really begins from a shrunken
        // hand.
        Assert.NotEqual(before, hand.Transform.LocalScale.X);
        Assert.True(hand.Transform.LocalScale.X < 1f);

        // Changes the step in the middle of a pulse; the scale has to return to exactly 1 and not
        // keep the last pulsed size.
        s.Manager.ChangeInstructionState(e_INSTRUCTION_STATE.Signals);
        s.Run(0.3);
        Assert.Equal(1f, hand.Transform.LocalScale.X);
    }

    [Fact]
    public void Without_an_overlay_steps_still_change_and_gate_the_controls()
    {
        using var s = GameplaySession.Start(level: 1, tutorial: true);
        s.Host.Destroy(s.Object("InstructionCanvas"));
        // The frame lets the removal take effect before the static Instance is read.
        s.Runner.Step();
        Assert.Null(InstructionHandler.Instance);

        s.Manager.ChangeInstructionState(e_INSTRUCTION_STATE.Speed);
        // The pause button does not belong to the Speed step, so it has to stay blocked even with
        // no overlay to show why.
        s.Click("PauseButton");
        Assert.Equal(e_INSTRUCTION_STATE.Speed, TutorialSession.Step);
        Assert.Equal(eGAME_STATE.GamePlay, GlobalVariables.mGameState);

        s.Manager.SetInstructionVisibleOnTrigger(e_INSTRUCTION_STATE.Horn);
        s.Run(0.3);
        Assert.Equal(eGAME_STATE.Instruction, GlobalVariables.mGameState);
        s.Click(ObjectNames.InsOkButton);
        Assert.Equal(1f, s.Host.Clock.TimeScale);
        Assert.Equal(e_INSTRUCTION_STATE.NoInstruction, TutorialSession.Step);
    }

    // Levels after the first open with the bonus-time offer over the screen; the player closes it.
    private static GameplaySession StartPastTheBonusOffer()
    {
        // The caller owns the returned session and has to dispose it.
        var s = GameplaySession.Start(level: 2);
        s.Play(p => p.Tap("CloseTimePopUp"));
        return s;
    }
}
