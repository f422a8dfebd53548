/*
 * Exercises the train's motion by setting the manager's throttle and brake fields directly and
 * stepping frames in a TrainTestWorld. TrainMovementScript turns those fields into an eased drive
 * value, and the tests read that value, the easing rate and the resulting speed. The last test
 * covers the station stop, which the engine's collision handler decides from the manager's reverse
 * and crash flags.
 */
using System.Numerics;

namespace RailDrive.Game.Tests.Train;

public class TrainControlTests
{
    [Theory]
    [InlineData(2.2f, 0)]   // 4.84 → 4 → 0: counts as stopped
    [InlineData(10f, 20)]
    [InlineData(15.8f, 49)] // 249.64 → 249 → 49
    [InlineData(-30f, 180)]
    public void SpeedFigureIsTheTruncatedSquareDividedByFive(float speed, int figure)
    {
        Assert.Equal(figure, TrainMovementScript.SpeedFigure(new Vector3(0, 0, speed)));
        // The factors 0.6 and 0.8 keep the length of the vector (0.36 + 0.64 = 1), so a train on a
        // diagonal track must show the same figure.
        Assert.Equal(figure, TrainMovementScript.SpeedFigure(new Vector3(speed * 0.6f, 0, speed * 0.8f)));
    }

    [Fact]
    public void ThrottleEasingRateFollowsTheSpeedFigureAndZeroThrottleDrivesNothing()
    {
        using var world = new TrainTestWorld(1);
        world.Manager.f_DiffInSpeed = 0f;
        world.Run(2f);
        Assert.Equal(0f, world.Consist.SpeedMps);
        Assert.Equal(0f, world.Movement.currentMaxSpeed);

        world.Manager.f_DiffInSpeed = 1f;
        world.Frame();
        Assert.Equal(0.0002f, world.Movement.dragSpeed);
        world.RunUntil(() => world.Movement.m_fTrainSpeed >= 5, 20f);
        // One more frame lets the rate be chosen from a figure that has already crossed the
        // threshold. The rates checked are 0.0002 from standstill, 0.001 from 5 and 0.0001 above
        // 40.
        world.Frame();
        Assert.Equal(0.001f, world.Movement.dragSpeed);
        world.RunUntil(() => world.Movement.m_fTrainSpeed > 40, 20f);
        world.Frame();
        Assert.Equal(0.0001f, world.Movement.dragSpeed);
    }

    [Fact]
    public void BrakingSetsMinusFiveInEitherDirectionAndTheEasingRestartsFromThere()
    {
        using var world = new TrainTestWorld(1);
        world.Manager.f_DiffInSpeed = 1f;
        world.Run(3f);
        // Kept to bound the value after the brake: easing that resumed from here would end near
        // this figure, well above a quarter of it.
        float eased = world.Movement._fTrainMoveVelocity;
        LevelEnabler.TrainDirection = -1;
        world.Manager.mb_IsBreak = true;
        world.Frame();
        Assert.Equal(-5f, world.Movement._fTrainMoveVelocity);
        Assert.True(world.Movement.ISBreak);

        LevelEnabler.TrainDirection = 1;
        world.Manager.mb_IsBreak = false;
        world.Frame();
        // One step of easing from -5, not from the torque reached before the brake.
        Assert.InRange(world.Movement._fTrainMoveVelocity, -4.9f, eased / 4f);
    }

    [Fact]
    public void AKinematicTrainStandsUntilTheThrottleReleasesIt()
    {
        using var world = new TrainTestWorld(1);
        // The world has already released the train, so its bodies are frozen again here; full
        // throttle alone must not move them.
        foreach (var body in world.Movement._rigidBodiesToRemoveConsrtrain!) body.IsKinematic = true;
        world.Manager.f_DiffInSpeed = 1f;
        world.Run(5f);
        Assert.Equal(0f, world.Consist.SpeedMps);
        world.Movement.UnfreezeeTrain();
        world.Run(5f);
        Assert.True(world.Consist.SpeedMps > 0f);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void StationStopIsTakenOnlyWhenNeitherReversingNorCrashed(bool reversing, bool crashed, bool taken)
    {
        using var world = new TrainTestWorld(1);
        var handler = world.Movement._scrEngineColliderScript!;
        var zone = new Platform.Scenes.GameObject("Zone", world.Scene).AddComponent<Platform.Physics.BoxCollider>();
        handler._cCollider = zone;
        handler.mb_IsStationTriggered = true;
        world.Manager.isReverse = reversing;
        world.Manager.levelCrashed = crashed;
        world.Run(1.1f);
        // The pending trigger is used up in all three cases; whether the stop was taken shows in
        // the zone, which is switched off only then.
        Assert.False(handler.mb_IsStationTriggered);
        Assert.Equal(!taken, zone.Enabled);
    }
}
