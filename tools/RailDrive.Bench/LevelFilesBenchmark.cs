using System.Diagnostics;

namespace RailDrive.Bench;

/// <summary>
/// Reading and checking the shipped level files and trains.json: the first level read in a fresh
/// process (which pays for setting up the reader), a second level, then all fifty, then the
/// locomotive list twice. Run it as its own process for a true first read.
/// </summary>
internal static class LevelFilesBenchmark
{
    public static int Run(string[] args)
    {
        Console.WriteLine("level-files: reading and checking the shipped files");
        Console.WriteLine($"  first level file (2)    : {Milliseconds(() => LevelLoader.LoadLevel(2)):0.0} ms");
        int levels = LevelLoader.ShippedLevelCount;
        Console.WriteLine($"  another level file ({levels}) : {Milliseconds(() => LevelLoader.LoadLevel(levels)):0.0} ms");
        Console.WriteLine($"  all {levels} level files      : {Milliseconds(() => { for (int level = 1; level <= levels; level++) LevelLoader.LoadLevel(level); }):0.0} ms");
        Console.WriteLine($"  trains.json, first      : {Milliseconds(() => TrainCatalog.Load()):0.0} ms");
        Console.WriteLine($"  trains.json, again      : {Milliseconds(() => TrainCatalog.Load()):0.0} ms");
        return 0;
    }

    private static double Milliseconds(Action read)
    {
        var watch = Stopwatch.StartNew();
        read();
        return watch.Elapsed.TotalMilliseconds;
    }
}
