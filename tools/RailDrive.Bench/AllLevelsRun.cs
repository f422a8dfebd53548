/*
 * Run checks its options, then hands each level number to PlayLevel from a parallel loop; each
 * call starts one child process and turns its exit code and streams into a LevelLine. Every level
 * has its own array slot, so the loop needs no lock, and printing starts only after the loop has
 * ended, which keeps level order however the processes finish. The record's Complete and Stars
 * then feed the totals and the exit code: 1 when a level falls short, 2 for bad options or a
 * missing game.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace RailDrive.Bench;

/// <summary>
/// Plays every shipped level with the autopilot, each in its own headless game process, several at once,
/// and prints one line per level (in level order) and a total: levels complete, levels won with
/// three stars, and the wall time. Exits 0 only when every level was completed with three stars.
/// </summary>
public static class AllLevelsRun
{
    private const string GameAssembly = "RailDrive.dll";

    private sealed record LevelLine(int Level, int ExitCode, string Json, string Errors)
    {
        public bool Complete => ExitCode == 0;

        public int Stars
        {
            // Missing or malformed JSON counts as no stars, so a level whose process died lowers
            // the totals instead of ending the report.
            get
            {
                if (Json.Length == 0) return 0;
                try { return JsonDocument.Parse(Json).RootElement.GetProperty("stars").GetInt32(); }
                catch (JsonException) { return 0; }
            }
        }
    }

    public static int Run(string[] args)
    {
        int train = 1, jobs = Environment.ProcessorCount;
        for (int i = 0; i < args.Length; i++)
        {
            bool hasValue = i + 1 < args.Length;
            // A rejected value has already moved i past its flag, so the final else reports it:
            // --train 26 returns 2.
            if (args[i] == "--train" && hasValue && int.TryParse(args[++i], CultureInfo.InvariantCulture, out var t) && t is >= 1 and <= 25) train = t;
            else if (args[i] == "--jobs" && hasValue && int.TryParse(args[++i], CultureInfo.InvariantCulture, out var j) && j >= 1) jobs = j;
            else
            {
                Console.Error.WriteLine("all-levels: options are --train N (1-25) and --jobs N (at least 1).");
                return 2;
            }
        }

        var game = Path.Combine(AppContext.BaseDirectory, GameAssembly);
        if (!File.Exists(game))
        {
            Console.Error.WriteLine($"all-levels: the game is not built next to this tool ({game}).");
            return 2;
        }

        var clock = Stopwatch.StartNew();
        int levels = LevelLoader.ShippedLevelCount;
        var lines = new LevelLine[levels];
        // The upper bound is exclusive, hence levels + 1; level 1 goes into slot 0.
        Parallel.For(1, levels + 1, new ParallelOptions { MaxDegreeOfParallelism = jobs }, level => lines[level - 1] = PlayLevel(game, level, train));
        clock.Stop();

        int complete = 0, threeStars = 0;
        foreach (var line in lines)
        {
            Console.WriteLine(line.Json.Length > 0 ? line.Json : $"{{\"level\":{line.Level},\"exit\":{line.ExitCode},\"error\":{JsonSerializer.Serialize(line.Errors.Trim())}}}");
            if (line.Complete) complete++;
            if (line.Complete && line.Stars == 3) threeStars++;
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"train {train}: {complete}/{levels} complete, {threeStars}/{levels} with three stars, wall time {clock.Elapsed.TotalSeconds:0.0} s ({jobs} at a time)"));
        return complete == levels && threeStars == levels ? 0 : 1;
    }

    private static LevelLine PlayLevel(string game, int level, int train)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { game, "--headless", "--autopilot", "--level", level.ToString(CultureInfo.InvariantCulture), "--train", train.ToString(CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start the game.");
        // Standard error is drained while standard output is read; otherwise a child that filled
        // the error pipe would block, and both processes would wait for ever.
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        // Only the last line opening with a brace is kept, so other output is ignored; with none,
        // the empty string marks a missing result.
        var json = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault(l => l.StartsWith('{')) ?? "";
        return new LevelLine(level, process.ExitCode, json, errors.Result);
    }
}
