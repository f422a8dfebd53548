/*
 * Picks a benchmark by the first command-line argument and returns that benchmark's result as the
 * process exit code. Main and Usage both read the Benchmarks table, so a new entry there becomes
 * runnable and listed at once.
 */
namespace RailDrive.Bench;

/// <summary>Developer benchmarks and tools, one per first argument.</summary>
public static class Program
{
    /// <summary>
    /// Name is what the user types, and Description is only printed, so options named in it must be
    /// kept in step by hand with what Run parses.
    /// </summary>
    private static readonly (string Name, string Description, Func<string[], int> Run)[] Benchmarks =
    {
        ("frame-loop", "cost and allocations of one frame of 11,000 objects, warmed [frames per window]", FrameLoopBenchmark.Run),
        ("gameplay", "levels in play, warmed: simulated speed, frame cost and allocations [level ...] (default 2 50)", GameplayBenchmark.Run),
        ("level-files", "reading the level files and trains.json: the first read and the others", LevelFilesBenchmark.Run),
        ("level-build", "cold and warm build time of a dressed level [level | --largest]", LevelBuildBenchmark.Run),
        ("all-levels", "the autopilot plays every level, one game process per level [--train N] [--jobs N]", AllLevelsRun.Run),
        ("frame-sweep", "every level's four views in the window, one after another: ratios to bare windows, CPU per frame, the worst view [--frames N] [--floor] [level ...]", FrameSweep.Run),
        ("startup", "start to the splash's first frame against a bare window's, in turns, each a new process [runs] (default 10)", StartupRun.Run),
        ("render-sounds", "writes every synthesised sound to FOLDER as a 16-bit WAV file and prints its measures", SoundRender.Run),
    };

    public static int Main(string[] args)
    {
        // The match is exact and case-sensitive. "gameplay 2 50" calls its Run with ["2", "50"],
        // and a name alone passes an empty array. No argument or an unknown name falls through to
        // the usage text.
        if (args.Length > 0)
            foreach (var (name, _, run) in Benchmarks)
                if (args[0] == name) return run(args[1..]);
        return Usage();
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: dotnet run --project tools/RailDrive.Bench -c Release -- <benchmark> [options]");
        foreach (var (name, description, _) in Benchmarks) Console.Error.WriteLine($"  {name,-12} {description}");
        return 2;
    }
}
