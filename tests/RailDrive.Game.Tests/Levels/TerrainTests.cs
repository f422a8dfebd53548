/*
 * Checks TrackProximity, which answers where the nearest track is, and the terrain tiles meshed on
 * top of it. SmallNetwork supplies the lines for most tests. The field is compared with
 * BruteForce, a plain walk over all segments; the tile tests then check seams, shared heights
 * between details, the height errors reported for coarser details, and skirts. TopVertices,
 * SurfaceHeight and Cross read a mesh back, and depend on its ground vertices and triangles coming
 * before its skirts.
 */
using System.Numerics;
using RailDrive.Platform.Rendering;

namespace RailDrive.Game.Tests.Levels;

/// <summary>The nearest-track field under the terrain and the tiles meshed from it.</summary>
public class TerrainTests
{
    /// <summary>A curving, climbing main line, a branch that swings out beside it and a straight line across both, part of it on a bridge.</summary>
    private static (TrackProximity Field, List<(TrackCentreLine Line, Func<int, bool> Bridge)> Lines) SmallNetwork()
    {
        var main = TrackCentreLine.FromLayout(new TrackLayoutDefinition
        {
            MainLine =
            [
                new TrackPieceDefinition { Kind = TrackPieceKind.Straight, LengthM = 300f, GradePerMille = 12f },
                new TrackPieceDefinition { Kind = TrackPieceKind.Curve, RadiusM = 150f, AngleDeg = 120f, Side = TrackSide.Left, GradePerMille = -20f },
                new TrackPieceDefinition { Kind = TrackPieceKind.Straight, LengthM = 200f },
            ],
            StartHeightM = 20f,
        });
        var branch = main.Beside(100f, 420f, TrackSide.Right, LevelLayoutRules.TrackSpacingM, true, false, LevelLayoutRules.BranchRampM);
        // 151 points lead from (-150, 80) to (150, 260) in plan at a constant height of 5 m, in
        // steps of about 2.3 m.
        var across = new Vector3[151];
        for (int i = 0; i < across.Length; i++) across[i] = new Vector3(-150f + 2f * i, 5f, 80f + 1.2f * i);
        var lines = new List<(TrackCentreLine, Func<int, bool>)>
        {
            (main, _ => false),
            (branch, _ => false),
            (new TrackCentreLine(across), i => i is > 60 and < 90),
        };
        var field = new TrackProximity();
        foreach (var (line, bridge) in lines) field.AddLine(line, bridge);
        return (field, lines);
    }

    [Fact]
    public void The_field_finds_the_same_nearest_track_as_a_walk_over_every_step()
    {
        var (field, lines) = SmallNetwork();
        // A fixed seed makes the points the same on each run, so a failure can be repeated.
        var rng = new Random(7);
        var worstNear = 0f;
        var worstFar = 0f;
        for (int k = 0; k < 20_000; k++)
        {
            // Half the points close to a line (where the bed and embankments are), half anywhere the terrain reaches.
            var (line, _) = lines[rng.Next(lines.Count)];
            var on = line.Points[rng.Next(line.Count)];
            var spread = k % 2 == 0 ? 60f : 1600f;
            var x = on.X + (float)(rng.NextDouble() * 2 - 1) * spread;
            var z = on.Z + (float)(rng.NextDouble() * 2 - 1) * spread;

            var fast = field.Find(x, z);
            var (distance, height, bridge) = BruteForce(lines, x, z);
            var error = MathF.Abs(fast.DistanceM - distance);
            // The walk gives the true minimum, so the field may report a little more but never
            // less, apart from rounding.
            Assert.True(fast.DistanceM >= distance - 1e-3f, $"({x}, {z}): {fast.DistanceM} m is nearer than any step ({distance} m)");
            if (distance < 60f)
            {
                worstNear = MathF.Max(worstNear, error);
                // Bridge and height are compared where the distances agree to a millimetre. With a
                // larger error the field may have settled on another step, whose values can
                // rightly differ.
                if (error < 1e-3f)
                {
                    Assert.Equal(bridge, fast.OnBridge);
                    Assert.Equal(height, fast.RailHeightM, 0.05f);
                }
            }
            else worstFar = MathF.Max(worstFar, error / distance);
        }
        Assert.True(worstNear < 0.01f, $"up to {worstNear} m off near the track");
        Assert.True(worstFar < 0.001f, $"up to {worstFar:P} off far from the track");
    }

