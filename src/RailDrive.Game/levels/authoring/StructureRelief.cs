using System.Numerics;

namespace RailDrive.Game.Levels.Authoring;

/// <summary>
/// How the main line's structures shape the ground: a hill over every tunnel (a flat trench under
/// the tube, steep walls beside it, the hill falling away around the portals) and a channel under
/// every river or road bridge, running across the line. The terrain adds these to its own land.
/// </summary>
internal sealed class StructureRelief
{
    /// <summary>Height of the hill's top over the rail head above a tunnel.</summary>
    public const float TunnelCoverM = 12f;
    /// <summary>Half width of the flat trench under the tube: wide enough that no ground cell reaches into the tube.</summary>
    public const float TrenchHalfWidthM = 10.5f;
    /// <summary>Beyond this distance from the track the hill's top falls away.</summary>
    public const float HillTopHalfWidthM = 16f;
    private const float HillFalloffM = 90f;
    private const float TrenchWallM = 4f;
    private const float TrenchFadeM = 30f;
    private const float SampleStepM = 4f;
    private const int CoarseStride = 8;

    /// <summary>Depth of a river bed and of a road below the rail head at its bridge.</summary>
    public const float RiverBedDepthM = 9f;
    public const float RoadDepthM = 7.5f;
    public const float RiverWaterRiseM = 1.6f;
    /// <summary>How far the river or road runs away from the line on each side.</summary>
    public const float CourseReachM = 650f;
    private const float CourseFadeM = 200f;
    private const float BankM = 12f;

    /// <summary>A tunnel's centre line, sampled every few metres from before its first portal to beyond its second.</summary>
    private sealed record Hill(Vector3[] Points, float FirstM, float FromM, float ToM, Vector2 Min, Vector2 Max);

    /// <summary>A river or road crossing the line in a straight course.</summary>
    public sealed record Course(BridgeCrossing Kind, Vector3 Centre, Vector2 Direction, float HalfWidthM, float FloorY, Vector2 Min, Vector2 Max);

    private readonly List<Hill> _hills = [];
    private readonly List<Course> _courses = [];

    public StructureRelief(TrackCentreLine main, TrackLayoutDefinition track)
    {
        foreach (var t in track.Tunnels)
        {
            var first = MathF.Max(0f, t.FromM - HillFalloffM);
            var last = MathF.Min(main.LengthM, t.ToM + HillFalloffM);
            int count = Math.Max(2, (int)MathF.Ceiling((last - first) / SampleStepM) + 1);
            var points = new Vector3[count];
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (int i = 0; i < count; i++)
            {
                points[i] = main.PositionAt(MathF.Min(last, first + i * SampleStepM));
                min = Vector2.Min(min, new Vector2(points[i].X, points[i].Z));
                max = Vector2.Max(max, new Vector2(points[i].X, points[i].Z));
            }
            var reach = new Vector2(HillTopHalfWidthM + HillFalloffM);
            _hills.Add(new Hill(points, first, t.FromM, t.ToM, min - reach, max + reach));
        }
        foreach (var b in track.Bridges)
        {
            var centre = main.PositionAt(b.AtM);
            var tangent = main.TangentAt(b.AtM);
            var along = Vector2.Normalize(new Vector2(tangent.X, tangent.Z));
            var angle = b.AngleDeg * MathF.PI / 180f;
            // The course turns from the track's direction by the crossing angle.
            var direction = new Vector2(along.X * MathF.Cos(angle) - along.Y * MathF.Sin(angle), along.X * MathF.Sin(angle) + along.Y * MathF.Cos(angle));
            var halfWidth = b.SpanM / 2f;
            var floor = centre.Y - (b.Over == BridgeCrossing.River ? RiverBedDepthM : RoadDepthM);
            var end = new Vector2(centre.X, centre.Z) + direction * (CourseReachM + CourseFadeM);
            var start = new Vector2(centre.X, centre.Z) - direction * (CourseReachM + CourseFadeM);
            var pad = new Vector2(halfWidth + BankM);
            _courses.Add(new Course(b.Over, centre, direction, halfWidth, floor, Vector2.Min(start, end) - pad, Vector2.Max(start, end) + pad));
        }
    }

    public IReadOnlyList<Course> Courses => _courses;

