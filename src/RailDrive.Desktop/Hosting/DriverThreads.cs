using System.Globalization;
using System.Runtime.InteropServices;

namespace RailDrive.Desktop.Hosting;

/// <summary>
/// Caps the threads Mesa's software renderer (llvmpipe) shades with at min(cores, 8), unless the
/// player set LP_NUM_THREADS: beyond eight its threads gain nothing for this game's frames, and
/// each one more only takes a core from the rest of the machine. Must run before the first
/// OpenGL context (the display probe's included) is made, as the driver reads it only then.
/// </summary>
internal static class DriverThreads
{
    public const string Variable = "LP_NUM_THREADS";
    public const int MaxThreads = 8;

    public static int CapFor(int cores) => Math.Clamp(cores, 1, MaxThreads);

    public static void CapBeforeTheDriverLoads()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable))) return;
        var value = CapFor(Environment.ProcessorCount).ToString(CultureInfo.InvariantCulture);
        // The runtime keeps its own copy of the environment; the driver reads the C library's.
        if (setenv(Variable, value, 0) == 0) Environment.SetEnvironmentVariable(Variable, value);
    }

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);
}
