using System.Numerics;

namespace RailDrive.Platform.Rendering;

/// <summary>
/// Paints flat shapes straight into a texture's pixels, blending by coverage: thick lines,
/// rectangles, discs, diamonds, triangles and bitmap text. It needs no GPU, so pictures such as
/// the trip graph can be made by a headless run as well as by the window. Pixel coordinates, y down.
/// </summary>
public sealed class PixelPainter
{
    public PixelPainter(TextureData target) => Target = target;

    public TextureData Target { get; }

    public void Clear(Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        var pixels = Target.Pixels;
        for (int i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = r; pixels[i + 1] = g; pixels[i + 2] = b; pixels[i + 3] = a;
        }
    }

    public void FillRect(float x, float y, float width, float height, Color color)
    {
        int x0 = Math.Max(0, (int)MathF.Round(x)), y0 = Math.Max(0, (int)MathF.Round(y));
        int x1 = Math.Min(Target.Width, (int)MathF.Round(x + width)), y1 = Math.Min(Target.Height, (int)MathF.Round(y + height));
        for (int py = y0; py < y1; py++)
        for (int px = x0; px < x1; px++)
            Blend(px, py, color, 1f);
    }

    /// <summary>A line with round ends, <paramref name="thickness"/> pixels wide.</summary>
    public void Line(Vector2 from, Vector2 to, float thickness, Color color)
    {
        float half = thickness * 0.5f;
        var ab = to - from;
        float lengthSquared = MathF.Max(ab.LengthSquared(), 1e-6f);
        Cover(Vector2.Min(from, to) - new Vector2(half + 1f), Vector2.Max(from, to) + new Vector2(half + 1f), color, p =>
        {
            float t = Math.Clamp(Vector2.Dot(p - from, ab) / lengthSquared, 0f, 1f);
            return Vector2.Distance(p, from + ab * t) - half;
        });
    }

    public void Disc(Vector2 centre, float radius, Color color) =>
        Cover(centre - new Vector2(radius + 1f), centre + new Vector2(radius + 1f), color, p => Vector2.Distance(p, centre) - radius);

    /// <summary>A square stood on its corner, <paramref name="radius"/> from centre to corner.</summary>
    public void Diamond(Vector2 centre, float radius, Color color) =>
        Cover(centre - new Vector2(radius + 1f), centre + new Vector2(radius + 1f), color,
            p => (MathF.Abs(p.X - centre.X) + MathF.Abs(p.Y - centre.Y) - radius) * 0.7071f);

    public void Square(Vector2 centre, float half, Color color) =>
        Cover(centre - new Vector2(half + 1f), centre + new Vector2(half + 1f), color,
            p => MathF.Max(MathF.Abs(p.X - centre.X), MathF.Abs(p.Y - centre.Y)) - half);

    /// <summary>A triangle pointing up, <paramref name="half"/> pixels from its centre to each side's middle.</summary>
    public void Triangle(Vector2 centre, float half, Color color) =>
        Cover(centre - new Vector2(2f * half + 1f), centre + new Vector2(2f * half + 1f), color, p =>
        {
            var q = p - centre;
            float slanted = (MathF.Abs(q.X) * 0.866f - q.Y * 0.5f) - half;
            return MathF.Max(slanted, q.Y - half);
        });

    /// <summary>Text in the built-in bitmap font, its top-left corner at (x, y), each font pixel <paramref name="scale"/> pixels.</summary>
    public void Text(string text, float x, float y, int scale, Color color)
    {
        int left = (int)MathF.Round(x), top = (int)MathF.Round(y);
        foreach (char c in text)
        {
            var rows = BitmapFont.Glyph(c);
            for (int row = 0; row < BitmapFont.GlyphHeight; row++)
            for (int column = 0; column < BitmapFont.GlyphWidth; column++)
            {
                if ((rows[row] & (1 << (BitmapFont.GlyphWidth - 1 - column))) == 0) continue;
                for (int sy = 0; sy < scale; sy++)
                for (int sx = 0; sx < scale; sx++)
                    Blend(left + column * scale + sx, top + row * scale + sy, color, 1f);
            }
            left += BitmapFont.Advance * scale;
        }
    }

    // Coverage from the signed distance of each pixel centre: a one-pixel soft edge.
    private void Cover(Vector2 min, Vector2 max, Color color, Func<Vector2, float> distance)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(min.X)), y0 = Math.Max(0, (int)MathF.Floor(min.Y));
        int x1 = Math.Min(Target.Width - 1, (int)MathF.Ceiling(max.X)), y1 = Math.Min(Target.Height - 1, (int)MathF.Ceiling(max.Y));
        for (int py = y0; py <= y1; py++)
        for (int px = x0; px <= x1; px++)
        {
            float cover = Math.Clamp(0.5f - distance(new Vector2(px + 0.5f, py + 0.5f)), 0f, 1f);
            if (cover > 0f) Blend(px, py, color, cover);
        }
    }

    private void Blend(int x, int y, Color color, float cover)
    {
        if ((uint)x >= Target.Width || (uint)y >= Target.Height) return;
        float a = color.A * cover;
        int i = (y * Target.Width + x) * 4;
        var p = Target.Pixels;
        float da = p[i + 3] / 255f;
        float outA = a + da * (1f - a);
        if (outA <= 0f) return;
        p[i] = Mix(color.R, p[i], a, da, outA);
        p[i + 1] = Mix(color.G, p[i + 1], a, da, outA);
        p[i + 2] = Mix(color.B, p[i + 2], a, da, outA);
        p[i + 3] = (byte)MathF.Round(outA * 255f);
    }

    private static byte Mix(float source, byte destination, float a, float da, float outA) =>
        (byte)Math.Clamp(MathF.Round((source * a + destination / 255f * da * (1f - a)) / outA * 255f), 0f, 255f);
}
