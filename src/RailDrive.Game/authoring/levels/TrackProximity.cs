using System.Numerics;

namespace RailDrive.Game.Authoring.Levels;

/// <summary>
/// Answers "how far is this ground point from the nearest track, and how high is the rail there"
/// for the terrain and the scenery. Track steps are bucketed on a grid so a query looks at a few
/// cells; points far from every line fall back to a coarse walk along the lines.
/// </summary>
internal sealed class TrackProximity
{
    private const float CellM = 32f;
    private const int SearchRings = 4;
    private const int CoarseStride = 20;

    private readonly List<Step> _steps = new();
    private readonly List<Step> _coarse = new();
    private readonly Dictionary<(int, int), List<int>> _cells = new();

    public readonly record struct Step(Vector3 A, Vector3 B, bool Bridge);

    public readonly record struct Nearest(float DistanceM, float RailHeightM, bool OnBridge, Vector3 Point);

    /// <summary>Adds a line; <paramref name="bridgeAt"/> tells which of its steps stand on a bridge.</summary>
    public void AddLine(TrackCentreLine line, Func<int, bool>? bridgeAt = null)
    {
        var points = line.Points;
        for (int i = 0; i + 1 < points.Count; i++)
        {
            var step = new Step(points[i], points[i + 1], bridgeAt?.Invoke(i) ?? false);
            var mid = (step.A + step.B) * 0.5f;
            var key = CellOf(mid.X, mid.Z);
            if (!_cells.TryGetValue(key, out var list)) _cells[key] = list = new List<int>();
            list.Add(_steps.Count);
            _steps.Add(step);
        }
        for (int i = 0; i + CoarseStride < points.Count; i += CoarseStride)
            _coarse.Add(new Step(points[i], points[i + CoarseStride], false));
        if (points.Count > 1) _coarse.Add(new Step(points[Math.Max(0, points.Count - 1 - CoarseStride)], points[^1], false));
    }

    public Nearest Find(float x, float z)
    {
        var (cx, cz) = CellOf(x, z);
        var p = new Vector2(x, z);
        var best = new Nearest(float.MaxValue, 0f, false, Vector3.Zero);
        for (int ring = 0; ring <= SearchRings; ring++)
        {
            // Everything in rings farther out is at least (ring - 1) cells away.
            if (best.DistanceM < (ring - 1) * CellM) return best;
            for (int dz = -ring; dz <= ring; dz++)
            for (int dx = -ring; dx <= ring; dx++)
            {
                if (Math.Abs(dx) != ring && Math.Abs(dz) != ring) continue;
                if (!_cells.TryGetValue((cx + dx, cz + dz), out var list)) continue;
                foreach (var index in list) Consider(_steps[index], p, ref best);
            }
        }
        if (best.DistanceM < float.MaxValue) return best;
        foreach (var step in _coarse) Consider(step, p, ref best);
        return best;
    }

    private static void Consider(in Step step, Vector2 p, ref Nearest best)
    {
        var a = new Vector2(step.A.X, step.A.Z);
        var ab = new Vector2(step.B.X, step.B.Z) - a;
        var lengthSq = ab.LengthSquared();
        var t = lengthSq > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSq, 0f, 1f) : 0f;
        var d = Vector2.Distance(p, a + ab * t);
        if (d >= best.DistanceM) return;
        var point = Vector3.Lerp(step.A, step.B, t);
        best = new Nearest(d, point.Y, step.Bridge, point);
    }

    private static (int, int) CellOf(float x, float z) => ((int)MathF.Floor(x / CellM), (int)MathF.Floor(z / CellM));
}
