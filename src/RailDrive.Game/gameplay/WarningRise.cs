using RailDrive.Platform.Scenes;
using RailDrive.Platform.Timing;

namespace RailDrive.Game.Gameplay;

/// <summary>
/// The rise of the floating warning text: after its delay it moves the text up to a height over a
/// number of seconds of game time, a frame's time at a time, as a routine yielding once a frame
/// would. The controller keeps one and restarts it for every warning, so a warning allocates
/// nothing; it steps it once a frame after the frame's delayed calls.
/// </summary>
internal sealed class WarningRise
{
    // As the scheduler counts a wait: due within this much of now is due.
    private const double DueTolerance = 1e-5;

    private Transform? _text;
    private float _startY, _targetY, _seconds, _elapsed;
    private double _waitUntil;
    private bool _rising;

    /// <summary>Starts a new rise in place of any running one; without a delay the start height is read at once.</summary>
    public void Start(Transform text, float targetY, float delay, float seconds, Clock clock)
    {
        _text = text;
        _targetY = targetY;
        _seconds = seconds;
        _elapsed = 0f;
        _rising = false;
        if (delay > 0) _waitUntil = clock.Time + delay;
        else BeginRising();
    }

    public void Step(Clock clock)
    {
        if (_text == null) return;
        if (!_rising)
        {
            // The frame the delay runs out reads the start height; the text moves from the next.
            if (clock.Time + DueTolerance >= _waitUntil) BeginRising();
            return;
        }
        _elapsed = MathF.Min(_seconds, _elapsed + clock.DeltaTime);
        var p = _text.Position;
        _text.Position = p with { Y = _startY + (_targetY - _startY) * (_elapsed / _seconds) };
        if (_elapsed >= _seconds) _text = null;
    }

    private void BeginRising()
    {
        _rising = true;
        _startY = _text!.Position.Y;
    }
}
