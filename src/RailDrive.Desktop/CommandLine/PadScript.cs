using System.Globalization;
using RailDrive.Platform.Input;

namespace RailDrive.Desktop.CommandLine;

/// <summary>
/// Gamepad buttons and axes held over given frames, from a text such as
/// "A@300,RT@400-900,LS-X=-1@500-520": tap A at frame 300, hold the right trigger from 400 to 900,
/// push the left stick fully left from 500 to 520. Axes are LS-X, LS-Y, RS-X, RS-Y (-1 to 1, up and
/// right positive) and LT, RT (0 to 1); a button or trigger without a value is pushed fully.
/// </summary>
internal sealed class PadScript
{
    private readonly record struct Hold(PadButton? Button, PadAxis Axis, float Value, int First, int Last);

    private static readonly (string Name, PadAxis Axis)[] AxisNames =
    {
        ("LS-X", PadAxis.LeftX), ("LS-Y", PadAxis.LeftY), ("RS-X", PadAxis.RightX), ("RS-Y", PadAxis.RightY),
        ("LT", PadAxis.LeftTrigger), ("RT", PadAxis.RightTrigger),
    };

    private readonly Hold[] _holds;

    private PadScript(Hold[] holds) => _holds = holds;

    public static bool TryParse(string text, out PadScript? script, out string? problem)
    {
        script = null;
        problem = null;
        var holds = new List<Hold>();
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var at = part.Split('@');
            if (at.Length != 2 || !TryInput(at[0], out var hold))
            {
                problem = $"'{part}' is not BUTTON@FRAME, BUTTON@FIRST-LAST or AXIS=VALUE@FIRST-LAST (buttons: {string.Join(", ", Enum.GetNames<PadButton>())}; axes: {string.Join(", ", AxisNames.Select(a => a.Name))}).";
                return false;
            }
            var range = at[1].Split('-');
            if (range.Length > 2 || !TryFrame(range[0], out int first) || !TryFrame(range[^1], out int last) || last < first)
            {
                problem = $"'{part}' needs frame numbers from 1, such as A@60 or RT@60-600.";
                return false;
            }
            holds.Add(hold with { First = first, Last = last });
        }
        if (holds.Count == 0) { problem = "the pad script is empty."; return false; }
        script = new PadScript(holds.ToArray());
        return true;
    }

    private static bool TryInput(string text, out Hold hold)
    {
        hold = default;
        var parts = text.Split('=');
        if (parts.Length > 2) return false;
        float value = 1f;
        if (parts.Length == 2 && !(float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out value) && value is >= -1f and <= 1f)) return false;
        foreach (var (name, axis) in AxisNames)
            if (string.Equals(name, parts[0], StringComparison.OrdinalIgnoreCase))
            {
                bool trigger = axis is PadAxis.LeftTrigger or PadAxis.RightTrigger;
                if (trigger && value < 0f) return false;
                hold = new Hold(null, axis, value, 0, 0);
                return true;
            }
        if (parts.Length == 2) return false;
        foreach (var button in Enum.GetValues<PadButton>())
            if (string.Equals(button.ToString(), parts[0], StringComparison.OrdinalIgnoreCase))
            {
                hold = new Hold(button, default, 1f, 0, 0);
                return true;
            }
        return false;
    }

    private static bool TryFrame(string text, out int frame) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out frame) && frame >= 1;

    /// <summary>Pushes what the script holds over <paramref name="frame"/> (counted from 1), on top of a real pad.</summary>
    public void Apply(InputState input, long frame)
    {
        foreach (var hold in _holds)
            if (frame >= hold.First && frame <= hold.Last) Push(input, hold, on: true);
    }

    /// <summary>Without a pad beneath (headless): the script's buttons and axes are held exactly over their frames.</summary>
    public void ApplyAlone(InputState input, long frame)
    {
        foreach (var hold in _holds) Push(input, hold, on: false);
        Apply(input, frame);
    }

    private static void Push(InputState input, Hold hold, bool on)
    {
        if (hold.Button is { } button) input.SetPadButton(button, on);
        else input.SetPadAxis(hold.Axis, on ? hold.Value : 0f);
    }
}
