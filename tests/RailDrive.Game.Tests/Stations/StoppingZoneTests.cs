using System.Numerics;
using RailDrive.Game.Tests.Train;
using RailDrive.Game.Train;
using RailDrive.Platform.Physics;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Tests.Stations;

/// <summary>A real locomotive driven along a straight line through one stopping zone.</summary>
public sealed class StoppingZoneTests
{
    private const float ZoneLength = 50f;

    private static BoxCollider AddZone(TrainTestWorld world, float startZ)
    {
        var holder = new GameObject("StationZone", world.Scene);
        var zone = new GameObject("StopTrigger", holder.Transform);
        zone.Transform.Position = new Vector3(0f, 2f, startZ + ZoneLength / 2f);
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(6f, 4f, ZoneLength);
        zone.AddComponent<TriggerPropertiesForTrain>().mTriggerState = eTRIGGER_STATE.StationStop;
        world.Manager._StationTrigger.Add(box);
        return box;
    }

    [Fact]
    public void Running_through_a_station_without_stopping_disarms_its_zone()
    {
        var world = new TrainTestWorld(1);
        var zone = AddZone(world, world.LeadZ + 60f);
        world.Manager.f_DiffInSpeed = 1f;

        Assert.NotNull(world.RunUntil(() => world.LeadZ > zone.Transform.Position.Z + ZoneLength, 60f));
        world.Run(2f);

        Assert.False(zone.Enabled);
        Assert.Same(zone, TrainCollisionHandler.finalStopCol);
        Assert.Equal(eGAME_STATE.GamePlay, GlobalVariables.mGameState);
    }

    [Fact]
    public void Coming_to_rest_inside_the_zone_starts_the_station_stop()
    {
        var world = new TrainTestWorld(1);
        var zone = AddZone(world, world.LeadZ + 40f);
        float zoneStart = zone.Transform.Position.Z - ZoneLength / 2f;
        world.Manager.f_DiffInSpeed = 0.3f;

        Assert.NotNull(world.RunUntil(() => world.LeadZ > zoneStart + 8f, 60f));
        world.Manager.f_DiffInSpeed = 0f;
        world.Manager.mb_IsBreak = true;
        Assert.NotNull(world.RunUntil(() => GlobalVariables.mGameState == eGAME_STATE.Station, 10f));

        Assert.InRange(world.LeadZ, zoneStart, zoneStart + ZoneLength);
        Assert.False(zone.Enabled);
    }
}
