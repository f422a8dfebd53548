using System.Diagnostics;
using System.Globalization;

namespace RailDrive.Desktop.Tools;

/// <summary>
/// Times frames in windows of <see cref="WindowFrames"/>: warms up until the medians of two
/// successive windows agree, then measures; prints every window so a figure never hides code
/// still being compiled or caches still filling. Each frame's wall time is kept beside the CPU
/// time of the calling thread and of the whole process.
/// </summary>
internal static class FrameTimeSampler
{
    public const int WindowFrames = 60;
    /// <summary>
    /// Frames run untimed when the measurement turns from one kind of frame to the other: the first
    /// frame after a turn still waits for the other kind's last picture to be finished.
    /// </summary>
    public const int TurnFrames = 2;
    private const int MaxWarmUpWindows = 12;

    /// <summary>Runs windows of <paramref name="frame"/> until two in a row agree (or the warm-up runs out).</summary>
    public static void WarmUp(string label, Action frame)
    {
        var window = new FrameSamples(WindowFrames);
        double previous = double.NaN;
        for (int w = 1; w <= MaxWarmUpWindows; w++)
        {
            window.Clear();
            window.Time(WindowFrames, frame);
            double median = window.MedianWall(0, WindowFrames);
            bool settled = FrameStatistics.Agree(previous, median);
            Print($"{label} warm-up {w}: median {median:0.00} ms{(settled ? " (settled)" : "")}");
            if (settled) return;
            previous = median;
        }
    }

    /// <summary>Warms up, then times <paramref name="measuredFrames"/> frames; the wall times come back sorted, in milliseconds.</summary>
    public static double[] Measure(string label, int measuredFrames, Action frame)
    {
        WarmUp(label, frame);
        var times = new FrameSamples(measuredFrames);
        for (int start = 0; start < measuredFrames; start += WindowFrames)
        {
            int count = Math.Min(WindowFrames, measuredFrames - start);
            times.Time(count, frame);
            Print($"{label} window {start / WindowFrames + 1}: median {times.MedianWall(start, count):0.00} ms");
        }
        return FrameStatistics.Sorted(times.Wall);
    }

    /// <summary>
    /// <paramref name="windows"/> windows of <paramref name="frame"/>, each between two windows of
    /// <paramref name="bare"/> (bare, measured, bare, measured, ..., bare), so both see the machine
    /// in the same state; warm <paramref name="frame"/> up first.
    /// </summary>
    public static Interleaved MeasureInterleaved(string label, int windows, Action bare, Action frame)
    {
        var result = new Interleaved(new FrameSamples((windows + 1) * WindowFrames), new FrameSamples(windows * WindowFrames));
        for (int w = 0; w < windows; w++)
        {
            TimeWindow("  bare", result.Bare, WindowFrames, bare);
            TimeWindow(label, result.Measured, WindowFrames, frame);
        }
        TimeWindow("  bare", result.Bare, WindowFrames, bare);
        return result;
    }

    public static void Print(FormattableString line) => Console.WriteLine(line.ToString(CultureInfo.InvariantCulture));

    private static void TimeWindow(string label, FrameSamples into, int count, Action frame)
    {
        for (int i = 0; i < TurnFrames; i++) frame();
        int start = into.Count;
        into.Time(count, frame);
        Print($"{label} window {start / WindowFrames + 1}: median {into.MedianWall(start, count):0.00} ms, main thread CPU {into.MeanMainCpu(start, count):0.00} ms, all threads {into.MeanProcessCpu(start, count):0.00} ms");
    }

    /// <summary>A view's frames and the bare frames interleaved with them.</summary>
    public readonly record struct Interleaved(FrameSamples Bare, FrameSamples Measured)
    {
        public (double Median, double P99) Ratio => FrameStatistics.Ratio(Measured.Wall, Bare.Wall);
    }
}

/// <summary>Wall and CPU times of frames, in milliseconds, in the order they ran; room for a set number.</summary>
internal sealed class FrameSamples(int capacity)
{
    private readonly double[] _wall = new double[capacity];
    private readonly double[] _mainCpu = new double[capacity];
    private readonly double[] _processCpu = new double[capacity];

    public int Count { get; private set; }
    public ReadOnlySpan<double> Wall => _wall.AsSpan(0, Count);
    public double MeanMainCpu() => MeanMainCpu(0, Count);
    public double MeanProcessCpu() => MeanProcessCpu(0, Count);
    public double MeanMainCpu(int start, int count) => Mean(_mainCpu, start, count);
    public double MeanProcessCpu(int start, int count) => Mean(_processCpu, start, count);
    public double MedianWall(int start, int count) => FrameStatistics.Median(_wall.AsSpan(start, count));

    public void Clear() => Count = 0;

    public void Time(int count, Action frame)
    {
        var watch = new Stopwatch();
        for (int i = 0; i < count; i++, Count++)
        {
            double thread = CpuClock.ThreadMs(), process = CpuClock.ProcessMs();
            watch.Restart();
            frame();
            _wall[Count] = watch.Elapsed.TotalMilliseconds;
            _mainCpu[Count] = CpuClock.ThreadMs() - thread;
            _processCpu[Count] = CpuClock.ProcessMs() - process;
        }
    }

    private static double Mean(double[] values, int start, int count)
    {
        double sum = 0;
        for (int i = start; i < start + count; i++) sum += values[i];
        return count == 0 ? double.NaN : sum / count;
    }
}
