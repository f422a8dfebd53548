using System.Numerics;

namespace RailDrive.Platform.Rendering;

/// <summary>
/// Signed distances to simple 2D shapes: negative inside, positive outside, in the units of
/// the point. Sprites are drawn from these so every edge can be anti-aliased exactly.
/// </summary>
public static class Sdf
{
    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    public static float Ring(Vector2 p, Vector2 centre, float radius, float halfWidth) =>
        MathF.Abs(Vector2.Distance(p, centre) - radius) - halfWidth;

    /// <summary>A box with rounded corners; <paramref name="half"/> is half its full size.</summary>
    public static float RoundedBox(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>A stroke from a to b with round ends.</summary>
    public static float Capsule(Vector2 p, Vector2 a, Vector2 b, float halfWidth)
    {
        var pa = p - a;
        var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - halfWidth;
    }

    /// <summary>Any simple polygon, convex or not.</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float sign = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            // Crossing-number test along a horizontal ray decides inside or outside.
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) sign = -sign;
        }
        return sign * MathF.Sqrt(d);
    }

    /// <summary>
    /// Part of a ring from <paramref name="fromDegrees"/> anticlockwise to <paramref name="toDegrees"/>,
    /// with round ends.
    /// </summary>
    public static float Arc(Vector2 p, Vector2 centre, float radius, float halfWidth, float fromDegrees, float toDegrees)
    {
        var q = p - centre;
        float span = Normalize(toDegrees - fromDegrees);
        float angle = Normalize(MathF.Atan2(q.Y, q.X) * 180f / MathF.PI - fromDegrees);
        if (angle <= span) return MathF.Abs(q.Length() - radius) - halfWidth;
        float end = MathF.Min(Vector2.Distance(q, Polar(radius, fromDegrees)), Vector2.Distance(q, Polar(radius, toDegrees)));
        return end - halfWidth;
    }

    public static Vector2 Polar(float radius, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius);
    }

    private static float Normalize(float degrees)
    {
        degrees %= 360f;
        return degrees < 0f ? degrees + 360f : degrees;
    }
}
