namespace RailDrive.Desktop.Hosting;

/// <summary>
/// Holds the frame loop to a frame cap: each frame may begin one period after the one before. A
/// frame that ran a little late is made up by the next ones, so the rate is the cap on average; a
/// frame that ran later than a whole period (a hitch, a level being built) starts the count afresh,
/// so the loop never races to catch up. A cap of 0 never waits.
/// </summary>
internal sealed class FramePacer
{
    private readonly IPacingClock _clock;
    private double? _nextStart;
    private int _cap;

    public FramePacer(IPacingClock clock) => _clock = clock;

    /// <summary>Frames per second at most; 0 for none.</summary>
    public int Cap
    {
        get => _cap;
        set
        {
            if (value == _cap) return;
            _cap = Math.Max(0, value);
            _nextStart = null;
        }
    }

    /// <summary>Call once a frame is presented: waits until the next frame may begin.</summary>
    public void WaitForNextFrame()
    {
        double now = _clock.NowSeconds;
        double wait = WaitBefore(now);
        if (wait > 0) _clock.Wait(wait);
    }

    /// <summary>How long to wait at <paramref name="now"/> before the next frame begins; moves the schedule on.</summary>
    private double WaitBefore(double now)
    {
        if (_cap <= 0) return 0;
        double period = 1.0 / _cap;
        if (_nextStart is not double next || now - next > period)
        {
            _nextStart = now + period;
            return 0;
        }
        _nextStart = next + period;
        return Math.Max(0, next - now);
    }
}
