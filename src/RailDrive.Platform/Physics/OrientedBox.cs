/*
 * Models a rotated box as a centre, three axes and half extents, and answers the geometric
 * questions the physics step and ray queries ask of it. The physics world first compares the cheap
 * axis-aligned Bounds of two boxes, then runs Overlaps on the pairs left over, and calls
 * ContactPoints for a new solid contact. All tests project onto box axes, so they rely on the
 * constructor receiving a unit rotation, which keeps the axes at length one. The struct is
 * immutable, so a moved collider needs a new box.
 */
using System.Numerics;

namespace RailDrive.Platform.Physics;

/// <summary>A box in world space: centre, three unit axes and half extents along them.</summary>
internal readonly struct OrientedBox
{
    public readonly Vector3 Center;
    public readonly Vector3 AxisX, AxisY, AxisZ;
    public readonly Vector3 Half;

    public OrientedBox(Vector3 center, Quaternion rotation, Vector3 half)
    {
        Center = center;
        AxisX = Vector3.Transform(Vector3.UnitX, rotation);
        AxisY = Vector3.Transform(Vector3.UnitY, rotation);
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation);
        Half = half;
    }

    private Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;
    private float HalfAlong(int i) => i == 0 ? Half.X : i == 1 ? Half.Y : Half.Z;

    /// <summary>Half width of the box's shadow on a unit axis.</summary>
    private float Radius(Vector3 axis) =>
        Half.X * MathF.Abs(Vector3.Dot(AxisX, axis)) + Half.Y * MathF.Abs(Vector3.Dot(AxisY, axis)) + Half.Z * MathF.Abs(Vector3.Dot(AxisZ, axis));

    /// <summary>
    /// Each world extent adds up what the three half extents contribute along that world axis; the
    /// absolute values pick the farthest corner. Half extents (2, 1, 1) turned 45 degrees about Y
    /// reach 2 * 0.707 + 1 * 0.707 = 2.12 along X.
    /// </summary>
    public void Bounds(out Vector3 min, out Vector3 max)
    {
        var extent = new Vector3(
            Half.X * MathF.Abs(AxisX.X) + Half.Y * MathF.Abs(AxisY.X) + Half.Z * MathF.Abs(AxisZ.X),
            Half.X * MathF.Abs(AxisX.Y) + Half.Y * MathF.Abs(AxisY.Y) + Half.Z * MathF.Abs(AxisZ.Y),
            Half.X * MathF.Abs(AxisX.Z) + Half.Y * MathF.Abs(AxisY.Z) + Half.Z * MathF.Abs(AxisZ.Z));
        min = Center - extent;
        max = Center + extent;
    }

    /// <summary>Separating-axis test over the 15 candidate axes of two boxes.</summary>
    public bool Overlaps(in OrientedBox other)
    {
        var d = other.Center - Center;
        for (int i = 0; i < 3; i++)
        {
            if (Separates(Axis(i), other, d)) return false;
            if (Separates(other.Axis(i), other, d)) return false;
        }
        for (int i = 0; i < 3; i++)
        for (int j = 0; j < 3; j++)
        {
            var axis = Vector3.Cross(Axis(i), other.Axis(j));
            float lengthSq = axis.LengthSquared();
            if (lengthSq < 1e-8f) continue; // parallel edges: covered by the face axes
            if (Separates(axis / MathF.Sqrt(lengthSq), other, d)) return false;
        }
        return true;
    }

    /// <summary>
    /// The comparison is strict, so boxes whose faces just touch are not separated and count as
    /// overlapping.
    /// </summary>
    private bool Separates(Vector3 axis, in OrientedBox other, Vector3 d) =>
        MathF.Abs(Vector3.Dot(d, axis)) > Radius(axis) + other.Radius(axis);

    public bool Contains(Vector3 point)
    {
        var d = point - Center;
        // The slack keeps a corner lying exactly on a face counted as inside despite rounding.
        const float slack = 1e-4f;
        return MathF.Abs(Vector3.Dot(d, AxisX)) <= Half.X + slack
            && MathF.Abs(Vector3.Dot(d, AxisY)) <= Half.Y + slack
            && MathF.Abs(Vector3.Dot(d, AxisZ)) <= Half.Z + slack;
    }

    /// <summary>
    /// Bits 0, 1 and 2 of the index choose the positive side on X, Y and Z, so 0 to 7 visits all
    /// corners; index 5 (binary 101) is +X, -Y, +Z.
    /// </summary>
    public Vector3 Corner(int index) =>
        Center
        + AxisX * ((index & 1) == 0 ? -Half.X : Half.X)
        + AxisY * ((index & 2) == 0 ? -Half.Y : Half.Y)
        + AxisZ * ((index & 4) == 0 ? -Half.Z : Half.Z);

    /// <summary>
    /// Penetration points of two overlapping boxes: the corners of each that lie inside the other,
    /// or, when only edges cross, the middle of the overlap of their bounds.
    /// </summary>
    public void ContactPoints(in OrientedBox other, List<Vector3> points)
    {
        // Both boxes are tested because a small box resting on a large one has corners inside it
        // while the large one's corners stay outside. Coinciding corners are added once for each
        // box.
        for (int i = 0; i < 8; i++)
        {
            var c = Corner(i);
            if (other.Contains(c)) points.Add(c);
            var o = other.Corner(i);
            if (Contains(o)) points.Add(o);
        }
        if (points.Count > 0) return;
        Bounds(out var minA, out var maxA);
        other.Bounds(out var minB, out var maxB);
        points.Add((Vector3.Max(minA, minB) + Vector3.Min(maxA, maxB)) * 0.5f);
    }

    /// <summary>Slab test of a ray (unit direction) against the box; the distance is 0 when the ray starts inside.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        var d = origin - Center;
        // The ray's valid stretch starts as 0 to maxDistance and each axis narrows it. A box
        // behind the origin pulls tMax below 0 and so misses.
        float tMin = 0f, tMax = maxDistance;
        normal = Vector3.Zero;
        for (int i = 0; i < 3; i++)
        {
            var axis = Axis(i);
            float half = HalfAlong(i);
            float start = Vector3.Dot(d, axis);
            float speed = Vector3.Dot(direction, axis);
            // A ray parallel to this pair of faces never crosses them: it misses if it starts
            // outside them, otherwise the axis sets no limit. This also avoids a division by
            // almost zero.
            if (MathF.Abs(speed) < 1e-9f)
            {
                if (MathF.Abs(start) > half) { distance = 0; return false; }
                continue;
            }
            float t1 = (-half - start) / speed;
            float t2 = (half - start) / speed;
            // Moving along the axis, the ray enters through the negative face; moving against it,
            // the two distances swap and the normal flips. With start -5, speed 1 and half 1 it
            // enters at 4 and leaves at 6.
            var n = -axis;
            if (t1 > t2) { (t1, t2) = (t2, t1); n = axis; }
            if (t1 > tMin) { tMin = t1; normal = n; }
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) { distance = 0; return false; }
        }
        distance = tMin;
        // No entry distance above 0 means the ray began inside or on the surface, so the normal
        // points back along the ray.
        if (normal == Vector3.Zero) normal = -direction;
        return true;
    }
}
