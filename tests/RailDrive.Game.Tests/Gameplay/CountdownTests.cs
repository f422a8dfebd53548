
/*
 * Checks the level countdown frame by frame: its text, the failure when time runs out, the
 * bonus-time offer and the blinking last seconds. Each test starts its own headless session, sets
 * the timer directly to just before the moment of interest, then runs a short stretch of frames.
 * Results are read through the session and the static game state, which belong to that session
 * until it is disposed.
 */
namespace RailDrive.Game.Tests.Gameplay;

public sealed class CountdownTests
{
    [Fact]
    public void Shows_minutes_and_seconds_rounded_up_and_counts_only_while_driving()
    {
        using var s = GameplaySession.Start();
        s.Timer.UpdateTime(65);
        Assert.Equal("01:05", s.TextOf("TimerText"));
        // 64.8 s are left here and still read 01:05, because part of a second is rounded up.
        s.Run(0.2);
        Assert.Equal("01:05", s.TextOf("TimerText"));
        s.Run(0.8);
        Assert.Equal("01:04", s.TextOf("TimerText"));

        // Outside the driving state the two seconds of frames must leave the text as it was.
        GlobalVariables.mGameState = eGAME_STATE.Station;
        s.Run(2);
        Assert.Equal("01:04", s.TextOf("TimerText"));
    }

    [Fact]
    public void Fails_the_level_on_the_first_frame_below_zero_not_at_zero()
    {
        using var s = GameplaySession.Start(frameSeconds: 0.05f);
        // With extratime off the 60 s offer counts as already declined, so it does not open at
        // this low value and stop the clock.
        s.Manager.extratime = false;
        s.Timer.mf_LevelCompleteTimer = 0.1f;
        // Two frames of 0.05 s bring 0.1 to zero, which still counts as driving; the third goes
        // below zero and fails the level.
        s.Runner.RunFrames(2);
        Assert.Equal(eGAME_STATE.GamePlay, GlobalVariables.mGameState);

        s.Runner.Step();
        Assert.Equal(eGAME_STATE.LevelFailed, GlobalVariables.mGameState);
        Assert.True(s.Manager.mb_isTimeUp);
        s.Run(0.6);
        Assert.True(s.CanvasShown(ObjectNames.LevelFailed));
        Assert.Equal("Time Out !", s.TextOf(ObjectNames.LF_Title));
    }

    [Fact]
    public void Offers_bonus_time_at_sixty_seconds_and_again_at_twenty_one()
    {
        using var s = GameplaySession.Start();
        var offer = LevelEnabler.mee!.Bonustimepopup!;
        s.Timer.UpdateTime(61);
        // 61 less 0.9 leaves 60.1, just short of the offer; the next 0.2 s crosses 60 and opens
        // it.
        s.Run(0.9);
        Assert.False(offer.ActiveSelf);

        s.Run(0.2);
        Assert.True(offer.ActiveSelf);
        Assert.Equal(0f, s.Host.Clock.TimeScale);
        float stoppedAt = s.Timer.mf_LevelCompleteTimer;
        // Frames still run here, but at time scale 0 they take nothing off the countdown.
        s.Run(1);
        Assert.Equal(stoppedAt, s.Timer.mf_LevelCompleteTimer);

        LevelEnabler.mee.closetimepopup();
        Assert.Equal(eGAME_STATE.GamePlay, GlobalVariables.mGameState);
        Assert.Equal(1f, s.Host.Clock.TimeScale);
        Assert.False(offer.ActiveSelf);

        // Jumps to just above the second threshold: 0.4 s leaves 21.1 and no offer, 0.2 s more
        // leaves 20.9 and opens it.
        s.Timer.mf_LevelCompleteTimer = 21.5f;
        s.Run(0.4);
        Assert.False(offer.ActiveSelf);
        s.Run(0.2);
        Assert.True(offer.ActiveSelf);
    }

    [Fact]
    public void Declined_at_twenty_one_the_offer_stays_closed_and_the_level_fails_at_zero()
    {
        using var s = GameplaySession.Start();
        var offer = LevelEnabler.mee!.Bonustimepopup!;
        s.Manager.extratime = false; // the offer at 60 s was turned down
        s.Timer.mf_LevelCompleteTimer = 21.2f;
        Assert.True(s.Runner.RunUntil(() => offer.ActiveSelf, 1));

        s.Runner.Tap("CloseTimePopUp");
        s.Run(2);
        Assert.False(offer.ActiveSelf, "NO THANKS must close the offer for good");
        // Being under 20 shows that the clock ran on after the refusal, well past the point where
        // the offer opened.
        Assert.True(s.Timer.mf_LevelCompleteTimer < 20f);

        Assert.True(s.Runner.RunUntil(() => GlobalVariables.mGameState == eGAME_STATE.LevelFailed, 25));
        Assert.True(s.Manager.mb_isTimeUp);
    }

    [Fact]
    public void Watching_the_bonus_video_adds_sixty_seconds_and_closes_the_offer()
    {
        using var s = GameplaySession.Start();
        s.Timer.UpdateTime(100);
        s.Manager.EnabletimepopupPopUp();
        // Set while the offer holds the clock, so the expected 100 is exactly 40 plus the 60 s
        // reward, not the 100 set above.
        s.Timer.mf_LevelCompleteTimer = 40;

        LevelEnabler.mee!.AddmoreTime();
        s.Runner.Step();

        Assert.Equal(100f, s.Timer.mf_LevelCompleteTimer);
        Assert.False(LevelEnabler.mee.Bonustimepopup!.ActiveSelf);
        Assert.Equal(1f, s.Host.Clock.TimeScale);
        Assert.Equal(0, AdManager.Instance!.rewardnum);
    }

    [Fact]
    public void Blinks_in_the_last_five_seconds_and_returns_to_base_colour_when_time_is_added()
    {
        using var s = GameplaySession.Start();
        s.Manager.extratime = false;
        var text = s.Get<RailDrive.Platform.UI.Text>("TimerText");
        s.Timer.UpdateTime(5);
        s.Runner.Step();
        Assert.Equal(s.Timer.AlertColor, text.Color);
        // The alert colour lasts about one second and then gives way to the base colour, so 0.9 s
        // still shows it and 1.05 s does not.
        s.Run(0.9);
        Assert.Equal(s.Timer.AlertColor, text.Color);
        s.Run(0.15);
        Assert.Equal(s.Timer.BaseColor, text.Color);

        s.Timer.AddTime(60);
        s.Runner.Step();
        // The text already has its base colour before time is added, so this flag is what shows
        // that the blinking has ended.
        Assert.False(s.Timer.isColorChange);
        Assert.Equal(s.Timer.BaseColor, text.Color);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void Only_levels_after_the_first_start_with_the_bonus_offer(int level, bool shown)
    {
        // Stops after the first frame, before the opening sequence hands over, to see the offer as
        // the level starts with it.
        using var s = GameplaySession.Start(level, untilDriving: false);
        Assert.Equal(shown, LevelEnabler.mee!.Bonustimepopup!.ActiveSelf);
        Assert.Equal(level, GlobalVariables.iCurrentLevel);
        Assert.True(s.Object(ObjectNames.LevelRoot(level)).ActiveSelf);
        Assert.False(s.Object("Levels").Transform.Find(level == 1 ? "Level2" : "Level1")!.GameObject.ActiveSelf);
    }
}
