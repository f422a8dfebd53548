/*
 * Checks that pop-ups, tips and ads hold the countdown and the train, and that the back key
 * answers the page on top without opening another over it. The helpers bring a session to a
 * running or crashed train. Most tests then note the clock or the engine's position, let frames
 * pass under a pop-up and expect the same values, and some go on to answer it and see time move
 * again. Waits are chosen around the delays after which pages appear.
 */
using System.Numerics;
using RailDrive.Platform.Input;
using RailDrive.Platform.Services;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Tests.Gameplay;

/// <summary>
/// While any pop-up, tip, card or ad is up, no game time passes: the countdown stands and the
/// train does not move. And only one pop-up is up at a time, the newest answerable.
/// </summary>
public sealed class NoTimeUnderPopUpsTests
{
    /// <summary>
    /// Looks the train up on every read, while a value kept from it is a copy that stays as it was,
    /// so the two can be compared later.
    /// </summary>
    private static Vector3 EnginePosition => TrainMovementScript.Instance!.Transform.Position;

    // Level 2 with the start offer turned down and the train running at speed.
    private static GameplaySession Driving()
    {
        // Closing the start offer must come first, since it holds the game and the throttle would
        // move nothing. The caller owns the returned session and disposes it.
        var s = GameplaySession.Start(level: 2);
        LevelEnabler.mee!.closetimepopup();
        s.Runner.Hold(Key.W);
        s.Run(6);
        s.Runner.Release(Key.W);
        // Runs one frame with W up, so the tests start with the release already taken in.
        s.Runner.Step();
        return s;
    }

    private static GameplaySession Crashed()
    {
        var s = Driving();
        // Reports the crash directly instead of driving into something; the crash page then needs
        // part of the 2.5 s to appear.
        TrainCollisionHandler.mee!.lFailCall();
        s.Run(2.5);
        Assert.True(s.CanvasShown(ObjectNames.LevelCrashed));
        return s;
    }

    [Fact]
    public void A_rewarded_video_and_its_reward_card_hold_the_train_and_the_countdown()
    {
        using var s = Driving();
        var ads = HouseAdService.Install(s.Host);
        // 50 is below the 60 s mark, so the next frame opens the offer. The clock is read after
        // that, when it already stands.
        s.Timer.UpdateTime(50);
        s.Runner.Step();
        Assert.True(LevelEnabler.mee!.BonusOfferShown);
        float clock = s.Timer.mf_LevelCompleteTimer;
        var at = EnginePosition;

        s.Runner.Tap("AddTimeVideo");
        s.Run(13); // the video, then the "Reward earned!" card left up for a while
        Assert.True(ads.Overlay!.VideoShown);
        // An exact match: a single frame of countdown during the video or the card would make it
        // less than 60 more.
        Assert.Equal(clock + 60f, s.Timer.mf_LevelCompleteTimer);
        Assert.Equal(at, EnginePosition);

        s.Runner.PressKey(Key.Escape);
        Assert.False(ads.IsShowingFullScreen);
        Assert.Equal(eGAME_STATE.GamePlay, GlobalVariables.mGameState);
        s.Run(1);
        Assert.NotEqual(at, EnginePosition);
    }

    [Fact]
    public void A_continue_video_closed_early_leaves_the_crash_page_answerable_with_the_clock_standing()
    {
        using var s = Crashed();
        var ads = HouseAdService.Install(s.Host);
        float clock = s.Timer.mf_LevelCompleteTimer;
        s.Click("ReverseBtn");
        s.Run(3);
        // Leaves the video after 3 s, too early for the reward, so the crash page must be back and
        // the clock unchanged.
        s.Runner.PressKey(Key.Escape);
        s.Run(2);

        Assert.False(ads.IsShowingFullScreen);
        Assert.Equal(eGAME_STATE.LevelFailed, GlobalVariables.mGameState);
        Assert.True(s.CanvasShown(ObjectNames.LevelCrashed));
        // Pause must not open over the crash page, although the ad is gone.
        s.Runner.PressKey(Key.P);
        s.Run(1);
        Assert.False(s.CanvasShown(ObjectNames.PausePopUp));
        Assert.False(ads.IsShowingFullScreen);
        Assert.Equal(clock, s.Timer.mf_LevelCompleteTimer);

        // Watched to the end, the continue keeps all of its 30 s.
        s.Click("ReverseBtn");
        s.Run(12);
        Assert.Equal(clock + 30f, s.Timer.mf_LevelCompleteTimer);
        Assert.True(s.Manager.isReverse);
    }

