using RailDrive.Game.Tests.Tutorial;
using RailDrive.Platform.Input;

namespace RailDrive.Game.Tests.Gameplay;

/// <summary>A level driven with scripted pad input alone, its tips naming the pad, and the controls page over the pause.</summary>
public sealed class GamepadDrivingTests
{
    [Fact]
    public void The_right_trigger_drives_the_train_and_the_tips_then_name_the_pad()
    {
        using var s = GameplaySession.Start(level: 1);
        var train = TrainMovementScript.Instance!;
        var start = train.Transform.Position;

        s.Runner.Script.AtFrame(s.Runner.Frame).SetPadAxis(PadAxis.RightTrigger, 1f);
        s.Run(8);
        Assert.True(s.Get<RailDrive.Platform.UI.Slider>(ObjectNames.Accelerometer).Value > 0.9f);
        Assert.True((train.Transform.Position - start).Length() > 5f, "the trigger should have driven the train along the track");
        Assert.Equal(InputDevice.Gamepad, s.Host.Input.LastDevice);
        Assert.Equal("Hold RT, or drag this slider up, to accelerate the train.", s.Handler().TipText(s.Handler().AccelrationText));

        // Easing off the trigger part way moves the throttle back only by the right stick or left trigger.
        s.Runner.Script.AtFrame(s.Runner.Frame).SetPadAxis(PadAxis.RightTrigger, 0f).SetPadAxis(PadAxis.LeftTrigger, 1f);
        s.Run(3);
        Assert.True(s.Get<RailDrive.Platform.UI.Slider>(ObjectNames.Accelerometer).Value < 0.1f);
    }

    [Fact]
    public void Over_the_pause_the_controls_page_keeps_the_level_paused_and_B_closes_it_then_resumes()
    {
        using var s = GameplaySession.Start(level: 1);
        s.Runner.PressPad(PadButton.Start);
        s.Run(1);
        Assert.Equal(eGAME_STATE.Pause, GlobalVariables.mGameState);

        s.Runner.Tap(OverlayPages.Controls);
        var page = ControlsPage.Of(s.Host)!;
        Assert.True(page.IsOpen);
        // Nothing beneath hears the pad: Start and the camera button do nothing, the level stays paused.
        s.Runner.PressPad(PadButton.Start);
        s.Runner.PressPad(PadButton.B);
        s.Run(1);
        Assert.False(page.IsOpen);
        Assert.Equal(eGAME_STATE.Pause, GlobalVariables.mGameState);

        s.Runner.PressPad(PadButton.B);
        s.Run(1);
        Assert.Equal(eGAME_STATE.GamePlay, GlobalVariables.mGameState);
    }
}
