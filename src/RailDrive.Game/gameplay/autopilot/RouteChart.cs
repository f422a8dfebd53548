using System.Numerics;
using RailDrive.Platform.Physics;

namespace RailDrive.Game.Gameplay.Autopilot;

/// <summary>
/// The line ahead of the train as one coordinate: metres along the track from where the train
/// stood when the chart was drawn, sampled every two metres through the junctions as they are set
/// now, up to the buffer stop at the end of the line. Anything beside the track (a trigger volume,
/// a standing train, a parallel branch) is placed on the chart by its nearest sample.
/// </summary>
public sealed class RouteChart
{
    public const float SpacingM = 2f;
    private const float MaxLengthM = 30000f;
    // A local search looks this many samples either side of the last match (moving trains do not jump).
    private const int LocalWindow = 40;

    private readonly List<Vector3> _points = new();
    private readonly List<(float AtM, TrackJunction Node)> _junctions = new();

    private RouteChart() { }

    /// <summary>Metres from the start of the chart to the buffer stop at its end.</summary>
    public float LengthM => (_points.Count - 1) * SpacingM;

    /// <summary>The junctions the chart runs through from their stem, with where their points stand.</summary>
    public IReadOnlyList<(float AtM, TrackJunction Node)> Junctions => _junctions;

    /// <summary>Draws the line ahead from <paramref name="distanceM"/> on <paramref name="segment"/>, running with <paramref name="sign"/> (+1 towards its end).</summary>
    public static RouteChart Walk(TrackNetwork network, TrackSegment segment, float distanceM, int sign)
    {
        var chart = new RouteChart();
        float sinceLast = 0f; // metres walked since the last sample
        chart._points.Add(segment.PositionAt(distanceM));
        while (chart.LengthM < MaxLengthM)
        {
            float left = sign > 0 ? segment.LengthM - distanceM : distanceM;
            while (sinceLast + left >= SpacingM)
            {
                float step = SpacingM - sinceLast;
                distanceM += sign * step;
                left -= step;
                sinceLast = 0f;
                chart._points.Add(segment.PositionAt(distanceM));
            }
            sinceLast += left;
            var exit = new TrackEnd(segment, sign > 0);
            if (!network.TryLeave(exit, out var entered)) break;
            var at = chart.LengthM + sinceLast;
            foreach (var node in network.Junctions)
                if (node.Diverging != null && node.Stem == exit) chart._junctions.Add((at, node));
            segment = entered.Segment;
            sign = entered.AtEnd ? -1 : 1;
            distanceM = entered.DistanceM;
        }
        return chart;
    }

    /// <summary>Where on the chart the point nearest to <paramref name="position"/> lies, searching the whole chart.</summary>
    public float Locate(Vector3 position, out float offsetM) => Nearest(position, 0, _points.Count - 1, out offsetM);

    /// <summary>As <see cref="Locate(Vector3, out float)"/>, searching only near <paramref name="nearM"/>.</summary>
    public float LocateNear(Vector3 position, float nearM, out float offsetM)
    {
        int centre = Math.Clamp((int)(nearM / SpacingM), 0, _points.Count - 1);
        return Nearest(position, Math.Max(0, centre - LocalWindow), Math.Min(_points.Count - 1, centre + LocalWindow), out offsetM);
    }

    private float Nearest(Vector3 position, int first, int last, out float offsetM)
    {
        float bestSq = float.MaxValue, best = 0f;
        if (first == last)
        {
            offsetM = Vector3.Distance(position, _points[first]);
            return first * SpacingM;
        }
        for (int i = first; i < last; i++)
        {
            var a = _points[i];
            var ab = _points[i + 1] - a;
            float t = Math.Clamp(Vector3.Dot(position - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            float sq = Vector3.DistanceSquared(position, a + ab * t);
            if (sq >= bestSq) continue;
            bestSq = sq;
            best = (i + t) * SpacingM;
        }
        offsetM = MathF.Sqrt(bestSq);
        return best;
    }
}
