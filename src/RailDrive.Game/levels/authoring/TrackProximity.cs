using System.Numerics;

namespace RailDrive.Game.Levels.Authoring;

/// <summary>
/// Answers "how far is this ground point from the nearest track, and how high is the rail there"
/// for the terrain, the scenery and the bridges. On the first question it rasterises the track
/// steps into fields of square cells, each holding the step nearest to its centre: the cells
/// within a few cells of a step are measured directly, the rest inherit their neighbours' answers
/// in four sweeps, so the work grows with the area of the field, not with points times steps. A
/// fine field covers the lines and the land near them, a coarse one the land out to the far
/// margin. A question then measures the steps of the four cells around the point, each refined
/// along its line to the nearest step, which gives the exact nearest step of the network in all
/// but the rarest corners.
/// </summary>
internal sealed class TrackProximity
{
    private const float FineCellM = 8f;
    /// <summary>The fine field reaches this far beyond the lines (a whole number of its cells) ...</summary>
    private const float FineMarginM = 256f;
    /// <summary>... and the coarse one further out, where the refining along the line does the fine work.</summary>
    private const float CoarseCellM = 32f;
    /// <summary>By default the fields reach this far beyond the lines; further points get the answer of the field's edge, refined.</summary>
    public const float FieldMarginM = 1800f;

    private readonly List<Step> _steps = new();
    /// <summary>Each step on the ground plan, as the distance needs it; an array once the fields are built, for speed.</summary>
    private readonly List<FlatStep> _flatSteps = new();
    private FlatStep[] _flat = [];
    /// <summary>For each step, the index of the first and one past the last step of its line.</summary>
    private readonly List<(int First, int End)> _lineOf = new();
    private readonly float _marginM;
    private StepField? _fine;
    private StepField? _coarse;
    private bool _fieldBuilt;
    private Task? _building;

    /// <param name="marginM">How far beyond the lines the fields reach: less for a question asked only near the lines.</param>
    public TrackProximity(float marginM = FieldMarginM)
    {
        _marginM = marginM;
    }

    public readonly record struct Step(Vector3 A, Vector3 B, bool Bridge);

    /// <summary>A step on the ground plan: its start, the way to its end and that way's length squared.</summary>
    private readonly record struct FlatStep(Vector2 Start, Vector2 Way, float LengthSq);

    public readonly record struct Nearest(float DistanceM, float RailHeightM, bool OnBridge, Vector3 Point);

