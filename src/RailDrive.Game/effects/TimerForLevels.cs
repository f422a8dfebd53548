using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Effects;

/// <summary>Shows the time since it started as "Time - mm : ss".</summary>
public sealed class TimerForLevels : Behaviour
{
    public Text? _text;
    public float mf_TimerVal;
    public int min, sec;

    private int _shownMin = -1, _shownSec = -1;

    protected override void Update()
    {
        mf_TimerVal += Host.Clock.DeltaTime;
        min = (int)MathF.Floor(mf_TimerVal / 60f);
        sec = (int)MathF.Ceiling(mf_TimerVal % 60f);
        // The text only changes once a second, so it is only rebuilt then.
        if (_text == null || (min == _shownMin && sec == _shownSec)) return;
        (_shownMin, _shownSec) = (min, sec);
        _text.Content = $"Time - {min:00} : {sec:00}";
    }
}
