using System.Numerics;
using RailDrive.Platform.Rendering;

namespace RailDrive.Game.Levels.Authoring;

// Far stand-ins: a tree seen from afar as two flat cut-outs crossed at right angles, a handful of
// triangles where the tree itself takes a few dozen. Each cut-out lies inside the tree's own
// shape, so where the tree is still drawn it hides its stand-in.
internal static partial class LevelProps
{
    /// <summary>Share of a crown's radius its cut-outs reach: the low-poly crown's flat faces lie inside its round radius.</summary>
    private const float CrownInset = 0.8f;
    /// <summary>From afar a crown looks a little darker than its sunlit side: its own shade shows through.</summary>
    private const float FarShade = 0.9f;

    /// <summary>A cactus's stand-in: its stem as a crossed strip.</summary>
    private static void CactusImpostor(MeshBuilder b, float scale, Color leaves)
    {
        var half = 0.3f * scale;
        var top = 3.1f * scale;
        Crossed(f => Strip(b, f, half, 0f, top, leaves * FarShade));
    }

    /// <summary>A conifer's stand-in: a crossed triangle inside its two cones, snow at the tip where it has any, on a crossed trunk.</summary>
    private static void ConiferImpostor(MeshBuilder b, float scale, Color leaves, Color trunk, bool snow)
    {
        var baseY = 1.4f * scale;
        var tipY = 6.1f * scale;
        var half = 1.9f * scale;
        var tip = snow ? SnowWhite : leaves * FarShade;
        Crossed(f =>
        {
            Strip(b, f, 0.14f * scale, 0f, baseY, trunk);
            var up = Vector3.UnitY;
            int left = b.AddVertex(new Vector3(0, baseY, 0) - f * half, up, leaves * FarShade, Vector2.Zero);
            int right = b.AddVertex(new Vector3(0, baseY, 0) + f * half, up, leaves * FarShade, Vector2.UnitX);
            int top = b.AddVertex(new Vector3(0, tipY, 0), up, tip, Vector2.One);
            b.AddTriangle(left, top, right);
        });
    }

    /// <summary>A broadleaf's stand-in: a crossed hexagon inside its crown, on a crossed trunk.</summary>
    private static void BroadleafImpostor(MeshBuilder b, float scale, Color leaves, Color trunk)
    {
        var centre = new Vector3(0, 3.3f * scale, 0);
        var radius = 2.0f * CrownInset * scale;
        Crossed(f =>
        {
            Strip(b, f, 0.12f * scale, 0f, centre.Y - radius, trunk);
            Span<int> ring = stackalloc int[6];
            for (int k = 0; k < ring.Length; k++)
            {
                var angle = k * MathF.Tau / ring.Length;
                var at = centre + f * (MathF.Cos(angle) * radius) + Vector3.UnitY * (MathF.Sin(angle) * radius);
                ring[k] = b.AddVertex(at, Vector3.UnitY, leaves * FarShade, Vector2.Zero);
            }
            for (int k = 1; k + 1 < ring.Length; k++) b.AddTriangle(ring[0], ring[k + 1], ring[k]);
        });
    }

    /// <summary>Draws one cut-out twice, across the X and the Z axes; <paramref name="draw"/> gets the cut-out's own sideways axis.</summary>
    private static void Crossed(Action<Vector3> draw)
    {
        draw(Vector3.UnitX);
        draw(Vector3.UnitZ);
    }

    /// <summary>An upright strip <paramref name="half"/> wide on each side of the axis, from <paramref name="fromY"/> to <paramref name="toY"/>, lit as if from above.</summary>
    private static void Strip(MeshBuilder b, Vector3 side, float half, float fromY, float toY, Color colour)
    {
        var up = Vector3.UnitY;
        int a = b.AddVertex(new Vector3(0, fromY, 0) - side * half, up, colour, Vector2.Zero);
        int c = b.AddVertex(new Vector3(0, toY, 0) - side * half, up, colour, Vector2.UnitY);
        int d = b.AddVertex(new Vector3(0, toY, 0) + side * half, up, colour, Vector2.One);
        int e = b.AddVertex(new Vector3(0, fromY, 0) + side * half, up, colour, Vector2.UnitX);
        b.AddTriangle(a, c, d);
        b.AddTriangle(a, d, e);
    }
}
