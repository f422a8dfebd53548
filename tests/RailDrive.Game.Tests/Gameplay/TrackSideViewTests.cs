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
}
