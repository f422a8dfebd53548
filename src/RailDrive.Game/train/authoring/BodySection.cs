using System.Numerics;
using RailDrive.Platform.Rendering;

namespace RailDrive.Game.Train.Authoring;

/// <summary>
/// The cross-section of a vehicle body (x to the right, y up), symmetric about the middle: the
/// right half is listed from the bottom middle round to the top middle, each point with the colour
/// of the edge that starts at it (so livery bands are edges of the outline) and whether the body is
/// rounded there (shaded smooth) or has a crisp edge. <see cref="Loft"/> sweeps it along the body.
/// </summary>
internal sealed class BodySection
{
    private readonly List<Vector2> _half = new();
    private readonly List<Color> _halfColours = new();
    private readonly List<bool> _halfSmooth = new();

    /// <summary>The next point of the right half and the colour of the edge from it to the next one.</summary>
    public BodySection Add(float x, float y, Color edge, bool smooth = false)
    {
        _half.Add(new Vector2(x, y));
        _halfColours.Add(edge);
        _halfSmooth.Add(smooth);
        return this;
    }

    /// <summary>A quarter ellipse of <paramref name="steps"/> edges from the last point to (<paramref name="x"/>, <paramref name="y"/>), bulging outward.</summary>
    public BodySection Arc(float x, float y, int steps, Color edge, bool towardsMiddle = true)
    {
        var from = _half[^1];
        _halfSmooth[^1] = true;
        for (int i = 1; i <= steps; i++)
        {
            float a = MathF.PI / 2f * i / steps;
            // Going inward over the top: x eases first, y rises first; going down the other way round.
            var p = towardsMiddle
                ? new Vector2(x + (from.X - x) * MathF.Cos(a), from.Y + (y - from.Y) * MathF.Sin(a))
                : new Vector2(from.X + (x - from.X) * MathF.Sin(a), y + (from.Y - y) * MathF.Cos(a));
            Add(p.X, p.Y, edge, smooth: i < steps);
        }
        return this;
    }

    /// <summary>
    /// Sweeps the section through <paramref name="rings"/> (front to back or back to front) and closes
    /// both ends with flat caps in <paramref name="cap"/>. Each ring scales the section about
    /// <paramref name="pivotY"/> and lifts it, so a loft of several rings tapers into a nose.
    /// </summary>
    public void Loft(MeshBuilder b, ReadOnlySpan<Ring> rings, float pivotY, Color cap)
    {
        var outline = Outline(out var colours, out var smooth);
        int n = outline.Length;
        var points = new Vector3[rings.Length, n];
        for (int r = 0; r < rings.Length; r++)
            for (int i = 0; i < n; i++)
                points[r, i] = rings[r].Place(outline[i], pivotY);

        for (int e = 0; e < n; e++)
        {
            int i = e, j = (e + 1) % n;
            int first = b.VertexCount;
            for (int r = 0; r < rings.Length; r++)
            {
                b.AddVertex(points[r, i], Normal(points, rings, r, i, smooth[i] ? (i + n - 1) % n : i, j), colours[e], new Vector2(0, r));
                b.AddVertex(points[r, j], Normal(points, rings, r, j, i, smooth[j] ? (j + 1) % n : j), colours[e], new Vector2(1, r));
            }
            for (int r = 0; r + 1 < rings.Length; r++)
            {
                int a = first + r * 2, c = a + 1, d = a + 3, f = a + 2;
                Quad(b, points[r, i], points[r, j], points[r + 1, j], MiddleY(points, r), a, c, d, f);
            }
        }
        Cap(b, points, 0, outline.Length, cap, rings.Length > 1 ? rings[0].Z - rings[1].Z : -1f);
        Cap(b, points, rings.Length - 1, outline.Length, cap, rings.Length > 1 ? rings[^1].Z - rings[^2].Z : 1f);
    }

    /// <summary>A straight stretch of the section from <paramref name="z0"/> to <paramref name="z1"/>.</summary>
    public void Extrude(MeshBuilder b, float z0, float z1, Color cap) =>
        Loft(b, stackalloc Ring[] { new(z0), new(z1) }, 0f, cap);

    /// <summary>One station of a loft: where along Z, how wide and tall against the section, and how far lifted.</summary>
    public readonly record struct Ring(float Z, float ScaleX = 1f, float ScaleY = 1f, float Lift = 0f)
    {
        public Vector3 Place(Vector2 p, float pivotY) => new(p.X * ScaleX, pivotY + (p.Y - pivotY) * ScaleY + Lift, Z);
    }

    private Vector2[] Outline(out Color[] colours, out bool[] smooth)
    {
        int half = _half.Count;
        int n = half + half - 2;
        var outline = new Vector2[n];
        colours = new Color[n];
        smooth = new bool[n];
        for (int k = 0; k < half; k++)
        {
            outline[k] = _half[k];
            colours[k] = _halfColours[k];
            smooth[k] = _halfSmooth[k];
        }
        // Down the left: the mirror of the right half's inner points, each edge keeping its twin's colour.
        for (int k = half - 2, at = half; k >= 1; k--, at++)
        {
            outline[at] = new Vector2(-_half[k].X, _half[k].Y);
            smooth[at] = _halfSmooth[k];
        }
        for (int at = half - 1, twin = half - 2; at < n; at++, twin--) colours[at] = _halfColours[twin];
        return outline;
    }

    private static Vector3 Normal(Vector3[,] points, ReadOnlySpan<Ring> rings, int r, int at, int before, int after)
    {
        var around = points[r, after] - points[r, before];
        var along = rings.Length < 2 ? Vector3.UnitZ
            : points[Math.Min(r + 1, rings.Length - 1), at] - points[Math.Max(r - 1, 0), at];
        var normal = Vector3.Cross(around, along);
        var outward = points[r, at] - new Vector3(0f, MiddleY(points, r), rings[r].Z);
        if (Vector3.Dot(normal, outward) < 0f) normal = -normal;
        float length = normal.Length();
        return length > 1e-9f ? normal / length : Vector3.UnitY;
    }

    private static float MiddleY(Vector3[,] points, int r)
    {
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < points.GetLength(1); i++)
        {
            low = MathF.Min(low, points[r, i].Y);
            high = MathF.Max(high, points[r, i].Y);
        }
        return (low + high) / 2f;
    }

    private static void Quad(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, float middleY, int a, int c, int d, int f)
    {
        // The front of the quad faces away from the body's middle line.
        var centre = (p0 + p1) / 2f;
        var outward = new Vector3(centre.X, centre.Y - middleY, 0f);
        bool flip = Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), outward) < 0f;
        if (!flip) { b.AddTriangle(a, c, d); b.AddTriangle(a, d, f); }
        else { b.AddTriangle(a, d, c); b.AddTriangle(a, f, d); }
    }

    private static void Cap(MeshBuilder b, Vector3[,] points, int r, int n, Color colour, float facing)
    {
        var normal = new Vector3(0f, 0f, MathF.Sign(facing));
        var centre = Vector3.Zero;
        for (int i = 0; i < n; i++) centre += points[r, i];
        centre /= n;
        int mid = b.AddVertex(centre, normal, colour, new Vector2(0.5f, 0.5f));
        int first = b.VertexCount;
        for (int i = 0; i < n; i++) b.AddVertex(points[r, i], normal, colour, Vector2.Zero);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            bool front = Vector3.Dot(Vector3.Cross(points[r, i] - centre, points[r, j] - centre), normal) >= 0f;
            if (front) b.AddTriangle(mid, first + i, first + j);
            else b.AddTriangle(mid, first + j, first + i);
        }
    }
}
