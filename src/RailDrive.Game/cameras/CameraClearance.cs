using System.Numerics;
using RailDrive.Platform.Hosting;

namespace RailDrive.Game.Cameras;

/// <summary>
/// The solid things a camera must stay out of (station buildings, footbridges, platform roofs,
/// the shop's other locomotives), each as a turned box. A camera that looks at a point from
/// behind one of them is drawn in along its line of sight to just short of it, so it is never
/// inside a wall or roof and nothing solid stands between it and what it looks at. A box that
/// holds the point looked at (the shown train's own body, say) is seen through, not cleared.
/// </summary>
public sealed class CameraClearance
{
    /// <summary>How far short of a solid's face a drawn-in camera stops, clear of its near plane.</summary>
    public const float MarginM = 0.6f;

    private readonly List<Solid> _solids = [];

    /// <summary>A box of <see cref="HalfSize"/> about <see cref="Centre"/>, turned by <see cref="Rotation"/>; <see cref="Inverse"/> turns world offsets into its frame.</summary>
    public readonly record struct Solid(Vector3 Centre, Quaternion Rotation, Vector3 HalfSize, Quaternion Inverse)
    {
        public Vector3 Local(Vector3 world) => Vector3.Transform(world - Centre, Inverse);

        public bool Contains(Vector3 world, float grow = 0f)
        {
            var p = Vector3.Abs(Local(world));
            var h = HalfSize + new Vector3(grow);
            return p.X <= h.X && p.Y <= h.Y && p.Z <= h.Z;
        }
    }

    public static CameraClearance Of(GameHost host) => host.GetState(static _ => new CameraClearance());

    public IReadOnlyList<Solid> Solids => _solids;

    /// <summary>Forgets every solid (a new level or page is being laid).</summary>
    public void Clear() => _solids.Clear();

    /// <summary>A solid box of <paramref name="size"/> about <paramref name="centre"/>, turned by <paramref name="rotation"/>.</summary>
    public void Add(Vector3 centre, Quaternion rotation, Vector3 size) =>
        _solids.Add(new Solid(centre, rotation, size / 2f, Quaternion.Inverse(rotation)));

    /// <summary>Whether <paramref name="point"/> lies in any solid.</summary>
    public bool IsInside(Vector3 point)
    {
        foreach (var solid in _solids)
            if (solid.Contains(point)) return true;
        return false;
    }

    /// <summary>
    /// <paramref name="camera"/> drawn in towards <paramref name="focus"/> to just short of the
    /// first solid (grown by the margin) on the line between them, or as it was when that line is clear.
    /// </summary>
    public Vector3 Limit(Vector3 focus, Vector3 camera)
    {
        var path = camera - focus;
        var length = path.Length();
        if (length < 1e-4f) return camera;
        var reach = length;
        foreach (var solid in _solids)
        {
            if (solid.Contains(focus, MarginM)) continue;
            if (Entry(solid, focus, camera) is { } t) reach = MathF.Min(reach, t * length - MarginM);
        }
        return reach >= length ? camera : focus + path * (MathF.Max(0f, reach) / length);
    }

    /// <summary>
    /// For a fixed camera spot: <paramref name="camera"/> raised by the least whole step that clears
    /// its line of sight to <paramref name="focus"/> (up to <paramref name="maxRiseM"/>), so it keeps
    /// its wide picture over the structure; drawn in as <see cref="Limit"/> does when no height clears.
    /// </summary>
    public Vector3 RiseOrLimit(Vector3 focus, Vector3 camera, float maxRiseM)
    {
        for (float rise = 0f; rise <= maxRiseM; rise += RiseStepM)
        {
            var raised = camera + new Vector3(0f, rise, 0f);
            if (!IsInside(raised) && Limit(focus, raised) == raised) return raised;
        }
        return Limit(focus, camera);
    }

    private const float RiseStepM = 2f;

    /// <summary>Where (0..1 along from → to) the segment enters the solid grown by the margin, if it does.</summary>
    private static float? Entry(in Solid solid, Vector3 from, Vector3 to)
    {
        var a = solid.Local(from);
        var d = solid.Local(to) - a;
        var h = solid.HalfSize + new Vector3(MarginM);
        float enter = 0f, leave = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float start = a[axis], step = d[axis], half = h[axis];
            if (MathF.Abs(step) < 1e-6f)
            {
                if (start < -half || start > half) return null;
                continue;
            }
            float t0 = (-half - start) / step, t1 = (half - start) / step;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave) return null;
        }
        return enter;
    }
}
