using System.Numerics;
using RailDrive.Platform.Hosting;

namespace RailDrive.Game.Cameras;

/// <summary>
/// Keeps the following cameras inside a tunnel's tube while they are under its hill: a camera
/// riding high behind the train would otherwise sit in the rock between the tube's vault and the
/// hill top and see neither. The ceiling eases in over the approach to each portal, so the camera
/// sinks smoothly as it follows the train in, and rises again with its own damping once out.
/// The level's dressing lays the tubes; a level without tunnels (or without dressing) has none.
/// </summary>
public sealed class TunnelCeiling
{
    /// <summary>Highest camera above the rails inside the tube (the vault is at 6.7 m).</summary>
    public const float HeadroomM = 5f;
    /// <summary>Furthest the camera may stand beside the tube's centre line.</summary>
    public const float HalfWidthM = 3f;
    /// <summary>Over this stretch before a portal the ceiling falls from open sky to the tube's.</summary>
    public const float ApproachM = 30f;
    /// <summary>Rise of the ceiling and widening of its sides per metre out from a portal.</summary>
    private const float EasePerM = 0.6f;
    /// <summary>Beyond this distance from the centre line the camera is clear of the hill.</summary>
    private const float HillHalfWidthM = 40f;

    private readonly List<Tube> _tubes = [];

    private sealed record Tube(Vector3[] Centre, Vector2 Min, Vector2 Max);

    public static TunnelCeiling Of(GameHost host) => host.GetState(static _ => new TunnelCeiling());

    public bool HasTubes => _tubes.Count > 0;

    /// <summary>Forgets every tube (a new level is being laid).</summary>
    public void Clear() => _tubes.Clear();

    /// <summary>A tube along <paramref name="centre"/>: points at rail height from one portal to the other, a few metres apart.</summary>
    public void AddTube(Vector3[] centre)
    {
        if (centre.Length < 2) return;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in centre)
        {
            min = Vector2.Min(min, new Vector2(p.X, p.Z));
            max = Vector2.Max(max, new Vector2(p.X, p.Z));
        }
        var reach = new Vector2(HillHalfWidthM + ApproachM);
        _tubes.Add(new Tube(centre, min - reach, max + reach));
    }

    /// <summary><paramref name="camera"/> moved into the tube it is under, or as it was when under none.</summary>
    public Vector3 Limit(Vector3 camera)
    {
        foreach (var tube in _tubes)
        {
            var flat = new Vector2(camera.X, camera.Z);
            if (flat.X < tube.Min.X || flat.Y < tube.Min.Y || flat.X > tube.Max.X || flat.Y > tube.Max.Y) continue;
            if (Nearest(tube.Centre, flat) is not { } near) continue;
            var ease = near.OutsideM * EasePerM;
            var lateral = near.Point - flat;
            var side = new Vector2(-near.Along.Y, near.Along.X);
            var off = -Vector2.Dot(lateral, side);
            var width = HalfWidthM + ease;
            if (MathF.Abs(off) > HillHalfWidthM) continue;
            var clamped = Math.Clamp(off, -width, width);
            var moved = flat + side * (clamped - off);
            var ceiling = near.RailY + HeadroomM + ease;
            return new Vector3(moved.X, MathF.Min(camera.Y, ceiling), moved.Y);
        }
        return camera;
    }

    /// <summary>
    /// The nearest point of the centre line to <paramref name="p"/>, its direction there, its
    /// height, and how far before the nearer portal the point lies (0 inside); null when further
    /// out than the approach.
    /// </summary>
    private static (Vector2 Point, Vector2 Along, float RailY, float OutsideM)? Nearest(Vector3[] centre, Vector2 p)
    {
        var best = float.MaxValue;
        (Vector2, Vector2, float, float)? answer = null;
        for (int i = 0; i + 1 < centre.Length; i++)
        {
            var a = new Vector2(centre[i].X, centre[i].Z);
            var b = new Vector2(centre[i + 1].X, centre[i + 1].Z);
            var ab = b - a;
            var lengthSq = ab.LengthSquared();
            if (lengthSq < 1e-6f) continue;
            var t = Vector2.Dot(p - a, ab) / lengthSq;
            var outside = 0f;
            if (i == 0 && t < 0f) outside = -t * MathF.Sqrt(lengthSq);
            if (i + 2 == centre.Length && t > 1f) outside = (t - 1f) * MathF.Sqrt(lengthSq);
            var clampedT = Math.Clamp(t, 0f, 1f);
            var point = a + ab * clampedT;
            var distanceSq = Vector2.DistanceSquared(point, p);
            if (distanceSq >= best) continue;
            best = distanceSq;
            var railY = centre[i].Y + (centre[i + 1].Y - centre[i].Y) * clampedT;
            answer = outside > ApproachM ? null : (point, Vector2.Normalize(ab), railY, outside);
        }
        return answer;
    }
}
