using RailDrive.Platform.Geometry;
using System.Numerics;

namespace RailDrive.Platform.Tweening;

/// <summary>
/// A path through a list of points, measured by length: positions are looked up by distance
/// along the path, so a tween along it moves at an even speed whatever the spacing of the points.
/// </summary>
internal sealed class PathCurve
{
    private const int SamplesPerCurvedSegment = 24;

    private readonly Vector3[] _points;
    private readonly bool _closed;
    private readonly PathKind _kind;
    private readonly int _samplesPerSegment;
    private readonly float[] _lengthAtSample;

    public PathCurve(Vector3[] points, PathKind kind, bool closed)
    {
        if (points.Length == 0) throw new ArgumentException("A path needs at least one point.", nameof(points));
        _points = points;
        _kind = kind;
        _closed = closed && points.Length > 1;
        SegmentCount = points.Length == 1 ? 0 : _closed ? points.Length : points.Length - 1;
        _samplesPerSegment = kind == PathKind.Linear ? 1 : SamplesPerCurvedSegment;

        _lengthAtSample = new float[SegmentCount * _samplesPerSegment + 1];
        var previous = points[0];
        for (int s = 1; s < _lengthAtSample.Length; s++)
        {
            var here = Evaluate((s - 1) / _samplesPerSegment, (float)((s - 1) % _samplesPerSegment + 1) / _samplesPerSegment);
            _lengthAtSample[s] = _lengthAtSample[s - 1] + Vector3.Distance(previous, here);
            previous = here;
        }
    }

    public int SegmentCount { get; }
    public bool IsClosed => _closed;
    public float Length => _lengthAtSample[^1];

    /// <summary>Distance along the path of point <paramref name="index"/>; the point count is the end of a closed path.</summary>
    public float DistanceAtPoint(int index) => _lengthAtSample[Math.Clamp(index, 0, SegmentCount) * _samplesPerSegment];

    public Vector3 PositionAt(float distance)
    {
        if (SegmentCount == 0) return _points[0];
        distance = _closed ? Wrap(distance) : Math.Clamp(distance, 0f, Length);

        // Last sample at or before the distance.
        int lo = 0, hi = _lengthAtSample.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_lengthAtSample[mid] <= distance) lo = mid;
            else hi = mid;
        }
        var span = _lengthAtSample[hi] - _lengthAtSample[lo];
        var within = span > 0 ? (distance - _lengthAtSample[lo]) / span : 0f;
        var parameter = (lo + within) / _samplesPerSegment;
        var segment = Math.Min((int)parameter, SegmentCount - 1);
        return Evaluate(segment, parameter - segment);
    }

    /// <summary>Direction of travel at a distance, seen <paramref name="lookAhead"/> metres ahead (behind when negative).</summary>
    public Vector3 DirectionAt(float distance, float lookAhead)
    {
        float from = distance, to = distance + lookAhead;
        if (!_closed)
        {
            // Near an open end, look along the last stretch instead of past it.
            var reach = MathF.Abs(lookAhead);
            if (to > Length) { to = Length; from = Length - reach; }
            else if (to < 0f) { to = 0f; from = reach; }
        }
        return PositionAt(to) - PositionAt(from);
    }

    private float Wrap(float distance)
    {
        var length = Length;
        if (length <= 0f) return 0f;
        if (distance >= 0f && distance <= length) return distance;
        distance %= length;
        return distance < 0f ? distance + length : distance;
    }

    private Vector3 Point(int index)
    {
        int n = _points.Length;
        if (_closed) return _points[((index % n) + n) % n];
        // Beyond an open end, mirror the neighbouring point so the curve leaves the end straight.
        if (index < 0) return 2f * _points[0] - _points[Math.Min(1, n - 1)];
        if (index >= n) return 2f * _points[n - 1] - _points[Math.Max(n - 2, 0)];
        return _points[index];
    }

    /// <summary>Position at parameter u (0..1) of segment <paramref name="segment"/>.</summary>
    private Vector3 Evaluate(int segment, float u)
    {
        var p1 = Point(segment);
        var p2 = Point(segment + 1);
        if (_kind == PathKind.Linear) return Vector3.Lerp(p1, p2, u);
        var p0 = Point(segment - 1);
        var p3 = Point(segment + 2);

        return CentripetalCatmullRom.Evaluate(p0, p1, p2, p3, u);
    }
}
