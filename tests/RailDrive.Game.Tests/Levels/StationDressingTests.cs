/*
 * Builds level 2 with its station size, time of day and theme replaced, then inspects the result.
 * Build loads the definition, has LevelContentBuilder fill a scene with it and runs one frame. The
 * geometry tests read platform tops, tracks, passengers and views from LevelBuildResult, with
 * DistanceToLine as their measure; the night test compares the renderers, lights and sky of a day
 * host and a night host.
 */
using System.Numerics;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Rendering;
using static RailDrive.Game.Levels.Authoring.LevelLayoutRules;

namespace RailDrive.Game.Tests.Levels;

/// <summary>Dressed stations of each size, by day and by night, on a level with passengers on both sides, an AI train beside the line, a crossing and a junction.</summary>
public class StationDressingTests
{
    private static (GameHost Host, LevelBuildResult Result) Build(StationSize size, TimeOfDay time, LevelTheme theme = LevelTheme.Hills)
    {
        var level = LevelLoader.LoadLevel(2);
        // The nested with expressions make changed copies, so the track, the passengers' sides and
        // all else stay as level 2 has them and just size, time and theme differ between cases.
        level = level with
        {
            Scenery = level.Scenery with { TimeOfDay = time, Theme = theme },
            Stations = level.Stations.Select(s => s with { Size = size }).ToArray(),
        };
        var host = new GameHost();
        LevelBuildResult? result = null;
        // The builder needs a scene to create objects in, so it runs inside the scene's callback;
        // result is set once the load below has called it.
        host.Scenes.Register("Level", scene =>
        {
            result = LevelContentBuilder.BuildNow(scene.CreateObject(ObjectNames.LevelRoot(2)).Transform, level);
            return [];
        });
        host.Scenes.LoadSceneImmediately("Level");
        host.RunFrame(0.02f);
        return (host, result!);
    }

