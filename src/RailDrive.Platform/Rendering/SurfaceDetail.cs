namespace RailDrive.Platform.Rendering;

/// <summary>
/// The fine pattern a large surface shows near the camera instead of flat colour. The pattern is
/// laid from above in world metres, so the ground needs no texture coordinates of its own.
/// </summary>
public enum SurfaceDetail { None, Grass, Fields, Gravel, Snow, Sand }

/// <summary>
/// How each <see cref="SurfaceDetail"/> is drawn: a grey pattern (mid-grey leaves the colour as it
/// is) repeated every <see cref="RepeatM"/> metres and faded out by <see cref="FadeEndM"/> metres
/// from the camera, where it would only shimmer.
/// </summary>
public sealed record SurfaceDetailLook(TextureData Pattern, float RepeatM, float FadeEndM)
{
    private const int PatternPixels = 128;

    private static readonly Lazy<SurfaceDetailLook> GrassLook = new(() => new(Paint("GrassDetail", GrassPattern), 6f, 140f));
    private static readonly Lazy<SurfaceDetailLook> FieldsLook = new(() => new(Paint("FieldDetail", FieldPattern), 8f, 220f));
    private static readonly Lazy<SurfaceDetailLook> GravelLook = new(() => new(Paint("GravelDetail", GravelPattern), 1.5f, 60f));
    private static readonly Lazy<SurfaceDetailLook> SnowLook = new(() => new(Paint("SnowDetail", SnowPattern), 10f, 160f));
    private static readonly Lazy<SurfaceDetailLook> SandLook = new(() => new(Paint("SandDetail", SandPattern), 7f, 160f));

    /// <summary>The look of a kind; null for <see cref="SurfaceDetail.None"/>. Each pattern is painted once and shared.</summary>
    public static SurfaceDetailLook? For(SurfaceDetail kind) => kind switch
    {
        SurfaceDetail.Grass => GrassLook.Value,
        SurfaceDetail.Fields => FieldsLook.Value,
        SurfaceDetail.Gravel => GravelLook.Value,
        SurfaceDetail.Snow => SnowLook.Value,
        SurfaceDetail.Sand => SandLook.Value,
        _ => null,
    };

    // Tufts and darker patches of grass.
    private static float GrassPattern(float u, float v, int x, int y) =>
        0.34f + 0.2f * TileableNoise.Fractal(u, v, 4, 3, 31) + 0.12f * SeededRandom.Hash(x, y / 2, 32);

    // Furrows: rows of crop running along x, with a little unevenness along each row.
    private static float FieldPattern(float u, float v, int x, int y)
    {
        float row = 0.5f + 0.5f * MathF.Cos(MathF.Tau * 8f * v);
        return 0.36f + 0.22f * row + 0.08f * TileableNoise.Fractal(u, v, 8, 2, 41);
    }

    private static float GravelPattern(float u, float v, int x, int y)
    {
        var (nearest, second, _) = TileableNoise.Cells(u, v, 12, 51);
        float gap = Math.Clamp((second - nearest) * 4f, 0f, 1f);
        return 0.3f + 0.28f * gap + 0.06f * SeededRandom.Hash(x, y, 52);
    }

    // Wind-packed snow: broad soft drifts with a faint sparkle.
    private static float SnowPattern(float u, float v, int x, int y) =>
        0.39f + 0.2f * TileableNoise.Fractal(u, v, 3, 3, 61) + (SeededRandom.Hash(x, y, 62) > 0.97f ? 0.08f : 0f);

    // Ripples blown across the sand, bent by a slow noise.
    private static float SandPattern(float u, float v, int x, int y)
    {
        float warp = TileableNoise.Fractal(u, v, 2, 2, 71);
        float ripple = 0.5f + 0.5f * MathF.Sin(MathF.Tau * (u * 10f + warp * 2f));
        return 0.4f + 0.12f * ripple + 0.06f * SeededRandom.Hash(x, y, 72);
    }

    private static TextureData Paint(string name, Func<float, float, int, int, float> shade)
    {
        // The pattern fades out before its mipmap steps could show: the nearest size is read alone.
        var texture = new TextureData(name, PatternPixels, PatternPixels) { Repeat = true, BlendMipmaps = false };
        for (int y = 0; y < PatternPixels; y++)
        for (int x = 0; x < PatternPixels; x++)
        {
            float g = Math.Clamp(shade(x / (float)PatternPixels, y / (float)PatternPixels, x, y), 0f, 1f);
            texture.SetPixel(x, y, new Color(g, g, g, 1f));
        }
        return texture;
    }
}
