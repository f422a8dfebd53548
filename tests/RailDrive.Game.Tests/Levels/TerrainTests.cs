using System.Numerics;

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
            Assert.True(fast.DistanceM >= distance - 1e-3f, $"({x}, {z}): {fast.DistanceM} m is nearer than any step ({distance} m)");
            if (distance < 60f)
            {
                worstNear = MathF.Max(worstNear, error);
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
        int[] detail = [48, 24, 12, 4];
        var left = mesher.Build("Left", 0, 0, detail);
        var leftCentre = mesher.CentreOf(0, 0);
        var right = mesher.Build("Right", 1, 0, detail);
        var rightCentre = mesher.CentreOf(1, 0);

        for (int level = 0; level < detail.Length; level++)
        {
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
                int fine = k / across * factor * (detail[0] + 1) + k % across * factor;
                Assert.Equal(left[0].Vertices[fine], left[level].Vertices[k]);
            }
        }

        // Shared vertices: a smooth grid has about one vertex per two triangles, a flat-shaded one three per triangle.
        Assert.True(left[0].Vertices.Length < left[0].Indices.Length / 3, "the ground is still flat-shaded");
    }
}
