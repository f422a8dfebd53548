/*
 * Plays the pause, exit, bonus offer and level-end pop-ups through a GameplaySession: a test
 * clicks a button or presses a key, lets game time pass, then reads which canvases show, the game
 * state and the clock's time scale. Opening a pop-up and stopping the clock are separate steps,
 * the second one delayed, so several tests look at both sides of that delay or close the pop-up
 * inside it. The game state and LevelEnabler.mee are static, so each test starts a session of its
 * own before touching them.
 */
using RailDrive.Platform.Input;

namespace RailDrive.Game.Tests.Gameplay;

public sealed class PopUpTests
{
    [Fact]
    public void Pause_holds_the_train_at_once_and_stops_the_game_after_0_8_s()
    {
        using var s = GameplaySession.Start();
        s.Click("PauseButton");
        Assert.Equal(eGAME_STATE.Station, GlobalVariables.mGameState);
        Assert.True(s.CanvasShown(ObjectNames.PausePopUp));
        Assert.False(s.CanvasShown(ObjectNames.GamePlayUICanvas));

        // 0.75 s lies just short of the 0.8 s delay and 0.85 s just past it; in between the state
        // is Station and not yet Pause.
        s.Run(0.75);
        Assert.Equal(eGAME_STATE.Station, GlobalVariables.mGameState);
        s.Run(0.1);
        Assert.Equal(eGAME_STATE.Pause, GlobalVariables.mGameState);
        Assert.Equal(0f, s.Host.Clock.TimeScale);

        s.Click("Resume");
        Assert.Equal(eGAME_STATE.GamePlay, GlobalVariables.mGameState);
        Assert.Equal(1f, s.Host.Clock.TimeScale);
        Assert.True(s.CanvasShown(ObjectNames.GamePlayUICanvas));
        Assert.False(s.CanvasShown(ObjectNames.PausePopUp));
    }

    [Fact]
    public void P_opens_the_pause_pop_up_and_Esc_closes_it_back_to_the_line()
    {
        using var s = GameplaySession.Start();
        s.Runner.PressKey(Key.P);
        s.Run(1);
        Assert.Equal(eGAME_STATE.Pause, GlobalVariables.mGameState);
        Assert.True(s.CanvasShown(ObjectNames.PausePopUp));

        s.Runner.PressKey(Key.Escape);
        // Frames still run while the clock stands at zero, which is what lets Esc be read during a
        // pause.
        s.Runner.RunFrames(2);
        Assert.Equal(eGAME_STATE.GamePlay, GlobalVariables.mGameState);
        Assert.False(s.CanvasShown(ObjectNames.PausePopUp));
        // The key press that closes the pause must not also bring up the exit question.
        Assert.False(s.CanvasShown(ObjectNames.ExitCanvas));
        Assert.Equal(1f, s.Host.Clock.TimeScale);
    }

    [Fact]
    public void A_pause_opened_over_the_bonus_offer_turns_it_down_and_is_answerable()
    {
        using var s = GameplaySession.Start();
        var offer = LevelEnabler.mee!.Bonustimepopup!;
        s.Timer.UpdateTime(60);
        s.Run(0.1);
        Assert.True(offer.ActiveSelf);

        s.Click("PauseButton");
        s.Run(1);
        // Pausing closes the offer, so the two pop-ups do not wait for an answer together, and
        // Resume below does not bring it back.
        Assert.False(offer.ActiveSelf);
        Assert.True(s.CanvasShown(ObjectNames.PausePopUp));
        Assert.Equal(eGAME_STATE.Pause, GlobalVariables.mGameState);
        Assert.Equal(0f, s.Host.Clock.TimeScale);

        s.Click("Resume");
        Assert.Equal(eGAME_STATE.GamePlay, GlobalVariables.mGameState);
        Assert.Equal(1f, s.Host.Clock.TimeScale);
        Assert.False(offer.ActiveSelf);
    }

    [Fact]
    public void Closing_the_bonus_offer_while_paused_keeps_the_pause()
    {
        using var s = GameplaySession.Start();
        s.Click("PauseButton");
        s.Run(1);
        // Closing the offer must neither restart the clock nor set the state back to driving,
        // because the pause pop-up is still waiting for its answer.
        LevelEnabler.mee!.closetimepopup();
        Assert.Equal(eGAME_STATE.Pause, GlobalVariables.mGameState);
        Assert.Equal(0f, s.Host.Clock.TimeScale);
    }

    [Fact]
    public void The_start_offer_left_open_closes_with_the_level_complete_page_whose_buttons_still_work()
    {
        // The wait for driving is done by the test itself, because on level 2 the offer is already
        // open when driving begins.
        using var s = GameplaySession.Start(level: 2, untilDriving: false);
        var offer = LevelEnabler.mee!.Bonustimepopup!;
        Assert.True(s.Runner.RunUntil(() => GlobalVariables.mGameState == eGAME_STATE.GamePlay, 10));
        Assert.True(offer.ActiveSelf);

        s.Manager.OnLevelCompleted();
        Assert.False(offer.ActiveSelf);
        LevelEnabler.mee.closetimepopup(); // a late click on a stale offer changes nothing
        Assert.Equal(eGAME_STATE.LevelComplete, GlobalVariables.mGameState);
    }