    /// <summary>Adds a line; <paramref name="bridgeAt"/> tells which of its steps stand on a bridge.</summary>
    public void AddLine(TrackCentreLine line, Func<int, bool>? bridgeAt = null)
    {
        if (_building != null) throw new InvalidOperationException("A line was added while the field was being built.");
        var points = line.Points;
        int first = _steps.Count, end = first + points.Count - 1;
        for (int i = 0; i + 1 < points.Count; i++)
        {
            _steps.Add(new Step(points[i], points[i + 1], bridgeAt?.Invoke(i) ?? false));
            var a = Flat(points[i]);
            var way = Flat(points[i + 1]) - a;
            _flatSteps.Add(new FlatStep(a, way, way.LengthSquared()));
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
        var field = _fine != null && _fine.Holds(p) ? _fine : _coarse!;
        var (s0, s1, s2, s3) = field.StepsAround(p);
        int best = -1;
        var bestDistance = float.MaxValue;
        Refine(p, s0, ref best, ref bestDistance);
        if (s1 != s0) Refine(p, s1, ref best, ref bestDistance);
        if (s2 != s0 && s2 != s1) Refine(p, s2, ref best, ref bestDistance);
        if (s3 != s0 && s3 != s1 && s3 != s2) Refine(p, s3, ref best, ref bestDistance);
        var step = _steps[best];
        DistanceTo(p, best, out var along);
        var point = Vector3.Lerp(step.A, step.B, along);
        return new Nearest(bestDistance, point.Y, step.Bridge, point);
    }

    /// <summary>Builds the fields now if lines were added since they were last built (the first <see cref="Find"/> does it otherwise).</summary>
    public void Prepare()
    {
        if (_fieldBuilt) return;
        if (_building != null)
        {
            _building.GetAwaiter().GetResult();
            _building = null;
        }
        else BuildFields();
        _fieldBuilt = true;
    }

    /// <summary>
    /// Starts building the fields on a worker thread, so other work can go on meanwhile; the next
    /// <see cref="Prepare"/> or <see cref="Find"/> waits for it. No line may be added until then.
    /// </summary>
    public void PrepareInBackground()
    {
        if (_fieldBuilt || _building != null) return;
        _building = Task.Run(BuildFields);
    }

    /// <summary>Walks along the step's line while the next step is nearer, and keeps the result if it beats the best so far.</summary>
    private void Refine(Vector2 p, int start, ref int best, ref float bestDistance)
    {
        if (start < 0) return;
        var (first, end) = _lineOf[start];
        int at = start;
        var d = DistanceTo(p, at);
        while (at > first && DistanceTo(p, at - 1) is var back && back < d) { at--; d = back; }
        while (at + 1 < end && DistanceTo(p, at + 1) is var ahead && ahead < d) { at++; d = ahead; }
        if (d < bestDistance) { bestDistance = d; best = at; }
    }

    private void BuildFields()
    {
        if (_steps.Count == 0) return;
        _flat = _flatSteps.ToArray();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var step in _steps)
        {
            min = Vector2.Min(min, Vector2.Min(Flat(step.A), Flat(step.B)));
            max = Vector2.Max(max, Vector2.Max(Flat(step.A), Flat(step.B)));
        }
        // The two fields do not depend on each other: the coarse one is built on another thread meanwhile.
        var coarse = _marginM > FineMarginM ? Task.Run(() => new StepField(this, min, max, _marginM, CoarseCellM)) : null;
        _fine = new StepField(this, min, max, MathF.Min(_marginM, FineMarginM), FineCellM);
        _coarse = coarse?.GetAwaiter().GetResult() ?? _fine;
    }

    private float DistanceTo(Vector2 p, int step) => DistanceTo(p, step, out _);

    /// <summary>Distance on the ground plan from <paramref name="p"/> to the step, and how far along the step (0..1) its nearest point lies.</summary>
    private float DistanceTo(Vector2 p, int step, out float along) => MathF.Sqrt(DistanceSquaredTo(p, step, out along));

    /// <summary>The fields compare squared distances: the same order, without a root per cell.</summary>
    private float DistanceSquaredTo(Vector2 p, int step) => DistanceSquaredTo(p, step, out _);

