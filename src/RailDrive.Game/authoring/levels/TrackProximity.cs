using System.Numerics;

namespace RailDrive.Game.Authoring.Levels;

/// <summary>
/// Answers "how far is this ground point from the nearest track, and how high is the rail there"
/// for the terrain, the scenery and the bridges. On the first question it rasterises the track
/// steps into a field of square cells, each holding the step nearest to its centre: the cells
/// within a few metres of a step are measured directly, the rest inherit their neighbours' answers
/// in four sweeps, so the work grows with the area of the field, not with points times steps. A
/// question then measures the steps of the four cells around the point, each refined along its
/// line to the nearest step, which gives the exact nearest step of the network in all but the
/// rarest corners.
/// </summary>
internal sealed class TrackProximity
{
    private const float CellM = 8f;
    /// <summary>Cells this close to a step are measured against it directly before the sweeps.</summary>
    private const float SeedReachM = 2f * CellM;
    /// <summary>The field reaches this far beyond the lines; further points get the answer of the field's edge, refined.</summary>
    public const float FieldMarginM = 1800f;

    private readonly List<Step> _steps = new();
    /// <summary>For each step, the index of the first and one past the last step of its line.</summary>
    private readonly List<(int First, int End)> _lineOf = new();
    private int[] _nearest = [];
    private float[] _distance = [];
    private Vector2 _origin;
    private int _columns, _rows;
    private bool _fieldBuilt;

    public readonly record struct Step(Vector3 A, Vector3 B, bool Bridge);

    public readonly record struct Nearest(float DistanceM, float RailHeightM, bool OnBridge, Vector3 Point);

    /// <summary>Adds a line; <paramref name="bridgeAt"/> tells which of its steps stand on a bridge.</summary>
    public void AddLine(TrackCentreLine line, Func<int, bool>? bridgeAt = null)
    {
        var points = line.Points;
        int first = _steps.Count, end = first + points.Count - 1;
        for (int i = 0; i + 1 < points.Count; i++)
        {
            _steps.Add(new Step(points[i], points[i + 1], bridgeAt?.Invoke(i) ?? false));
            _lineOf.Add((first, end));
        }
        _fieldBuilt = false;
    }

    /// <summary>The nearest point of any track to (<paramref name="x"/>, <paramref name="z"/>) on the ground plan. Safe to ask from several threads once <see cref="Prepare"/> has run.</summary>
    public Nearest Find(float x, float z)
    {
        Prepare();
        var p = new Vector2(x, z);
        if (_steps.Count == 0) return new Nearest(float.MaxValue, 0f, false, Vector3.Zero);
        // The four cell centres around the point.
        int cx = Math.Clamp((int)MathF.Floor((x - _origin.X) / CellM - 0.5f), 0, _columns - 2);
        int cz = Math.Clamp((int)MathF.Floor((z - _origin.Y) / CellM - 0.5f), 0, _rows - 2);
        int cell = cz * _columns + cx;
        int s0 = _nearest[cell], s1 = _nearest[cell + 1], s2 = _nearest[cell + _columns], s3 = _nearest[cell + _columns + 1];
        int best = -1;
        var bestDistance = float.MaxValue;
        Refine(p, s0, ref best, ref bestDistance);
        if (s1 != s0) Refine(p, s1, ref best, ref bestDistance);
        if (s2 != s0 && s2 != s1) Refine(p, s2, ref best, ref bestDistance);
        if (s3 != s0 && s3 != s1 && s3 != s2) Refine(p, s3, ref best, ref bestDistance);
        var step = _steps[best];
        DistanceTo(p, step, out var along);
        var point = Vector3.Lerp(step.A, step.B, along);
        return new Nearest(bestDistance, point.Y, step.Bridge, point);
    }

    /// <summary>Builds the field now if lines were added since it was last built (the first <see cref="Find"/> does it otherwise).</summary>
    public void Prepare()
    {
        if (_fieldBuilt) return;
        BuildField();
        _fieldBuilt = true;
    }

    /// <summary>Walks along the step's line while the next step is nearer, and keeps the result if it beats the best so far.</summary>
    private void Refine(Vector2 p, int start, ref int best, ref float bestDistance)
    {
        if (start < 0) return;
        var (first, end) = _lineOf[start];
        int at = start;
        var d = DistanceTo(p, _steps[at]);
        while (at > first && DistanceTo(p, _steps[at - 1]) is var back && back < d) { at--; d = back; }
        while (at + 1 < end && DistanceTo(p, _steps[at + 1]) is var ahead && ahead < d) { at++; d = ahead; }
        if (d < bestDistance) { bestDistance = d; best = at; }
    }

