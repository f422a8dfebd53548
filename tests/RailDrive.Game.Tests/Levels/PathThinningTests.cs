/*
 * Checks that PathThinning.Straightened drops points from a rail line without moving it visibly.
 * Line makes a 200 m path, the test thins it with a tolerance of 0.01 m and a longest run of 24 m,
 * and DistanceToSegment measures how far each original point lies from the result.
 */
using System.Numerics;

namespace RailDrive.Game.Tests.Levels;

public class PathThinningTests
{
    /// <summary>200 m of line, a point every 2 m as the centre lines have them: a straight climbing at 20 ‰, or arcs of the given radius.</summary>
    private static Vector3[] Line(float radiusM)
    {
        var points = new Vector3[101];
        for (int i = 0; i < points.Length; i++)
        {
            float s = i * 2f;
            points[i] = radiusM <= 0
                ? new Vector3(0f, s * 0.02f, s)
                : new Vector3(radiusM - radiusM * MathF.Cos(s / radiusM), 0f, radiusM * MathF.Sin(s / radiusM));
        }
        return points;
    }

    /// <summary>
    /// An arc of 300 m radius allows runs of 4 m, which stray 0.7 cm, but not of 6 m, which stray
    /// 1.3 cm: 50 runs, 51 points. At 150 m even 4 m strays too far, so all 101 points may stay.
    /// </summary>
    [Theory]
    [InlineData(0f, 11)]
    [InlineData(1000f, 30)]
    [InlineData(300f, 51)]
    [InlineData(150f, 101)]
    public void Straightened_rails_stay_on_the_line_with_fewer_points(float radiusM, int mostPoints)
    {
        var line = Line(radiusM);
        var drawn = PathThinning.Straightened(line, 0.01f, 24f);

        Assert.Equal(line[0], drawn[0]);
        Assert.Equal(line[^1], drawn[^1]);
        Assert.True(drawn.Length <= mostPoints, $"{drawn.Length} points kept of {line.Length}");
        for (int i = 1; i < drawn.Length; i++)
            Assert.True(Vector3.Distance(drawn[i - 1], drawn[i]) <= 24.001f, "a run is longer than allowed");
        foreach (var p in line)
        {
            float nearest = float.MaxValue;
            for (int i = 1; i < drawn.Length; i++) nearest = MathF.Min(nearest, DistanceToSegment(p, drawn[i - 1], drawn[i]));
            Assert.True(nearest <= 0.0101f, $"the drawn rail leaves the line by {nearest} m");
        }
    }

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        // Clamping keeps the foot of the perpendicular between a and b.
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector3.Distance(p, a + ab * t);
    }
}
