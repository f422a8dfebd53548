using System.Diagnostics;

namespace RailDrive.Desktop.Hosting;

/// <summary>The real clock: sleeps for most of the wait, then yields for the last stretch, which a sleep would overshoot.</summary>
internal sealed class SystemPacingClock : IPacingClock
{
    /// <summary>A sleep can wake this much late on a desktop system's timer.</summary>
    private const double SleepSlack = 0.002;
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    public double NowSeconds => _watch.Elapsed.TotalSeconds;

    public void Wait(double seconds)
    {
        double until = NowSeconds + seconds;
        double sleep = seconds - SleepSlack;
        if (sleep > 0) Thread.Sleep(TimeSpan.FromSeconds(sleep));
        while (NowSeconds < until) Thread.Yield();
    }
}