    private void BuildField()
    {
        if (_steps.Count == 0) return;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var step in _steps)
        {
            min = Vector2.Min(min, Vector2.Min(Flat(step.A), Flat(step.B)));
            max = Vector2.Max(max, Vector2.Max(Flat(step.A), Flat(step.B)));
        }
        _origin = min - new Vector2(FieldMarginM);
        _columns = (int)MathF.Ceiling((max.X - min.X + 2f * FieldMarginM) / CellM) + 1;
        _rows = (int)MathF.Ceiling((max.Y - min.Y + 2f * FieldMarginM) / CellM) + 1;
        _nearest = new int[_columns * _rows];
        _distance = new float[_columns * _rows];
        Array.Fill(_nearest, -1);
        Array.Fill(_distance, float.MaxValue);
        SeedAroundSteps();
        Sweep(forward: true);
        Sweep(forward: false);
    }

    /// <summary>Measures every cell near a step against it, keeping the nearest step of each.</summary>
    private void SeedAroundSteps()
    {
        for (int s = 0; s < _steps.Count; s++)
        {
            var step = _steps[s];
            var lo = Vector2.Min(Flat(step.A), Flat(step.B)) - new Vector2(SeedReachM) - _origin;
            var hi = Vector2.Max(Flat(step.A), Flat(step.B)) + new Vector2(SeedReachM) - _origin;
            int x0 = Math.Max(0, (int)MathF.Ceiling(lo.X / CellM - 0.5f)), x1 = Math.Min(_columns - 1, (int)MathF.Floor(hi.X / CellM - 0.5f));
            int z0 = Math.Max(0, (int)MathF.Ceiling(lo.Y / CellM - 0.5f)), z1 = Math.Min(_rows - 1, (int)MathF.Floor(hi.Y / CellM - 0.5f));
            for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                int cell = z * _columns + x;
                var d = DistanceTo(CentreOf(x, z), step);
                if (d < _distance[cell]) { _distance[cell] = d; _nearest[cell] = s; }
            }
        }
    }

    /// <summary>
    /// One pass of the sweeps that hand answers on to neighbours: rows in order, each row first
    /// along and then back, every cell trying the steps of the neighbours already visited.
    /// </summary>
    private void Sweep(bool forward)
    {
        int dz = forward ? -1 : 1;
        for (int k = 0; k < _rows; k++)
        {
            int z = forward ? k : _rows - 1 - k;
            bool hasRow = z + dz >= 0 && z + dz < _rows;
            int lead = forward ? 1 : -1;
            for (int i = 0; i < _columns; i++)
            {
                int x = forward ? i : _columns - 1 - i;
                if (x - lead >= 0 && x - lead < _columns) TryNeighbour(x, z, x - lead, z);
                if (!hasRow) continue;
                TryNeighbour(x, z, x, z + dz);
                if (x > 0) TryNeighbour(x, z, x - 1, z + dz);
                if (x + 1 < _columns) TryNeighbour(x, z, x + 1, z + dz);
            }
            for (int i = 0; i < _columns; i++)
            {
                int x = forward ? _columns - 1 - i : i;
                if (x + lead >= 0 && x + lead < _columns) TryNeighbour(x, z, x + lead, z);
            }
        }
    }

    private void TryNeighbour(int x, int z, int nx, int nz)
    {
        int cell = z * _columns + x;
        int candidate = _nearest[nz * _columns + nx];
        if (candidate < 0 || candidate == _nearest[cell]) return;
        var d = DistanceTo(CentreOf(x, z), _steps[candidate]);
        if (d < _distance[cell]) { _distance[cell] = d; _nearest[cell] = candidate; }
    }

    private Vector2 CentreOf(int x, int z) => _origin + new Vector2((x + 0.5f) * CellM, (z + 0.5f) * CellM);

    private static float DistanceTo(Vector2 p, in Step step) => DistanceTo(p, step, out _);

    /// <summary>Distance on the ground plan from <paramref name="p"/> to the step, and how far along the step (0..1) its nearest point lies.</summary>
    private static float DistanceTo(Vector2 p, in Step step, out float along)
    {
        var a = Flat(step.A);
        var ab = Flat(step.B) - a;
        var lengthSq = ab.LengthSquared();
        along = lengthSq > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSq, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * along);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
