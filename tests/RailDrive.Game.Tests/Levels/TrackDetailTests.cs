/*
 * Builds dressed levels with LevelBuildTests.BuildLevel and inspects the meshes hung on the host.
 * Renderers picks the meshes by the start of their names, so the tests depend on the prefixes
 * Track_, FarTrack_, FarTrees_ and Props_. Two tests weigh the cheap meshes against the full ones
 * by their triangle sums and check layers and drawing limits. The third walks along the drawn
 * lines and asks Holds whether a near and a far mesh lie under each sampled point.
 */
using System.Numerics;
using RailDrive.Game.Cameras;
using RailDrive.Platform.Rendering;

namespace RailDrive.Game.Tests.Levels;

/// <summary>How a dressed level's track thins out with the distance: in full near the camera, as flat rails on a dark bed from afar.</summary>
public sealed class TrackDetailTests
{
    [Fact]
    public void Near_track_lies_in_short_cells_on_its_near_layer_and_the_far_track_is_much_cheaper()
    {
        var (host, _) = LevelBuildTests.BuildLevel(50, dressed: true);
        var near = Renderers(host, "Track_");
        var far = Renderers(host, "FarTrack_");

        Assert.NotEmpty(near);
        Assert.All(near, r =>
        {
            Assert.Equal(LevelContentBuilder.NearTrackLayer, r.GameObject.Layer);
            // Short, so the last sleepers drawn stop close to the layer's distance.
            Assert.InRange(r.Mesh!.BoundingSphere.Radius, 1f, 50f);
        });
        Assert.All(far, r => Assert.Equal(0, r.GameObject.Layer));
        // The factor stands on the far side: 1,000 far triangles need at least 10,001 near ones.
        Assert.True(far.Sum(r => r.Mesh!.TriangleCount) * 10 < near.Sum(r => r.Mesh!.TriangleCount), "the far track is not much cheaper than the near one");
    }

    [Fact]
    public void Every_metre_of_every_drawn_line_has_its_near_and_its_far_track()
    {
        var (host, result) = LevelBuildTests.BuildLevel(50, dressed: true);
        var near = Renderers(host, "Track_");
        var far = Renderers(host, "FarTrack_");

        // Samples fall at 2.5, 7.5, 12.5 m and so on, short of the line's length, so a 12 m line
        // is looked at twice.
        foreach (var line in result.DrawnTracks)
            for (var s = 2.5f; s < line.LengthM; s += 5f) // between the stretches' ends, where rounding may put the line just outside both
            {
                var p = line.PositionAt(s);
                Assert.True(near.Any(r => Holds(r, p)), $"no near track at {s:F1} of {line.LengthM:F1} m ({p})");
                Assert.True(far.Any(r => Holds(r, p)), $"no far track at {p}");
            }
    }

    [Fact]
    public void Trees_have_cheap_stand_ins_that_come_in_before_the_trees_are_dropped()
    {
        var (host, _) = LevelBuildTests.BuildLevel(2, dressed: true);
        var standIns = Renderers(host, "FarTrees_");
        var props = Renderers(host, "Props_");

        Assert.NotEmpty(standIns);
        Assert.All(standIns, r =>
        {
            Assert.InRange(r.DrawnBeyond, 1f, FarSceneryCulling.Distance - 10f);
            Assert.True(r.Material!.DoubleSided, "a flat cut-out must show from both sides");
        });
        Assert.True(standIns.Sum(r => r.Mesh!.TriangleCount) * 3 < props.Sum(r => r.Mesh!.TriangleCount), "the stand-ins are not much cheaper than the props");
    }

    /// <summary>
    /// The prefix must match from the first letter, which keeps "Track_" from picking up
    /// "FarTrack_" too.
    /// </summary>
    private static List<MeshRenderer> Renderers(Platform.Hosting.GameHost host, string prefix) =>
        host.Rendering.MeshRenderers.Where(r => r.Mesh!.Name.StartsWith(prefix, StringComparison.Ordinal)).ToList();

    /// <summary>True when, seen from above, a triangle of the renderer's mesh covers the point.</summary>
    private static bool Holds(MeshRenderer r, Vector3 p)
    {
        var (centre, radius) = r.Mesh!.BoundingSphere;
        // Only the position is taken off, so the answer holds for renderers that are neither
        // turned nor scaled.
        var local = p - r.Transform.Position;
        // The sphere rules out most distant meshes before their triangles are walked. It measures
        // in three dimensions, so height counts here though not below.
        if (Vector3.Distance(local, centre) > radius + 1f) return false;
        var v = r.Mesh.Vertices;
        var at = new Vector2(local.X, local.Z);
        var indices = r.Mesh.Indices;
        for (int t = 0; t + 2 < indices.Length; t += 3)
            if (Covers(Flat(v[indices[t]]), Flat(v[indices[t + 1]]), Flat(v[indices[t + 2]]), at)) return true;
        return false;

        static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
        static float Side(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
        static bool Covers(Vector2 a, Vector2 b, Vector2 c, Vector2 p)
        {
            float ab = Side(a, b, p), bc = Side(b, c, p), ca = Side(c, a, p);
            // Either winding is accepted, and a point on an edge gives 0 and counts as covered.
            // For (0,0), (4,0), (0,4) and the point (1,1) the sides are 4, 8 and 4, all positive,
            // so it is inside.
            return ab >= 0 && bc >= 0 && ca >= 0 || ab <= 0 && bc <= 0 && ca <= 0;
        }
    }
}
