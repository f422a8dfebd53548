using System.Numerics;
using RailDrive.Platform.Rendering;

namespace RailDrive.Game.Levels.Authoring;

/// <summary>
/// The low-poly props of a level, each added to a mesh builder at its current placement
/// (origin on the ground, +Z forward, +Y up): trees, houses, fences, poles, platform furniture,
/// figures and railway vehicles.
/// </summary>
internal static partial class LevelProps
{
    private static readonly Color Steel = Color.FromHex("#6E7378");
    private static readonly Color DarkSteel = Color.FromHex("#3B3F44");
    private static readonly Color Wood = Color.FromHex("#7A5634");
    private static readonly Color Glass = Color.FromHex("#9FC4DA");
    private static readonly Color White = Color.FromHex("#F4F4F0");
    private static readonly Color SnowWhite = Color.FromHex("#F7FAFC");

    /// <summary>A tree of the theme's kind, and when <paramref name="farStandIn"/> is given, its stand-in from afar there (placed the same way).</summary>
    public static void Tree(MeshBuilder b, Random rng, ThemePalette palette, MeshBuilder? farStandIn = null)
    {
        var scale = 0.7f + (float)rng.NextDouble() * 0.8f;
        var leaves = palette.Leaves[rng.Next(palette.Leaves.Length)];
        if (palette.Cacti)
        {
            b.Cylinder(Vector3.Zero, 0.35f * scale, 3.2f * scale, 6, leaves);
            b.Cylinder(new Vector3(0.35f * scale, 1.4f * scale, 0), 0.22f * scale, 1.1f * scale, 5, leaves);
            if (farStandIn != null) CactusImpostor(farStandIn, scale, leaves);
            return;
        }
        b.Cylinder(Vector3.Zero, 0.22f * scale, 0.16f * scale, 2.2f * scale, 5, palette.Trunk);
        if (palette.Conifers || rng.Next(4) == 0)
        {
            if (farStandIn != null) ConiferImpostor(farStandIn, scale, leaves, palette.Trunk, palette.SnowCaps);
            b.Cone(new Vector3(0, 1.4f * scale, 0), 2.1f * scale, 3.6f * scale, 7, leaves);
            b.Cone(new Vector3(0, 3.3f * scale, 0), 1.5f * scale, 2.9f * scale, 7, leaves * 1.08f);
            if (palette.SnowCaps)
            {
                // Snow lies on the upper boughs and the tip.
                b.Cone(new Vector3(0, 4.6f * scale, 0), 0.85f * scale, 1.65f * scale, 7, SnowWhite);
                b.Cone(new Vector3(0, 2.75f * scale, 0), 1.55f * scale, 0.7f * scale, 7, SnowWhite * 0.96f, cap: false);
            }
        }
        else
        {
            if (farStandIn != null) BroadleafImpostor(farStandIn, scale, leaves, palette.Trunk);
            b.Sphere(new Vector3(0, 3.4f * scale, 0), 2.0f * scale, 6, 4, leaves);
            b.Sphere(new Vector3(0.7f * scale, 2.9f * scale, 0.4f * scale), 1.3f * scale, 5, 3, leaves * 0.92f);
        }
    }

    /// <summary>A house facing +Z: walls, a gable roof, a door and windows (lit at night in most houses).</summary>
    public static void House(PropParts p, Random rng, ThemePalette palette)
    {
        var width = 7f + (float)rng.NextDouble() * 5f;
        var depth = 6f + (float)rng.NextDouble() * 4f;
        var height = 3f + rng.Next(2) * 2.8f;
        var wall = palette.Walls[rng.Next(palette.Walls.Length)];
        var roof = palette.Roofs[rng.Next(palette.Roofs.Length)];
        var lit = rng.Next(3) > 0;
        var b = p.Body;
        b.Box(new Vector3(0, height / 2f - 0.3f, 0), new Vector3(width, height + 0.6f, depth), wall);
        GableRoof(b, width, depth, height, 2.2f, wall, roof);
        b.Box(new Vector3(0, 1.05f, depth / 2f + 0.03f), new Vector3(1.1f, 2.1f, 0.1f), Wood);
        for (float x = -width / 2f + 1.4f; x < width / 2f - 1f; x += 2.4f)
        {
            if (MathF.Abs(x) < 1.2f) continue;
            p.Window(new Vector3(x, 1.6f, depth / 2f + 0.03f), new Vector3(1.0f, 1.0f, 0.1f), lit);
            if (height > 4f) p.Window(new Vector3(x, 4.3f, depth / 2f + 0.03f), new Vector3(1.0f, 1.0f, 0.1f), lit);
        }
        b.Box(new Vector3(width * 0.25f, height + 2.0f, -0.8f), new Vector3(0.6f, 1.4f, 0.6f), Color.FromHex("#8A4B3B"));
    }

