namespace RailDrive.Game.Tests.Gameplay;

public sealed class PopUpTests
{
    [Fact]
    public void Pause_holds_the_train_at_once_and_stops_the_game_after_0_8_s()
    {
        var s = GameplaySession.Start();
        s.Click("PauseButton");
        Assert.Equal(eGAME_STATE.Station, GlobalVariables.mGameState);
        Assert.True(s.CanvasShown("PausePopUp"));
        Assert.False(s.CanvasShown("GamePlayUICanvas"));

        s.Run(0.75);
        Assert.Equal(eGAME_STATE.Station, GlobalVariables.mGameState);
        s.Run(0.1);
        Assert.Equal(eGAME_STATE.Pause, GlobalVariables.mGameState);
        Assert.Equal(0f, s.Host.Clock.TimeScale);

        s.Click("Resume");
        Assert.Equal(eGAME_STATE.GamePlay, GlobalVariables.mGameState);
        Assert.Equal(1f, s.Host.Clock.TimeScale);
        Assert.True(s.CanvasShown("GamePlayUICanvas"));
        Assert.False(s.CanvasShown("PausePopUp"));
    }

    [Fact]
    public void Pause_button_does_nothing_while_stopped_at_a_station()
    {
        var s = GameplaySession.Start();
        GlobalVariables.mGameState = eGAME_STATE.Station;
        s.Click("PauseButton");
        s.Run(1);
        Assert.Equal(eGAME_STATE.Station, GlobalVariables.mGameState);
        Assert.False(s.CanvasShown("PausePopUp"));
    }

    [Fact]
    public void Exit_question_from_driving_stops_the_game_after_0_5_s_and_play_on_resumes()
    {
        var s = GameplaySession.Start();
        s.Click("QorvelBackButton");
        Assert.Equal(eGAME_STATE.ExitPopUp, GlobalVariables.mGameState);
        Assert.True(s.CanvasShown("ExitCanvas"));
        s.Run(0.6);
        Assert.Equal(0f, s.Host.Clock.TimeScale);

        s.Click("PlayOn");
        Assert.Equal(eGAME_STATE.GamePlay, GlobalVariables.mGameState);
        Assert.Equal(1f, s.Host.Clock.TimeScale);
        Assert.False(s.CanvasShown("ExitCanvas"));
    }

    [Fact]
    public void Exit_question_closed_before_its_pause_falls_due_is_not_stopped_afterwards()
    {
        var s = GameplaySession.Start();
        s.Click("QorvelBackButton");
        s.Run(0.2);
        s.Click("PlayOn");
        s.Run(1);
        Assert.Equal(1f, s.Host.Clock.TimeScale);
        Assert.Equal(eGAME_STATE.GamePlay, GlobalVariables.mGameState);
    }

    [Fact]
    public void Exit_question_over_the_failed_pop_up_hides_it_without_stopping_and_play_on_restores_it()
    {
        var s = GameplaySession.Start();
        s.Manager.mb_isTimeUp = true;
        GlobalVariables.mGameState = eGAME_STATE.LevelFailed;
        s.Manager.OnLevelFailed();
        s.Run(0.6);
        Assert.True(s.CanvasShown("LevelFailed"));

        s.Click("QorvelBackButton");
        Assert.False(s.CanvasShown("LevelFailed"));
        s.Run(1);
        Assert.Equal(1f, s.Host.Clock.TimeScale);

        s.Click("PlayOn");
        Assert.True(s.CanvasShown("LevelFailed"));
        Assert.Equal(eGAME_STATE.LevelFailed, GlobalVariables.mGameState);
    }

    [Fact]
    public void Exit_from_the_question_opened_while_driving_gives_up_through_the_crash_page()
    {
        var s = GameplaySession.Start();
        s.Click("QorvelBackButton");
        s.Click("Exit");
        Assert.Equal(eGAME_STATE.LevelFailed, GlobalVariables.mGameState);
        Assert.Equal(1f, s.Host.Clock.TimeScale);
        Assert.True(s.Manager.levelCrashed);
        s.Run(2.1);
        Assert.True(s.CanvasShown("LevelCrashed"));
    }

    [Fact]
    public void Set_up_hides_the_pop_ups_and_shows_the_sound_icon_for_the_stored_setting()
    {
        var s = GameplaySession.Start(untilDriving: false);
        foreach (var name in new[] { "LevelComplete", "LevelFailed", "LevelCrashed", "PausePopUp", "ExitCanvas", "RateCanvas", "ShareCanvas" })
            Assert.False(s.CanvasShown(name), name);
        Assert.True(s.CanvasShown("GamePlayUICanvas"));
        Assert.Equal("LEVEL 1", s.TextOf("LC_LevleNo"));

        s.Host.Settings.SetInt(GlobalVariables.sSoundsString, 1);
        s.Manager.CheckSoundImage();
        Assert.Same(s.Manager._SoundImgs[1], s.Get<RailDrive.Platform.UI.Image>("Sound").Sprite);
    }
}
