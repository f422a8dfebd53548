using RailDrive.Platform.Geometry;
using System.Numerics;

namespace RailDrive.Platform.Physics;

/// <summary>
/// One stretch of track: a smooth centre line (metres) through a list of points, measured by
/// distance from its start. The line runs through every given point (centripetal Catmull-Rom) and is
/// kept as a dense table of points about half a metre apart, so look-ups cost a binary search.
/// </summary>
public sealed class TrackSegment
{
    private const float SampleSpacingM = 0.5f;

    private readonly Vector3[] _points;
    private readonly Vector3[] _tangents;
    private readonly float[] _distancesM;
    private readonly List<TrackPiece> _pieces = new();

    public TrackSegment(string name, IReadOnlyList<Vector3> centreLine)
    {
        if (centreLine.Count < 2) throw new ArgumentException($"Track segment '{name}' needs at least two points.", nameof(centreLine));
        for (int i = 1; i < centreLine.Count; i++)
            if (Vector3.DistanceSquared(centreLine[i], centreLine[i - 1]) < 1e-6f)
                throw new ArgumentException($"Track segment '{name}' repeats point {i - 1}.", nameof(centreLine));
        Name = name;

        var samples = new List<Vector3>();
        for (int span = 0; span < centreLine.Count - 1; span++)
        {
            var p1 = centreLine[span];
            var p2 = centreLine[span + 1];
            var p0 = span > 0 ? centreLine[span - 1] : 2 * p1 - p2;
            var p3 = span + 2 < centreLine.Count ? centreLine[span + 2] : 2 * p2 - p1;
            int steps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(p1, p2) / SampleSpacingM));
            for (int k = 0; k < steps; k++) samples.Add(CentripetalCatmullRom.Evaluate(p0, p1, p2, p3, k / (float)steps));
        }
        samples.Add(centreLine[^1]);

        _points = samples.ToArray();
        _distancesM = new float[_points.Length];
        for (int i = 1; i < _points.Length; i++)
            _distancesM[i] = _distancesM[i - 1] + Vector3.Distance(_points[i], _points[i - 1]);
        _tangents = new Vector3[_points.Length];
        for (int i = 0; i < _points.Length; i++)
        {
            var ahead = _points[Math.Min(i + 1, _points.Length - 1)];
            var behind = _points[Math.Max(i - 1, 0)];
            _tangents[i] = Vector3.Normalize(ahead - behind);
        }
        LengthM = _distancesM[^1];
    }

    public string Name { get; }
    public float LengthM { get; }
    public Vector3 StartPoint => _points[0];
    public Vector3 EndPoint => _points[^1];

    /// <summary>The piece objects laid along this segment, ordered by where they start.</summary>
    public IReadOnlyList<TrackPiece> Pieces => _pieces;

    /// <summary>Point on the centre line <paramref name="distanceM"/> from the start (clamped to the segment).</summary>
    public Vector3 PositionAt(float distanceM)
    {
        int i = SampleBefore(distanceM, out float t);
        return Vector3.Lerp(_points[i], _points[i + 1], t);
    }

    /// <summary>Unit direction of the centre line towards the end of the segment.</summary>
    public Vector3 TangentAt(float distanceM)
    {
        int i = SampleBefore(distanceM, out float t);
        return Vector3.Normalize(Vector3.Lerp(_tangents[i], _tangents[i + 1], t));
    }

    /// <summary>Rise per metre of horizontal run, towards the end of the segment (0.01 is a 1 % climb).</summary>
    public float GradeAt(float distanceM)
    {
        var t = TangentAt(distanceM);
        float run = MathF.Sqrt(t.X * t.X + t.Z * t.Z);
        return run < 1e-6f ? 0f : t.Y / run;
    }

    /// <summary>Distance along the segment of the centre-line point nearest to <paramref name="point"/>, and how far off the line it is.</summary>
    public float NearestDistance(Vector3 point, out float offsetM)
    {
        float bestSq = float.MaxValue, best = 0f;
        for (int i = 0; i < _points.Length - 1; i++)
        {
            var a = _points[i];
            var ab = _points[i + 1] - a;
            float t = Math.Clamp(Vector3.Dot(point - a, ab) / ab.LengthSquared(), 0f, 1f);
            float sq = Vector3.DistanceSquared(point, a + ab * t);
            if (sq >= bestSq) continue;
            bestSq = sq;
            best = _distancesM[i] + (_distancesM[i + 1] - _distancesM[i]) * t;
        }
        offsetM = MathF.Sqrt(bestSq);
        return best;
    }

    /// <summary>Lays a piece along this segment; a junction looks at the piece nearest to it.</summary>
    public void AddPiece(TrackPiece piece)
    {
        piece.Segment = this;
        int at = _pieces.Count;
        while (at > 0 && _pieces[at - 1].StartM > piece.StartM) at--;
        _pieces.Insert(at, piece);
    }

    /// <summary>True when the piece nearest the given end has an enabled collider: the route through that end is set.</summary>
    public bool IsOpenAt(bool atEnd)
    {
        if (_pieces.Count == 0) return false;
        TrackPiece nearest = _pieces[0];
        if (atEnd)
            for (int i = 1; i < _pieces.Count; i++)
                if (_pieces[i].EndM > nearest.EndM) nearest = _pieces[i];
        return nearest.HasEnabledCollider;
    }

    private int SampleBefore(float distanceM, out float t) => ArcLength.Locate(_distancesM, distanceM, out t);

    public override string ToString() => Name;
}
