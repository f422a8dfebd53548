using System.Numerics;

namespace RailDrive.Platform.Rendering;

/// <summary>
/// A small painter for sprites. Shapes are given as signed-distance functions in canvas units
/// (origin at the centre, y up; for icons one unit is half the width) and painted with exact
/// coverage, so edges are anti-aliased without supersampling.
/// </summary>
public sealed class SpriteCanvas
{
    // Premultiplied colour, so painting over and cutting out compose correctly at soft edges.
    private readonly Vector4[] _pixels;

    public SpriteCanvas(int width, int height, float pixelsPerUnit)
    {
        Width = width;
        Height = height;
        PixelsPerUnit = pixelsPerUnit;
        _pixels = new Vector4[width * height];
    }

    /// <summary>A square icon canvas whose units run from -1 to 1 across.</summary>
    public static SpriteCanvas Icon(int size) => new(size, size, size / 2f);

    public int Width { get; }
    public int Height { get; }
    public float PixelsPerUnit { get; }

    /// <summary>Paints a shape over what is there.</summary>
    public SpriteCanvas Fill(Func<Vector2, float> shape, Color color) => Fill(shape, _ => color);

    /// <summary>Paints a shape whose colour depends on where the pixel is (gradients).</summary>
    public SpriteCanvas Fill(Func<Vector2, float> shape, Func<Vector2, Color> colorAt)
    {
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
        {
            var p = PointAt(x, y);
            float cover = Coverage(shape(p));
            if (cover <= 0f) continue;
            var c = colorAt(p);
            float a = c.A * cover;
            ref var dst = ref _pixels[y * Width + x];
            dst = new Vector4(c.R * a, c.G * a, c.B * a, a) + dst * (1f - a);
        }
        return this;
    }

    /// <summary>Removes a shape from what is painted (holes, engraving).</summary>
    public SpriteCanvas Cut(Func<Vector2, float> shape)
    {
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
        {
            float cover = Coverage(shape(PointAt(x, y)));
            if (cover > 0f) _pixels[y * Width + x] *= 1f - cover;
        }
        return this;
    }

    /// <summary>
    /// The finished pixels. Fully clear pixels keep a white colour, so a tinted, filtered edge
    /// of a white icon never darkens.
    /// </summary>
    public TextureData ToTexture(string name)
    {
        var texture = new TextureData(name, Width, Height);
        for (int i = 0; i < _pixels.Length; i++)
        {
            var p = _pixels[i];
            var straight = p.W > 1e-4f ? new Color(p.X / p.W, p.Y / p.W, p.Z / p.W, p.W) : Color.White.WithAlpha(0f);
            texture.SetPixel(i % Width, i / Width, straight);
        }
        return texture;
    }

    private Vector2 PointAt(int x, int y) =>
        new((x + 0.5f - Width * 0.5f) / PixelsPerUnit, (Height * 0.5f - y - 0.5f) / PixelsPerUnit);

    /// <summary>How much of a one-pixel square the shape covers, from its distance to the pixel centre.</summary>
    private float Coverage(float distance) => Math.Clamp(0.5f - distance * PixelsPerUnit, 0f, 1f);
}
