using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Audio;

/// <summary>
/// Captions for the sound cues: each cue the sound controller plays is shown as a short line at
/// the bottom of the screen for a few seconds, when the player asked for captions. The newest line
/// is at the bottom; a cue that plays again while it is shown only stays longer.
/// </summary>
public sealed class SoundCaptions : Behaviour
{
    public const string Horn = "[Horn sounds]";
    public const string Brakes = "[Brakes squeal]";
    public const string Passengers = "[Passengers chatter]";
    public const string LevelComplete = "[Cheerful fanfare]";
    public const string LevelFailed = "[Sad jingle]";
    public const string Crash = "[Crash]";
    public const string SignalBell = "[Signal bell: the line is clear]";
    public const string DoorChime = "[Door chime]";
    public const string CrossingBell = "[Level crossing bell rings]";
    public const string OtherTrainHorn = "[Another train sounds its horn]";
    public const float ShownSeconds = 3f;

    /// <summary>The lines, bottom first; each is a panel holding its text.</summary>
    public Text[] Lines = Array.Empty<Text>();

    private readonly string?[] _cues = new string?[8];
    private readonly double[] _until = new double[8];

    /// <summary>The cues shown now, newest first.</summary>
    public IEnumerable<string> Shown => _cues.Take(Lines.Length).Where(c => c != null)!;

    public void Show(string cue)
    {
        if (!GameOptions.Of(Host).Interface.Captions || Lines.Length == 0) return;
        int at = Array.IndexOf(_cues, cue, 0, Lines.Length);
        if (at < 0) at = Lines.Length - 1;
        // The cue moves to the bottom line, the lines below its old place move up one.
        for (int i = at; i > 0; i--) (_cues[i], _until[i]) = (_cues[i - 1], _until[i - 1]);
        (_cues[0], _until[0]) = (cue, Host.Clock.UnscaledTime + ShownSeconds);
        Refresh();
    }

    // Unscaled time: a caption goes when its seconds are up, also over a paused level.
    protected override void Update()
    {
        double now = Host.Clock.UnscaledTime;
        bool changed = false;
        for (int i = 0; i < Lines.Length; i++)
            if (_cues[i] != null && now >= _until[i]) { _cues[i] = null; changed = true; }
        if (changed) Refresh();
    }

    // Shown lines close up at the bottom, so there is never a gap between them.
    private void Refresh()
    {
        int line = 0;
        for (int i = 0; i < Lines.Length; i++)
        {
            if (_cues[i] is not { } cue) continue;
            Lines[line].Content = cue;
            Lines[line].Transform.Parent!.GameObject.SetActive(true);
            line++;
        }
        for (; line < Lines.Length; line++) Lines[line].Transform.Parent!.GameObject.SetActive(false);
    }
}
