namespace RailDrive.Platform.Rendering;

/// <summary>
/// Small surface textures drawn by code for the scenery: grass, bare ground, ballast, sleeper
/// wood, brick, concrete, asphalt and water, each repeating without a seam, plus the sky
/// gradient. Same size and seed, same pixels. Sizes are powers of two from 16 to 1024.
/// </summary>
public static class ProceduralTextures
{
    public static TextureData Grass(int size = 128, int seed = 1) => Paint("Grass", size, (u, v, x, y) =>
    {
        float patches = TileableNoise.Fractal(u, v, 4, 4, seed);
        var c = Color.Lerp(new Color(0.22f, 0.42f, 0.14f), new Color(0.44f, 0.66f, 0.22f), patches);
        // Short upright blades: each pixel column is lit or shaded over a few rows.
        float blade = SeededRandom.Hash(x, y / 3, seed + 1);
        return Shade(c, 0.85f + 0.3f * blade);
    });

    public static TextureData Ground(int size = 128, int seed = 2) => Paint("Ground", size, (u, v, x, y) =>
    {
        float earth = TileableNoise.Fractal(u, v, 4, 5, seed);
        var c = Color.Lerp(new Color(0.36f, 0.27f, 0.17f), new Color(0.56f, 0.45f, 0.30f), earth);
        float grit = SeededRandom.Hash(x, y, seed + 1);
        return grit > 0.93f ? Shade(c, 1.25f) : Shade(c, 0.92f + 0.1f * grit);
    });

    /// <summary>Track ballast: packed grey-brown stones with dark gaps between them.</summary>
    public static TextureData Gravel(int size = 128, int seed = 3) => Paint("Gravel", size, (u, v, x, y) =>
    {
        var (nearest, second, cell) = TileableNoise.Cells(u, v, Math.Max(2, size / 8), seed);
        float tone = SeededRandom.Hash(cell, 0, seed + 1);
        var stone = Color.Lerp(new Color(0.40f, 0.38f, 0.36f), new Color(0.70f, 0.67f, 0.62f), tone);
        if (SeededRandom.Hash(cell, 1, seed + 1) > 0.8f) stone = stone * new Color(1.05f, 0.92f, 0.8f);
        // Near the border between two stones the surface falls into shadow; stones are rounded on top.
        float gap = Math.Clamp((second - nearest) * 4f, 0f, 1f);
        float dome = 1.1f - 0.35f * nearest;
        return Shade(stone, (0.35f + 0.65f * gap) * dome * (0.9f + 0.2f * SeededRandom.Hash(x, y, seed + 2)));
    });

    /// <summary>Sleeper or plank wood: grain running along the width (u), with darker rings.</summary>
    public static TextureData Wood(int size = 128, int seed = 4) => Paint("Wood", size, (u, v, x, y) =>
    {
        float warp = TileableNoise.Fractal(u, v, 2, 3, seed);
        float grain = 0.5f + 0.5f * MathF.Sin(MathF.Tau * (v * 12f + warp * 2f));
        var c = Color.Lerp(new Color(0.30f, 0.19f, 0.11f), new Color(0.50f, 0.34f, 0.20f), grain * grain);
        return Shade(c, 0.9f + 0.2f * TileableNoise.Fractal(u, v, 16, 2, seed + 5));
    });

    /// <summary>Red brick in running bond with light mortar: 4 bricks across and 8 courses per tile.</summary>
    public static TextureData Brick(int size = 128, int seed = 5) => Paint("Brick", size, (u, v, x, y) =>
    {
        const int across = 4, courses = 8;
        float row = v * courses;
        int course = (int)row;
        float col = u * across + (course % 2) * 0.5f;
        int brick = TileableNoise.Wrap((int)MathF.Floor(col), across);
        float fx = col - MathF.Floor(col), fy = row - course;
        float mortarX = 1.5f / (size / (float)across), mortarY = 1.5f / (size / (float)courses);
        float texture = TileableNoise.Fractal(u, v, 8, 3, seed);
        if (fx < mortarX || fy < mortarY)
            return Shade(new Color(0.78f, 0.75f, 0.70f), 0.85f + 0.2f * texture);
        float tone = SeededRandom.Hash(brick, course, seed);
        var c = Color.Lerp(new Color(0.55f, 0.22f, 0.15f), new Color(0.72f, 0.35f, 0.24f), tone);
        return Shade(c, 0.85f + 0.3f * texture);
    });