    /// <summary>A gable roof over walls of <paramref name="width"/> (along X) and <paramref name="depth"/>, its ridge along X, with the gable ends filled.</summary>
    public static void GableRoof(MeshBuilder b, float width, float depth, float eaves, float rise, Color wall, Color roof)
    {
        var ridge = eaves + rise;
        var w = width / 2f + 0.4f;
        var d = depth / 2f + 0.4f;
        b.Quad(new Vector3(-w, eaves, -d), new Vector3(-w, ridge, 0), new Vector3(w, ridge, 0), new Vector3(w, eaves, -d), roof);
        b.Quad(new Vector3(w, eaves, d), new Vector3(w, ridge, 0), new Vector3(-w, ridge, 0), new Vector3(-w, eaves, d), roof * 0.85f);
        b.Triangle(new Vector3(-width / 2f, eaves, d - 0.4f), new Vector3(-width / 2f, ridge - 0.3f, 0), new Vector3(-width / 2f, eaves, -d + 0.4f), wall * 0.95f);
        b.Triangle(new Vector3(width / 2f, eaves, -d + 0.4f), new Vector3(width / 2f, ridge - 0.3f, 0), new Vector3(width / 2f, eaves, d - 0.4f), wall * 0.95f);
    }

    /// <summary>A fence of <paramref name="length"/> along +Z: posts every 2.5 m and two rails.</summary>
    public static void Fence(MeshBuilder b, float length)
    {
        for (float z = 0; z <= length; z += 2.5f) b.Box(new Vector3(0, 0.55f, z), new Vector3(0.12f, 1.1f, 0.12f), Wood);
        b.Box(new Vector3(0, 0.85f, length / 2f), new Vector3(0.06f, 0.1f, length), White);
        b.Box(new Vector3(0, 0.45f, length / 2f), new Vector3(0.06f, 0.1f, length), White);
    }

    /// <summary>A line-side telegraph pole with its cross arm.</summary>
    public static void Pole(MeshBuilder b)
    {
        b.Cylinder(Vector3.Zero, 0.14f, 0.1f, 7.5f, 5, Wood);
        b.Box(new Vector3(0, 7f, 0), new Vector3(1.6f, 0.12f, 0.12f), Wood);
        b.Box(new Vector3(-0.6f, 7.15f, 0), new Vector3(0.1f, 0.2f, 0.1f), White);
        b.Box(new Vector3(0.6f, 7.15f, 0), new Vector3(0.1f, 0.2f, 0.1f), White);
    }

    public static void Bench(MeshBuilder b)
    {
        b.Box(new Vector3(0, 0.45f, 0), new Vector3(1.8f, 0.08f, 0.45f), Wood);
        b.Box(new Vector3(0, 0.8f, -0.2f), new Vector3(1.8f, 0.4f, 0.06f), Wood);
        b.Box(new Vector3(-0.75f, 0.22f, 0), new Vector3(0.08f, 0.45f, 0.4f), DarkSteel);
        b.Box(new Vector3(0.75f, 0.22f, 0), new Vector3(0.08f, 0.45f, 0.4f), DarkSteel);
    }

    /// <summary>A lamp post whose arm reaches out along +Z, its glass lit at night.</summary>
    public static void Lamp(PropParts p)
    {
        p.Body.Cylinder(Vector3.Zero, 0.08f, 4.2f, 6, DarkSteel);
        p.Body.Box(new Vector3(0, 4.2f, 0.35f), new Vector3(0.12f, 0.12f, 0.8f), DarkSteel);
        p.Body.Box(new Vector3(0, 4.22f, 0.7f), new Vector3(0.42f, 0.1f, 0.42f), DarkSteel);
        p.LampGlass(LampGlassAt, new Vector3(0.34f, 0.22f, 0.34f));
    }