    private float DistanceSquaredTo(Vector2 p, int step, out float along)
    {
        ref readonly var flat = ref _flat[step];
        along = flat.LengthSq > 0 ? Math.Clamp(Vector2.Dot(p - flat.Start, flat.Way) / flat.LengthSq, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(p, flat.Start + flat.Way * along);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>One field of square cells over the lines' extent and a margin, each cell holding the step nearest to its centre.</summary>
    private sealed class StepField
    {
        private readonly TrackProximity _tracks;
        private readonly float _cellM;
        private readonly Vector2 _origin;
        private readonly int _columns, _rows;
        private readonly int[] _nearest;
        /// <summary>Squared distance from each cell's centre to its step.</summary>
        private readonly float[] _distanceSq;

        public StepField(TrackProximity tracks, Vector2 min, Vector2 max, float marginM, float cellM)
        {
            _tracks = tracks;
            _cellM = cellM;
            _origin = min - new Vector2(marginM);
            _columns = (int)MathF.Ceiling((max.X - min.X + 2f * marginM) / cellM) + 1;
            _rows = (int)MathF.Ceiling((max.Y - min.Y + 2f * marginM) / cellM) + 1;
            _nearest = new int[_columns * _rows];
            _distanceSq = new float[_columns * _rows];
            Array.Fill(_nearest, -1);
            Array.Fill(_distanceSq, float.MaxValue);
            SeedAroundSteps();
            Sweep(forward: true);
            Sweep(forward: false);
        }

        /// <summary>Whether the four cell centres around <paramref name="p"/> lie in the field.</summary>
        public bool Holds(Vector2 p)
        {
            var at = (p - _origin) / _cellM - new Vector2(0.5f);
            return at.X >= 0f && at.Y >= 0f && at.X < _columns - 1 && at.Y < _rows - 1;
        }

        /// <summary>The steps of the four cell centres around <paramref name="p"/> (those of the field's edge for a point beyond it).</summary>
        public (int, int, int, int) StepsAround(Vector2 p)
        {
            int cx = Math.Clamp((int)MathF.Floor((p.X - _origin.X) / _cellM - 0.5f), 0, _columns - 2);
            int cz = Math.Clamp((int)MathF.Floor((p.Y - _origin.Y) / _cellM - 0.5f), 0, _rows - 2);
            int cell = cz * _columns + cx;
            return (_nearest[cell], _nearest[cell + 1], _nearest[cell + _columns], _nearest[cell + _columns + 1]);
        }

        /// <summary>Measures every cell within two cells of a step against it, keeping the nearest step of each.</summary>
        private void SeedAroundSteps()
        {
            var reach = new Vector2(2f * _cellM);
            var steps = _tracks._steps;
            for (int s = 0; s < steps.Count; s++)
            {
                var step = steps[s];
                var lo = Vector2.Min(Flat(step.A), Flat(step.B)) - reach - _origin;
                var hi = Vector2.Max(Flat(step.A), Flat(step.B)) + reach - _origin;
                int x0 = Math.Max(0, (int)MathF.Ceiling(lo.X / _cellM - 0.5f)), x1 = Math.Min(_columns - 1, (int)MathF.Floor(hi.X / _cellM - 0.5f));
                int z0 = Math.Max(0, (int)MathF.Ceiling(lo.Y / _cellM - 0.5f)), z1 = Math.Min(_rows - 1, (int)MathF.Floor(hi.Y / _cellM - 0.5f));
                for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    int cell = z * _columns + x;
                    var d = _tracks.DistanceSquaredTo(CentreOf(x, z), s);
                    if (d < _distanceSq[cell]) { _distanceSq[cell] = d; _nearest[cell] = s; }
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
            int lead = forward ? 1 : -1;
            for (int k = 0; k < _rows; k++)
            {
                int z = forward ? k : _rows - 1 - k;
                bool hasRow = z + dz >= 0 && z + dz < _rows;
                int row = z * _columns, before = (z + dz) * _columns;
                for (int i = 0; i < _columns; i++)
                {
                    int x = forward ? i : _columns - 1 - i;
                    var centre = CentreOf(x, z);
                    int cell = row + x;
                    // Neighbours mostly share a step: one found no nearer is not measured again for this cell.
                    int rejected = -1;
                    if (x - lead >= 0 && x - lead < _columns) TryNeighbour(cell, centre, row + x - lead, ref rejected);
                    if (!hasRow) continue;
                    TryNeighbour(cell, centre, before + x, ref rejected);
                    if (x > 0) TryNeighbour(cell, centre, before + x - 1, ref rejected);
                    if (x + 1 < _columns) TryNeighbour(cell, centre, before + x + 1, ref rejected);
                }
                for (int i = 0; i < _columns; i++)
                {
                    int x = forward ? _columns - 1 - i : i;
                    if (x + lead >= 0 && x + lead < _columns) TryNeighbour(row + x, CentreOf(x, z), row + x + lead);
                }
            }
        }

        private void TryNeighbour(int cell, Vector2 centre, int neighbour)
        {
            int rejected = -1;
            TryNeighbour(cell, centre, neighbour, ref rejected);
        }

        /// <summary>
        /// Gives <paramref name="cell"/> the step of <paramref name="neighbour"/> when that is nearer to its centre;
        /// a step found no nearer is kept in <paramref name="rejected"/> (the cell's best only gets nearer, so it would lose again).
        /// </summary>
        private void TryNeighbour(int cell, Vector2 centre, int neighbour, ref int rejected)
        {
            int candidate = _nearest[neighbour];
            if (candidate < 0 || candidate == _nearest[cell] || candidate == rejected) return;
            var d = _tracks.DistanceSquaredTo(centre, candidate);
            if (d < _distanceSq[cell]) { _distanceSq[cell] = d; _nearest[cell] = candidate; }
            else rejected = candidate;
        }

        private Vector2 CentreOf(int x, int z) => _origin + new Vector2((x + 0.5f) * _cellM, (z + 0.5f) * _cellM);
    }
}
