using System.Numerics;
using Raylib_cs;

namespace RailDrive.Desktop.Ui;

/// <summary>
/// Where each glyph of a font sits in one texture: the font's own atlas for the letters, or an
/// outline atlas made from it for the dark rim round outlined text. A laid-out text is drawn from
/// a sheet as one run of quads on one texture, each quad only one texel larger than its glyph so
/// no transparent padding is shaded.
/// </summary>
internal sealed class GlyphSheet
{
    private const int Quads = 0x0007;

    private readonly Rectangle[] _sources;
    private readonly Vector2[] _offsets;
    private readonly float _baseSize;

    private GlyphSheet(Texture2D texture, Rectangle[] sources, Vector2[] offsets, float baseSize)
    {
        Texture = texture;
        _sources = sources;
        _offsets = offsets;
        _baseSize = baseSize;
    }

    public Texture2D Texture { get; }

    /// <summary>The font's letters from its own atlas, with the one texel round each that bilinear filtering reads.</summary>
    public static unsafe GlyphSheet Letters(Font font)
    {
        float margin = MathF.Min(1f, font.GlyphPadding);
        var sources = new Rectangle[font.GlyphCount];
        var offsets = new Vector2[font.GlyphCount];
        for (int g = 0; g < font.GlyphCount; g++)
        {
            var rec = font.Recs[g];
            sources[g] = new Rectangle(rec.X - margin, rec.Y - margin, rec.Width + 2 * margin, rec.Height + 2 * margin);
            offsets[g] = new Vector2(font.Glyphs[g].OffsetX - margin, font.Glyphs[g].OffsetY - margin);
        }
        return new GlyphSheet(font.Texture, sources, offsets, font.BaseSize);
    }

    /// <summary>A sheet over a texture made for the font, whose glyph images start this many atlas pixels up and left of the letters'.</summary>
    public static unsafe GlyphSheet Derived(Font font, Texture2D texture, Rectangle[] sources, float pad)
    {
        var offsets = new Vector2[font.GlyphCount];
        for (int g = 0; g < font.GlyphCount; g++)
            offsets[g] = new Vector2(font.Glyphs[g].OffsetX - pad, font.Glyphs[g].OffsetY - pad);
        return new GlyphSheet(texture, sources, offsets, font.BaseSize);
    }

    /// <summary>
    /// The layout's visible glyphs at <paramref name="origin"/>. Screen quads (<paramref name="flat"/>)
    /// take raylib's 2D depth; world quads lie at z = 0 of the current matrix.
    /// </summary>
    public void Draw(TextLayout layout, Vector2 origin, float pixels, Color color, bool flat)
    {
        float scale = pixels / Math.Max(1f, _baseSize);
        float texW = Texture.Width, texH = Texture.Height;
        // A text must not straddle a batch flush, which would lose the bound texture.
        Rlgl.CheckRenderBatchLimit(4 * layout.Count);
        Rlgl.Begin(Quads);
        // A new primitive run starts with the default texture: bind after Begin.
        Rlgl.SetTexture(Texture.Id);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i < layout.Count; i++)
        {
            if (!layout.IsVisible(i)) continue;
            int g = layout.GlyphIndices[i];
            var source = _sources[g];
            var corner = origin + layout.Positions[i] + _offsets[g] * scale;
            float x1 = corner.X + source.Width * scale, y1 = corner.Y + source.Height * scale;
            float u0 = source.X / texW, v0 = source.Y / texH;
            float u1 = (source.X + source.Width) / texW, v1 = (source.Y + source.Height) / texH;
            Corner(u0, v0, corner.X, corner.Y, flat);
            Corner(u0, v1, corner.X, y1, flat);
            Corner(u1, v1, x1, y1, flat);
            Corner(u1, v0, x1, corner.Y, flat);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(float u, float v, float x, float y, bool flat)
    {
        Rlgl.TexCoord2f(u, v);
        if (flat) Rlgl.Vertex2f(x, y);
        else Rlgl.Vertex3f(x, y, 0);
    }
}
