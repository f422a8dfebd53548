using RailDrive.Platform.Input;

namespace RailDrive.Game.Tests.Gameplay;

/// <summary>What the HUD and the camera show along a real level.</summary>
public sealed class TrackSideViewTests
{
    [Fact]
    public void The_speed_figure_drops_to_zero_while_the_train_stands_crashed()
    {
        using var s = GameplaySession.Start(level: 3);
        LevelEnabler.mee!.closetimepopup();
        s.Runner.Hold(Key.W);
        s.Run(8);
        Assert.NotEqual("0", s.TextOf(ObjectNames.SpeedText));

        TrainCollisionHandler.mee!.lFailCall();
        s.Run(1);
        Assert.Equal("0", s.TextOf(ObjectNames.SpeedText));
    }

    [Fact]
    public void Driving_into_a_watched_stretch_shows_its_bridge_view()
    {
        // Level 2 has a bridge view from 2450 m to 2700 m; the built-in driver takes the train there.
        using var s = GameplaySession.Start(level: 2, untilDriving: false);
        s.Host.Scenes.ActiveScene!.CreateObject(AutopilotRun.DriverObjectName).AddComponent<AutopilotDriver>();
        Assert.True(s.Runner.RunUntil(() => GamePlayManager.Instance?.isStaticCamera == true, 400), "the train never entered the watched stretch");
        Assert.Equal(e_CAMERA_MODE.BridgeView_1, GlobalVariables.mCameraMode);
    }

    [Fact]
    public void Backing_into_the_buffer_stop_at_the_end_of_the_line_is_a_crash()
    {
        using var s = GameplaySession.Start(level: 3);
        LevelEnabler.mee!.closetimepopup();
        s.Runner.PressKey(Key.R);
        s.Runner.Hold(Key.W);
        Assert.True(s.Runner.RunUntil(() => s.Manager.levelCrashed, 90), "the train ran out of track without hitting anything");
        Assert.True(s.Manager.mb_isCrashed);
    }
}
