/*
 * Checks the geometry of TrackSegment, sampled by distance along its length, and the joining rules
 * of TrackNetwork. Arc supplies points on a circle whose length, angle and grade are known in
 * closed form, so the curve test can compare samples with exact formulas. The other tests feed in
 * degenerate points or a repeated join and expect a specific exception type.
 */
using System.Numerics;
using RailDrive.Platform.Physics;

namespace RailDrive.Platform.Tests.Physics;

public class TrackTests
{
    /// <summary>
    /// Spaces points about 1.5 m apart along the arc, both ends included: 90° at radius 100 m is
    /// 157.08 m, giving 104 + 1 = 105 points. The minimum of 2 keeps the division by count - 1 from
    /// dividing by zero on very short arcs.
    /// </summary>
    internal static List<Vector3> Arc(Vector3 centre, float radius, float fromDeg, float toDeg, float height = 0f, float riseM = 0f)
    {
        var points = new List<Vector3>();
        int count = Math.Max(2, (int)(MathF.Abs(toDeg - fromDeg) * MathF.PI / 180f * radius / 1.5f) + 1);
        for (int i = 0; i < count; i++)
        {
            float u = i / (float)(count - 1);
            float a = (fromDeg + (toDeg - fromDeg) * u) * MathF.PI / 180f;
            points.Add(centre + new Vector3(radius * MathF.Cos(a), height + riseM * u, radius * MathF.Sin(a)));
        }
        return points;
    }

    [Fact]
    public void CurveFollowsItsPointsWithTangentAndGrade()
    {
        // A quarter circle of radius 100 m climbing 5 m: length ≈ √(157.08² + 5²).
        var segment = new TrackSegment("Curve", Arc(Vector3.Zero, 100f, 0f, 90f, riseM: 5f));
        float arc = 100f * MathF.PI / 2f;
        Assert.Equal(MathF.Sqrt(arc * arc + 25f), segment.LengthM, 0);

        float mid = segment.LengthM / 2f;
        var p = segment.PositionAt(mid);
        Assert.Equal(100f, new Vector2(p.X, p.Z).Length(), 1);
        Assert.Equal(45f, MathF.Atan2(p.Z, p.X) * 180f / MathF.PI, 0);
        Assert.Equal(2.5f, p.Y, 1);

        // Tangent at 45°: along (-sin, cos) in the plane, rising with the grade 5 / 157.08.
        var t = segment.TangentAt(mid);
        Assert.Equal(1f, t.Length(), 4);
        Assert.Equal(-0.707f, t.X, 2);
        Assert.Equal(0.707f, t.Z, 2);
        Assert.Equal(5f / arc, segment.GradeAt(mid), 3);

        // Distances outside the segment clamp to its ends rather than extrapolate or throw.
        Assert.Equal(new Vector3(100, 0, 0), segment.PositionAt(-3f));
        Assert.Equal(segment.EndPoint, segment.PositionAt(segment.LengthM + 3f));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void SegmentNeedsTwoDistinctPoints(int extra)
    {
        // With extra = 0 the list holds one point; with extra = 1 it holds two coincident ones,
        // which have no length or direction.
        var points = new List<Vector3> { Vector3.Zero };
        if (extra == 1) points.Add(Vector3.Zero);
        Assert.Throws<ArgumentException>(() => new TrackSegment("Bad", points));
    }

    [Fact]
    public void JoiningAnEndTwiceIsRefused()
    {
        var world = new PhysicsScene();
        var network = world.Object("Track", Vector3.Zero).AddComponent<TrackNetwork>();
        var a = network.AddSegment("A", new[] { Vector3.Zero, new Vector3(0, 0, 10) });
        var b = network.AddSegment("B", new[] { new Vector3(0, 0, 10), new Vector3(0, 0, 20) });
        // This first join must succeed, since an exception here, outside Assert.Throws, fails the
        // test.
        network.Connect(a, b);
        Assert.Throws<InvalidOperationException>(() => network.Connect(a, b));
    }
}
