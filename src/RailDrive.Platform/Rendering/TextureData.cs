namespace RailDrive.Platform.Rendering;

/// <summary>An RGBA8 pixel buffer drawn by code (no image files ship with the game).</summary>
public sealed class TextureData
{
    public TextureData(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Name = name;
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Row-major RGBA bytes, first row at the top.</summary>
    public byte[] Pixels { get; }
    /// <summary>Bumped when the pixels change after the first upload.</summary>
    public int Version { get; set; }
    /// <summary>Smooth (bilinear) sampling; off for crisp pixel art.</summary>
    public bool Smooth { get; set; } = true;
    /// <summary>Repeat the texture outside 0..1 instead of clamping.</summary>
    public bool Repeat { get; set; }
    /// <summary>
    /// For a smooth repeating texture: blend its two nearest mipmap sizes (no visible steps between
    /// them) rather than read the nearest one only, which costs half as much per pixel.
    /// </summary>
    public bool BlendMipmaps { get; set; } = true;

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= Width || (uint)y >= Height) return;
        var (r, g, b, a) = c.ToBytes();
        int i = (y * Width + x) * 4;
        Pixels[i] = r; Pixels[i + 1] = g; Pixels[i + 2] = b; Pixels[i + 3] = a;
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }
}
