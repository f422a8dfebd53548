using System.Numerics;

namespace RailDrive.Platform.Rendering;

/// <summary>
/// A soft dark patch on the ground under a tree or a vehicle, in place of a real shadow: one
/// alpha-blended quad whose round texture fades from the middle out. The material is black and lit,
/// so it sinks into the fog with the ground it lies on.
/// </summary>
public static class BlobShadow
{
    private const int TexturePixels = 64;
    /// <summary>Lifted this far off the surface, so the depth test keeps it on top.</summary>
    public const float LiftM = 0.06f;

    /// <summary>A vehicle's shade lies on the sleepers, just under the rail tops (the vehicle's origin), and reaches a little past the body all round.</summary>
    private const float VehicleShadeBelowRailM = 0.2f;
    private const float VehicleShadeMarginM = 1.2f;
    private const float VehicleShadeDarkness = 0.6f;

    private static readonly Lazy<TextureData> SharedTexture = new(Paint);

    /// <summary>The round fading patch, white with the darkness in its alpha; one texture for every shadow.</summary>
    public static TextureData Texture => SharedTexture.Value;

    public static Material NewMaterial(string name) => new(name, Color.Black) { Texture = Texture, Transparent = true };

    /// <summary>
    /// A patch with four corners on the ground, in the order -x-z, -x+z, +x+z, +x-z of its own
    /// frame (so it faces up), each already lifted by <see cref="LiftM"/>.
    /// </summary>
    public static void Add(MeshBuilder b, Vector3 a, Vector3 bb, Vector3 c, Vector3 d, float darkness) =>
        b.Quad(a, bb, c, d, new Color(1f, 1f, 1f, darkness));

    /// <summary>A flat patch <paramref name="width"/> by <paramref name="length"/> metres around <paramref name="centre"/>.</summary>
    public static void AddFlat(MeshBuilder b, Vector3 centre, float width, float length, float darkness)
    {
        float x = width / 2f, z = length / 2f;
        var up = new Vector3(0f, LiftM, 0f) + centre;
        Add(b, up + new Vector3(-x, 0f, -z), up + new Vector3(-x, 0f, z), up + new Vector3(x, 0f, z), up + new Vector3(x, 0f, -z), darkness);
    }

    /// <summary>The shade under a rail vehicle with a body this wide and long, in the vehicle's own frame.</summary>
    public static Mesh UnderVehicle(float bodyWidth, float bodyLength)
    {
        var b = new MeshBuilder();
        AddFlat(b, new Vector3(0f, -VehicleShadeBelowRailM, 0f), bodyWidth + VehicleShadeMarginM, bodyLength + VehicleShadeMarginM, VehicleShadeDarkness);
        return b.BuildSingle("VehicleShadow");
    }

    private static TextureData Paint()
    {
        var texture = new TextureData("BlobShadow", TexturePixels, TexturePixels);
        float half = TexturePixels / 2f;
        for (int y = 0; y < TexturePixels; y++)
        for (int x = 0; x < TexturePixels; x++)
        {
            float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
            float r = MathF.Sqrt(dx * dx + dy * dy);
            // Darkest in the middle, smooth to nothing at the rim.
            float t = Math.Clamp(1f - r, 0f, 1f);
            texture.SetPixel(x, y, new Color(1f, 1f, 1f, t * t * (3f - 2f * t)));
        }
        return texture;
    }
}
