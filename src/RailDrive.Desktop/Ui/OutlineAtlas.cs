using System.Runtime.InteropServices;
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
        var sizes = new (int W, int H)[count];
        for (int g = 0; g < count; g++)
            sizes[g] = ((int)font.Recs[g].Width + 2 * pad, (int)font.Recs[g].Height + 2 * pad);
        var (width, height, places) = Pack(sizes);
        var sources = new Rectangle[count];
        for (int g = 0; g < count; g++) sources[g] = new Rectangle(places[g].X, places[g].Y, sizes[g].W, sizes[g].H);

        // The pixels live outside the managed heap only until they are on the GPU, so the
        // process gives their memory back at once.
        nuint bytes = (nuint)width * (nuint)height * 2;
        var pixels = (byte*)NativeMemory.AllocZeroed(bytes);
        // The letters are read back from the font's atlas: the font keeps no glyph images.
        var letters = Raylib.LoadImageFromTexture(font.Texture);
        try
        {
            Parallel.For(0, count, g => DrawRim(letters, font.Recs[g], pad, radius, pixels, width, places[g]));
            var image = new Raylib_cs.Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return GlyphSheet.Derived(font, texture, sources, pad);
        }
        finally
        {
            NativeMemory.Free(pixels);
            Raylib.UnloadImage(letters);
        }
    }

    /// <summary>
    /// One glyph's rim into the atlas at <paramref name="place"/>: per texel, what is left after eight
    /// offset copies of the glyph each darken by their coverage.
    /// </summary>
    private static unsafe void DrawRim(Raylib_cs.Image letters, Rectangle rec, int pad, float radius, byte* atlas, int atlasWidth, (int X, int Y) place)
    {
        var glyph = GlyphCoverage.Read(letters, (int)rec.X, (int)rec.Y, (int)rec.Width, (int)rec.Height);
        int rimW = glyph.Width + 2 * pad, rimH = glyph.Height + 2 * pad;
        for (int v = 0; v < rimH; v++)
            for (int u = 0; u < rimW; u++)
            {
                // Texel centre in glyph pixels.
                float x = u - pad + 0.5f, y = v - pad + 0.5f;
                float through = 1f;
                for (int dx = -1; dx <= 1; dx++)
                    for (int dy = -1; dy <= 1; dy++)
                        if (dx != 0 || dy != 0) through *= 1f - CopyOpacity * glyph.Sample(x - dx * radius, y - dy * radius);
                byte* texel = atlas + ((place.Y + v) * atlasWidth + place.X + u) * 2;
                texel[0] = 255;
                texel[1] = (byte)MathF.Round((1f - through) * 255f);
            }
    }

    /// <summary>One glyph's coverage, 0 to 1, copied out of the letters' atlas with a transparent border round it.</summary>
    private readonly struct GlyphCoverage
    {
        /// <summary>The border: wide enough for every bilinear read of the rim, so none needs a bounds check.</summary>
        private const int Border = 2;
        private readonly float[] _coverage;
        private readonly int _stride;

        private GlyphCoverage(float[] coverage, int width, int height)
        {
            _coverage = coverage; _stride = width + 2 * Border; Width = width; Height = height;
        }

        public int Width { get; }
        public int Height { get; }

        public static unsafe GlyphCoverage Read(Raylib_cs.Image atlas, int x0, int y0, int width, int height)
        {
            int stride = width + 2 * Border;
            var coverage = new float[stride * (height + 2 * Border)];
            var bytes = (byte*)atlas.Data;
            for (int y = 0; y < height; y++)
                for (int x = 0; x < width; x++)
                {
                    int i = (y0 + y) * atlas.Width + x0 + x;
                    coverage[(y + Border) * stride + x + Border] = bytes == null ? 0f : atlas.Format switch
                    {
                        PixelFormat.UncompressedGrayscale => bytes[i] / 255f,
                        PixelFormat.UncompressedGrayAlpha => bytes[2 * i + 1] / 255f,
                        PixelFormat.UncompressedR8G8B8A8 => bytes[4 * i + 3] / 255f,
                        _ => Raylib.GetImageColor(atlas, x0 + x, y0 + y).A / 255f,
                    };
                }
            return new GlyphCoverage(coverage, width, height);
        }

        /// <summary>Bilinear sample at a point in glyph pixels (texel centres at +0.5), transparent outside the glyph.</summary>
        public float Sample(float x, float y)
        {
            float tx = x - 0.5f, ty = y - 0.5f;
            int x0 = (int)MathF.Floor(tx), y0 = (int)MathF.Floor(ty);
            // Reads past the border are outside the glyph, so transparent.
            if (x0 < -Border || y0 < -Border || x0 + 1 >= Width + Border || y0 + 1 >= Height + Border) return 0f;
            float fx = tx - x0, fy = ty - y0;
            int i = (y0 + Border) * _stride + x0 + Border;
            return (1 - fy) * ((1 - fx) * _coverage[i] + fx * _coverage[i + 1])
                + fy * ((1 - fx) * _coverage[i + _stride] + fx * _coverage[i + _stride + 1]);
        }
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
