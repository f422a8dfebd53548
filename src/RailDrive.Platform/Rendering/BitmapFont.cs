/*
 * Turns text into pixel rows that a painter can copy into a picture. The glyph table is built
 * once, when the class is initialised, by parsing drawings written as strings into seven bytes per
 * character, and is only read after that. A caller measures a string with WidthOf, then fetches
 * the rows of each character with Glyph and steps Advance font pixels to the next.
 */
namespace RailDrive.Platform.Rendering;

/// <summary>
/// A 5 × 7 pixel font of capitals, digits and a little punctuation, for pictures painted without
/// the GPU's glyph atlas. Small letters are drawn as capitals; characters it lacks are blank.
/// </summary>
public static class BitmapFont
{
    public const int GlyphWidth = 5, GlyphHeight = 7;
    /// <summary>Font pixels from one character to the next.</summary>
    public const int Advance = 6;

    /// <summary>
    /// Must stay declared above Glyphs: static fields initialise in textual order, and Build stores
    /// this array as the space glyph.
    /// </summary>
    private static readonly byte[] Blank = new byte[GlyphHeight];
    private static readonly Dictionary<char, byte[]> Glyphs = Build();

    /// <summary>
    /// The gap after the last character is left out, so two characters at scale 2 give (2 × 6 - 1)
    /// × 2 = 22 pixels. Without the empty case the result would be -scale.
    /// </summary>
    public static int WidthOf(string text, int scale) => text.Length == 0 ? 0 : (text.Length * Advance - 1) * scale;

    /// <summary>
    /// Returns seven bytes, top row first, with bit 4 as the leftmost column and bit 0 as the
    /// rightmost. The invariant upper-casing keeps the lookup the same under every culture.
    /// </summary>
    public static ReadOnlySpan<byte> Glyph(char c) => Glyphs.TryGetValue(char.ToUpperInvariant(c), out var rows) ? rows : Blank;

    private static Dictionary<char, byte[]> Build()
    {
        // Each glyph is seven rows of five columns, '#' lit.
        string[] art =
        {
            "0 .###. #...# #..## #.#.# ##..# #...# .###.",
            "1 ..#.. .##.. ..#.. ..#.. ..#.. ..#.. .###.",
            "2 .###. #...# ....# ...#. ..#.. .#... #####",
            "3 ####. ....# ....# .###. ....# ....# ####.",
            "4 ...#. ..##. .#.#. #..#. ##### ...#. ...#.",
            "5 ##### #.... ####. ....# ....# #...# .###.",
            "6 .###. #.... #.... ####. #...# #...# .###.",
            "7 ##### ....# ...#. ..#.. .#... .#... .#...",
            "8 .###. #...# #...# .###. #...# #...# .###.",
            "9 .###. #...# #...# .#### ....# ....# .###.",
            "A .###. #...# #...# ##### #...# #...# #...#",
            "B ####. #...# #...# ####. #...# #...# ####.",
            "C .###. #...# #.... #.... #.... #...# .###.",
            "D ####. #...# #...# #...# #...# #...# ####.",
            "E ##### #.... #.... ####. #.... #.... #####",
            "F ##### #.... #.... ####. #.... #.... #....",
            "G .###. #...# #.... #.### #...# #...# .####",
            "H #...# #...# #...# ##### #...# #...# #...#",
            "I .###. ..#.. ..#.. ..#.. ..#.. ..#.. .###.",
            "J ..### ...#. ...#. ...#. ...#. #..#. .##..",
            "K #...# #..#. #.#.. ##... #.#.. #..#. #...#",
            "L #.... #.... #.... #.... #.... #.... #####",
            "M #...# ##.## #.#.# #.#.# #...# #...# #...#",
            "N #...# #...# ##..# #.#.# #..## #...# #...#",
            "O .###. #...# #...# #...# #...# #...# .###.",
            "P ####. #...# #...# ####. #.... #.... #....",
            "Q .###. #...# #...# #...# #.#.# #..#. .##.#",
            "R ####. #...# #...# ####. #.#.. #..#. #...#",
            "S .#### #.... #.... .###. ....# ....# ####.",
            "T ##### ..#.. ..#.. ..#.. ..#.. ..#.. ..#..",
            "U #...# #...# #...# #...# #...# #...# .###.",
            "V #...# #...# #...# #...# #...# .#.#. ..#..",
            "W #...# #...# #...# #.#.# #.#.# #.#.# .#.#.",
            "X #...# #...# .#.#. ..#.. .#.#. #...# #...#",
            "Y #...# #...# .#.#. ..#.. ..#.. ..#.. ..#..",
            "Z ##### ....# ...#. ..#.. .#... #.... #####",
            "- ..... ..... ..... .###. ..... ..... .....",
            "+ ..... ..#.. ..#.. ##### ..#.. ..#.. .....",
            ". ..... ..... ..... ..... ..... .##.. .##..",
            ": ..... .##.. .##.. ..... .##.. .##.. .....",
            "/ ....# ....# ...#. ..#.. .#... #.... #....",
            "( ...#. ..#.. .#... .#... .#... ..#.. ...#.",
            ") .#... ..#.. ...#. ...#. ...#. ..#.. .#...",
        };
        // Space is entered here because the drawings are split at spaces and so cannot name it.
        var glyphs = new Dictionary<char, byte[]>(art.Length + 1) { [' '] = Blank };
        foreach (var line in art)
        {
            // Part 0 is the character and parts 1 to 7 are its rows, hence the row + 1 below.
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var rows = new byte[GlyphHeight];
            // The row "#..##" becomes 16 + 2 + 1 = 19. A drawing with too few rows or columns
            // throws here and makes the whole class unusable.
            for (int row = 0; row < GlyphHeight; row++)
                for (int column = 0; column < GlyphWidth; column++)
                    if (parts[row + 1][column] == '#') rows[row] |= (byte)(1 << (GlyphWidth - 1 - column));
            // A character drawn twice keeps the later drawing, with no error.
            glyphs[parts[0][0]] = rows;
        }
        return glyphs;
    }
}
