using System.Numerics;
using RailDrive.Platform.Rendering;

namespace RailDrive.Game.Levels.Authoring;

// Rocks, hedges, walls, scrub, animals and boats: the small things that tell one landscape from another.
internal static partial class LevelProps
{
    /// <summary>A boulder of about <paramref name="size"/> metres, half sunk into the ground; snow on its top when asked.</summary>
    public static void Rock(MeshBuilder b, Random rng, float size, Color colour, bool snowCap)
    {
        var squash = 0.55f + (float)rng.NextDouble() * 0.3f;
        var saved = b.Transform;
        b.Transform = Matrix4x4.CreateScale(size, size * squash, size * (0.7f + (float)rng.NextDouble() * 0.5f)) * saved;
        b.Sphere(Vector3.Zero, 0.6f, 6, 3, colour);
        b.Sphere(new Vector3(0.35f, 0.15f, 0.2f), 0.38f, 5, 3, colour * 0.9f);
        if (snowCap) b.Sphere(new Vector3(0, 0.32f, 0), 0.42f, 6, 2, SnowWhite);
        b.Transform = saved;
    }

    /// <summary>A flat-topped desert mesa of <paramref name="radius"/> and <paramref name="height"/>, banded, its foot below the ground.</summary>
    public static void Mesa(MeshBuilder b, Random rng, float radius, float height, Color rock, Color band)
    {
        var saved = b.Transform;
        b.Transform = Matrix4x4.CreateScale(1f, 1f, 0.6f + (float)rng.NextDouble() * 0.6f) * saved;
        b.Cylinder(new Vector3(0, -12f, 0), radius * 1.25f, radius, height * 0.55f + 12f, 9, rock);
        b.Cylinder(new Vector3(0, height * 0.55f, 0), radius, radius * 0.94f, height * 0.15f, 9, band);
        b.Cylinder(new Vector3(0, height * 0.7f, 0), radius * 0.94f, radius * 0.86f, height * 0.3f, 9, rock * 1.06f);
        b.Transform = saved;
    }

    /// <summary>A low bush of dry scrub.</summary>
    public static void Scrub(MeshBuilder b, Random rng, Color colour)
    {
        var s = 0.6f + (float)rng.NextDouble() * 0.7f;
        b.Sphere(new Vector3(0, 0.25f * s, 0), 0.7f * s, 5, 3, colour);
        b.Sphere(new Vector3(0.5f * s, 0.2f * s, 0.3f * s), 0.5f * s, 5, 3, colour * 0.9f);
    }

    /// <summary>A hedge of <paramref name="length"/> along Z, centred on its placement.</summary>
    public static void Hedge(MeshBuilder b, float length, Color leaves)
    {
        b.Box(new Vector3(0, 0.4f, 0), new Vector3(1.3f, 2.2f, length), leaves * 0.85f);
    }

    /// <summary>A dry-stone wall of <paramref name="length"/> along +Z.</summary>
    public static void StoneWall(MeshBuilder b, float length, Color stone)
    {
        b.Box(new Vector3(0, 0.1f, length / 2f), new Vector3(0.7f, 1.6f, length), stone);
        b.Box(new Vector3(0, 0.95f, length / 2f), new Vector3(0.5f, 0.15f, length), stone * 0.85f);
    }

    /// <summary>A sheep, head to +Z.</summary>
    public static void Sheep(MeshBuilder b)
    {
        b.Box(new Vector3(0, 0.75f, 0), new Vector3(0.8f, 0.65f, 1.2f), Color.FromHex("#F1EEE4"));
        b.Box(new Vector3(0, 0.9f, 0.7f), new Vector3(0.35f, 0.35f, 0.4f), Color.FromHex("#2B2724"));
        foreach (var (x, z) in new[] { (-0.25f, -0.4f), (0.25f, -0.4f), (-0.25f, 0.4f), (0.25f, 0.4f) })
            b.Box(new Vector3(x, 0.2f, z), new Vector3(0.12f, 0.45f, 0.12f), Color.FromHex("#2B2724"));
    }

    /// <summary>A cow, head to +Z, black and white or brown.</summary>
    public static void Cow(MeshBuilder b, bool brown)
    {
        var hide = brown ? Color.FromHex("#8A5A3A") : Color.FromHex("#F2F0EA");
        b.Box(new Vector3(0, 1.2f, 0), new Vector3(1f, 1f, 2.1f), hide);
        if (!brown) b.Box(new Vector3(0.02f, 1.3f, -0.2f), new Vector3(1.04f, 0.6f, 0.8f), Color.FromHex("#222222"));
        b.Box(new Vector3(0, 1.45f, 1.25f), new Vector3(0.55f, 0.55f, 0.6f), brown ? hide * 0.85f : Color.FromHex("#222222"));
        foreach (var (x, z) in new[] { (-0.35f, -0.8f), (0.35f, -0.8f), (-0.35f, 0.8f), (0.35f, 0.8f) })
            b.Box(new Vector3(x, 0.35f, z), new Vector3(0.18f, 0.75f, 0.18f), hide * 0.8f);
    }

    /// <summary>A small boat afloat (y = 0 the water line), bow to +Z: a hull, a cabin or a mast and sail.</summary>
    public static void Boat(MeshBuilder b, Random rng, bool mayCarrySail = true)
    {
        var hull = rng.Next(2) == 0 ? Color.FromHex("#2F5D8A") : Color.FromHex("#B84A3A");
        var length = 6f + (float)rng.NextDouble() * 4f;
        b.Box(new Vector3(0, 0.3f, 0), new Vector3(2.2f, 1f, length), hull);
        b.Box(new Vector3(0, 0.85f, 0), new Vector3(2.3f, 0.15f, length + 0.1f), White);
        b.Cone(new Vector3(0, -0.2f, length / 2f), 1.1f, 1.2f, 4, hull * 0.9f);
        if (rng.Next(2) == 0 && mayCarrySail)
        {
            b.Cylinder(new Vector3(0, 0.9f, 0.3f), 0.07f, 7f, 5, Wood);
            b.Triangle(new Vector3(0, 1.6f, -length * 0.35f), new Vector3(0, 7.4f, 0.2f), new Vector3(0, 1.6f, 0.2f), White);
            b.Triangle(new Vector3(0, 1.6f, 0.2f), new Vector3(0, 7.4f, 0.2f), new Vector3(0, 1.6f, -length * 0.35f), White * 0.92f);
        }
        else b.Box(new Vector3(0, 1.6f, -length * 0.15f), new Vector3(1.6f, 1.5f, 2.2f), White);
    }
}
