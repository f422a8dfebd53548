using System.Globalization;

namespace RailDrive.Game.Data;

/// <summary>
/// Finds half of a character in a JSON text: an escaped surrogate such as \ud800 without its
/// partner (or one written as it is). The JSON reader accepts the escape but cannot turn it into
/// a string, so a file holding one is refused up front, before any of its texts is read.
/// </summary>
public static class UnpairedSurrogates
{
    /// <summary>Where the first unpaired surrogate of <paramref name="json"/> stands and what it is; null when there is none.</summary>
    public static string? Problem(string json)
    {
        int line = 1, lineStart = 0;
        for (int i = 0; i < json.Length; i++)
        {
            char c = json[i];
            if (c == '\n') { line++; lineStart = i + 1; continue; }
            string? half = null;
            if (char.IsHighSurrogate(c) && i + 1 < json.Length && char.IsLowSurrogate(json[i + 1])) i++;
            else if (char.IsSurrogate(c)) half = "\\u" + ((int)c).ToString("x4", CultureInfo.InvariantCulture);
            else if (c == '\\' && i + 1 < json.Length)
            {
                if (json[i + 1] != 'u' || !TryEscape(json, i, out char unit)) { i++; continue; } // \\ \" \n ...; a broken \u is the reader's to name
                if (char.IsHighSurrogate(unit) && TryEscape(json, i + 6, out char next) && char.IsLowSurrogate(next)) { i += 11; continue; }
                if (char.IsSurrogate(unit)) half = json.Substring(i, 6);
                else { i += 5; continue; }
            }
            if (half != null)
                return $"line {line}, column {i - lineStart + 1}: {half} is half of a character (an unpaired surrogate); a text must hold whole characters";
        }
        return null;
    }

    // The UTF-16 unit of the \uXXXX escape at at.
    private static bool TryEscape(string json, int at, out char unit)
    {
        unit = '\0';
        if (at + 6 > json.Length || json[at] != '\\' || json[at + 1] != 'u') return false;
        if (!ushort.TryParse(json.AsSpan(at + 2, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ushort value)) return false;
        unit = (char)value;
        return true;
    }
}