    [Fact]
    public void Back_on_the_crash_page_declines_the_continue_and_opens_nothing_over_it()
    {
        using var s = Crashed();
        s.Runner.PressKey(Key.Escape);
        s.Run(1);
        Assert.False(s.CanvasShown(ObjectNames.ExitCanvas));
        Assert.False(s.CanvasShown(ObjectNames.LevelCrashed));
        Assert.True(s.CanvasShown(ObjectNames.LevelFailed));
        // The failed page is shared with running out of time, so the title tells which of the two
        // happened.
        Assert.Equal("Crashed !", s.TextOf(ObjectNames.LF_Title));
    }

    [Fact]
    public void The_start_offer_holds_the_countdown_from_the_moment_driving_begins()
    {
        using var s = GameplaySession.Start(level: 7);
        Assert.True(LevelEnabler.mee!.BonusOfferShown);
        // Start returns as soon as driving begins, so this is the clock at that moment; eight
        // seconds under the offer must not change it.
        float clock = s.Timer.mf_LevelCompleteTimer;
        var at = EnginePosition;
        s.Run(8);
        Assert.Equal(clock, s.Timer.mf_LevelCompleteTimer);
        Assert.Equal(at, EnginePosition);

        s.Runner.Tap("CloseTimePopUp");
        s.Run(1);
        Assert.True(s.Timer.mf_LevelCompleteTimer < clock);
    }

    [Fact]
    public void Back_on_the_bonus_offer_closes_it_and_does_nothing_more()
    {
        using var s = GameplaySession.Start(level: 2);
        Assert.True(LevelEnabler.mee!.BonusOfferShown);
        s.Runner.PressKey(Key.Escape);
        s.Run(1);
        Assert.False(LevelEnabler.mee.BonusOfferShown);
        // One press must answer the offer only, and not also reach the question about leaving.
        Assert.False(s.CanvasShown(ObjectNames.ExitCanvas));
        Assert.Equal(eGAME_STATE.GamePlay, GlobalVariables.mGameState);
        Assert.Equal(1f, s.Host.Clock.TimeScale);
    }

    [Fact]
    public void The_countdown_stands_under_the_tutorials_tips_to_read()
    {
        using var s = GameplaySession.Start(level: 1, tutorial: true);
        // This tip is only to be read and stops time, whereas the acceleration step below needs a
        // moving train and lets time run.
        s.Manager.ChangeInstructionState(e_INSTRUCTION_STATE.TimeForLevels);
        float clock = s.Timer.mf_LevelCompleteTimer;
        s.Run(5);
        Assert.Equal(clock, s.Timer.mf_LevelCompleteTimer);
        Assert.Equal(0f, s.Host.Clock.TimeScale);

        s.Manager.ChangeInstructionState(e_INSTRUCTION_STATE.Accelration); // a step done by driving
        s.Run(1);
        Assert.True(s.Timer.mf_LevelCompleteTimer < clock);
        Assert.Equal(1f, s.Host.Clock.TimeScale);
    }

    [Fact]
    public void A_bonus_offer_due_under_a_track_side_hint_waits_until_the_hint_is_answered()
    {
        using var s = Driving();
        s.Timer.UpdateTime(61);
        s.Manager.SetInstructionVisibleOnTrigger(e_INSTRUCTION_STATE.Signals);
        var at = EnginePosition;
        // Had the clock run, these 3 s would have taken 61 to 58, past the mark where the offer
        // opens.
        s.Run(3);
        Assert.False(LevelEnabler.mee!.BonusOfferShown);
        Assert.Equal(61f, s.Timer.mf_LevelCompleteTimer);
        Assert.Equal(at, EnginePosition);

        s.Click(ObjectNames.InsOkButton);
        // Now 61 less 1.5 gives 59.5, so the offer that was held back opens.
        s.Run(1.5);
        Assert.True(LevelEnabler.mee.BonusOfferShown);
        Assert.False(GamePlayManager.IsInstructionAvlaiable);
    }

    [Fact]
    public void Back_on_an_even_levels_complete_page_answers_the_rate_question_and_opens_no_exit_question_over_it()
    {
        using var s = GameplaySession.Start(level: 2);
        LevelEnabler.mee!.closetimepopup();
        s.Manager.OnLevelCompleted();
        s.Run(1.5);
        var rate = s.Object(ObjectNames.RateCanvas);
        Assert.True(s.CanvasShown(ObjectNames.RateCanvas));

        s.Runner.PressKey(Key.Escape); // before its way out shows: nothing
        Assert.True(s.CanvasShown(ObjectNames.RateCanvas));
        Assert.False(s.CanvasShown(ObjectNames.ExitCanvas));
        s.Run(3);
        s.Runner.PressKey(Key.Escape);
        Assert.False(s.CanvasShown(ObjectNames.RateCanvas));
        Assert.False(s.CanvasShown(ObjectNames.ExitCanvas));
        Assert.True(s.CanvasShown(ObjectNames.LevelComplete));
        // Answering the question hides its canvas but leaves the object itself active.
        Assert.True(rate.ActiveSelf);

        s.Runner.PressKey(Key.Escape); // with the question gone, back asks whether to leave
        Assert.True(s.CanvasShown(ObjectNames.ExitCanvas));
    }

