/*
 * Drives the locomotive through the same key input a player uses and compares the speed figure
 * with the physics behind it. Each test loads a level, holds or presses keys on the runner, lets
 * frames pass and then reads the train, its first wheel body and the HUD. Keys stay down until
 * released, so the order of hold and release decides what the train does.
 */
using RailDrive.Platform.Input;

namespace RailDrive.Game.Tests.Gameplay;

/// <summary>Driving the real locomotive on the first level's track with the keyboard controls.</summary>
public sealed class DrivingTests
{
    [Fact]
    public void Full_throttle_pulls_away_and_the_figure_is_the_squared_wheel_speed_over_five_then_the_brake_stops_the_train()
    {
        using var s = GameplaySession.Start(level: 1);
        var train = TrainMovementScript.Instance!;
        var wheel = train._WheelRigidBodys[0];
        var start = train.Transform.Position;

        s.Runner.Hold(Key.W);
        s.Run(10);
        Assert.Equal(1f, s.Get<RailDrive.Platform.UI.Slider>(ObjectNames.Accelerometer).Value);
        Assert.True(train.m_fTrainSpeed >= 20, $"speed figure after 10 s of full throttle: {train.m_fTrainSpeed}");
        Assert.True((train.Transform.Position - start).Length() > 5f, "the train should have moved along the track");

        s.Runner.Step(); // read figure and wheel in the same frame, after the physics step
        var v = wheel.Velocity.Length();
        // The cast comes before the division, so both steps drop fractions: a wheel speed of 10.3
        // gives 106.09, then 106, then 21.
        Assert.Equal((int)(v * v) / 5, (int)train.m_fTrainSpeed);
        Assert.Equal(((int)train.m_fTrainSpeed).ToString(), s.TextOf(ObjectNames.SpeedText));

        s.Runner.Release(Key.W);
        s.Runner.Hold(Key.S); // throttle back to zero
        s.Run(0.5);
        s.Runner.Release(Key.S);
        s.Runner.Hold(Key.Space);
        // The figure already reads 0 once the squared speed is below 5, about 2.2, so the wheel's
        // own speed is checked as well.
        Assert.True(s.Runner.RunUntil(() => train.m_fTrainSpeed == 0 && wheel.Velocity.Length() <= 1f, 15), "the brake should bring the train to rest");
        Assert.True(s.Manager.mb_IsBreak);
    }

    [Fact]
    public void A_pause_at_speed_holds_the_train_where_it_is_and_it_runs_on_at_that_speed_when_resumed()
    {
        using var s = GameplaySession.Start(level: 3);
        // Level 3 opens with the bonus offer, which holds the game; the train could not move until
        // it is closed.
        LevelEnabler.mee!.closetimepopup();
        var train = TrainMovementScript.Instance!;
        s.Runner.Hold(Key.W);
        Assert.True(s.Runner.RunUntil(() => train.m_fTrainSpeed >= 40, 60), "the train should get up to speed");
        s.Runner.Release(Key.W);
        float before = train.m_fTrainSpeed;

        s.Runner.PressKey(Key.P);
        // Lets the pause take hold before the resting place is recorded, so only movement during
        // the pause is measured.
        s.Run(0.1);
        var heldAt = train.Transform.Position;
        s.Run(2);
        Assert.Equal(eGAME_STATE.Pause, GlobalVariables.mGameState);
        Assert.True(System.Numerics.Vector3.Distance(heldAt, train.Transform.Position) < 0.05f, "the paused train stands still");

        s.Click("Resume");
        s.Run(0.1);
        Assert.InRange(train.m_fTrainSpeed, before - 3, before + 3);
    }
}
