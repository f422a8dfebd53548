using System.Diagnostics;

namespace RailDrive.Bench;

/// <summary>The cost of one window of frames: wall time and bytes allocated on this thread, per frame.</summary>
internal readonly record struct WindowFigures(double MicrosecondsPerFrame, double BytesPerFrame);

/// <summary>
/// Measures frames in windows of a fixed count. It warms up (the JIT's tiers, caches, the first
/// uses of every path) until two windows in a row agree within <see cref="AgreeWithin"/>, then
/// measures <see cref="MeasuredWindows"/> more and reports their mean. Every window is printed, so
/// a reader sees how the figures settled.
/// </summary>
internal static class WarmedWindows
{
    public const double AgreeWithin = 0.05;
    public const int MaxWarmUpWindows = 12;
    public const int MeasuredWindows = 3;

    /// <summary>Runs <paramref name="runFrames"/> window after window and returns the warmed mean.</summary>
    /// <param name="stillRunning">False once the run can give no more frames worth measuring (a level that ended).</param>
    public static WindowFigures Measure(int framesPerWindow, Action<int> runFrames, string indent, Func<bool>? stillRunning = null)
    {
        stillRunning ??= static () => true;
        WindowFigures? previous = null;
        int warmUp = 0;
        bool agreed = false;
        while (!agreed && warmUp < MaxWarmUpWindows && stillRunning())
        {
            var window = RunWindow(framesPerWindow, runFrames);
            warmUp++;
            Console.WriteLine($"{indent}warm-up {warmUp,2}: {Describe(window)}");
            agreed = previous is { } last && Agree(last, window);
            previous = window;
        }
        if (!agreed) Console.WriteLine($"{indent}(no two windows in a row agreed within {AgreeWithin:P0}: the figures below are not settled)");

        double micros = 0, bytes = 0;
        int measured = 0;
        for (; measured < MeasuredWindows && stillRunning(); measured++)
        {
            var window = RunWindow(framesPerWindow, runFrames);
            Console.WriteLine($"{indent}measured {measured + 1}: {Describe(window)}");
            micros += window.MicrosecondsPerFrame;
            bytes += window.BytesPerFrame;
        }
        if (measured == 0) throw new InvalidOperationException("The run ended before any window could be measured.");
        return new WindowFigures(micros / measured, bytes / measured);
    }

    public static string Describe(WindowFigures w) => $"{w.MicrosecondsPerFrame,7:0.0} µs per frame, {w.BytesPerFrame,6:0.0} bytes per frame";

    private static bool Agree(WindowFigures a, WindowFigures b) =>
        Math.Abs(a.MicrosecondsPerFrame - b.MicrosecondsPerFrame) <= AgreeWithin * Math.Max(a.MicrosecondsPerFrame, b.MicrosecondsPerFrame);

    private static WindowFigures RunWindow(int frames, Action<int> runFrames)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        runFrames(frames);
        watch.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        return new WindowFigures(watch.Elapsed.TotalMicroseconds / frames, (double)allocated / frames);
    }
}
