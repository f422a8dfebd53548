using System.Diagnostics;
using System.Globalization;

namespace RailDrive.Desktop.Tools;

/// <summary>
/// Times frames in windows of <see cref="WindowFrames"/>: warms up until the medians of two
/// successive windows agree, then measures; prints every window so a figure never hides code
/// still being compiled or caches still filling.
/// </summary>
internal static class FrameTimeSampler
{
    public const int WindowFrames = 60;
    private const int MaxWarmUpWindows = 12;
    /// <summary>Successive warm-up windows whose medians differ by less than this share count as settled.</summary>
    private const double Agreement = 0.08;

    /// <summary>Warms up, then times <paramref name="measuredFrames"/> frames; the times come back sorted, in milliseconds.</summary>
    public static double[] Measure(string label, int measuredFrames, Action frame)
    {
        var window = new double[WindowFrames];
        double previous = double.NaN;
        for (int w = 1; w <= MaxWarmUpWindows; w++)
        {
            TimeInto(window, 0, WindowFrames, frame);
            double median = Median(window, 0, WindowFrames);
            bool settled = !double.IsNaN(previous) && Math.Abs(median - previous) <= Agreement * Math.Min(median, previous);
            Print($"{label} warm-up {w}: median {median:0.00} ms{(settled ? " (settled)" : "")}");
            if (settled) break;
            previous = median;
        }

        var times = new double[measuredFrames];
        for (int start = 0; start < measuredFrames; start += WindowFrames)
        {
            int count = Math.Min(WindowFrames, measuredFrames - start);
            TimeInto(times, start, count, frame);
            Print($"{label} window {start / WindowFrames + 1}: median {Median(times, start, count):0.00} ms");
        }
        Array.Sort(times);
        return times;
    }

    public static double Percentile(double[] sorted, double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];

    public static void Print(FormattableString line) => Console.WriteLine(line.ToString(CultureInfo.InvariantCulture));

    private static void TimeInto(double[] times, int start, int count, Action frame)
    {
        var watch = new Stopwatch();
        for (int i = 0; i < count; i++)
        {
            watch.Restart();
            frame();
            times[start + i] = watch.Elapsed.TotalMilliseconds;
        }
    }

    private static double Median(double[] times, int start, int count)
    {
        var copy = times.AsSpan(start, count).ToArray();
        Array.Sort(copy);
        return copy[(count - 1) / 2];
    }
}
