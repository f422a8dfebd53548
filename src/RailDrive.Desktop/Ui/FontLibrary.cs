using System.Security.Cryptography;
using Raylib_cs;
using RailDrive.Platform.Storage;

namespace RailDrive.Desktop.Ui;

/// <summary>
/// The TrueType face shipped in the program's content (DejaVu Sans, regular and bold), loaded at a
/// few pixel sizes so text of any size is drawn from an atlas close to its size. System fonts are
/// never read: what a machine has there (or lacks, or has cut short) must not change the game.
/// Raylib's built-in font is the last resort, when the shipped files are missing or damaged.
/// Each size's atlas is made the first time text asks for it, so the first frame waits only for
/// the sizes it shows.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    private static readonly int[] PixelSizes = { 16, 24, 36, 54, 80, 120, 180 };
    private const long MaxFontBytes = 4 * 1024 * 1024;

    /// <summary>
    /// The shipped faces and the SHA-256 of each file. The font reader trusts every offset in a
    /// file, so a cut or altered one could crash the process: only the exact files shipped are
    /// loaded. A new face is a new file here and its digest.
    /// </summary>
    private static readonly (string File, string Sha256) Regular = ("DejaVuSans.ttf", "abdc775b21b1bc470d50c97e790d276f2054b7504e56e5bd3e64f48d68582322");
    private static readonly (string File, string Sha256) Bold = ("DejaVuSans-Bold.ttf", "0d977336a6d5fba34eab8e3199eb218327161b5143749f802982c2bc34df0c96");

    /// <summary>Where the shipped fonts lie, beside the program.</summary>
    public static string FontsFolder => Path.Combine(AppContext.BaseDirectory, "Content", "fonts");

    private readonly Face _regular;
    private readonly Face _bold;
    private readonly Dictionary<uint, GlyphSheet> _letters = new();
    private readonly Dictionary<(uint Font, int QuarterPixels), GlyphSheet> _outlines = new();

    public FontLibrary(string? fontsFolder = null)
    {
        fontsFolder ??= FontsFolder;
        var regular = ReadShipped(fontsFolder, Regular);
        if (regular == null)
        {
            _regular = _bold = new Face(null, []);
            return;
        }
        var codepoints = Codepoints();
        _regular = new Face(regular, codepoints);
        _bold = ReadShipped(fontsFolder, Bold) is { } bold ? new Face(bold, codepoints) : _regular;
        FacePath = Path.Combine(fontsFolder, Regular.File);
    }

    /// <summary>The TrueType file in use, or null when only the built-in font could be used.</summary>
    public string? FacePath { get; }

    /// <summary>The bytes of a shipped face; null, with one line saying why, when the file is not the one shipped.</summary>
    private static byte[]? ReadShipped(string folder, (string File, string Sha256) face)
    {
        var path = Path.Combine(folder, face.File);
        try
        {
            var bytes = DataFileReader.ReadBytes(path, MaxFontBytes);
            if (Convert.ToHexStringLower(SHA256.HashData(bytes)) == face.Sha256) return bytes;
            Console.Error.WriteLine($"The font {path} is damaged (it is not the file the game shipped); text is drawn in the plain built-in font.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The font {path} cannot be read ({e.Message}); text is drawn in the plain built-in font.");
        }
        return null;
    }

    /// <summary>The loaded atlas best suited to text of this many screen pixels.</summary>
    public Font Pick(float pixelSize, bool bold)
    {
        int size = PixelSizes.Length - 1;
        for (int i = 0; i < PixelSizes.Length; i++)
            if (PixelSizes[i] >= pixelSize * 0.9f) { size = i; break; }
        return (bold ? _bold : _regular).At(size, _letters);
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

    /// <summary>One face's atlases, one per pixel size, each loaded on first use; the built-in font without a file.</summary>
    private sealed class Face(byte[]? file, int[] codepoints)
    {
        private readonly Font[] _sizes = new Font[PixelSizes.Length];
        private readonly bool[] _loaded = new bool[PixelSizes.Length];

        public Font At(int size, Dictionary<uint, GlyphSheet> letters)
        {
            if (file == null) return BuiltIn(letters);
            if (!_loaded[size])
            {
                _sizes[size] = Load(file, codepoints, PixelSizes[size]);
                _loaded[size] = true;
                letters.TryAdd(_sizes[size].Texture.Id, GlyphSheet.Letters(_sizes[size]));
            }
            return _sizes[size];
        }

        public void Unload()
        {
            for (int i = 0; i < _sizes.Length; i++)
                if (_loaded[i]) Raylib.UnloadFont(_sizes[i]);
            Array.Clear(_loaded);
        }

        private static Font BuiltIn(Dictionary<uint, GlyphSheet> letters)
        {
            var font = Raylib.GetFontDefault();
            if (!letters.ContainsKey(font.Texture.Id)) letters[font.Texture.Id] = GlyphSheet.Letters(font);
            return font;
        }

        private static unsafe Font Load(byte[] file, int[] codepoints, int pixels)
        {
            Font font;
            fixed (byte* data = file)
            fixed (int* points = codepoints)
            fixed (byte* type = ".ttf"u8)
                font = Raylib.LoadFontFromMemory((sbyte*)type, data, file.Length, pixels, points, codepoints.Length);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            DropGlyphImages(font);
            return font;
        }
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

    public void Dispose()
    {
        foreach (var sheet in _outlines.Values) Raylib.UnloadTexture(sheet.Texture);
        _outlines.Clear();
        _regular.Unload();
        if (!ReferenceEquals(_bold, _regular)) _bold.Unload();
    }
}