    /// <summary>
    /// Reference answer for the field: projects the point on each step in plan, clamps to the
    /// step's ends and keeps the closest. Of equally near steps the first one stays, because the
    /// comparison is strict.
    /// </summary>
    private static (float Distance, float Height, bool Bridge) BruteForce(List<(TrackCentreLine Line, Func<int, bool> Bridge)> lines, float x, float z)
    {
        var p = new Vector2(x, z);
        var best = (Distance: float.MaxValue, Height: 0f, Bridge: false);
        foreach (var (line, bridgeAt) in lines)
            for (int i = 0; i + 1 < line.Count; i++)
            {
                Vector3 a3 = line.Points[i], b3 = line.Points[i + 1];
                var a = new Vector2(a3.X, a3.Z);
                var ab = new Vector2(b3.X, b3.Z) - a;
                var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
                var d = Vector2.Distance(p, a + ab * t);
                // The rail height is interpolated at the foot of the perpendicular, and the bridge
                // flag is that of the step i.
                if (d < best.Distance) best = (d, a3.Y + (b3.Y - a3.Y) * t, bridgeAt(i));
            }
        return best;
    }

    [Fact]
    public void Neighbouring_tiles_meet_exactly_and_coarser_detail_keeps_the_heights_of_the_finer()
    {
        var (field, _) = SmallNetwork();
        var terrain = new TerrainField(field, new SceneryDefinition { Theme = LevelTheme.Hills, Seed = 11, HillHeightM = 60f, ValleyDepthM = 20f });
        var mesher = new TerrainTileMesher(terrain, field, ThemePalette.For(LevelTheme.Hills), 256f, 48);
        // The coarser details all divide 48, giving factors 1, 2, 4 and 12. That lets each coarse
        // vertex fall exactly on a fine one, which the second half of this test needs.
        int[] detail = [48, 24, 12, 4];
        var left = mesher.Build("Left", 0, 0, detail);
        // Vertices are relative to their tile's centre, so the centres are added before points of
        // two tiles are compared.
        var leftCentre = mesher.CentreOf(0, 0);
        var right = mesher.Build("Right", 1, 0, detail);
        var rightCentre = mesher.CentreOf(1, 0);

        for (int level = 0; level < detail.Length; level++)
        {
            // A grid of n cells has n + 1 vertices along an edge.
            int across = detail[level] + 1;
            for (int j = 0; j < across; j++)
            {
                // The left tile's east edge is the right tile's west edge: same points, same heights, same normals.
                int east = j * across + across - 1, west = j * across;
                Assert.True(Vector3.Distance(left[level].Vertices[east] + leftCentre, right[level].Vertices[west] + rightCentre) < 1e-3f, $"detail {level}: a crack at the seam");
                Assert.True(Vector3.Distance(left[level].Normals[east], right[level].Normals[west]) < 1e-4f, $"detail {level}: the normals part at the seam");
            }
            // A coarser vertex stands where the finest one does, at its height.
            int factor = detail[0] / detail[level];
            for (int k = 0; k < across * across; k++)
            {
                // Turns a coarse index into row and column, scales both and indexes the fine grid.
                // For detail 4, k = 7 is row 1, column 2, which becomes row 12, column 24 of 49
                // across: 12 * 49 + 24 = 612.
                int fine = k / across * factor * (detail[0] + 1) + k % across * factor;
                Assert.Equal(left[0].Vertices[fine], left[level].Vertices[k]);
            }
        }

        // Shared vertices: a smooth grid has about one vertex per two triangles, a flat-shaded one three per triangle.
        Assert.True(left[0].Vertices.Length < left[0].Indices.Length / 3, "the ground is still flat-shaded");
    }

