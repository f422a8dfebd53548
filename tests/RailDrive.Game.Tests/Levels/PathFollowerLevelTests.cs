/*
 * Checks path followers in running levels, in the generator's plans and in the level file's
 * validation. The driven tests load level 2 with the autopilot and step a HeadlessRunner until the
 * train causes something: barriers lowering, cars queueing or a flock rising. The car loop and sea
 * boat tests build a level and run the host's frames themselves. The last two tests edit the JSON
 * of level 1 in memory and expect LevelLoader.Parse to refuse it, naming the field at fault.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using RailDrive.LevelGenerator;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Storage;

namespace RailDrive.Game.Tests.Levels;

/// <summary>The life the levels hold: road traffic at the crossings, flocks, and the routes they follow.</summary>
public class PathFollowerLevelTests
{
    /// <summary>Level 2 with the built-in driver at the controls; its crossing has traffic and a flock sits before it.</summary>
    private static HeadlessRunner DrivenLevelTwo()
    {
        // The level is chosen, the scene registered and the autopilot attached before the load,
        // because the load is what builds the scene from them.
        var host = new GameHost(SettingsStore.InMemory());
        GameScenes.ChooseLevel(host, 2);
        GameplayScene.Register(host.Scenes);
        AutopilotRun.Attach(host.Scenes);
        host.Scenes.LoadSceneImmediately(GameplayScene.SceneName);
        return new HeadlessRunner(host);
    }

    /// <summary>
    /// Signed distance along the road from the middle of the crossing, by projection on the road's
    /// direction: vehicles on opposite sides of the track get opposite signs.
    /// </summary>
    private static float AlongRoad(CrossingTraffic traffic, hoMove vehicle) =>
        Vector3.Dot(vehicle.Transform.Position - traffic.RoadCentre, traffic.RoadDirection);

    /// <summary>
    /// Follows one whole closing of the crossing in order: barriers down, vehicles held, barriers
    /// up, vehicles moving again. Each step starts from the state the one before it left in the
    /// same running scene.
    /// </summary>
    [Fact]
    public void Cars_wait_at_the_lowered_barriers_and_drive_on_once_the_train_has_cleared_the_road()
    {
        var runner = DrivenLevelTwo();
        using var scope = runner.Host.EnterScope();
        var traffic = Assert.Single(runner.Host.Scenes.FindObjectsOfType<CrossingTraffic>());
        var gates = traffic._Gates!;
        Assert.Equal(4, traffic._Vehicles.Length);

        // IsWaiting takes a vehicle's index in _Vehicles, so the indices are enumerated rather
        // than the vehicles.
        bool AnyWaiting() => Enumerable.Range(0, traffic._Vehicles.Length).Any(traffic.IsWaiting);
        Assert.True(runner.RunUntil(() => gates.BarriersDown, 400), "the train never lowered the barriers");
        Assert.True(runner.RunUntil(AnyWaiting, 6), "no vehicle stopped at the lowered barriers");
        // Long enough for the others to reach the track or the queue, while the train is still coming.
        runner.Run(3);
        Assert.True(gates.BarriersDown, "the barriers lifted before the train came");
        // The indices are fixed in an array here, so the same vehicles are checked for standing
        // still now and for having moved at the end, whatever IsWaiting says by then.
        var waiting = Enumerable.Range(0, traffic._Vehicles.Length).Where(traffic.IsWaiting).ToArray();
        var held = waiting.Select(i => traffic._Vehicles[i].Transform.Position).ToArray();
        runner.Run(0.5);
        for (int k = 0; k < waiting.Length; k++)
        {
            var vehicle = traffic._Vehicles[waiting[k]];
            // Exact equality is meant: a held vehicle may not creep at all.
            Assert.Equal(held[k], vehicle.Transform.Position);
            // The absolute value covers queues on both sides of the track; a vehicle may stand up
            // to 1.5 m past the stop line.
            Assert.True(MathF.Abs(AlongRoad(traffic, vehicle)) >= CrossingTraffic.StopLineM - 1.5f, "a waiting vehicle stands on the track");
        }

        Assert.True(runner.RunUntil(() => !gates.BarriersDown, 120), "the barriers never lifted after the train");
        var train = runner.Host.Scenes.Find("Engine")!.Transform.Position;
        Assert.True(Vector3.Distance(train, traffic.RoadCentre) > 5f, "the barriers lifted with the train on the road");
        runner.Run(2);
        // It is not enough that nobody counts as waiting: the vehicles that were held must also
        // have left the places noted for them.
        Assert.DoesNotContain(Enumerable.Range(0, traffic._Vehicles.Length), traffic.IsWaiting);
        for (int k = 0; k < waiting.Length; k++) Assert.NotEqual(held[k], traffic._Vehicles[waiting[k]].Transform.Position);
    }

    [Fact]
    public void A_flock_sits_still_until_the_train_comes_and_then_rises_away_from_the_line()
    {
        var runner = DrivenLevelTwo();
        using var scope = runner.Host.EnterScope();
        // The flock's object is found by the name of its look, so renaming the enum member or the
        // object breaks this lookup.
        var flock = runner.Host.Scenes.Find(nameof(PathFollowerLook.Birds))!;
        var sitting = flock.Transform.Position;
        runner.Run(5);
        // The train is already under way during this run but still far off, so any movement here
        // would be a flock that rises without cause.
        Assert.Equal(sitting, flock.Transform.Position);
        var engine = runner.Host.Scenes.Find("Engine")!;

        Assert.True(runner.RunUntil(() => flock.Transform.Position != sitting, 200), "the flock never rose");
        // The flock sits 25 m off the line; it rises as the engine comes within the lead along it.
        var distance = Vector3.Distance(engine.Transform.Position, sitting);
        // The lead is measured along the line and the flock sits 25 m to its side, so the straight
        // distance is the long side of a right triangle: a lead of 60 m would give 65 m.
        var expected = MathF.Sqrt(PathFollowerKind.FlockRiseLeadM * PathFollowerKind.FlockRiseLeadM + 25f * 25f);
        Assert.InRange(distance, expected - 20f, expected + 20f);
        runner.Run(6);
        Assert.True(flock.Transform.Position.Y > sitting.Y + 10f, "the flock did not climb");
    }

    /// <summary>
    /// Runs the car for 1.3 laps and watches its straight distance from the start: it must first
    /// grow large and later shrink to almost nothing.
    /// </summary>
    [Fact]
    public void A_car_goes_round_its_road_loop_and_comes_back_to_where_it_began()
    {
        var (host, result) = LevelBuildTests.BuildLevel(2);
        using var scope = host.EnterScope();
        var car = result.PathFollowers.First(f => f.Look == PathFollowerLook.Car).Mover;
        var start = car.Transform.Position;
        var route = car.pathContainer!.waypoints;
        float lap = 0;
        // The modulo joins the last waypoint back to the first, so the closing stretch counts in
        // the lap's length.
        for (int k = 0; k < route.Length; k++) lap += Vector3.Distance(route[k].Transform.Position, route[(k + 1) % route.Length].Transform.Position);

        float farthest = 0, nearestAfterHalfLap = float.MaxValue;
        // With a lap of 200 m at 10 m/s this runs 26 s, and the return is looked for from 12 s on.
        var seconds = 1.3f * lap / car.speed;
        for (float t = 0; t < seconds; t += 0.05f)
        {
            host.RunFrame(0.05f);
            var away = Vector3.Distance(car.Transform.Position, start);
            farthest = MathF.Max(farthest, away);
            // Without this delay the first frames, when the car has barely left, would count as
            // its return.
            if (t > 0.6f * lap / car.speed) nearestAfterHalfLap = MathF.Min(nearestAfterHalfLap, away);
        }
        Assert.True(farthest > 60f, $"the car stayed within {farthest} m of its start");
        Assert.True(nearestAfterHalfLap < 1f, $"the car came back only to {nearestAfterHalfLap} m of its start");
    }

    [Fact]
    public void On_a_coast_boats_sail_round_open_water_instead_of_lying_still()
    {
        var (host, result) = LevelBuildTests.BuildLevel(4, dressed: true);
        using var scope = host.EnterScope();
        var sea = host.Scenes.Find("SeaLife");
        Assert.NotNull(sea);
        // Boats on a river can have the same look; the parent picks out those that belong to the
        // sea.
        var boats = result.PathFollowers.Where(f => f.Look == PathFollowerLook.Boat && f.Mover.Transform.Parent == sea!.Transform).Select(f => f.Mover).ToList();
        Assert.NotEmpty(boats);
        var starts = boats.Select(b => b.Transform.Position).ToList();

        host.RunFrame(0.02f);
        // 300 frames of 0.05 s make the 15 s named in the failure message.
        for (int frame = 0; frame < 300; frame++) host.RunFrame(0.05f);

        for (int k = 0; k < boats.Count; k++)
        {
            var moved = Vector3.Distance(boats[k].Transform.Position, starts[k]);
            Assert.True(moved > 5f, $"sea boat {k} moved only {moved:0.0} m in 15 s");
            // Heights are compared to one decimal, so a boat must keep to the water's level as it
            // sails.
            Assert.Equal(starts[k].Y, boats[k].Transform.Position.Y, 1);
        }
    }

    [Fact]
    public void The_generator_puts_traffic_on_every_road_it_lays_across_the_line_and_the_cars_keep_to_it()
    {
        // These levels are planned without being built, which is enough to see that each crossing
        // and bridge has been given its followers.
        for (int level = 20; level <= 30; level++)
        {
            var planned = LevelPlanner.Plan(level);
            var life = planned.PathFollowers;
            for (int k = 0; k < planned.LevelCrossings.Length; k++)
                Assert.Contains(life, f => f.Look == PathFollowerLook.Car && f.Crossing == k);
            // The two comparisons must agree: a bridge over a river needs a boat, and a bridge
            // over anything else needs a follower that is not a boat.
            for (int k = 0; k < planned.Track.Bridges.Length; k++)
                Assert.Contains(life, f => f.Bridge == k && (f.Look == PathFollowerLook.Boat) == (planned.Track.Bridges[k].Over == BridgeCrossing.River));
        }

        var (host, result) = LevelBuildTests.BuildLevel(44);
        using var scope = host.EnterScope();
        foreach (var traffic in host.Scenes.FindObjectsOfType<CrossingTraffic>())
            foreach (var vehicle in traffic._Vehicles)
                foreach (var point in vehicle.pathContainer!.waypoints)
                {
                    // Within the road's width of the line the road's direction draws through the crossing.
                    var offset = point.Transform.Position - traffic.RoadCentre;
                    // Taking away the part along the road leaves the sideways offset, whose height
                    // is then dropped. At least 1 m keeps the cars off the middle of the road, at
                    // most 3.2 m keeps them on it.
                    var across = offset - traffic.RoadDirection * Vector3.Dot(offset, traffic.RoadDirection);
                    Assert.InRange(new Vector2(across.X, across.Z).Length(), 1f, 3.2f);
                }
        Assert.Contains(result.PathFollowers, f => f.Look == PathFollowerLook.Car);
    }

    /// <summary>
    /// Each row holds the follower group as JSON, the path of the field the error must name, and a
    /// piece of text its problem must contain.
    /// </summary>
    public static TheoryData<string, string, string> BrokenFollowers => new()
    {
        { """{ "Look": "Car", "Crossing": 0 }""", "$.PathFollowers[0].Crossing", "there is no level crossing 0 (the level has 0)" },
        { """{ "Look": "Lorry" }""", "$.PathFollowers[0]", "drive the road of one level crossing (Crossing) or of one bridge (Bridge)" },
        { """{ "Look": "Boat", "Bridge": 0 }""", "$.PathFollowers[0].Bridge", "there is no bridge 0" },
        { """{ "Look": "Boat" }""", "$.PathFollowers[0].Bridge", "missing field" },
        { """{ "Look": "People", "Station": 0, "Count": 9 }""", "$.PathFollowers[0].Count", "out of range (1-8)" },
        { """{ "Look": "People", "Station": 0, "AtM": 900 }""", "$.PathFollowers[0].AtM", "is not used by people" },
        { """{ "Look": "Birds", "AtM": 900, "SideM": 5 }""", "$.PathFollowers[0].SideM", "a flock sits 15-200 m from it" },
        { """{ "Look": "Birds", "AtM": 200, "SideM": 40 }""", "$.PathFollowers[0].AtM", "at least 60 m ahead of the train's start" },
        { """{ "Look": "Tram", "Station": 0 }""", "$.PathFollowers[0].Look", "Tram" },
    };

    [Theory]
    [MemberData(nameof(BrokenFollowers))]
    public void A_path_follower_group_with_nothing_to_follow_is_refused_naming_its_field(string group, string field, string problem)
    {
        // Level 1's own file is the base, so the rest of the level is valid and the error comes
        // from the group put in. The file on disk is not changed.
        var json = JsonNode.Parse(File.ReadAllText(LevelLoader.PathOf(1)))!;
        json["PathFollowers"] = new JsonArray(JsonNode.Parse(group));
        var error = Assert.Throws<LevelFormatException>(() => LevelLoader.Parse(json.ToJsonString(), "level-01.json"));
        // The path must match exactly, since it tells a level's author where to look, while the
        // problem text is matched in part.
        Assert.Equal(field, error.FieldPath);
        Assert.Contains(problem, error.Problem);
    }

    [Fact]
    public void Boats_need_a_river_and_traffic_a_road()
    {
        var json = JsonNode.Parse(File.ReadAllText(LevelLoader.PathOf(1)))!;
        json["Track"]!["Bridges"] = JsonNode.Parse("""[{ "AtM": 900, "Over": "Road" }]""");
        // Both followers name the same road bridge. The car comes first and is accepted; the error
        // has to point at index 1, the boat.
        json["PathFollowers"] = JsonNode.Parse("""[{ "Look": "Car", "Bridge": 0 }, { "Look": "Boat", "Bridge": 0 }]""");
        var error = Assert.Throws<LevelFormatException>(() => LevelLoader.Parse(json.ToJsonString(), "level-01.json"));
        Assert.Equal("$.PathFollowers[1].Bridge", error.FieldPath);
        Assert.Equal("bridge 0 is over a road; boats need a river", error.Problem);
    }
}
