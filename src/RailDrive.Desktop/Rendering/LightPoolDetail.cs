using System.Numerics;

namespace RailDrive.Desktop.Rendering;

/// <summary>
/// Whether a mesh needs a point light's pool worked out per pixel or whether its vertices are close
/// enough together to carry it. A lamp's light fades smoothly over many metres, so across a small
/// triangle (a bench, a rail, a passenger, a post) the light at its corners blended is as good as the
/// light at each pixel, and far cheaper on a software renderer, which pays for every value it blends
/// across a pixel. Wide triangles (the platform, the ground, a wall) would show the lamp as a
/// blotch spread between their corners, so a mesh whose area lies mostly in wide triangles is lit
/// per pixel.
/// </summary>
internal static class LightPoolDetail
{
    /// <summary>The longest edge a triangle may have and still carry a pool of light at its corners.</summary>
    public const float FineEdgeM = 3f;

    /// <summary>The share of a mesh's area in wider triangles above which it is lit per pixel.</summary>
    public const float CoarseAreaShare = 0.25f;

    /// <summary>Where a surface's point lights are worked out, given whether one reaches its bounds.</summary>
    public static PointLighting For(bool unlit, bool inPointLightReach, bool poolsPerPixel) =>
        unlit || !inPointLightReach ? PointLighting.None : poolsPerPixel ? PointLighting.PerPixel : PointLighting.PerVertex;

    public static bool NeedsPixels(Vector3[] vertices, int[] indices)
    {
        double total = 0, coarse = 0;
        float fineEdgeSquared = FineEdgeM * FineEdgeM;
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            var a = vertices[indices[t]];
            var b = vertices[indices[t + 1]];
            var c = vertices[indices[t + 2]];
            float area = Vector3.Cross(b - a, c - a).Length() * 0.5f;
            total += area;
            float longest = MathF.Max(Vector3.DistanceSquared(a, b), MathF.Max(Vector3.DistanceSquared(b, c), Vector3.DistanceSquared(c, a)));
            if (longest > fineEdgeSquared) coarse += area;
        }
        return total > 0 && coarse > total * CoarseAreaShare;
    }
}