    /// <summary>
    /// The rows fit 700 m of distance for each metre of error, held between a floor and a ceiling
    /// for each detail: 0.3 m gives 210 m, while 5 m at detail 1 would give 3500 m and stops at 150
    /// m.
    /// </summary>
    [Theory]
    // detail, height error (m), nearest distance (m) it may be shown from
    [InlineData(1, 0f, 45f)]        // flat ground: only the floor holds the coarser grid back
    [InlineData(1, 0.1f, 70f)]      // a tenth of a metre looks a pixel tall from 70 m
    [InlineData(1, 5f, 150f)]       // hills: never later than the grid's own size allows
    [InlineData(2, 0f, 130f)]
    [InlineData(2, 0.3f, 210f)]
    [InlineData(3, 0f, 320f)]
    [InlineData(3, 2f, 900f)]
    public void Ground_the_coarser_grid_follows_closely_coarsens_sooner(int detail, float errorM, float expectedM)
    {
        Assert.Equal(expectedM, TerrainDetailDistance.Beyond(detail, errorM), 3);
    }

    [Fact]
    public void Each_details_height_error_bounds_how_far_its_triangles_stray_from_the_finest_ground()
    {
        var (field, _) = SmallNetwork();
        var hills = new TerrainField(field, new SceneryDefinition { Theme = LevelTheme.Hills, Seed = 11, HillHeightM = 60f, ValleyDepthM = 20f });
        // The same field and seed without hills or valleys, for the case where coarse triangles
        // should fit almost perfectly.
        var flat = new TerrainField(field, new SceneryDefinition { Theme = LevelTheme.Hills, Seed = 11, HillHeightM = 0f, ValleyDepthM = 0f });
        int[] detail = [48, 24, 12, 4];
        foreach (var (terrain, name) in new[] { (hills, "hills"), (flat, "flat") })
        {
            var mesher = new TerrainTileMesher(terrain, field, ThemePalette.For(LevelTheme.Hills), 256f, 48);
            // Tile (3, 3) lies away from every track, so the flat field is level there.
            foreach (var (tileX, tileZ) in new[] { (0, 0), (3, 3) })
            foreach (var (_, levels, errors) in mesher.BuildParts(name, tileX, tileZ, detail, 2))
            {
                Assert.Equal(0f, errors[0]);
                for (int level = 1; level < levels.Length; level++)
                {
                    float worst = 0f;
                    foreach (var point in TopVertices(levels[0], detail[0] / 2))
                        worst = MathF.Max(worst, MathF.Abs(point.Y - SurfaceHeight(levels[level], detail[level] / 2, point.X, point.Z)));
                    Assert.True(worst <= errors[level] + 1e-3f, $"{name} tile ({tileX}, {tileZ}) detail {level}: strays {worst:0.000} m, error said {errors[level]:0.000} m");
                }
            }
            if (terrain == flat)
                Assert.All(mesher.BuildParts(name, 3, 3, detail, 2), part => Assert.True(part.ErrorM[^1] < 0.05f, "level ground far from the line should coarsen at once"));
            else
                Assert.Contains(mesher.BuildParts(name, 0, 0, detail, 2), part => part.ErrorM[1] > 0.05f);
        }
    }