    /// <summary>Where the glass of <see cref="Lamp"/> hangs, in the lamp's own space.</summary>
    public static Vector3 LampGlassAt => new(0, 4.05f, 0.7f);

    /// <summary>A platform canopy of <paramref name="length"/> along +Z, its posts on x = 0, leaning its roof towards −X (the track).</summary>
    public static void Canopy(MeshBuilder b, float length, Color roof)
    {
        for (float z = 0; z <= length; z += 8f) b.Cylinder(new Vector3(0, 0, z), 0.12f, 3.6f, 6, DarkSteel);
        b.Box(new Vector3(-0.8f, 3.7f, length / 2f), new Vector3(4.2f, 0.18f, length + 1f), roof);
        b.Box(new Vector3(-2.85f, 3.55f, length / 2f), new Vector3(0.1f, 0.4f, length + 1f), White);
    }

    /// <summary>The box a <see cref="Canopy"/>'s roof of <paramref name="length"/> fills, with its fascia.</summary>
    public static (Vector3 Centre, Vector3 Size) CanopyRoofBounds(float length) => (new Vector3(-0.8f, 3.6f, length / 2f), new Vector3(4.2f, 0.5f, length + 1f));

    /// <summary>A railway vehicle of <paramref name="length"/> centred on the origin along +Z, standing on the rails (y = 0 is rail head).</summary>
    public static void RailVehicle(MeshBuilder b, float length, Color body, bool isLocomotive)
    {
        b.Box(new Vector3(0, 2.25f, 0), new Vector3(2.9f, 2.9f, length), body);
        b.Box(new Vector3(0, 3.8f, 0), new Vector3(2.6f, 0.3f, length - 0.6f), body * 0.8f);
        b.Box(new Vector3(0, 2.7f, 0), new Vector3(2.95f, 0.8f, length - 2.5f), Glass);
        b.Box(new Vector3(0, 0.95f, 0), new Vector3(2.95f, 0.3f, length), DarkSteel);
        foreach (var z in new[] { -length / 2f + 2.5f, length / 2f - 2.5f })
        {
            b.Box(new Vector3(0, 0.5f, z), new Vector3(2.2f, 0.6f, 2.6f), DarkSteel);
            b.Cylinder(new Vector3(-0.75f, 0.0f, z - 0.8f), 0.45f, 0.1f, 8, Steel, caps: true);
        }
        if (isLocomotive)
        {
            b.Box(new Vector3(0, 2.9f, length / 2f + 0.02f), new Vector3(2.2f, 0.9f, 0.06f), Glass);
            b.Box(new Vector3(0, 1.5f, length / 2f + 0.05f), new Vector3(2.95f, 0.5f, 0.1f), Color.FromHex("#F2C94C"));
        }
    }

    /// <summary>
    /// A bridge deck from <paramref name="a"/> to <paramref name="b"/> (rail-head points in the
    /// builder's space); piers stand down to the ground that <paramref name="groundAt"/> gives in that space.
    /// </summary>
    public static void BridgeSpan(MeshBuilder builder, Vector3 a, Vector3 b, Func<float, float, float> groundAt, Color deck, Color pier)
    {
        ReadOnlySpan<Vector2> deckProfile =
        [
            new(-2.9f, -0.5f), new(2.9f, -0.5f), new(2.9f, 0.5f), new(2.6f, 0.5f), new(2.6f, -0.25f), new(-2.6f, -0.25f), new(-2.6f, 0.5f), new(-2.9f, 0.5f),
        ];
        builder.Extrude(deckProfile, [a + new Vector3(0, -0.3f, 0), b + new Vector3(0, -0.3f, 0)], deck, ExtrusionOptions.Solid);
        var length = (b - a).Length();
        var piers = Math.Max(1, (int)(length / 16f));
        for (int i = 0; i <= piers; i++)
        {
            var top = Vector3.Lerp(a, b, i / (float)piers) + new Vector3(0, -0.8f, 0);
            var ground = groundAt(top.X, top.Z) - 1f;
            var height = top.Y - ground;
            if (height < 0.5f) continue;
            builder.Box(new Vector3(top.X, ground + height / 2f, top.Z), new Vector3(1.8f, height, 1.8f), pier);
        }
    }
}
