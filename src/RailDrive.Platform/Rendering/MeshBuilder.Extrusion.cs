using System.Numerics;

namespace RailDrive.Platform.Rendering;

public sealed partial class MeshBuilder
{
    /// <summary>
    /// Sweeps a 2D cross-section along a 3D path: rails, sleepers' ballast bed, platforms,
    /// roads, tunnels and embankments. Profile points are (x to the right of the direction of
    /// travel, y up); the section tilts with the path's grade but never banks. An open profile
    /// faces to the left of the way its points run, so a road listed from left to right faces up;
    /// a closed profile faces outward. At bends the section is widened so its width holds.
    /// </summary>
    public MeshBuilder Extrude(ReadOnlySpan<Vector2> profile, ReadOnlySpan<Vector3> path, Color color, ExtrusionOptions? options = null)
    {
        options ??= ExtrusionOptions.Open;
        if (profile.Length < 2) throw new ArgumentException("A profile needs at least two points.", nameof(profile));
        bool closed = options.ClosedProfile && profile.Length >= 3;
        int edges = closed ? profile.Length : profile.Length - 1;
        if (options.EdgeColors != null && options.EdgeColors.Length != edges)
            throw new ArgumentException($"Expected {edges} edge colours, one per profile edge, got {options.EdgeColors.Length}.", nameof(options));

        var rings = PathFrames(path);
        if (rings.Count < 2) throw new ArgumentException("A path needs at least two distinct points.", nameof(path));

        // Which side of each profile edge is the front: the right for a counter-clockwise outline, else the left.
        float side = closed && PolygonTriangulator.SignedArea(profile) > 0f ? 1f : -1f;
        var edgeNormals = new Vector2[edges];
        var profileU = new float[edges + 1];
        for (int e = 0; e < edges; e++)
        {
            var d = profile[(e + 1) % profile.Length] - profile[e];
            edgeNormals[e] = SafeNormalize2(new Vector2(d.Y, -d.X) * side);
            profileU[e + 1] = profileU[e] + d.Length();
        }

        bool capped = closed && options.CapEnds;
        // Room for the sides and both caps, so a builder that holds little but extrusions grows once per shape at most.
        var (vertices, indices) = ExtrusionSize(profile.Length, rings.Count, options);
        Reserve(vertices, indices);
        var plain = Mesh.PackColor(color);
        for (int e = 0; e < edges; e++)
        {
            var p0 = profile[e];
            var p1 = profile[(e + 1) % profile.Length];
            var n0 = options.SmoothProfile ? CornerNormal(edgeNormals, e, closed, atStart: true) : edgeNormals[e];
            var n1 = options.SmoothProfile ? CornerNormal(edgeNormals, e, closed, atStart: false) : edgeNormals[e];
            uint col = options.EdgeColors != null ? Mesh.PackColor(options.EdgeColors[e]) : plain;
            int first = _positions.Count;
            foreach (var ring in rings)
            {
                AddVertex(ring.Place(p0), ring.Turn(n0), col, new Vector2(profileU[e], ring.Distance));
                AddVertex(ring.Place(p1), ring.Turn(n1), col, new Vector2(profileU[e + 1], ring.Distance));
            }
            for (int i = 0; i + 1 < rings.Count; i++)
            {
                int a = first + i * 2, b = a + 1, c = a + 3, d = a + 2;
                // Walking the edge then stepping along the path winds towards the edge's right.
                if (side > 0f) { AddTriangle(a, b, c); AddTriangle(a, c, d); }
                else { AddTriangle(a, c, b); AddTriangle(a, d, c); }
            }
        }

        if (capped)
        {
            var triangles = new List<int>();
            PolygonTriangulator.Triangulate(profile, triangles);
            Cap(profile, triangles, rings[0], plain, facingForward: false);
            Cap(profile, triangles, rings[^1], plain, facingForward: true);
        }
        return this;
    }

