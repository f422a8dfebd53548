using System.Runtime.InteropServices;

namespace RailDrive.Desktop.Tools;

/// <summary>
/// CPU time used so far by the calling thread and by the whole process (the driver's worker
/// threads included), in milliseconds; NaN where the system's clocks are not reachable.
/// </summary>
internal static class CpuClock
{
    private const int ProcessClock = 2; // CLOCK_PROCESS_CPUTIME_ID
    private const int ThreadClock = 3;  // CLOCK_THREAD_CPUTIME_ID

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    public static double ThreadMs() => Read(ThreadClock);
    public static double ProcessMs() => Read(ProcessClock);

    private static double Read(int clock)
    {
        if (!OperatingSystem.IsLinux() || ClockGetTime(clock, out var time) != 0) return double.NaN;
        return time.Seconds * 1000.0 + time.Nanoseconds / 1_000_000.0;
    }
}
