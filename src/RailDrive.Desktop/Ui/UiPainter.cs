using System.Numerics;
using Raylib_cs;
using RailDrive.Desktop.Rendering;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.UI;
using Image = RailDrive.Platform.UI.Image;

namespace RailDrive.Desktop.Ui;

/// <summary>
/// Paints the canvases over the 3D picture: canvases in their draw order, elements in hierarchy
/// order with parents first (the UI system's element walk). Layout comes from the UI system in reference pixels with the origin
/// at the bottom-left; raylib draws in screen pixels from the top-left.
/// </summary>
internal sealed class UiPainter
{
    private const int Triangles = 0x0004;
    private const int Quads = 0x0007;

    private readonly GameHost _host;
    private readonly GpuResources _gpu;
    private readonly FontLibrary _fonts;
    private readonly TextLayoutCache _layouts;
    private readonly SpriteBands _bands = new();
    private float _scale;
    /// <summary>Framebuffer pixels per screen pixel: above 1 on a Retina screen, where text is drawn from the finer atlas.</summary>
    private float _pixelDensity = 1f;
    private int _screenWidth, _screenHeight;

    public UiPainter(GameHost host, GpuResources gpu, FontLibrary fonts, TextLayoutCache layouts)
    {
        _host = host;
        _gpu = gpu;
        _fonts = fonts;
        _layouts = layouts;
    }

    public void Paint(int screenWidth, int screenHeight)
    {
        _scale = _host.Ui.Scale;
        _pixelDensity = Math.Max(1f, Raylib.GetRenderWidth() / (float)Math.Max(1, screenWidth));
        _screenWidth = screenWidth;
        _screenHeight = screenHeight;
        var canvases = _host.Ui.Canvases;
        var visitor = new Visitor(this);
        for (int i = 0; i < canvases.Count; i++) _host.Ui.ForEachElement(canvases[i], ref visitor);
    }

    private readonly struct Visitor : IUiElementVisitor
    {
        private readonly UiPainter _painter;
        public Visitor(UiPainter painter) => _painter = painter;

        public void Visit(in UiElement element)
        {
            // An element whose graphic is neither an image nor a text draws nothing.
            if (element.Graphic is Image image) _painter.PaintImage(image, element);
            else if (element.Graphic is Text text) _painter.PaintText(text, element);
        }
    }

    /// <summary>
    /// The rectangle's upper edge becomes its screen Y: with a window 1080 high and a scale of 2, a
    /// YMax of 500 lands at 1080 - 1000 = 80.
    /// </summary>
    private Rectangle ScreenRect(UiRect r) =>
        new(r.XMin * _scale, _screenHeight - r.YMax * _scale, r.Width * _scale, r.Height * _scale);

    /// <summary>Whether any of this screen rectangle is in the window (scrolled-away list entries are not).</summary>
    private bool OnScreen(Rectangle r) => r.X < _screenWidth && r.Y < _screenHeight && r.X + r.Width > 0 && r.Y + r.Height > 0;

