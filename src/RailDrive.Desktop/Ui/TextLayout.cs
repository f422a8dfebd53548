/*
 * Turns a string into glyph indices and pen positions: code points become glyphs with advances,
 * the run is cut into lines, then each line is placed in the box. Build runs these steps in that
 * order, since breaking needs the advances and placing needs the lines. The painter asks Matches
 * first and calls Build only when it says no. The arrays are reused between builds, so only
 * entries below Count belong to the current text.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;
using RailDrive.Platform.UI;

namespace RailDrive.Desktop.Ui;

/// <summary>
/// The glyphs of one text placed in its box: wrapped at spaces, aligned, one pen position per
/// glyph (pixels from the box's top-left). Built again only when the text or its box changes.
/// </summary>
internal sealed class TextLayout
{
    public const float LineSpacing = 1.15f;

    private readonly List<(int Start, int End)> _lines = new();
    private float[] _advances = new float[32];
    private string? _content;
    private float _pixelSize, _width, _height;
    private TextAnchor _alignment;
    private bool _wrap;
    /// <summary>
    /// Identifies the font by its atlas texture, so picking another atlas size forces a rebuild.
    /// </summary>
    private int _fontTexture;

    public int[] Codepoints { get; private set; } = new int[32];
    /// <summary>Each glyph's index in the font it was laid out with.</summary>
    public int[] GlyphIndices { get; private set; } = new int[32];
    public Vector2[] Positions { get; private set; } = new Vector2[32];
    public int Count { get; private set; }
    public int LineCount => _lines.Count;
    /// <summary>The box the lines' pens span, from the first line's top to the last line's foot, relative to the text box.</summary>
    public Rectangle Extent { get; private set; }

    /// <summary>
    /// Compares exactly, floats included, with what the last Build stored; before the first one the
    /// stored content is null, so no string matches.
    /// </summary>
    public bool Matches(Font font, string content, float pixelSize, float width, float height, TextAnchor alignment, bool wrap) =>
        _fontTexture == (int)font.Texture.Id && _pixelSize == pixelSize && _width == width && _height == height &&
        _alignment == alignment && _wrap == wrap && string.Equals(_content, content, StringComparison.Ordinal);

    public unsafe void Build(Font font, string content, float pixelSize, float width, float height, TextAnchor alignment, bool wrap)
    {
        _content = content; _pixelSize = pixelSize; _width = width; _height = height;
        _alignment = alignment; _wrap = wrap; _fontTexture = (int)font.Texture.Id;

        Count = 0;
        foreach (var rune in content.EnumerateRunes())
        {
            if (Count == Codepoints.Length) Grow();
            Codepoints[Count++] = rune.Value == '\t' ? ' ' : rune.Value;
        }
        float scale = pixelSize / Math.Max(1, font.BaseSize);
        for (int i = 0; i < Count; i++)
        {
            int cp = Codepoints[i];
            int g = Raylib.GetGlyphIndex(font, cp);
            GlyphIndices[i] = g;
            if (cp == '\n') { _advances[i] = 0; continue; }
            float advance = font.Glyphs[g].AdvanceX;
            _advances[i] = (advance != 0 ? advance : font.Recs[g].Width) * scale;
        }
        BreakLines(wrap ? width : float.PositiveInfinity);
        Place(pixelSize, width, height, alignment);
    }

    private void BreakLines(float maxWidth)
    {
        _lines.Clear();
        int start = 0, lastSpace = -1;
        float lineWidth = 0;
        for (int i = 0; i < Count; i++)
        {
            int cp = Codepoints[i];
            if (cp == '\n') { _lines.Add((start, i)); start = i + 1; lastSpace = -1; lineWidth = 0; continue; }
            if (cp == ' ') lastSpace = i;
            // With advances of 10 and a width of 45, "ab cde" overflows at 'd' (40 + 10): the line
            // ends before the space and 'c' moves down with it. A space does not trigger a break,
            // and i > start keeps at least one glyph on a line however narrow the box.
            if (lineWidth + _advances[i] > maxWidth && i > start && cp != ' ')
            {
                // A space that opens the line is no use as a break, since the line before it would
                // be empty; the word is cut at i instead.
                if (lastSpace > start)
                {
                    _lines.Add((start, lastSpace));
                    start = lastSpace + 1;
                }
                else
                {
                    _lines.Add((start, i));
                    start = i;
                }
                lastSpace = -1;
                lineWidth = 0;
                // The loop has already passed the glyphs carried to the new line, so their widths
                // are summed again.
                for (int k = start; k < i; k++) lineWidth += _advances[k];
            }
            lineWidth += _advances[i];
        }
        _lines.Add((start, Count));
    }

    private void Place(float pixelSize, float width, float height, TextAnchor alignment)
    {
        // The anchor's number holds both axes: 5 gives row 1 and column 2, the middle row aligned
        // right.
        int row = (int)alignment / 3, column = (int)alignment % 3;
        float lineHeight = pixelSize * LineSpacing;
        // The last line adds only its bare size: three lines at 20 pixels take 2 * 23 + 20 = 66.
        float blockHeight = (_lines.Count - 1) * lineHeight + pixelSize;
        float y = row switch { 0 => 0f, 1 => (height - blockHeight) * 0.5f, _ => height - blockHeight };
        float left = float.PositiveInfinity, right = float.NegativeInfinity, top = y;
        foreach (var (start, end) in _lines)
        {
            // Trailing spaces get positions but no say in the width, so they do not shift centred
            // or right-aligned lines.
            int visibleEnd = end;
            while (visibleEnd > start && Codepoints[visibleEnd - 1] == ' ') visibleEnd--;
            float lineWidth = 0;
            for (int i = start; i < visibleEnd; i++) lineWidth += _advances[i];
            float x = column switch { 0 => 0f, 1 => (width - lineWidth) * 0.5f, _ => width - lineWidth };
            left = MathF.Min(left, x);
            right = MathF.Max(right, x + lineWidth);
            for (int i = start; i < end; i++)
            {
                Positions[i] = new Vector2(x, y);
                x += _advances[i];
            }
            y += lineHeight;
        }
        Extent = new Rectangle(left, top, MathF.Max(0f, right - left), blockHeight);
    }

    /// <summary>
    /// Only the code points are copied, because Build fills the other arrays after the last call to
    /// this.
    /// </summary>
    private void Grow()
    {
        int size = Codepoints.Length * 2;
        var codepoints = new int[size]; Codepoints.CopyTo(codepoints, 0); Codepoints = codepoints;
        Positions = new Vector2[size];
        GlyphIndices = new int[size];
        _advances = new float[size];
    }

    /// <summary>Whether the glyph at this index draws anything (spaces and line breaks do not).</summary>
    public bool IsVisible(int index) => Codepoints[index] > ' ' && !Rune.IsWhiteSpace(new Rune(Codepoints[index]));
}
