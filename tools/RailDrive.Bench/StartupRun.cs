using System.Globalization;
using System.Text.RegularExpressions;

namespace RailDrive.Bench;

/// <summary>
/// Start to the splash's first frame on the screen against a bare window's start (the same window
/// opened, cleared and presented once), in turns, each a new process: the medians and their ratio.
/// Needs a display (run it under xvfb-run). <c>--splash-from DLL</c> times another build's splash
/// (an older one, say) against this build's bare window.
/// </summary>
public static partial class StartupRun
{
    private const int DefaultRuns = 10;
    private static readonly string[] Size = ["--size", "1280x720"];

    [GeneratedRegex(@"first frame presented at (\d+) ms")]
    private static partial Regex Presented();

    public static int Run(string[] args)
    {
        int runs = DefaultRuns;
        string game = GameProcess.Assembly;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--splash-from" && i + 1 < args.Length && File.Exists(args[i + 1])) game = Path.GetFullPath(args[++i]);
            else if (!int.TryParse(args[i], CultureInfo.InvariantCulture, out runs) || runs < 1)
            {
                Console.Error.WriteLine("startup: options are the number of runs of each (default 10) and --splash-from DLL.");
                return 2;
            }
        }
        var data = GameProcess.NewDataFolder("startup");
        try
        {
            string[] bareArgs = ["--bare-window", .. Size];
            string[] splashArgs = ["--frames", "1", "--data-dir", data, .. Size];
            // One of each first, untimed: the first start writes the options and fills the disk cache.
            if (Time(GameProcess.Assembly, bareArgs) == null || Time(game, splashArgs) == null) return 1;
            var bare = new List<double>();
            var splash = new List<double>();
            for (int i = 1; i <= runs; i++)
            {
                double? b = Time(GameProcess.Assembly, bareArgs), s = Time(game, splashArgs);
                if (b == null || s == null) return 1;
                bare.Add(b.Value);
                splash.Add(s.Value);
                Print($"run {i}: bare window {b:0} ms, splash {s:0} ms");
            }
            double bareMedian = Median(bare), splashMedian = Median(splash);
            Print($"start to the first frame, median of {runs}: bare window {bareMedian:0} ms, splash {splashMedian:0} ms, ratio {splashMedian / bareMedian:0.00}");
            return 0;
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    private static double? Time(string game, string[] args)
    {
        var (exit, _, errors) = GameProcess.Run(game, args, ("RAILDRIVE_STARTUP_TIMING", "1"));
        var match = Presented().Match(errors);
        if (exit == 0 && match.Success) return double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
        Console.Error.WriteLine($"startup: '{string.Join(' ', args)}' gave no start time (exit {exit}): {errors.Trim()}");
        return null;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[(sorted.Length - 1) / 2];
    }

    private static void Print(FormattableString line) => Console.WriteLine(line.ToString(CultureInfo.InvariantCulture));
}
