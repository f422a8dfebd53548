
/*
 * Follows a signal from its alert volume at z 100 to its exit volume at z 160. The alert turns it
 * red and starts a timer, the timer turns it green, and reaching the exit while it is still red
 * costs XP. The local Signal helper builds and wires the parts and runs one frame before a test
 * reads them. Tests then either drive the engine through the volumes or call SetSignaltoRed
 * directly when only the timer or the arm matters.
 */
namespace RailDrive.Game.Tests.Rail;

public sealed class SignalTests
{
    private const float AlertZ = 100f, SignalZ = 160f;

    /// <summary>
    /// The default target of 100 s keeps the signal red throughout a test, since passing both
    /// volumes takes only eight frames.
    /// </summary>
    private static TrainSignalController Signal(RailScene rail, float targetTime = 100f, e_TRAIN_SIGNAL aspect = e_TRAIN_SIGNAL.Green)
    {
        var signal = RailParts.Signal(rail, AlertZ, SignalZ, targetTime, aspect);
        rail.Frames(1);
        return signal;
    }

    private static float ArmAngle(TrainSignalController signal) => signal.mg_signalIndicator!.Transform.LocalEulerAngles.X;

    /// <summary>
    /// 500 less 100 leaves 400, while 60 less 100 would be -40 and is held at 0.
    /// </summary>
    [Theory]
    [InlineData(500, 400)]
    [InlineData(60, 0)]
    public void Passing_at_red_costs_100_XP_without_going_below_zero(int xpBefore, int xpAfter)
    {
        using var rail = RailScene.Start();
        var signal = Signal(rail);
        rail.Session.Manager.mi_XPPoint = xpBefore;

        // The engine ends at z 150, which is clear of the exit volume, so the penalty cannot fall
        // before the next move.
        rail.PassThrough(AlertZ);
        Assert.True(signal.mb_IsEnableUpdate);
        Assert.True(signal.SignalEffect[0].ActiveSelf);
        Assert.False(signal.SignalEffect[1].ActiveSelf);
        rail.PassThrough(SignalZ);

        Assert.Equal(xpAfter, rail.Session.Manager.mi_XPPoint);
        Assert.Equal("Signal broke -100xp", rail.Session.TextOf(ObjectNames.WarningText));
    }

    [Fact]
    public void Waiting_for_green_lets_the_train_pass_free_and_the_green_lamp_goes_out_after_5_s()
    {
        using var rail = RailScene.Start();
        var signal = Signal(rail, targetTime: 3f);
        rail.Session.Manager.mi_XPPoint = 500;

        rail.MoveTo(AlertZ);
        // The arm needs time to swing, and 0.6 s is still well below the 3 s target, so the signal
        // is red here.
        rail.Session.Run(0.6);
        Assert.Equal(0f, ArmAngle(signal), 1);
        // About 3.6 s have now passed since the alert, enough to turn green and to finish the
        // swing to 90 degrees.
        rail.Session.Run(3);
        Assert.Equal(e_TRAIN_SIGNAL.Green, signal.mCurrentSignal);
        Assert.False(signal.SignalEffect[0].ActiveSelf);
        Assert.True(signal.SignalEffect[1].ActiveSelf);
        Assert.Equal(90f, ArmAngle(signal), 1);
        rail.PassThrough(SignalZ);
        Assert.Equal(500, rail.Session.Manager.mi_XPPoint);

        rail.Session.Run(5);
        Assert.False(signal.SignalEffect[1].ActiveSelf);
    }

    [Fact]
    public void The_alert_fires_once()
    {
        using var rail = RailScene.Start();
        var signal = Signal(rail);
        rail.PassThrough(AlertZ);
        // Clearing the flag by hand makes a second alert visible, because it would set the flag
        // again. The engine then backs out to z 80 so that it truly re-enters the volume.
        signal.mb_IsEnableUpdate = false;
        rail.MoveTo(AlertZ - 20f);
        rail.PassThrough(AlertZ);
        Assert.False(signal.mb_IsEnableUpdate);
    }

    [Fact]
    public void Green_comes_on_the_first_frame_the_time_is_strictly_above_the_target()
    {
        // Quarter-second frames add up exactly, so the fourth frame lands on the target itself.
        using var rail = RailScene.Start(frameSeconds: 0.25f);
        var signal = Signal(rail, targetTime: 1f);
        signal.SetSignaltoRed();
        // Four frames of 0.25 s make exactly 1, which is not above the target, so the timer still
        // runs. The fifth makes 1.25, turns the signal green and resets the timer to 0.
        rail.Frames(4);
        Assert.Equal(1f, signal.mf_Timer);
        Assert.True(signal.mb_IsEnableUpdate);
        rail.Frames(1);
        Assert.False(signal.mb_IsEnableUpdate);
        Assert.Equal(0f, signal.mf_Timer);
        Assert.Equal(e_TRAIN_SIGNAL.Green, signal.mCurrentSignal);
    }

    [Theory]
    [InlineData(e_TRAIN_SIGNAL.Red, 0f)]
    [InlineData(e_TRAIN_SIGNAL.Green, 90f)]
    [InlineData(e_TRAIN_SIGNAL.Yellow, 45f)]
    public void The_arm_starts_at_the_angle_of_the_authored_aspect_with_both_lamps_dark(e_TRAIN_SIGNAL aspect, float angle)
    {
        using var rail = RailScene.Start();
        var signal = Signal(rail, aspect: aspect);
        Assert.Equal(angle, ArmAngle(signal), 1);
        Assert.False(signal.SignalEffect[0].ActiveSelf);
        Assert.False(signal.SignalEffect[1].ActiveSelf);

        // Whatever the starting angle, turning red must bring the arm to 0 once it has had time to
        // move.
        signal.SetSignaltoRed();
        rail.Session.Run(0.6);
        Assert.Equal(0f, ArmAngle(signal), 1);
    }
}
