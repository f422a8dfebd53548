using Raylib_cs;

namespace RailDrive.Desktop.Ui;

/// <summary>
/// The dark rim of outlined text, made once per font and rim width: each glyph's coverage spread
/// to the eight neighbouring offsets and blended as eight translucent copies would be. One pass
/// from this atlas paints the rim that eight offset passes of the letters painted before.
/// </summary>
internal static class OutlineAtlas
{
    /// <summary>How dark one offset copy of the rim is, out of 1.</summary>
    public const float CopyOpacity = 200f / 255f;
    private const int Gap = 1;

    /// <summary>Builds the atlas for rims <paramref name="radius"/> font pixels wide; the caller owns the texture.</summary>
    public static unsafe GlyphSheet Build(Font font, float radius)
    {
        int pad = (int)MathF.Ceiling(radius) + 1;
        int count = font.GlyphCount;
        var rims = new byte[count][];
        var sizes = new (int W, int H)[count];
        for (int g = 0; g < count; g++)
            sizes[g] = ((int)font.Recs[g].Width + 2 * pad, (int)font.Recs[g].Height + 2 * pad);
        Parallel.For(0, count, g => rims[g] = Rim(Coverage(font.Glyphs[g].Image), (int)font.Recs[g].Width, (int)font.Recs[g].Height, pad, radius));

        var (width, height, places) = Pack(sizes);
        var pixels = new byte[width * height * 2];
        var sources = new Rectangle[count];
        for (int g = 0; g < count; g++)
        {
            var (x, y) = places[g];
            var (w, h) = sizes[g];
            for (int row = 0; row < h; row++)
                for (int col = 0; col < w; col++)
                {
                    int at = ((y + row) * width + x + col) * 2;
                    pixels[at] = 255;
                    pixels[at + 1] = rims[g][row * w + col];
                }
            sources[g] = new Rectangle(x, y, w, h);
        }
        Texture2D texture;
        fixed (byte* data = pixels)
        {
            var image = new Raylib_cs.Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return GlyphSheet.Derived(font, texture, sources, pad);
    }

    /// <summary>A glyph image's coverage, 0 to 1 per pixel.</summary>
    private static unsafe float[] Coverage(Raylib_cs.Image image)
    {
        int w = image.Width, h = image.Height;
        var coverage = new float[Math.Max(0, w * h)];
        if (image.Data == null) return coverage;
        var bytes = (byte*)image.Data;
        for (int i = 0; i < coverage.Length; i++)
            coverage[i] = image.Format switch
            {
                PixelFormat.UncompressedGrayscale => bytes[i] / 255f,
                PixelFormat.UncompressedGrayAlpha => bytes[2 * i + 1] / 255f,
                _ => Raylib.GetImageColor(image, i % w, i / w).A / 255f,
            };
        return coverage;
    }

    /// <summary>The rim's opacity per texel: what is left after eight offset copies each darken by their coverage.</summary>
    private static byte[] Rim(float[] coverage, int w, int h, int pad, float radius)
    {
        int rimW = w + 2 * pad, rimH = h + 2 * pad;
        var rim = new byte[rimW * rimH];
        for (int v = 0; v < rimH; v++)
            for (int u = 0; u < rimW; u++)
            {
                // Texel centre in glyph pixels.
                float x = u - pad + 0.5f, y = v - pad + 0.5f;
                float through = 1f;
                for (int dx = -1; dx <= 1; dx++)
                    for (int dy = -1; dy <= 1; dy++)
                        if (dx != 0 || dy != 0) through *= 1f - CopyOpacity * Sample(coverage, w, h, x - dx * radius, y - dy * radius);
                rim[v * rimW + u] = (byte)MathF.Round((1f - through) * 255f);
            }
        return rim;
    }

    /// <summary>Bilinear sample at a point in pixels (texel centres at +0.5), transparent outside the glyph.</summary>
    private static float Sample(float[] coverage, int w, int h, float x, float y)
    {
        float tx = x - 0.5f, ty = y - 0.5f;
        int x0 = (int)MathF.Floor(tx), y0 = (int)MathF.Floor(ty);
        float fx = tx - x0, fy = ty - y0;
        return (1 - fy) * ((1 - fx) * At(x0, y0) + fx * At(x0 + 1, y0)) + fy * ((1 - fx) * At(x0, y0 + 1) + fx * At(x0 + 1, y0 + 1));

        float At(int px, int py) => px >= 0 && py >= 0 && px < w && py < h ? coverage[py * w + px] : 0f;
    }

    /// <summary>Shelf packing in glyph order into the narrowest power-of-two width that keeps the atlas roughly square.</summary>
    private static (int Width, int Height, (int X, int Y)[] Places) Pack((int W, int H)[] sizes)
    {
        long area = 0;
        int widest = 1;
        foreach (var (w, h) in sizes) { area += (long)(w + Gap) * (h + Gap); widest = Math.Max(widest, w + Gap); }
        int width = 64;
        while (width < widest || (long)width * width < area * 5 / 4) width *= 2;
        var places = new (int X, int Y)[sizes.Length];
        int x = 0, y = 0, shelf = 0;
        for (int g = 0; g < sizes.Length; g++)
        {
            var (w, h) = sizes[g];
            if (x + w > width) { x = 0; y += shelf + Gap; shelf = 0; }
            places[g] = (x, y);
            x += w + Gap;
            shelf = Math.Max(shelf, h);
        }
        return (width, Math.Max(1, y + shelf), places);
    }
}
