using System.Collections.Concurrent;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Physics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using static RailDrive.Game.Levels.Authoring.LevelLayoutRules;

namespace RailDrive.Game.Tests.Levels;

/// <summary>Builds shipped levels headless, the way the gameplay scene does, and checks what they hold.</summary>
public class LevelBuildTests
{
    /// <summary>Builds a level as a headless game does (without its looks) or, when <paramref name="dressed"/>, as the window does.</summary>
    internal static (GameHost Host, LevelBuildResult Result) BuildLevel(int level, bool dressed = false)
    {
        var host = new GameHost();
        var definition = LevelLoader.LoadLevel(level);
        LevelBuildResult? result = null;
        host.Scenes.Register("Level", scene =>
        {
            var root = scene.CreateObject(ObjectNames.LevelRoot(level));
            var builder = new LevelContentBuilder(root.Transform, definition, dressed);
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

        var record = host.Scenes.Find(ObjectNames.LevelData)!.GetComponent<LevelData>()!;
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

        foreach (var name in new[] { "Pos1", "Pos2", "Pos3", ObjectNames.StationViewLeft, ObjectNames.StationViewRight, "Track" })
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
        var (host, result) = BuildLevel(1, dressed: true);
        // The track-side boards are objects of their own (two renderers a board), so that each can grow with the distance,
        // the ground is drawn in quarter tiles near the line and cells of two by two tiles further out, and the track in
        // short cells (its sleepers in shorter runs still), so that the camera can leave out what it does not see. Each
        // vehicle's soft shadow rides on a renderer of its own, and the trees' shadows take a few large cells.
        var renderers = host.Rendering.MeshRenderers.Count;
        Assert.True(renderers < 600, $"level 1 draws {renderers} renderers");
        Assert.True(result.StaticRendererCount > 10, "the landscape should be there");
        Assert.All(host.Rendering.MeshRenderers, r => Assert.True(r.Mesh!.Vertices.Length <= MeshBuilder.MaxVerticesPerMesh));
    }

    [Fact]
    public void Every_level_dresses_into_merged_landscape_meshes_under_its_own_sky()
    {
        // Fifty landscapes take a while, so they are built side by side, each in a game of its own,
        // the larger later levels first so that no long one is left running alone at the end.
        var problems = new ConcurrentBag<string>();
        var levels = Enumerable.Range(1, LevelLoader.ShippedLevelCount).Reverse();
        Parallel.ForEach(Partitioner.Create(levels, EnumerablePartitionerOptions.NoBuffering), level =>
        {
            var (host, result) = BuildLevel(level, dressed: true);
            var statics = host.Scenes.Find("StaticScenery");
            var triangles = statics?.GetComponentsInChildren<MeshRenderer>().Sum(r => r.Mesh!.Indices.Length / 3) ?? 0;
            if (result.StaticRendererCount < 10 || triangles < 10_000)
                problems.Add($"level {level}: {result.StaticRendererCount} scenery renderers with {triangles} triangles");
            if (host.Rendering.MeshRenderers.Any(r => r.Mesh!.Vertices.Length > MeshBuilder.MaxVerticesPerMesh))
                problems.Add($"level {level}: a mesh over the vertex limit");
            if (host.Scenes.Find("LevelLighting")?.GetComponent<SceneLighting>() == null)
                problems.Add($"level {level}: no sky and fog");
        });
        Assert.True(problems.IsEmpty, string.Join("; ", problems.OrderBy(p => p)));
    }

    [Fact]
    public void A_dressed_level_comes_out_the_same_every_time_though_it_is_built_on_many_threads()
    {
        // Level 50 has branches, AI tracks, a city station's yard and towns: every parallel part of the build.
        static List<MeshRenderer> Renderers() => BuildLevel(50, dressed: true).Host.Rendering.MeshRenderers.ToList();
        var first = Renderers();
        var second = Renderers();
        Assert.Equal(first.Count, second.Count);
        for (int i = 0; i < first.Count; i++)
        {
            Mesh a = first[i].Mesh!, b = second[i].Mesh!;
            Assert.Equal(a.Name, b.Name);
            Assert.Equal(first[i].Transform.Position, second[i].Transform.Position);
            Assert.True(a.Vertices.AsSpan().SequenceEqual(b.Vertices) && a.Normals.AsSpan().SequenceEqual(b.Normals)
                && a.Colors.AsSpan().SequenceEqual(b.Colors) && a.Indices.AsSpan().SequenceEqual(b.Indices), $"mesh {a.Name} differs between two builds");
        }
    }

    [Fact]
    public void Dressing_adds_looks_only_and_leaves_what_play_needs_as_it_is()
    {
        var (plainHost, plain) = BuildLevel(2);
        var (dressedHost, dressed) = BuildLevel(2, dressed: true);

        Assert.Equal(0, plain.StaticRendererCount);
        Assert.Null(plainHost.Scenes.Find("StaticScenery"));
        Assert.Null(plainHost.Scenes.Find("LevelLighting"));
        Assert.True(dressed.StaticRendererCount > 10);
        // Every object that does something in play (a collider, a trigger record, a controller) is
        // the same, in the same place, whether or not the level is dressed.
        Assert.Equal(PlayObjects(plainHost), PlayObjects(dressedHost));
        Assert.Equal(plain.TrainStartPosition, dressed.TrainStartPosition);
        Assert.Equal(plain.Triggers.Count, dressed.Triggers.Count);
    }

    private static List<string> PlayObjects(GameHost host)
    {
        var level = host.Scenes.Find("Level2")!;
        var ambient = level.Transform.Find("Ambient"); // clouds, windmills, water and lamps move, but only for the look
        return level.GetComponentsInChildren<Component>(true)
            .Where(c => c is not (MeshRenderer or TextMesh or SceneLighting or LegibleBoards) && (ambient == null || !c.Transform.IsChildOf(ambient)))
            .Select(c => $"{c.GameObject.Name} {c.GetType().Name} {c.Transform.Position:F2}")
            .Order(StringComparer.Ordinal)
            .ToList();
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
        Assert.All(junction.ObstacleTrain.GetComponentsInChildren<BoxCollider>(), c => Assert.Equal(ObjectNames.ObstacleTag, c.Tag));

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
