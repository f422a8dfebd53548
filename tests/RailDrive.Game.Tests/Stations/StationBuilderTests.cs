/*
 * Builds the stations of level 1 with StationBuilder and checks each one against its definition in
 * the level data. BuildLevelOne resets the shared game state, loads the level and lays a straight
 * main line, so world positions can be compared directly with the distances LevelLayout gives. The
 * test then walks definitions and built stations by the same index, so it also relies on BuildAll
 * returning stations in definition order.
 */
using System.Numerics;
using RailDrive.Game.Content.Levels;
using RailDrive.Game.Train;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Physics;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Tests.Stations;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, which matters because
/// the game state that gets reset here is static.
/// </summary>
[Collection(GameStateReset.Collection)]
public sealed class StationBuilderTests
{
    // Level 1's stations along a straight main line heading +Z, so track distance is Z.
    private static (LevelLayout Layout, List<BuiltStation> Stations, Scene Scene) BuildLevelOne()
    {
        GameStateReset.Reset();
        var level = LevelLoader.LoadLevel(1);
        var layout = new LevelLayout(level);
        var host = new GameHost();
        host.Scenes.Register("Stations", _ => new[] { 1f });
        var scene = host.Scenes.LoadSceneImmediately("Stations");
        // The line stays at X = 0, so the X of a built object is its signed sideways offset from
        // the track.
        var line = new TrackSegment("Main", new[] { Vector3.Zero, new Vector3(0f, 0f, level.Track.MainLineLengthM) });
        var root = scene.CreateObject("Level1").Transform;
        return (layout, StationBuilder.BuildAll(root, layout, line), scene);
    }

    [Fact]
    public void Each_station_gets_its_zone_marker_blocker_and_passengers_on_the_platform_side()
    {
        var (layout, stations, _) = BuildLevelOne();
        Assert.Equal(layout.Level.Stations.Length, stations.Count);
        for (int i = 0; i < stations.Count; i++)
        {
            var definition = layout.Level.Stations[i];
            var built = stations[i];
            var (near, far) = layout.StopZone(definition);

            var zone = (BoxCollider)built.StopZone;
            Assert.True(zone.IsTrigger);
            Assert.Equal(eTRIGGER_STATE.StationStop, zone.GameObject.GetComponent<TriggerPropertiesForTrain>()!.mTriggerState);
            Assert.Equal((near + far) / 2f, zone.Transform.Position.Z, 2);
            // The absolute value keeps the expected length positive whichever end has the larger
            // Z: ends at 300 and 250 still give 50.
            Assert.Equal(MathF.Abs(far - near), zone.Size.Z, 2);
            Assert.Equal("StationZone" + (i + 1), zone.Transform.Parent!.GameObject.Name);

            // Two steps up from the trigger: its parent is the numbered StationZone holder, and
            // the holder's parent also carries the SideMarker.
            var marker = zone.Transform.Parent.Parent!.Find("SideMarker")!.GameObject.GetComponent<TriggerPropertiesForTrain>()!;
            var expectedMarker = definition.PlatformSide == TrackSide.Left ? eTRIGGER_STATE.LeftTrainStationTrigger : eTRIGGER_STATE.RightTrainStationTrigger;
            Assert.Equal(expectedMarker, marker.mTriggerState);

            // Seen from the left anchor's camera spot (behind and above it), the track lies ahead to the right.
            var leftView = zone.Transform.Parent.Find("StationViewLeft")!;
            // A dot product above 0.99 between unit vectors allows about 8 degrees of error.
            // AheadSign mirrors the expected direction when the level runs the other way.
            Assert.True(Vector3.Dot(leftView.Forward, Vector3.UnitX * layout.AheadSign) > 0.99f);

            Assert.Equal("Obstacle", built.RoadBlocker.Tag);
            Assert.True(layout.Travel(built.RoadBlocker.Transform.Position.Z) > layout.Travel(far));

            var onLeft = built.Passengers._characterInStationLeftSide;
            var onRight = built.Passengers._characterInStationRightSide;
            Assert.Equal(definition.Passengers.Length, onLeft.Count + onRight.Count);
            // Passengers stand on the platform, beyond its edge, and face the track.
            Assert.All(onRight, p => Assert.True(p.Transform.Position.X * layout.AheadSign > LevelLayoutRules.PlatformEdgeOffsetM));
            // X times AheadSign is the offset to the right as seen in the direction of travel:
            // with AheadSign -1, X = 6 becomes -6, which counts as left.
            Assert.All(onLeft, p => Assert.True(p.Transform.Position.X * layout.AheadSign < -LevelLayoutRules.PlatformEdgeOffsetM));
            foreach (var p in onLeft.Concat(onRight))
                Assert.True(Vector3.Dot(p.Transform.Forward, -Vector3.Normalize(p.Transform.Position with { Y = 0f, Z = 0f })) > 0.99f);
        }
    }
}
