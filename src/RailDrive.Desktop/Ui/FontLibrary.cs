using Raylib_cs;

namespace RailDrive.Desktop.Ui;

/// <summary>
/// A TrueType face found on the system (regular and bold), loaded at a few pixel sizes so text of
/// any size is drawn from an atlas close to its size. Raylib's built-in font is the last resort.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    private static readonly int[] PixelSizes = { 16, 24, 36, 54, 80, 120 };

    // Preferred faces, regular then bold, by file name as they ship on Linux, Windows and macOS.
    private static readonly (string Regular, string Bold)[] Faces =
    {
        ("DejaVuSans.ttf", "DejaVuSans-Bold.ttf"),
        ("LiberationSans-Regular.ttf", "LiberationSans-Bold.ttf"),
        ("NotoSans-Regular.ttf", "NotoSans-Bold.ttf"),
        ("segoeui.ttf", "segoeuib.ttf"),
        ("Helvetica.ttf", "Helvetica-Bold.ttf"),
        ("Arial.ttf", "Arial Bold.ttf"),
        ("arial.ttf", "arialbd.ttf"),
    };

    private readonly Font[] _regular;
    private readonly Font[] _bold;
    private readonly bool _ownsFonts;
    private readonly Dictionary<uint, GlyphSheet> _letters = new();
    private readonly Dictionary<(uint Font, int QuarterPixels), GlyphSheet> _outlines = new();

    public FontLibrary()
    {
        var (regularPath, boldPath) = FindFace();
        if (regularPath == null)
        {
            _regular = _bold = new[] { Raylib.GetFontDefault() };
        }
        else
        {
            _ownsFonts = true;
            var codepoints = Codepoints();
            _regular = LoadSizes(regularPath, codepoints);
            _bold = boldPath != null ? LoadSizes(boldPath, codepoints) : _regular;
            FacePath = regularPath;
        }
        foreach (var font in _regular.Concat(_bold)) _letters.TryAdd(font.Texture.Id, GlyphSheet.Letters(font));
    }

    /// <summary>The TrueType file in use, or null when only the built-in font was found.</summary>
    public string? FacePath { get; }

    /// <summary>The loaded atlas best suited to text of this many screen pixels.</summary>
    public Font Pick(float pixelSize, bool bold)
    {
        var set = bold ? _bold : _regular;
        for (int i = 0; i < set.Length; i++)
            if (set[i].BaseSize >= pixelSize * 0.9f) return set[i];
        return set[^1];
    }

    /// <summary>Where the letters of a font from <see cref="Pick"/> lie in its atlas.</summary>
    public GlyphSheet Letters(Font font) => _letters[font.Texture.Id];

    /// <summary>
    /// The rim atlas for outlines <paramref name="radius"/> atlas pixels wide round a font from
    /// <see cref="Pick"/>, made on first use; widths are kept to a quarter pixel so a few atlases serve all sizes.
    /// </summary>
    public GlyphSheet Outline(Font font, float radius)
    {
        var key = (font.Texture.Id, Math.Max(1, (int)MathF.Round(radius * 4f)));
        if (!_outlines.TryGetValue(key, out var sheet))
        {
            sheet = OutlineAtlas.Build(font, key.Item2 / 4f);
            _outlines[key] = sheet;
        }
        return sheet;
    }

    private static Font[] LoadSizes(string path, int[] codepoints)
    {
        var fonts = new Font[PixelSizes.Length];
        for (int i = 0; i < PixelSizes.Length; i++)
        {
            fonts[i] = Raylib.LoadFontEx(path, PixelSizes[i], codepoints, codepoints.Length);
            Raylib.SetTextureFilter(fonts[i].Texture, TextureFilter.Bilinear);
            DropGlyphImages(fonts[i]);
        }
        return fonts;
    }

    /// <summary>
    /// Frees the per-glyph images raylib keeps beside the atlas: all text is drawn from the atlas,
    /// and outlines read the atlas back, so the copies would only hold memory.
    /// </summary>
    private static unsafe void DropGlyphImages(Font font)
    {
        for (int g = 0; g < font.GlyphCount; g++)
        {
            Raylib.MemFree(font.Glyphs[g].Image.Data);
            font.Glyphs[g].Image.Data = null;
        }
    }

    /// <summary>Latin letters with accents, and the few typographic signs game texts use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713 });
        return list.ToArray();
    }

    private static (string? Regular, string? Bold) FindFace()
    {
        var files = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var dir in FontFolders())
        {
            if (!Directory.Exists(dir)) continue;
            try
            {
                foreach (var file in Directory.EnumerateFiles(dir, "*.ttf", new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true }))
                    files.TryAdd(Path.GetFileName(file), file);
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        foreach (var (regular, bold) in Faces)
            if (files.TryGetValue(regular, out var path))
                return (path, files.GetValueOrDefault(bold));
        return (null, null);
    }

    private static IEnumerable<string> FontFolders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            yield return Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            yield return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Microsoft", "Windows", "Fonts");
        }
        else if (OperatingSystem.IsMacOS())
        {
            yield return "/System/Library/Fonts";
            yield return "/Library/Fonts";
            yield return Path.Combine(home, "Library", "Fonts");
        }
        else
        {
            yield return "/usr/share/fonts";
            yield return "/usr/local/share/fonts";
            yield return Path.Combine(home, ".local", "share", "fonts");
            yield return Path.Combine(home, ".fonts");
        }
    }

    public void Dispose()
    {
        foreach (var sheet in _outlines.Values) Raylib.UnloadTexture(sheet.Texture);
        _outlines.Clear();
        if (!_ownsFonts) return;
        foreach (var f in _regular) Raylib.UnloadFont(f);
        if (!ReferenceEquals(_bold, _regular))
            foreach (var f in _bold) Raylib.UnloadFont(f);
    }
}
