using RailDrive.Platform.Timing;

namespace RailDrive.Platform.Tweening;

/// <summary>
/// The clock as a tween last read it. A tween made during a frame reads the clock at once, so it
/// first advances in the next frame, and one made before the first frame advances in the first:
/// either way it ends when the clock has run its length past the moment it was asked for, as a
/// delayed call does.
/// </summary>
internal struct ClockReading
{
    private double _time;
    private double _realTime;

    public static ClockReading Now(Clock clock) => new() { _time = clock.Time, _realTime = clock.UnscaledTime };

    /// <summary>Seconds since the last reading (real seconds when <paramref name="unscaled"/>), and reads again.</summary>
    public double Advance(Clock clock, bool unscaled)
    {
        var seconds = unscaled ? clock.UnscaledTime - _realTime : clock.Time - _time;
        _time = clock.Time;
        _realTime = clock.UnscaledTime;
        return seconds;
    }
}
