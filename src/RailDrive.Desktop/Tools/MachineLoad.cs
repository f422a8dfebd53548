using System.Globalization;
using System.Runtime.InteropServices;

namespace RailDrive.Desktop.Tools;

/// <summary>
/// How busy the machine was, printed beside the frame figures: on a shared machine the wall times
/// follow the other programs' load, while the CPU times per frame hardly do.
/// </summary>
internal static class MachineLoad
{
    public static string Describe()
    {
        string cores = $"{Environment.ProcessorCount} cores";
        if (!OperatingSystem.IsLinux()) return cores;
        var load = new double[3];
        if (getloadavg(load, load.Length) != load.Length) return cores;
        return string.Create(CultureInfo.InvariantCulture, $"load average {load[0]:0.0} {load[1]:0.0} {load[2]:0.0} on {cores}");
    }

    [DllImport("libc")]
    private static extern int getloadavg([Out] double[] loadavg, int count);
}