    [Fact]
    public void The_rate_question_waits_while_the_exit_question_is_over_the_complete_page()
    {
        using var s = GameplaySession.Start(level: 2);
        LevelEnabler.mee!.closetimepopup();
        s.Manager.OnLevelCompleted();
        // Pressed before the rate question is due, so the exit question is there first; the 3 s
        // that follow are longer than the rate question otherwise takes to show.
        s.Runner.PressKey(Key.Escape);
        s.Run(3);
        Assert.True(s.CanvasShown(ObjectNames.ExitCanvas));
        Assert.False(s.CanvasShown(ObjectNames.RateCanvas));

        s.Click("PlayOn");
        s.Run(1.1);
        Assert.True(s.CanvasShown(ObjectNames.RateCanvas));
    }

    [Theory]
    [InlineData(true, 3)]   // watched to the end: the next level starts
    [InlineData(false, 2)]  // closed early: the failed page stays
    public void The_failed_page_offers_to_skip_the_level_for_a_video(bool watched, int levelAfter)
    {
        using var s = Driving();
        var ads = HouseAdService.Install(s.Host);
        // At zero the level still runs; the next frame goes below and fails it. The 4 s leave room
        // for the failed page and its ad to come up.
        s.Timer.UpdateTime(0);
        s.Run(4);
        s.Runner.PressKey(Key.Escape); // the failed page's interstitial
        Assert.True(s.CanvasShown(ObjectNames.LevelFailed));

        s.Runner.Tap(ObjectNames.SkipLevel);
        Assert.True(ads.Overlay!.VideoShown);
        // 10.5 s reaches the end of the video and 4 s does not, so the same Escape either closes a
        // finished video or gives it up.
        s.Run(watched ? 10.5 : 4);
        s.Runner.PressKey(Key.Escape);
        s.Run(0.5);
        Assert.Equal(levelAfter, GlobalVariables.iCurrentLevel);
        // Watched, the gameplay scene is asked for again (through the loading page) with the next level.
        Assert.Equal(watched, GlobalVariables.sSceneToBeLoaded == GameplayScene.SceneName);
        Assert.Equal(!watched, s.CanvasShown(ObjectNames.LevelFailed));
    }

    [Fact]
    public void Losing_the_window_pauses_the_level_and_only_resume_drives_on()
    {
        using var s = Driving();
        // Scheduled for the frame about to run, so the focus change arrives with that frame's
        // input.
        s.Runner.Script.AtFrame(s.Runner.Frame).Do(h => h.Input.SetWindowFocused(false));
        s.Run(1);
        Assert.Equal(eGAME_STATE.Pause, GlobalVariables.mGameState);
        Assert.True(s.CanvasShown(ObjectNames.PausePopUp));

        s.Runner.Script.AtFrame(s.Runner.Frame).Do(h => h.Input.SetWindowFocused(true));
        // Getting the focus back must not resume by itself, or the train would drive on before the
        // player is ready.
        s.Run(2);
        Assert.Equal(eGAME_STATE.Pause, GlobalVariables.mGameState);
        s.Click("Resume");
        Assert.Equal(eGAME_STATE.GamePlay, GlobalVariables.mGameState);
    }

    [Fact]
    public void A_window_lost_while_the_game_stands_pauses_only_when_driving_would_run_on()
    {
        using var s = GameplaySession.Start(level: 2);
        s.Runner.Script.AtFrame(s.Runner.Frame).Do(h => h.Input.SetWindowFocused(false));
        s.Run(2);
        Assert.True(LevelEnabler.mee!.BonusOfferShown); // the offer holds the game: nothing to pause
        Assert.False(s.CanvasShown(ObjectNames.PausePopUp));

        // The window is still without focus, so closing the offer would let the train run
        // unattended; the pause has to come now.
        LevelEnabler.mee.closetimepopup();
        s.Run(1);
        Assert.Equal(eGAME_STATE.Pause, GlobalVariables.mGameState);
    }
}