    /// <summary>What the structures do to the ground at a point.</summary>
    /// <param name="RaiseToM">The ground stands at least this high (a tunnel's hill), or −∞.</param>
    /// <param name="TrenchShare">1 beside a tunnel's tube (flat trench, steep walls), fading to 0 away from the portals.</param>
    /// <param name="LowerToM">The ground stands at most this high (a river bed or road), or +∞.</param>
    /// <param name="RiverShare">1 in a river, 0 on land.</param>
    public readonly record struct Effect(float RaiseToM, float TrenchShare, float LowerToM, float RiverShare)
    {
        public static readonly Effect None = new(float.NegativeInfinity, 0f, float.PositiveInfinity, 0f);
    }

    public Effect At(float x, float z)
    {
        if (_hills.Count == 0 && _courses.Count == 0) return Effect.None;
        var p = new Vector2(x, z);
        var effect = Effect.None;
        foreach (var hill in _hills)
        {
            if (!Inside(p, hill.Min, hill.Max)) continue;
            var (distance, alongM, railY) = Nearest(hill, p);
            var outside = MathF.Max(hill.FromM - alongM, alongM - hill.ToM);
            var lengthShare = 1f - TerrainField.SmoothStep(0f, HillFalloffM, outside);
            var widthShare = 1f - TerrainField.SmoothStep(HillTopHalfWidthM, HillTopHalfWidthM + HillFalloffM, distance);
            var raise = railY + TunnelCoverM * lengthShare * widthShare;
            var trench = 1f - TerrainField.SmoothStep(0f, TrenchFadeM, outside);
            effect = effect with { RaiseToM = MathF.Max(effect.RaiseToM, raise), TrenchShare = MathF.Max(effect.TrenchShare, trench) };
        }
        foreach (var course in _courses)
        {
            if (!Inside(p, course.Min, course.Max)) continue;
            var offset = p - new Vector2(course.Centre.X, course.Centre.Z);
            var along = MathF.Abs(Vector2.Dot(offset, course.Direction));
            var across = MathF.Abs(offset.X * course.Direction.Y - offset.Y * course.Direction.X);
            var share = (1f - TerrainField.SmoothStep(course.HalfWidthM, course.HalfWidthM + BankM, across))
                        * (1f - TerrainField.SmoothStep(CourseReachM, CourseReachM + CourseFadeM, along));
            if (share <= 0f) continue;
            // Banks rise from the floor towards the land; the land's own height is met further out.
            var lower = course.FloorY + (1f - share) * 40f;
            var river = course.Kind == BridgeCrossing.River ? share : 0f;
            effect = effect with { LowerToM = MathF.Min(effect.LowerToM, lower), RiverShare = MathF.Max(effect.RiverShare, river) };
        }
        return effect;
    }

    /// <summary>The ground height a trench and wall beside a tunnel allow: the bed out to the trench's edge, then a steep wall.</summary>
    public static float TrenchWall(float bed, float land, float distanceM) =>
        bed + (land - bed) * TerrainField.SmoothStep(TrenchHalfWidthM, TrenchHalfWidthM + TrenchWallM, distanceM);

    private static bool Inside(Vector2 p, Vector2 min, Vector2 max) => p.X >= min.X && p.Y >= min.Y && p.X <= max.X && p.Y <= max.Y;

    /// <summary>Distance to a hill's centre line, the track distance there and the rail height: a coarse pass, then the steps beside the best.</summary>
    private static (float DistanceM, float AlongM, float RailY) Nearest(Hill hill, Vector2 p)
    {
        var points = hill.Points;
        int best = 0;
        var bestSq = float.MaxValue;
        for (int i = 0; i < points.Length; i += CoarseStride)
        {
            var d = Vector2.DistanceSquared(p, new Vector2(points[i].X, points[i].Z));
            if (d < bestSq) { bestSq = d; best = i; }
        }
        int lo = Math.Max(0, best - CoarseStride), hi = Math.Min(points.Length - 2, best + CoarseStride);
        var result = (DistanceM: float.MaxValue, AlongM: 0f, RailY: 0f);
        for (int i = lo; i <= hi; i++)
        {
            var a = new Vector2(points[i].X, points[i].Z);
            var ab = new Vector2(points[i + 1].X, points[i + 1].Z) - a;
            var lengthSq = ab.LengthSquared();
            var t = lengthSq > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSq, 0f, 1f) : 0f;
            var d = Vector2.Distance(p, a + ab * t);
            if (d < result.DistanceM) result = (d, hill.FirstM + (i + t) * SampleStepM, points[i].Y + (points[i + 1].Y - points[i].Y) * t);
        }
        return result;
    }
}
