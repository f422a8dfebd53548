using RailDrive.Platform.Geometry;
using System.Numerics;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Levels.Authoring;

/// <summary>
/// A track centre line at rail-head height as a dense list of points about two metres apart,
/// measured by distance from its first point. Built from the level's pieces (the main line) or
/// as a line beside another one (branches, AI tracks).
/// </summary>
public sealed class TrackCentreLine
{
    public const float SampleSpacingM = 2f;
    private const float GradeSmoothingM = 30f;

    private readonly Vector3[] _points;
    private readonly float[] _distancesM;

    public TrackCentreLine(Vector3[] points)
    {
        if (points.Length < 2) throw new ArgumentException("A centre line needs at least two points.", nameof(points));
        _points = points;
        _distancesM = new float[points.Length];
        for (int i = 1; i < points.Length; i++) _distancesM[i] = _distancesM[i - 1] + Vector3.Distance(points[i], points[i - 1]);
    }

    public IReadOnlyList<Vector3> Points => _points;
    public float LengthM => _distancesM[^1];
    public int Count => _points.Length;
    public float DistanceOf(int index) => _distancesM[index];

    /// <summary>Lays the main line: pieces chained from the origin, heights from the grades eased over ±30 m so the line has no kinks.</summary>
    public static TrackCentreLine FromLayout(TrackLayoutDefinition track)
    {
        var flat = new List<Vector2>(); // x, z
        var grades = new List<float>();
        var heading = track.StartHeadingDeg * MathF.PI / 180f;
        var at = Vector2.Zero;
        flat.Add(at);
        grades.Add(track.MainLine.Length > 0 ? track.MainLine[0].GradePerMille / 1000f : 0f);
        foreach (var piece in track.MainLine)
        {
            var length = piece.PieceLengthM;
            int steps = Math.Max(1, (int)MathF.Ceiling(length / SampleSpacingM));
            var step = length / steps;
            var turnPerStep = piece.Kind == TrackPieceKind.Curve
                ? (piece.Side == TrackSide.Left ? -1f : 1f) * step / piece.RadiusM!.Value
                : 0f;
            for (int k = 0; k < steps; k++)
            {
                // Chord of an arc step: heading at the middle of the step keeps the curve on its radius.
                var mid = heading + turnPerStep * 0.5f;
                var chord = turnPerStep == 0f ? step : 2f * piece.RadiusM!.Value * MathF.Sin(MathF.Abs(turnPerStep) * 0.5f);
                at += new Vector2(MathF.Sin(mid), MathF.Cos(mid)) * chord;
                heading += turnPerStep;
                flat.Add(at);
                grades.Add(piece.GradePerMille / 1000f);
            }
        }

        var smooth = SmoothGrades(grades);
        var points = new Vector3[flat.Count];
        var height = track.StartHeightM;
        points[0] = new Vector3(flat[0].X, height, flat[0].Y);
        for (int i = 1; i < flat.Count; i++)
        {
            height += smooth[i] * Vector2.Distance(flat[i], flat[i - 1]);
            points[i] = new Vector3(flat[i].X, height, flat[i].Y);
        }
        return new TrackCentreLine(points);
    }

    private static float[] SmoothGrades(List<float> grades)
    {
        int half = (int)(GradeSmoothingM / SampleSpacingM);
        var prefix = new double[grades.Count + 1];
        for (int i = 0; i < grades.Count; i++) prefix[i + 1] = prefix[i] + grades[i];
        var smooth = new float[grades.Count];
        for (int i = 0; i < grades.Count; i++)
        {
            int lo = Math.Max(0, i - half), hi = Math.Min(grades.Count, i + half + 1);
            smooth[i] = (float)((prefix[hi] - prefix[lo]) / (hi - lo));
        }
        return smooth;
    }

    /// <summary>
    /// A line beside this one from <paramref name="fromM"/> to <paramref name="toM"/>, offset by
    /// <paramref name="offsetM"/> to the given side. With a ramp at an end the new line starts (or
    /// ends) on this one and swings out smoothly over <paramref name="rampM"/>, as a branch does.
    /// </summary>
    public TrackCentreLine Beside(float fromM, float toM, TrackSide side, float offsetM, bool rampAtStart, bool rampAtEnd, float rampM)
    {
        var sign = side == TrackSide.Right ? 1f : -1f;
        int steps = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(toM - fromM) / SampleSpacingM));
        var points = new Vector3[steps + 1];
        for (int k = 0; k <= steps; k++)
        {
            var s = fromM + (toM - fromM) * k / steps;
            var along = MathF.Abs(s - fromM);
            var left = MathF.Abs(toM - s);
            var share = 1f;
            if (rampAtStart) share = MathF.Min(share, SmootherStep(along / rampM));
            if (rampAtEnd) share = MathF.Min(share, SmootherStep(left / rampM));
            points[k] = PositionAt(s) + RightAt(s) * (sign * offsetM * share);
        }
        return new TrackCentreLine(points);
    }

    /// <summary>The stretch from <paramref name="fromM"/> to <paramref name="toM"/> (either way round) as its own point list.</summary>
    public Vector3[] Slice(float fromM, float toM)
    {
        var forward = toM >= fromM;
        var (lo, hi) = forward ? (fromM, toM) : (toM, fromM);
        // The samples strictly inside, a few centimetres clear of either end; the distances only grow, so they lie side by side.
        float after = lo + 0.05f, before = hi - 0.05f;
        int first = FirstBeyond(after), end = first;
        while (end < _points.Length && _distancesM[end] < before) end++;
        var slice = new Vector3[end - first + 2];
        slice[0] = PositionAt(lo);
        _points.AsSpan(first, end - first).CopyTo(slice.AsSpan(1));
        slice[^1] = PositionAt(hi);
        if (!forward) Array.Reverse(slice);
        return slice;
    }

    /// <summary>The first sample further along than <paramref name="distanceM"/> (the count of samples when there is none).</summary>
    private int FirstBeyond(float distanceM)
    {
        int lo = 0, hi = _distancesM.Length;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (_distancesM[mid] > distanceM) hi = mid;
            else lo = mid + 1;
        }
        return lo;
    }

    public Vector3 PositionAt(float distanceM)
    {
        int i = SampleBefore(distanceM, out var t);
        return Vector3.Lerp(_points[i], _points[i + 1], t);
    }

    /// <summary>Unit direction towards rising distances (it climbs and falls with the grade).</summary>
    public Vector3 TangentAt(float distanceM)
    {
        int i = SampleBefore(distanceM, out _);
        return Vector3.Normalize(_points[i + 1] - _points[i]);
    }

    /// <summary>Level unit vector to the right of the direction of rising distances.</summary>
    public Vector3 RightAt(float distanceM)
    {
        var t = TangentAt(distanceM);
        var flat = Vector3.Normalize(new Vector3(t.X, 0f, t.Z));
        return new Vector3(flat.Z, 0f, -flat.X);
    }

    /// <summary>Rotation of an object standing on the line and facing along it (towards rising distances, or against them).</summary>
    public Quaternion RotationAt(float distanceM, bool facingRising = true)
    {
        var t = TangentAt(distanceM);
        if (!facingRising) t = -t;
        return Transform.LookRotation(t, Vector3.UnitY);
    }

    private int SampleBefore(float distanceM, out float t) => ArcLength.Locate(_distancesM, distanceM, out t);

    private static float SmootherStep(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * x * (x * (x * 6f - 15f) + 10f);
    }
}