    public static TextureData Concrete(int size = 128, int seed = 6) => Paint("Concrete", size, (u, v, x, y) =>
    {
        float stain = TileableNoise.Fractal(u, v, 3, 4, seed);
        float pore = SeededRandom.Hash(x, y, seed + 1);
        var c = Color.Lerp(new Color(0.62f, 0.62f, 0.60f), new Color(0.80f, 0.80f, 0.77f), stain);
        return pore > 0.97f ? Shade(c, 0.7f) : Shade(c, 0.96f + 0.08f * pore);
    });

    /// <summary>Road surface: dark, fine grained, with pale chips of stone.</summary>
    public static TextureData Asphalt(int size = 128, int seed = 7) => Paint("Asphalt", size, (u, v, x, y) =>
    {
        float wear = TileableNoise.Fractal(u, v, 4, 3, seed);
        var c = Color.Lerp(new Color(0.16f, 0.16f, 0.17f), new Color(0.27f, 0.27f, 0.28f), wear);
        float chip = SeededRandom.Hash(x, y, seed + 1);
        return chip > 0.95f ? Shade(c, 1.8f) : Shade(c, 0.85f + 0.3f * chip);
    });

    /// <summary>Open water: blue depths with lighter ripples and a few glints.</summary>
    public static TextureData Water(int size = 128, int seed = 8) => Paint("Water", size, (u, v, x, y) =>
    {
        float depth = TileableNoise.Fractal(u, v, 2, 3, seed);
        float ripple = TileableNoise.Fractal(u, v, 8, 2, seed + 3);
        var c = Color.Lerp(new Color(0.10f, 0.30f, 0.50f), new Color(0.22f, 0.50f, 0.70f), depth);
        c = Color.Lerp(c, new Color(0.55f, 0.75f, 0.88f), Math.Clamp((ripple - 0.62f) * 4f, 0f, 1f));
        return c;
    });

    /// <summary>The sky dome's gradient, zenith at the top row and horizon at the bottom; clamped, not repeated.</summary>
    public static TextureData Sky(Color zenith, Color horizon, int height = 256)
    {
        if (height < 2) throw new ArgumentOutOfRangeException(nameof(height), "A gradient needs at least two rows.");
        var texture = new TextureData("Sky", 4, height) { Repeat = false };
        for (int y = 0; y < height; y++)
        {
            // Pale haze hugs the horizon; most of the dome is near the zenith colour.
            float t = MathF.Pow(y / (float)(height - 1), 3f);
            var c = Color.Lerp(zenith, horizon, t);
            for (int x = 0; x < texture.Width; x++) texture.SetPixel(x, y, c);
        }
        return texture;
    }

    public static TextureData Sky(int height = 256) => Sky(new Color(0.30f, 0.54f, 0.88f), new Color(0.80f, 0.89f, 0.97f), height);

    private static TextureData Paint(string name, int size, Func<float, float, int, int, Color> pixel)
    {
        if (size < 16 || size > 1024 || (size & (size - 1)) != 0)
            throw new ArgumentOutOfRangeException(nameof(size), size, "Texture sizes are powers of two from 16 to 1024.");
        var texture = new TextureData(name, size, size) { Repeat = true };
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
            texture.SetPixel(x, y, pixel(x / (float)size, y / (float)size, x, y) with { A = 1f });
        return texture;
    }

    private static Color Shade(Color c, float k) => new(Math.Clamp(c.R * k, 0f, 1f), Math.Clamp(c.G * k, 0f, 1f), Math.Clamp(c.B * k, 0f, 1f), c.A);
}
