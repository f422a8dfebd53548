/*
 * Run turns its arguments into a list of levels, plays each through GameProcess and picks the
 * figures out of the printed text with ViewResult, one match a view. Each match becomes a
 * ViewLine, printed at once as a table row and kept for the closing summary. The runs share one
 * temporary data folder, which the finally block deletes even when a run throws. Bad options
 * return 2, and 1 means that no level gave any figures.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace RailDrive.Bench;

/// <summary>
/// Every level's four views through the window's level bench (<c>--bench</c>), one game process a
/// level, one after the other so they do not share the machine: a table of each view's median and
/// 99th-percentile ratios to its bare windows and its CPU time per frame, then the worst view.
/// Needs a display (run it under xvfb-run).
/// </summary>
public static partial class FrameSweep
{
    private const int DefaultFrames = 120;

    private sealed record ViewLine(int Level, string View, double Median, double P99, double MainCpuMs, double AllCpuMs, string GameOverFloor);

    /// <summary>
    /// Multiline lets the caret match at each line start, so one output yields several matches. Run
    /// reads the groups by number, so a change to their order, or to the wording the game prints,
    /// must be made on both sides. The game/floor group is optional.
    /// </summary>
    [GeneratedRegex(@"^level (\d+) ([a-z ]+): median ([\d.]+)x, p99 ([\d.]+)x bare .*main thread ([\d.]+) ms, all threads ([\d.]+) ms(?:.*game/floor ([\d.]+))?", RegexOptions.Multiline)]
    private static partial Regex ViewResult();

    public static int Run(string[] args)
    {
        int frames = DefaultFrames;
        bool floor = false;
        var levels = new List<int>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], CultureInfo.InvariantCulture, out frames) && frames >= 60) continue;
            if (args[i] == "--floor") { floor = true; continue; }
            // Levels keep the order given, and one named twice is run twice.
            if (int.TryParse(args[i], CultureInfo.InvariantCulture, out int level) && level >= 1 && level <= LevelLoader.ShippedLevelCount) { levels.Add(level); continue; }
            Console.Error.WriteLine($"frame-sweep: options are --frames N (at least 60, per view), --floor, and level numbers (1-{LevelLoader.ShippedLevelCount}; default all).");
            return 2;
        }
        if (levels.Count == 0) levels.AddRange(Enumerable.Range(1, LevelLoader.ShippedLevelCount));

        var data = GameProcess.NewDataFolder("sweep");
        var lines = new List<ViewLine>();
        try
        {
            Console.WriteLine("| level | view | median × bare | p99 × bare | CPU main thread ms | CPU all threads ms | game/floor |");
            Console.WriteLine("|---|---|---|---|---|---|---|");
            foreach (int level in levels)
            {
                string[] bench = ["--level", level.ToString(CultureInfo.InvariantCulture), "--autopilot", "--bench", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", data];
                var (exit, output, errors) = GameProcess.Run(floor ? bench : [.. bench, "--no-floor"]);
                var found = ViewResult().Matches(output);
                // This only reports: rows that a failed run did print still enter the table and
                // the summary, and the sweep goes on.
                if (exit != 0 || found.Count == 0) Console.Error.WriteLine($"frame-sweep: level {level} gave no figures (exit {exit}): {errors.Trim()}");
                foreach (Match m in found)
                {
                    // The game/floor ratio stays as text, since it is never compared; a dash
                    // stands in when the line has none.
                    var line = new ViewLine(int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), m.Groups[2].Value,
                        Number(m.Groups[3]), Number(m.Groups[4]), Number(m.Groups[5]), Number(m.Groups[6]), m.Groups[7].Success ? m.Groups[7].Value : "-");
                    lines.Add(line);
                    Print($"| {line.Level} | {line.View} | {line.Median:0.00} | {line.P99:0.00} | {line.MainCpuMs:0.00} | {line.AllCpuMs:0.00} | {line.GameOverFloor} |");
                }
            }
        }
        finally { Directory.Delete(data, recursive: true); }
        // MaxBy gives null for an empty list of records, so the lookups below rely on this return.
        if (lines.Count == 0) return 1;
        // The three maxima are sought separately and may name different levels; on a tie the
        // earlier row wins.
        var byMedian = lines.MaxBy(l => l.Median)!;
        var byP99 = lines.MaxBy(l => l.P99)!;
        // On a busy machine the wall times follow the load; the CPU a frame takes hardly does.
        var byCpu = lines.MaxBy(l => l.MainCpuMs)!;
        Print($"worst median: level {byMedian.Level} {byMedian.View}, {byMedian.Median:0.00}x bare; worst p99: level {byP99.Level} {byP99.View}, {byP99.P99:0.00}x bare; most main-thread CPU: level {byCpu.Level} {byCpu.View}, {byCpu.MainCpuMs:0.00} ms a frame ({byCpu.AllCpuMs:0.00} ms on all threads)");
        return 0;
    }

    private static double Number(Group group) => double.Parse(group.Value, CultureInfo.InvariantCulture);

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is chosen here, so 1.5
    /// prints as 1.50 even where the system writes a decimal comma.
    /// </summary>
    private static void Print(FormattableString line) => Console.WriteLine(line.ToString(CultureInfo.InvariantCulture));
}
