using System.Globalization;
using RailDrive.Platform.Input;

namespace RailDrive.Desktop.CommandLine;

/// <summary>
/// Keys held over given frames, from a text such as "W@60-600,C@300,P@700" (hold W from frame 60
/// to 600, tap C at 300 and P at 700): for demos, recordings and screenshots of a level in play.
/// </summary>
internal sealed class KeyScript
{
    private readonly (Key Key, int First, int Last)[] _holds;

    private KeyScript((Key, int, int)[] holds) => _holds = holds;

    public static bool TryParse(string text, out KeyScript? script, out string? problem)
    {
        script = null;
        problem = null;
        var holds = new List<(Key, int, int)>();
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var at = part.Split('@');
            if (at.Length != 2 || !TryKey(at[0], out var key))
            {
                problem = $"'{part}' is not KEY@FRAME or KEY@FIRST-LAST (keys: {string.Join(", ", Enum.GetNames<Key>().Skip(1))}).";
                return false;
            }
            var range = at[1].Split('-');
            if (range.Length > 2 || !TryFrame(range[0], out int first) || !TryFrame(range[^1], out int last) || last < first)
            {
                problem = $"'{part}' needs frame numbers from 1, such as W@60 or W@60-600.";
                return false;
            }
            holds.Add((key, first, last));
        }
        if (holds.Count == 0) { problem = "the key script is empty."; return false; }
        script = new KeyScript(holds.ToArray());
        return true;
    }

    // By name only: the stock parser also takes numbers ("22") and comma lists, neither of which is a key.
    private static bool TryKey(string text, out Key key)
    {
        foreach (var candidate in Enum.GetValues<Key>())
        {
            if (candidate == Key.None || !string.Equals(candidate.ToString(), text, StringComparison.OrdinalIgnoreCase)) continue;
            key = candidate;
            return true;
        }
        key = Key.None;
        return false;
    }

    private static bool TryFrame(string text, out int frame) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out frame) && frame >= 1;

    /// <summary>Holds the keys whose frames include <paramref name="frame"/> (counted from 1), on top of the real keyboard.</summary>
    public void Apply(InputState input, long frame)
    {
        foreach (var (key, first, last) in _holds)
            if (frame >= first && frame <= last) input.SetKey(key, true);
    }

    /// <summary>Without a keyboard beneath (headless): the scripted keys are held exactly over their frames.</summary>
    public void ApplyAlone(InputState input, long frame)
    {
        foreach (var (key, _, _) in _holds) input.SetKey(key, false);
        Apply(input, frame);
    }
}
