namespace RailDrive.Desktop.Tools;

/// <summary>The sums the frame benchmarks print: percentiles, window agreement and ratios to a bare window.</summary>
internal static class FrameStatistics
{
    /// <summary>Successive windows whose medians differ by less than this share count as settled.</summary>
    public const double Agreement = 0.08;

    /// <summary>The nearest-rank percentile of sorted times: the smallest time at or above share <paramref name="p"/> of them.</summary>
    public static double Percentile(ReadOnlySpan<double> sorted, double p) =>
        sorted.Length == 0 ? double.NaN : sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];

    /// <summary>The median of unsorted times, without touching them.</summary>
    public static double Median(ReadOnlySpan<double> times)
    {
        var copy = times.ToArray();
        Array.Sort(copy);
        return Percentile(copy, 0.5);
    }

    /// <summary>True when two windows' medians agree within <see cref="Agreement"/> of the smaller one.</summary>
    public static bool Agree(double previous, double current) =>
        !double.IsNaN(previous) && !double.IsNaN(current) && Math.Abs(current - previous) <= Agreement * Math.Min(current, previous);

    /// <summary>Median and 99th percentile of <paramref name="measured"/> over those of <paramref name="reference"/> (both unsorted).</summary>
    public static (double Median, double P99) Ratio(ReadOnlySpan<double> measured, ReadOnlySpan<double> reference)
    {
        var m = Sorted(measured);
        var r = Sorted(reference);
        return (Percentile(m, 0.5) / Percentile(r, 0.5), Percentile(m, 0.99) / Percentile(r, 0.99));
    }

    public static double[] Sorted(ReadOnlySpan<double> times)
    {
        var copy = times.ToArray();
        Array.Sort(copy);
        return copy;
    }
}