    private void PaintImage(Image image, in UiElement element)
    {
        var dest = ScreenRect(element.Rect);
        // Rejecting empty rectangles here also keeps the divisions by width and height further
        // down away from zero.
        if (dest.Width <= 0 || dest.Height <= 0 || image.Color.A * element.GroupAlpha <= 0 || !OnScreen(dest)) return;
        var tint = image.Color.ToRaylib(element.GroupAlpha);

        if (image.RenderTexture != null)
        {
            var target = _gpu.Target(image.RenderTexture).Texture;
            // Render targets are stored bottom row first.
            Raylib.DrawTexturePro(target, new Rectangle(0, 0, target.Width, -target.Height), dest, Vector2.Zero, 0f, tint);
            // A render target covers its rectangle whole; aspect, fill and slicing below do not
            // apply to it.
            return;
        }

        // Without a sprite the white texture takes the tint, which gives a plain coloured
        // rectangle.
        var texture = image.Sprite != null ? _gpu.Texture(image.Sprite.Texture) : _gpu.WhiteTexture;
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        // Fitted before the fill is applied, so the fill cuts the fitted picture and not the empty
        // space beside it.
        if (image.PreserveAspect && image.Sprite != null) dest = FitAspect(dest, texture.Width / (float)texture.Height);

        float fill = Math.Clamp(image.FillAmount, 0f, 1f);
        switch (image.FillMethod)
        {
            case ImageFill.Horizontal:
                if (fill <= 0) return;
                // Source and destination shrink by the same factor, so the picture is cut from the
                // right and not squeezed.
                source.Width *= fill;
                dest.Width *= fill;
                break;
            case ImageFill.Vertical:
                if (fill <= 0) return;
                // Fills from the bottom. Texture rows run downwards, so a fill of 0.3 skips the
                // top 70% of the source and moves a 100 pixel high destination down by 70, leaving
                // 30.
                source.Y = source.Height * (1 - fill);
                source.Height *= fill;
                dest.Y += dest.Height * (1 - fill);
                dest.Height *= fill;
                break;
            case ImageFill.Radial360:
                if (fill <= 0) return;
                if (fill < 1) { PaintRadial(texture, dest, fill, tint); return; }
                break;
            default:
                // Slicing serves only images without one of the fills above; it stretches the
                // middle, so the bands are not used.
                if (image.Sprite != null && image.Sprite.Border > 0) { PaintSliced(texture, image.Sprite.Border, dest, tint); return; }
                break;
        }
        if (image.Sprite == null) Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, tint);
        else PaintBands(texture, _bands.Of(image.Sprite.Texture), source, dest, tint);
    }

    /// <summary>The part of <paramref name="source"/> inside the sprite's visible bands, each placed where it falls in <paramref name="dest"/>.</summary>
    private static void PaintBands(Texture2D texture, Rectangle[] bands, Rectangle source, Rectangle dest, Color tint)
    {
        // Screen pixels per texel. A straight fill scales both rectangles alike, so this ratio is
        // the same as for the full image.
        float toX = dest.Width / source.Width, toY = dest.Height / source.Height;
        float texW = texture.Width, texH = texture.Height;
        // Makes room for the quads before Begin, because a batch flush midway would lose the bound
        // texture.
        Rlgl.CheckRenderBatchLimit(4 * bands.Length);
        Rlgl.Begin(Quads);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        foreach (var band in bands)
        {
            // Clips the band to the filled part. With a source of 0 to 32 drawn 64 pixels wide, a
            // band from 10 to 50 is cut to 10 to 32 and lands at 20 to 64.
            float sx0 = MathF.Max(band.X, source.X), sx1 = MathF.Min(band.X + band.Width, source.X + source.Width);
            float sy0 = MathF.Max(band.Y, source.Y), sy1 = MathF.Min(band.Y + band.Height, source.Y + source.Height);
            if (sx1 <= sx0 || sy1 <= sy0) continue;
            float x0 = dest.X + (sx0 - source.X) * toX, x1 = dest.X + (sx1 - source.X) * toX;
            float y0 = dest.Y + (sy0 - source.Y) * toY, y1 = dest.Y + (sy1 - source.Y) * toY;
            Corner(sx0 / texW, sy0 / texH, x0, y0);
            Corner(sx0 / texW, sy1 / texH, x0, y1);
            Corner(sx1 / texW, sy1 / texH, x1, y1);
            Corner(sx1 / texW, sy0 / texH, x1, y0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        static void Corner(float u, float v, float x, float y)
        {
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex2f(x, y);
        }
    }

    /// <summary>Nine-slice: corners keep their size (scaled with the UI), edges and middle stretch.</summary>
    private void PaintSliced(Texture2D texture, float border, Rectangle dest, Color tint)
    {
        // At most half the texture's smaller side, so opposite borders cannot overlap in the
        // source.
        float b = MathF.Min(border, MathF.Min(texture.Width, texture.Height) * 0.5f);
        float screenBorder = b * _scale;
        // Shrinks the corners when the box is too small for two of them: a border of 40 screen
        // pixels in a box 60 high gives 60 / 80 = 0.75, so 30 each. The middle row is then empty
        // and is skipped below. The floor of 1e-3 avoids dividing by zero.
        float shrink = MathF.Min(1f, MathF.Min(dest.Width, dest.Height) / MathF.Max(1e-3f, 2f * screenBorder));
        screenBorder *= shrink;
        Span<float> sx = stackalloc float[] { 0, b, texture.Width - b, texture.Width };
        Span<float> sy = stackalloc float[] { 0, b, texture.Height - b, texture.Height };
        Span<float> dx = stackalloc float[] { dest.X, dest.X + screenBorder, dest.X + dest.Width - screenBorder, dest.X + dest.Width };
        Span<float> dy = stackalloc float[] { dest.Y, dest.Y + screenBorder, dest.Y + dest.Height - screenBorder, dest.Y + dest.Height };
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                var d = new Rectangle(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
                if (d.Width <= 0 || d.Height <= 0) continue;
                var s = new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                Raylib.DrawTexturePro(texture, s, d, Vector2.Zero, 0f, tint);
            }
    }

    /// <summary>
    /// A clockwise sweep from the top. Between the edge midpoints and the corners the rectangle's
    /// edge is straight, so one triangle per such stretch draws the sweep exactly.
    /// </summary>
    private static void PaintRadial(Texture2D texture, Rectangle dest, float fill, Color tint)
    {
        float hw = dest.Width * 0.5f, hh = dest.Height * 0.5f;
        var center = new Vector2(dest.X + hw, dest.Y + hh);
        // The angle from straight up to the top right corner: a quarter of pi for a square, about
        // 1.11 for a box of 200 by 100.
        float corner = MathF.Atan2(hw, hh);
        // Edge midpoints and corners in clockwise order; they must stay ascending, since the loop
        // stops at the first key past the end.
        Span<float> keys = stackalloc float[] { 0, corner, MathF.PI / 2, MathF.PI - corner, MathF.PI, MathF.PI + corner, 3 * MathF.PI / 2, MathF.Tau - corner, MathF.Tau };
        float end = fill * MathF.Tau;
        // A new primitive mode starts a new batch entry with the default texture: bind after Begin.
        Rlgl.Begin(Triangles);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        // A fill of 0.3 on a square ends at about 1.88, so three triangles are drawn: 0 to 0.79,
        // 0.79 to 1.57, and a last one cut off at 1.88.
        for (int i = 0; i < keys.Length - 1 && keys[i] < end; i++)
        {
            var a = EdgePoint(keys[i], hw, hh);
            var b = EdgePoint(MathF.Min(keys[i + 1], end), hw, hh);
            // Counter-clockwise on screen, as raylib's 2D culling expects.
            Vertex(center, Vector2.Zero, hw, hh);
            Vertex(center, b, hw, hh);
            Vertex(center, a, hw, hh);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        static void Vertex(Vector2 center, Vector2 offset, float hw, float hh)
        {
            // Maps offsets from -hw to hw onto 0 to 1, so the whole texture spans the box and the
            // sweep only uncovers it.
            Rlgl.TexCoord2f(0.5f + offset.X / (2 * hw), 0.5f + offset.Y / (2 * hh));
            Rlgl.Vertex2f(center.X + offset.X, center.Y + offset.Y);
        }
    }

    /// <summary>Where a ray from the centre, this many radians clockwise from straight up, leaves the rectangle (y down).</summary>
    private static Vector2 EdgePoint(float angle, float hw, float hh)
    {
        float dx = MathF.Sin(angle), dy = -MathF.Cos(angle);
        // The nearer of the two side crossings is where the ray leaves. A ray almost parallel to a
        // pair of sides has no useful crossing with them, so float.MaxValue takes that one out of
        // the minimum.
        float t = MathF.Min(MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.MaxValue, MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.MaxValue);
        return new Vector2(dx * t, dy * t);
    }

    /// <summary>
    /// Keeps the picture's width to height ratio and centres it: a box of 300 by 100 with an aspect
    /// of 1 gives a width of 100, moved right by 100.
    /// </summary>
    private static Rectangle FitAspect(Rectangle dest, float aspect)
    {
        if (dest.Width / dest.Height > aspect)
        {
            float w = dest.Height * aspect;
            return new Rectangle(dest.X + (dest.Width - w) * 0.5f, dest.Y, w, dest.Height);
        }
        float h = dest.Width / aspect;
        return new Rectangle(dest.X, dest.Y + (dest.Height - h) * 0.5f, dest.Width, h);
    }

    private void PaintText(Text text, in UiElement element)
    {
        float alpha = Math.Clamp(text.Color.A * element.GroupAlpha, 0f, 1f);
        if (string.IsNullOrEmpty(text.Content) || alpha <= 0) return;
        var dest = ScreenRect(element.Rect);
        float pixels = text.FontSize * _scale * MathF.Abs(element.Scale.Y);
        if (pixels < 1f) return;
        var font = _fonts.Pick(pixels * _pixelDensity, text.Bold);
        var layout = _layouts.For(text);
        if (!layout.Matches(font, text.Content, pixels, dest.Width, dest.Height, text.Alignment, text.Wrap))
            layout.Build(font, text.Content, pixels, dest.Width, dest.Height, text.Alignment, text.Wrap);
        var origin = new Vector2(dest.X, dest.Y);
        // Glyphs and rims reach a little past the pens' extent (descenders, overhangs, the rim).
        var inked = layout.Extent;
        float reach = pixels * 0.5f;
        if (!OnScreen(new Rectangle(origin.X + inked.X - reach, origin.Y + inked.Y - reach, inked.Width + 2 * reach, inked.Height + 2 * reach))) return;
        if (text.Outline)
        {
            // The rim reaches this many screen pixels past the letters, at least one.
            float rimPixels = MathF.Max(1f, pixels / 18f);
            var rim = new Color((byte)0, (byte)0, (byte)0, (byte)(255 * alpha));
            _fonts.Outline(font, rimPixels * font.BaseSize / pixels).Draw(layout, origin, pixels, rim, flat: true);
        }
        _fonts.Letters(font).Draw(layout, origin, pixels, text.Color.ToRaylib(element.GroupAlpha), flat: true);
    }
}
