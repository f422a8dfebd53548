using System.Numerics;

namespace RailDrive.Platform.Rendering;

/// <summary>Ear-clipping triangulation of a simple 2D polygon (profiles are small, so the quadratic search is fine).</summary>
internal static class PolygonTriangulator
{
    /// <summary>Signed area: positive when the points run counter-clockwise.</summary>
    public static float SignedArea(ReadOnlySpan<Vector2> polygon)
    {
        float area = 0f;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
            area += polygon[j].X * polygon[i].Y - polygon[i].X * polygon[j].Y;
        return area * 0.5f;
    }

    /// <summary>Appends index triples of counter-clockwise triangles covering the polygon.</summary>
    public static void Triangulate(ReadOnlySpan<Vector2> polygon, List<int> triangles)
    {
        int n = polygon.Length;
        if (n < 3) return;
        var remaining = new List<int>(n);
        bool ccw = SignedArea(polygon) >= 0f;
        for (int i = 0; i < n; i++) remaining.Add(ccw ? i : n - 1 - i);

        int guard = n * n;
        while (remaining.Count > 3 && guard-- > 0)
        {
            bool clipped = false;
            for (int i = 0; i < remaining.Count; i++)
            {
                int prev = remaining[(i + remaining.Count - 1) % remaining.Count];
                int cur = remaining[i];
                int next = remaining[(i + 1) % remaining.Count];
                if (!IsEar(polygon, remaining, prev, cur, next)) continue;
                triangles.Add(prev); triangles.Add(cur); triangles.Add(next);
                remaining.RemoveAt(i);
                clipped = true;
                break;
            }
            // A self-touching or degenerate outline has no proper ear left; fan what remains rather than loop.
            if (!clipped) break;
        }
        for (int i = 1; i + 1 < remaining.Count; i++)
        {
            triangles.Add(remaining[0]); triangles.Add(remaining[i]); triangles.Add(remaining[i + 1]);
        }
    }

    private static bool IsEar(ReadOnlySpan<Vector2> p, List<int> remaining, int a, int b, int c)
    {
        if (Cross(p[a], p[b], p[c]) <= 0f) return false;
        foreach (int k in remaining)
        {
            if (k == a || k == b || k == c) continue;
            if (Cross(p[a], p[b], p[k]) >= 0f && Cross(p[b], p[c], p[k]) >= 0f && Cross(p[c], p[a], p[k]) >= 0f) return false;
        }
        return true;
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
}
