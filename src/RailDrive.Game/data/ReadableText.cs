using System.Globalization;
using System.Text;

namespace RailDrive.Game.Data;

/// <summary>
/// Text from a data file as a message repeats it. A file may hold a name half a megabyte long,
/// newlines, terminal escapes or half of a character: the message keeps to one readable line, so
/// the error page and the console show what is wrong instead of the flood itself.
/// </summary>
public static class ReadableText
{
    /// <summary>The longest piece of a value a message quotes.</summary>
    public const int MaxQuoted = 60;
    /// <summary>The longest message; its start names the file and the field, which is what matters.</summary>
    public const int MaxLine = 280;

    /// <summary><paramref name="value"/> in double quotes, cut and escaped (see <see cref="Line"/>).</summary>
    public static string Quote(string value) => "\"" + Line(value, MaxQuoted) + "\"";

    /// <summary>
    /// <paramref name="text"/> with control characters and unpaired surrogates written as escapes
    /// (\n, \u0007, \ud800), cut to about <paramref name="maxLength"/> characters with the
    /// length it had when it was longer.
    /// </summary>
    public static string Line(string text, int maxLength = MaxLine)
    {
        if (IsReadable(text, maxLength)) return text;
        var result = new StringBuilder(Math.Min(text.Length, maxLength) + 24);
        int i = 0;
        for (; i < text.Length && result.Length < maxLength; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) result.Append(c).Append(text[++i]);
            else if (c == '\n') result.Append("\\n");
            else if (c == '\r') result.Append("\\r");
            else if (c == '\t') result.Append("\\t");
            else if (char.IsControl(c) || char.IsSurrogate(c)) result.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            else result.Append(c);
        }
        if (i < text.Length) result.Append("… (").Append(text.Length.ToString("N0", CultureInfo.InvariantCulture)).Append(" characters)");
        return result.ToString();
    }

    private static bool IsReadable(string text, int maxLength)
    {
        if (text.Length > maxLength) return false;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else if (char.IsControl(c) || char.IsSurrogate(c)) return false;
        }
        return true;
    }
}