    [Fact]
    public void Pause_button_does_nothing_while_stopped_at_a_station()
    {
        using var s = GameplaySession.Start();
        GlobalVariables.mGameState = eGAME_STATE.Station;
        s.Click("PauseButton");
        // A full second outlasts the 0.8 s pause delay, so a pause that was merely postponed would
        // show up here.
        s.Run(1);
        Assert.Equal(eGAME_STATE.Station, GlobalVariables.mGameState);
        Assert.False(s.CanvasShown(ObjectNames.PausePopUp));
    }

    [Fact]
    public void Exit_question_from_driving_stops_the_game_after_0_5_s_and_play_on_resumes()
    {
        using var s = GameplaySession.Start();
        s.Click("QorvelBackButton");
        Assert.Equal(eGAME_STATE.ExitPopUp, GlobalVariables.mGameState);
        Assert.True(s.CanvasShown(ObjectNames.ExitCanvas));
        s.Run(0.6);
        Assert.Equal(0f, s.Host.Clock.TimeScale);

        s.Click("PlayOn");
        Assert.Equal(eGAME_STATE.GamePlay, GlobalVariables.mGameState);
        Assert.Equal(1f, s.Host.Clock.TimeScale);
        Assert.False(s.CanvasShown(ObjectNames.ExitCanvas));
    }

    [Fact]
    public void Exit_question_closed_before_its_pause_falls_due_is_not_stopped_afterwards()
    {
        using var s = GameplaySession.Start();
        s.Click("QorvelBackButton");
        s.Run(0.2);
        s.Click("PlayOn");
        // This ends 0.2 + 1 = 1.2 s after the question opened, well past the 0.5 s at which its
        // stop was due; that stop must not reach the resumed game.
        s.Run(1);
        Assert.Equal(1f, s.Host.Clock.TimeScale);
        Assert.Equal(eGAME_STATE.GamePlay, GlobalVariables.mGameState);
    }

    [Fact]
    public void Exit_question_over_the_failed_pop_up_hides_it_without_stopping_and_play_on_restores_it()
    {
        using var s = GameplaySession.Start();
        // The flag and the state are set by hand before OnLevelFailed, which reaches the failed
        // pop-up without running the timer down.
        s.Manager.mb_isTimeUp = true;
        GlobalVariables.mGameState = eGAME_STATE.LevelFailed;
        s.Manager.OnLevelFailed();
        s.Run(0.6);
        Assert.True(s.CanvasShown(ObjectNames.LevelFailed));

        s.Click("QorvelBackButton");
        Assert.False(s.CanvasShown(ObjectNames.LevelFailed));
        // Opened while driving, the question would stop the clock after 0.5 s; over a failed level
        // the clock still runs after a full second.
        s.Run(1);
        Assert.Equal(1f, s.Host.Clock.TimeScale);

        s.Click("PlayOn");
        // Play On goes back to what the question covered, here the failed pop-up and its state,
        // and not to driving.
        Assert.True(s.CanvasShown(ObjectNames.LevelFailed));
        Assert.Equal(eGAME_STATE.LevelFailed, GlobalVariables.mGameState);
    }

    [Fact]
    public void Exit_from_the_question_opened_while_driving_gives_up_through_the_crash_page()
    {
        using var s = GameplaySession.Start();
        s.Click("QorvelBackButton");
        // Exit is clicked before the 0.5 s stop falls due and leaves the clock at full speed; the
        // crash page is up 2.1 s later.
        s.Click("Exit");
        Assert.Equal(eGAME_STATE.LevelFailed, GlobalVariables.mGameState);
        Assert.Equal(1f, s.Host.Clock.TimeScale);
        Assert.True(s.Manager.levelCrashed);
        s.Run(2.1);
        Assert.True(s.CanvasShown(ObjectNames.LevelCrashed));
    }

    [Fact]
    public void Set_up_hides_the_pop_ups_and_shows_the_sound_icon_for_the_stored_setting()
    {
        using var s = GameplaySession.Start(untilDriving: false);
        foreach (var name in new[] { ObjectNames.LevelComplete, ObjectNames.LevelFailed, ObjectNames.LevelCrashed, ObjectNames.PausePopUp, ObjectNames.ExitCanvas, ObjectNames.RateCanvas, ObjectNames.ShareCanvas })
            Assert.False(s.CanvasShown(name), name);
        Assert.True(s.CanvasShown(ObjectNames.GamePlayUICanvas));
        Assert.Equal("LEVEL 1", s.TextOf(ObjectNames.LC_LevleNo));

        s.Host.Settings.SetInt(GlobalVariables.sSoundsString, 1);
        // The setting was changed directly in the store, so the icon has to be refreshed by a
        // call; a stored 1 picks the sprite at index 1.
        s.Manager.CheckSoundImage();
        Assert.Same(s.Manager._SoundImgs[1], s.Get<RailDrive.Platform.UI.Image>(ObjectNames.Sound).Sprite);
    }
}
