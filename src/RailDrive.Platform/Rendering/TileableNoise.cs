using System.Numerics;

namespace RailDrive.Platform.Rendering;

/// <summary>
/// Noise that wraps: lattice points are taken modulo a period, so a texture drawn over one
/// period joins its own left and right, top and bottom edges without a seam.
/// </summary>
public static class TileableNoise
{
    /// <summary>Smooth value noise at (x, y) in lattice units, repeating every <paramref name="period"/> units; 0..1.</summary>
    public static float Value(float x, float y, int period, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = Fade(x - x0), fy = Fade(y - y0);
        float a = Lattice(x0, y0, period, seed), b = Lattice(x0 + 1, y0, period, seed);
        float c = Lattice(x0, y0 + 1, period, seed), d = Lattice(x0 + 1, y0 + 1, period, seed);
        return Lerp(Lerp(a, b, fx), Lerp(c, d, fx), fy);
    }

    /// <summary>
    /// Fractal noise at texture coordinates (u, v) in 0..1: <paramref name="octaves"/> layers,
    /// each twice as fine and half as strong; 0..1.
    /// </summary>
    public static float Fractal(float u, float v, int basePeriod, int octaves, int seed)
    {
        float sum = 0f, weight = 1f, total = 0f;
        int period = basePeriod;
        for (int o = 0; o < octaves; o++)
        {
            sum += weight * Value(u * period, v * period, period, seed + o * 101);
            total += weight;
            weight *= 0.5f;
            period *= 2;
        }
        return sum / total;
    }

    /// <summary>
    /// Cellular noise: one random point per cell of a <paramref name="period"/> × period grid over
    /// 0..1; gives the distance to the nearest and second-nearest point (in cells) and which cell won.
    /// </summary>
    public static (float Nearest, float Second, int Cell) Cells(float u, float v, int period, int seed)
    {
        float x = u * period, y = v * period;
        int cx = (int)MathF.Floor(x), cy = (int)MathF.Floor(y);
        float best = float.MaxValue, second = float.MaxValue;
        int cell = 0;
        for (int dy = -1; dy <= 1; dy++)
        for (int dx = -1; dx <= 1; dx++)
        {
            int gx = cx + dx, gy = cy + dy;
            int wx = Wrap(gx, period), wy = Wrap(gy, period);
            var point = new Vector2(gx + SeededRandom.Hash(wx, wy, seed), gy + SeededRandom.Hash(wx, wy, seed + 7));
            float d = Vector2.Distance(point, new Vector2(x, y));
            if (d < best) { second = best; best = d; cell = wy * period + wx; }
            else if (d < second) second = d;
        }
        return (best, second, cell);
    }

    public static int Wrap(int i, int period) => ((i % period) + period) % period;

    private static float Lattice(int x, int y, int period, int seed) => SeededRandom.Hash(Wrap(x, period), Wrap(y, period), seed);

    private static float Fade(float t) => t * t * (3f - 2f * t);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
