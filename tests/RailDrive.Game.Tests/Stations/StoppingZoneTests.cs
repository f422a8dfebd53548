/*
 * Drives a physical locomotive into a stopping zone and checks that a station stop begins when the
 * train comes to rest inside it, not when it merely passes through. The tests act as the driver by
 * writing the manager's throttle and brake fields, and they wait on LeadZ, the position of the
 * train's front along the line. A null from RunUntil means the awaited condition did not come
 * within its time limit, which fails the test.
 */
using System.Numerics;
using RailDrive.Game.Tests.Train;
using RailDrive.Platform.Physics;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Tests.Stations;

/// <summary>A real locomotive driven along a straight line through one stopping zone.</summary>
public sealed class StoppingZoneTests
{
    private const float ZoneLength = TrainTestWorld.StationZoneLength;

    [Fact]
    public void Overrunning_the_zone_then_backing_into_it_and_stopping_makes_the_station_stop()
    {
        using var world = new TrainTestWorld(1);
        var zone = world.AddStationZone(world.LeadZ + 60f);
        // The zone's transform marks its middle, so each end lies half a length away.
        float zoneEnd = zone.Transform.Position.Z + ZoneLength / 2f;
        var manager = world.Manager;
        manager.f_DiffInSpeed = 1f;
        Assert.NotNull(world.RunUntil(() => world.LeadZ > zoneEnd + 30f, 60f));
        manager.f_DiffInSpeed = 0f;
        manager.mb_IsBreak = true;
        Assert.NotNull(world.RunUntil(() => TrainMovementScript.Instance!.m_fTrainSpeed == 0, 20f));
        // Two more seconds at rest beyond the zone give a wrongly triggered stop time to show
        // itself.
        world.Run(2f);
        Assert.Equal(eGAME_STATE.GamePlay, GlobalVariables.mGameState);
        Assert.True(zone.Enabled, "the zone left behind stays armed");

        // Reverse, back into the zone and stop there.
        manager.mb_IsBreak = false;
        LevelEnabler.TrainDirection = -1;
        manager.f_DiffInSpeed = 0.3f;
        // Braking starts only when the front is 15 units back inside the zone, so that the train
        // comes to rest before it leaves by the other end.
        Assert.NotNull(world.RunUntil(() => world.LeadZ < zoneEnd - 15f, 60f));
        manager.f_DiffInSpeed = 0f;
        manager.mb_IsBreak = true;
        Assert.NotNull(world.RunUntil(() => GlobalVariables.mGameState == eGAME_STATE.Station, 15f));
        Assert.InRange(world.LeadZ, zoneEnd - ZoneLength, zoneEnd);
    }

    [Fact]
    public void Coming_to_rest_inside_the_zone_starts_the_station_stop()
    {
        using var world = new TrainTestWorld(1);
        var zone = world.AddStationZone(world.LeadZ + 40f);
        float zoneStart = zone.Transform.Position.Z - ZoneLength / 2f;
        world.Manager.f_DiffInSpeed = 0.3f;

        // The front must be 8 units in before the brake goes on; the rest of the zone's length is
        // left for stopping.
        Assert.NotNull(world.RunUntil(() => world.LeadZ > zoneStart + 8f, 60f));
        world.Manager.f_DiffInSpeed = 0f;
        world.Manager.mb_IsBreak = true;
        Assert.NotNull(world.RunUntil(() => GlobalVariables.mGameState == eGAME_STATE.Station, 10f));

        Assert.InRange(world.LeadZ, zoneStart, zoneStart + ZoneLength);
        Assert.False(zone.Enabled);
    }
}