    /// <summary>
    /// Shortest distance in plan from a point to the line, taken over all its segments. Height is
    /// left out, so a platform standing above the rails still counts as over the track.
    /// </summary>
    private static float DistanceToLine(TrackCentreLine line, Vector3 p)
    {
        var best = float.MaxValue;
        var points = line.Points;
        for (int i = 0; i + 1 < points.Count; i++)
        {
            var a = new Vector2(points[i].X, points[i].Z);
            var ab = new Vector2(points[i + 1].X, points[i + 1].Z) - a;
            var q = new Vector2(p.X, p.Z);
            // The floor under the squared length avoids dividing by zero where two points of the
            // line coincide.
            var t = Math.Clamp(Vector2.Dot(q - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(q, a + ab * t));
        }
        return best;
    }

    [Theory]
    [InlineData(StationSize.Halt)]
    [InlineData(StationSize.Town)]
    [InlineData(StationSize.City)]
    public void Each_station_size_dresses_platforms_clear_of_every_track_with_its_passengers_standing_on_them(StationSize size)
    {
        var (host, result) = Build(size, TimeOfDay.Day);
        Assert.True(result.StaticRendererCount > 10);
        Assert.NotEmpty(result.PlatformTops);
        // A platform reaches up to its own track's edge and never over any track, the extra tracks of a city station included.
        foreach (var top in result.PlatformTops)
            foreach (var point in top.Where((_, i) => i % 3 == 0))
                foreach (var track in result.DrawnTracks)
                    Assert.True(DistanceToLine(track, point) > PlatformEdgeOffsetM - 0.1f, $"a {size} platform point at {point} lies over a track");
        if (size == StationSize.City)
        {
            // Relies on the builder adding a city's extra tracks last, two for each station: with
            // three stations these are the last six drawn tracks. A change to that order would
            // make this test compare the wrong lines.
            var extra = result.DrawnTracks.Skip(result.DrawnTracks.Count - 2 * result.Stations.Count).ToList();
            var laid = result.DrawnTracks.Take(result.DrawnTracks.Count - extra.Count).Where(t => !ReferenceEquals(t, result.MainLine)).ToList();
            Assert.True(result.PlatformTops.Count > result.Stations.Count + 2, "a city station has more platforms than the train's");
            // Each extra track must keep more than 4 m from the tracks laid before it; the main
            // line was taken out of that list by reference.
            foreach (var yardTrack in extra)
                foreach (var other in laid)
                    Assert.All(yardTrack.Points.Where((_, i) => i % 5 == 0), p => Assert.True(DistanceToLine(other, p) > 4f, $"an extra city track at {p} runs into another track"));
        }
        // Every passenger waits on a platform top, neither floating nor sunk.
        foreach (var station in result.Stations)
            foreach (var passenger in station.PassengersLeft.Concat(station.PassengersRight))
            {
                var at = passenger.Transform.Position;
                // A platform point within 1.5 m in plan must lie within 5 cm of the passenger's
                // height, so someone beside the platform fails as well as someone floating above
                // it.
                Assert.Contains(result.PlatformTops.SelectMany(t => t), p => Vector2.Distance(new(p.X, p.Z), new(at.X, at.Z)) < 1.5f && MathF.Abs(p.Y - at.Y) < 0.05f);
            }
        // Sprites are lamp halos, which belong to the night, and this is a day build.
        Assert.Empty(host.Rendering.SpriteRenderers);
    }

    [Fact]
    public void Under_a_city_roof_the_station_view_stands_on_the_platform_below_the_roof()
    {
        var (_, result) = Build(StationSize.City, TimeOfDay.Day);
        foreach (var station in result.Stations)
        {
            // The view on the side of the station's own platform is the one checked.
            var view = station.Definition.PlatformSide == TrackSide.Left ? station.StationViewLeft : station.StationViewRight;
            var at = view.Position;
            // The nearest platform point in plan serves as the floor under the view. It must be
            // within 3 m, or the height compared below would belong to some other place.
            var ground = result.PlatformTops.SelectMany(t => t).MinBy(p => Vector2.Distance(new(p.X, p.Z), new(at.X, at.Z)));
            Assert.True(Vector2.Distance(new(ground.X, ground.Z), new(at.X, at.Z)) < 3f, $"{view.GameObject.Name} at {at} is not over a platform");
            // The canopy's roof is 3.7 m above the platform, the train shed's higher.
            Assert.InRange(at.Y - ground.Y, 1f, 3f);
            Assert.True(DistanceToLine(result.MainLine, at) > PlatformEdgeOffsetM, $"{view.GameObject.Name} at {at} stands over the track");
        }
    }

    [Fact]
    public void Night_lights_the_lamps_and_windows_under_a_dark_sky()
    {
        // Both hosts are built alike but for the time of day, so the differences found below come
        // from the night.
        var (dayHost, _) = Build(StationSize.City, TimeOfDay.Day, LevelTheme.Town);
        var (host, _) = Build(StationSize.City, TimeOfDay.Night, LevelTheme.Town);

        var lit = host.Rendering.MeshRenderers.Where(r => r.GameObject.Name.StartsWith("Lights_", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(lit);
        Assert.All(lit, r => Assert.True(r.Material!.Unlit, "lamp glass and lit windows shine whatever the light"));
        Assert.DoesNotContain(dayHost.Rendering.MeshRenderers, r => r.GameObject.Name.StartsWith("Lights_", StringComparison.Ordinal));
        // Halos around the lamps, warm lights on the platforms, and the moon.
        Assert.True(host.Rendering.SpriteRenderers.Count > 20, $"{host.Rendering.SpriteRenderers.Count} lamp halos");
        Assert.Contains(host.Rendering.Lights, l => l.Kind == LightKind.Point && l.Name.StartsWith("StationLight_", StringComparison.Ordinal));
        Assert.Contains(host.Rendering.Lights, l => l.Kind == LightKind.Directional);
        var night = host.Rendering.Lighting!;
        var day = dayHost.Rendering.Lighting!;
        // The sum of the three channels stands for brightness: the night sky may have less than 30
        // % of the day's.
        Assert.True(night.SkyTop.R + night.SkyTop.G + night.SkyTop.B < (day.SkyTop.R + day.SkyTop.G + day.SkyTop.B) * 0.3f, "the night sky is dark");
        Assert.True(night.Ambient.R < day.Ambient.R * 0.5f, "the night's ambient light is low");
    }
}
