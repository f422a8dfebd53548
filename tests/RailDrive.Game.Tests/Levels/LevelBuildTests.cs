using RailDrive.Game.Authoring.Levels;
using RailDrive.Game.Gameplay;
using RailDrive.Game.Train;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Physics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using static RailDrive.Game.Authoring.Levels.LevelLayoutRules;

namespace RailDrive.Game.Tests.Levels;

/// <summary>Builds shipped levels headless, the way the gameplay scene does, and checks what they hold.</summary>
public class LevelBuildTests
{
    internal static (GameHost Host, LevelBuildResult Result) BuildLevel(int level)
    {
        var host = new GameHost();
        var definition = LevelLoader.LoadLevel(level);
        LevelBuildResult? result = null;
        host.Scenes.Register("Level", scene =>
        {
            var root = scene.CreateObject("Level" + level);
            var builder = new LevelContentBuilder(root.Transform, definition);
            var steps = new List<float>();
            foreach (var progress in builder.Build()) steps.Add(progress);
            result = builder.Result;
            return steps;
        });
        host.Scenes.LoadSceneImmediately("Level");
        host.RunFrame(0.02f);
        return (host, result!);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_shipped_level_builds_its_record_stations_and_volumes(int level)
    {
        var (host, result) = BuildLevel(level);
        var definition = result.Definition;

        var record = host.Scenes.Find("LevelData")!.GetComponent<LevelData>()!;
        Assert.Same(result.LevelData, record);
        Assert.Equal(level, record.mi_Level);
        Assert.Equal(definition.Stations.Length, record.mi_NoOfStops);
        Assert.Equal(definition.LevelData.TimeInSec, record.mf_TimeInSec);
        Assert.Equal(definition.LevelData.MaximumXP, record.mi_XPRequired3);
        Assert.True(record.mi_XPRequired1 > 0 && record.mi_XPRequired1 <= record.mi_XPRequired2);

        Assert.Equal(record.mi_NoOfStops, result.Stations.Count);
        foreach (var station in result.Stations)
        {
            var zone = station.StopZone;
            Assert.True(zone.IsTrigger);
            Assert.InRange(zone.Size.Z, MinStopZoneM, MaxStopZoneM);
            Assert.Equal(eTRIGGER_STATE.StationStop, zone.GetComponent<TriggerPropertiesForTrain>()!.mTriggerState);
            // The station logic deactivates the zone's parent when the train leaves.
            Assert.Same(station.Root.Transform, zone.Transform.Parent);
            Assert.Equal(station.Definition.Passengers.Length, station.PassengersLeft.Count + station.PassengersRight.Count);
            var markerKind = station.Definition.PlatformSide == TrackSide.Left ? eTRIGGER_STATE.LeftTrainStationTrigger : eTRIGGER_STATE.RightTrainStationTrigger;
            Assert.Equal(markerKind, station.SideMarker.mTriggerState);
        }

        foreach (var trigger in result.Triggers)
        {
            var box = trigger.GetComponent<BoxCollider>();
            Assert.NotNull(box);
            Assert.True(box.IsTrigger);
        }
        var limits = definition.Triggers.Where(t => t.Kind == eTRIGGER_STATE.SpeedLimiter).Select(t => t.SpeedLimit!.Value);
        Assert.Equal(limits, result.SpeedSigns.Select(s => s.Trigger.SpeedLimit));
        Assert.All(result.SpeedSigns, s => Assert.Equal(s.Trigger.SpeedLimit.ToString(), s.Number.Text));

        foreach (var name in new[] { "Pos1", "Pos2", "Pos3", "StationViewLeft", "StationViewRight", "Track" })
            Assert.NotNull(host.Scenes.Find(name));
    }

    [Fact]
    public void The_train_starts_on_the_track_facing_the_first_station()
    {
        var (_, result) = BuildLevel(1);
        Assert.True(result.Network.FindNearest(result.TrainStartPosition, out _, out _, out var offset));
        Assert.True(offset < 0.1f, $"the start is {offset} m off the track");
        var facing = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, result.TrainStartRotation);
        var toStation = result.MainLine.PositionAt(result.Definition.Stations[0].StopFromM) - result.TrainStartPosition;
        Assert.True(System.Numerics.Vector3.Dot(facing, toStation) > 0);
    }

    [Fact]
    public void Merged_scenery_keeps_the_first_level_to_a_few_renderers()
    {
        var (host, result) = BuildLevel(1);
        var renderers = host.Rendering.MeshRenderers.Count;
        Assert.True(renderers < 200, $"level 1 draws {renderers} renderers");
        Assert.True(result.StaticRendererCount > 10, "the landscape should be there");
        Assert.All(host.Rendering.MeshRenderers, r => Assert.True(r.Mesh!.Vertices.Length <= MeshBuilder.MaxVerticesPerMesh));
    }

    [Fact]
    public void The_test_level_holds_every_kind_of_track_side_volume()
    {
        var (host, result) = BuildLevel(2);
        var kinds = result.Triggers.Select(t => t.mTriggerState).ToHashSet();
        foreach (var kind in Enum.GetValues<eTRIGGER_STATE>().Where(k => k is not (eTRIGGER_STATE.None or eTRIGGER_STATE.AICarStart or eTRIGGER_STATE.AICurveTrigger)))
            Assert.Contains(kind, kinds);
        Assert.Contains(result.Stations, s => s.PassengersLeft.Count > 0);
        Assert.Contains(result.Stations, s => s.PassengersRight.Count > 0);
        Assert.True(result.Stations.Count >= 2);

        var junction = Assert.Single(result.Junctions);
        Assert.Equal(3, junction.CurrentTrack.Transform.ChildCount);
        Assert.True(junction.NewTrack.Transform.ChildCount > 0);
        Assert.Equal("PointsThrough", junction.Root.Transform.GetChild(0).GameObject.Name);
        Assert.Same(junction.Root, junction.EnableVolume.GameObject.Transform.Parent!.GameObject);
        Assert.All(junction.ObstacleTrain.GetComponentsInChildren<BoxCollider>(), c => Assert.Equal("Obstacle", c.Tag));

        // The blocked through route runs into the stopped train; the accepted branch runs past it.
        var car = junction.ObstacleTrain.Transform.GetChild(0).Position;
        Assert.True(result.Network.FindNearest(car, out var segment, out _, out var offset));
        Assert.StartsWith("Main", segment!.Name);
        Assert.True(offset < 0.5f);

        var crossing = Assert.Single(result.LevelCrossings);
        Assert.Equal(2, crossing.GateArms.Length);
        Assert.All(crossing.GateArms, arm => Assert.True(arm.Transform.LocalEulerAngles.X > 270f, "gates start raised"));
        var signal = Assert.Single(result.Signals);
        Assert.False(signal.RedLamp.ActiveSelf);
        Assert.Equal(eTRIGGER_STATE.TrainSignalAlertExit, signal.ExitVolume.GetComponent<TriggerPropertiesForTrain>()!.mTriggerState);
        Assert.Contains(result.StaticCameras, c => c.Spot != null && host.Scenes.Find(c.Spot.GameObject.Name) != null);
        Assert.NotEmpty(Assert.Single(result.AiTrains).Waypoints);
    }
}
