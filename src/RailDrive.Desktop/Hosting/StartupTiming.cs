using System.Diagnostics;

namespace RailDrive.Desktop.Hosting;

/// <summary>
/// With RAILDRIVE_STARTUP_TIMING=1 in the environment, prints to standard error how long after the
/// process started the game's code began and its first frame was on the screen (for measuring
/// start-up; nothing is printed otherwise).
/// </summary>
internal static class StartupTiming
{
    public const string Variable = "RAILDRIVE_STARTUP_TIMING";

    public static bool Wanted => Environment.GetEnvironmentVariable(Variable) == "1";

    /// <summary>Called once, after the first frame was presented.</summary>
    public static void FirstFramePresented(double mainStartedMs)
    {
        if (!Wanted) return;
        Console.Error.WriteLine($"startup: game code from {mainStartedMs:0} ms, first frame presented at {SinceProcessStartMs():0} ms after the process started");
    }

    /// <summary>Milliseconds since the operating system started this process.</summary>
    public static double SinceProcessStartMs()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }
}