    /// <summary>
    /// The most vertices and indices <see cref="Extrude"/> adds for a profile of <paramref name="profilePoints"/>
    /// along a path of <paramref name="pathPoints"/> (exactly that when no path point repeats the one before).
    /// </summary>
    public static (int Vertices, int Indices) ExtrusionSize(int profilePoints, int pathPoints, ExtrusionOptions? options = null)
    {
        options ??= ExtrusionOptions.Open;
        bool closed = options.ClosedProfile && profilePoints >= 3;
        bool capped = closed && options.CapEnds;
        int edges = closed ? profilePoints : profilePoints - 1;
        return (edges * pathPoints * 2 + (capped ? 2 * profilePoints : 0), edges * (pathPoints - 1) * 6 + (capped ? 6 * (profilePoints - 2) : 0));
    }

    private void Cap(ReadOnlySpan<Vector2> profile, List<int> triangles, PathFrame ring, uint col, bool facingForward)
    {
        var normal = facingForward ? ring.Tangent : -ring.Tangent;
        int first = _positions.Count;
        foreach (var p in profile) AddVertex(ring.Place(p), normal, col, p);
        // Counter-clockwise in the section plane is clockwise seen from ahead, so those triangles face forward.
        for (int t = 0; t + 2 < triangles.Count; t += 3)
        {
            if (facingForward) AddTriangle(first + triangles[t], first + triangles[t + 1], first + triangles[t + 2]);
            else AddTriangle(first + triangles[t], first + triangles[t + 2], first + triangles[t + 1]);
        }
    }

    private static Vector2 CornerNormal(Vector2[] edgeNormals, int e, bool closed, bool atStart)
    {
        int other = atStart ? e - 1 : e + 1;
        if (closed) other = (other + edgeNormals.Length) % edgeNormals.Length;
        else if (other < 0 || other >= edgeNormals.Length) return edgeNormals[e];
        return SafeNormalize2(edgeNormals[e] + edgeNormals[other], edgeNormals[e]);
    }

    private static Vector2 SafeNormalize2(Vector2 v) => SafeNormalize2(v, Vector2.UnitY);

    private static Vector2 SafeNormalize2(Vector2 v, Vector2 fallback)
    {
        float len = v.Length();
        return len > 1e-12f ? v / len : fallback;
    }

    /// <summary>The section frame at each path point, skipping points that repeat the previous one.</summary>
    private static List<PathFrame> PathFrames(ReadOnlySpan<Vector3> path)
    {
        var points = new List<Vector3>(path.Length);
        foreach (var p in path)
            if (points.Count == 0 || Vector3.DistanceSquared(points[^1], p) > 1e-10f) points.Add(p);
        var frames = new List<PathFrame>(points.Count);
        if (points.Count < 2) return frames;

        float distance = 0f;
        for (int i = 0; i < points.Count; i++)
        {
            var before = i > 0 ? Vector3.Normalize(points[i] - points[i - 1]) : Vector3.Normalize(points[1] - points[0]);
            var after = i + 1 < points.Count ? Vector3.Normalize(points[i + 1] - points[i]) : before;
            var tangent = SafeNormalize(before + after, after);
            var right = RightOf(tangent);
            // Widen the section at a bend by how far the averaged frame turns from each leg.
            float miter = 1f / Math.Max(0.5f, Vector3.Dot(right, RightOf(after)));
            if (i > 0) distance += Vector3.Distance(points[i], points[i - 1]);
            frames.Add(new PathFrame(points[i], tangent, right, Vector3.Cross(tangent, right), miter, distance));
        }
        return frames;
    }

    private static Vector3 RightOf(Vector3 tangent)
    {
        var right = Vector3.Cross(Vector3.UnitY, tangent);
        // A vertical path has no horizontal right; take world X so the section still has a frame.
        return right.LengthSquared() > 1e-8f ? Vector3.Normalize(right) : Vector3.UnitX;
    }

    private readonly record struct PathFrame(Vector3 Origin, Vector3 Tangent, Vector3 Right, Vector3 Up, float Miter, float Distance)
    {
        public Vector3 Place(Vector2 p) => Origin + Right * (p.X * Miter) + Up * p.Y;
        public Vector3 Turn(Vector2 n) => SafeNormalize(Right * n.X + Up * n.Y, Up);
    }
}