    [Fact]
    public void Ground_skirts_face_out_of_their_piece_on_every_edge()
    {
        var (field, _) = SmallNetwork();
        var terrain = new TerrainField(field, new SceneryDefinition { Theme = LevelTheme.Hills, Seed = 11, HillHeightM = 60f, ValleyDepthM = 20f });
        var mesher = new TerrainTileMesher(terrain, field, ThemePalette.For(LevelTheme.Hills), 256f, 48);
        int cells = 12;
        var mesh = mesher.Build("Tile", 0, 0, [cells])[0];
        // Ground vertices come first, 13 * 13 = 169 of them, so a triangle using any index from
        // 169 up belongs to a skirt.
        int top = (cells + 1) * (cells + 1);
        var outwardBySide = new int[4];
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            if (a < top && b < top && c < top) continue;
            var (pa, pb, pc) = (mesh.Vertices[a], mesh.Vertices[b], mesh.Vertices[c]);
            // Front faces wind as the ground's top does: their normal by the right hand points to the viewer.
            var normal = Vector3.Normalize(Vector3.Cross(pb - pa, pc - pa));
            var middle = (pa + pb + pc) / 3f;
            // Coordinates are relative to the tile's centre, so the larger of the two tells which
            // edge the triangle hangs from, and its sign tells which of the opposite edges.
            var side = MathF.Abs(middle.X) > MathF.Abs(middle.Z) ? (middle.X > 0 ? 0 : 1) : (middle.Z > 0 ? 2 : 3);
            var outward = side switch { 0 => Vector3.UnitX, 1 => -Vector3.UnitX, 2 => Vector3.UnitZ, _ => -Vector3.UnitZ };
            // A dot product above 0.99 asks for a skirt that hangs practically straight down and
            // faces away from the tile.
            Assert.True(Vector3.Dot(normal, outward) > 0.99f, $"a skirt triangle on side {side} faces {normal}");
            outwardBySide[side]++;
        }
        // Each of the 12 cells along an edge hangs one quad, so 24 triangles are expected on each
        // side; a missing or misplaced one shows in the count.
        Assert.All(outwardBySide, count => Assert.Equal(cells * 2, count));
    }

    /// <summary>The ground's own vertices of a piece of <paramref name="cells"/> across, skirts left out.</summary>
    private static IEnumerable<Vector3> TopVertices(Mesh mesh, int cells) => mesh.Vertices.Take((cells + 1) * (cells + 1));

    /// <summary>The height of a piece's drawn ground at (x, z), from the top triangle over that point.</summary>
    private static float SurfaceHeight(Mesh mesh, int cells, float x, float z)
    {
        int top = (cells + 1) * (cells + 1);
        var p = new Vector2(x, z);
        // Six indices for each cell cover the ground's triangles alone, and the assertion inside
        // the loop confirms that no skirt vertex is among them.
        for (int t = 0; t < cells * cells * 6; t += 3)
        {
            var (a, b, c) = (mesh.Vertices[mesh.Indices[t]], mesh.Vertices[mesh.Indices[t + 1]], mesh.Vertices[mesh.Indices[t + 2]]);
            Assert.True(mesh.Indices[t] < top && mesh.Indices[t + 1] < top && mesh.Indices[t + 2] < top);
            var (a2, b2, c2) = (new Vector2(a.X, a.Z), new Vector2(b.X, b.Z), new Vector2(c.X, c.Z));
            float area = Cross(b2 - a2, c2 - a2);
            // Barycentric weights: each is the part of the triangle opposite its corner, so at
            // corner a u is 1 and v and w are 0. Dividing by the signed area makes the winding
            // irrelevant.
            float u = Cross(b2 - p, c2 - p) / area, v = Cross(c2 - p, a2 - p) / area, w = 1f - u - v;
            // The small negative tolerance accepts a point on an edge shared by two triangles,
            // which rounding could otherwise push out of both.
            if (u >= -1e-4f && v >= -1e-4f && w >= -1e-4f) return u * a.Y + v * b.Y + w * c.Y;
        }
        throw new InvalidOperationException($"no triangle over ({x}, {z})");
    }

    /// <summary>
    /// Twice the signed area of the triangle the two vectors span; the factor cancels in the
    /// divisions above.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
