using System.Runtime.CompilerServices;
using Raylib_cs;
using RailDrive.Platform.Rendering;

namespace RailDrive.Desktop.Ui;

/// <summary>
/// The part of each sprite worth shading: its rows with visible pixels cut into a few horizontal
/// bands, each only as wide as the visible pixels in it, in texels with the one-texel margin
/// bilinear filtering reads. A round button or an icon drawn band by band looks the same as the
/// whole quad (what is left out is fully transparent) but shades far fewer pixels.
/// </summary>
internal sealed class SpriteBands
{
    private const int MaxBands = 8;

    private sealed class Entry
    {
        public int Version;
        public Rectangle[] Bands = Array.Empty<Rectangle>();
    }

    // Held weakly: a sprite's bands go when its texture does.
    private readonly ConditionalWeakTable<TextureData, Entry> _cache = new();

    public Rectangle[] Of(TextureData data)
    {
        if (_cache.TryGetValue(data, out var entry))
        {
            if (entry.Version != data.Version) { entry.Bands = Measure(data); entry.Version = data.Version; }
            return entry.Bands;
        }
        entry = new Entry { Version = data.Version, Bands = Measure(data) };
        _cache.Add(data, entry);
        return entry.Bands;
    }

    /// <summary>The bands of a texture; none when it has no visible pixel.</summary>
    public static Rectangle[] Measure(TextureData data)
    {
        int w = data.Width, h = data.Height;
        var left = new int[h];
        var right = new int[h];
        int top = -1, bottom = -1;
        for (int y = 0; y < h; y++)
        {
            left[y] = int.MaxValue; right[y] = int.MinValue;
            for (int x = 0; x < w; x++)
            {
                if (data.Pixels[(y * w + x) * 4 + 3] == 0) continue;
                left[y] = Math.Min(left[y], x);
                right[y] = x;
            }
            if (right[y] < 0) continue;
            if (top < 0) top = y;
            bottom = y;
        }
        if (top < 0) return Array.Empty<Rectangle>();

        int first = Math.Max(0, top - 1), end = Math.Min(h, bottom + 2);
        int count = Math.Min(MaxBands, end - first);
        var bands = new Rectangle[count];
        for (int b = 0; b < count; b++)
        {
            int y0 = first + (end - first) * b / count, y1 = first + (end - first) * (b + 1) / count;
            // A sample inside the band reads the rows next to it too.
            int x0 = int.MaxValue, x1 = int.MinValue;
            for (int y = Math.Max(0, y0 - 1); y < Math.Min(h, y1 + 1); y++)
            {
                x0 = Math.Min(x0, left[y]);
                x1 = Math.Max(x1, right[y]);
            }
            if (x1 < x0) { x0 = 0; x1 = -1; }
            int from = Math.Max(0, x0 - 1), to = Math.Min(w, x1 + 2);
            bands[b] = new Rectangle(from, y0, Math.Max(0, to - from), y1 - y0);
        }
        return bands;
    }
}
