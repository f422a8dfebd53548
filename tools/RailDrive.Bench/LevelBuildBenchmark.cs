using System.Diagnostics;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.Storage;

namespace RailDrive.Bench;

/// <summary>
/// What building a dressed level costs, as a window builds it: the first build in the process
/// (cold: the code is still being compiled) and the median of warm builds, once windows of
/// builds agree. A shipped level is timed as the whole gameplay scene and as the level builder
/// alone, the largest legal level (<see cref="LargestLegalLevel"/>) as the level builder; the
/// builder's time is split by the stages its progress reports. The rails and the terrain's tiles
/// are made on worker threads while the builder goes on, so their stages show only what is left of
/// them when the builder comes to need them.
/// </summary>
internal static class LevelBuildBenchmark
{
    private const int BuildsPerWindow = 5;
    private const int MaxWindows = 12;
    private const double AgreeWithin = 0.05;

    /// <summary>The gameplay scene's stages by the progress it reports at their end; what is left of the load is the scene waking up.</summary>
    private static readonly (float UpTo, string Name)[] SceneStages =
    {
        (0.05f, "controller, sounds"),
        (0.60f, "the level (the builder below)"),
        (0.75f, "the chosen train"),
        (0.80f, "camera rig"),
        (0.90f, "HUD, hints, notices"),
        (1.00f, "pop-ups"),
    };

    /// <summary>The level builder's stages by the progress it reports at their end.</summary>
    private static readonly (float UpTo, string Name)[] BuilderStages =
    {
        (0.15f, "track, stations, track-side objects"),
        (0.235f, "nearest-track field, terrain planned"),
        (0.66f, "bridges, tunnels, platforms, scenery"),
        (0.75f, "terrain: the rest of its meshing"),
        (0.88f, "rails, sleepers: the rest of laying"),
        (1.00f, "merging the batches, sky"),
    };

    public static int Run(string[] args)
    {
        var warmUp = args.Length == 2 ? args[1] : null;
        if (args.Length is < 1 or > 2 || (args[0] != "--largest" && !IsLevelNumber(args[0])) || (warmUp != null && (args[0] == "--largest" || warmUp is not ("--after-warm-up" or "--during-warm-up"))))
        {
            Console.Error.WriteLine($"level-build: give a level number from 1 to {LevelLoader.ShippedLevelCount}, or --largest for the largest legal level; after a level number,"
                + " --after-warm-up times the cold build after the window's warm-up has run (as when the player spends a while in the menu),"
                + " --during-warm-up while it runs (as when the player starts a level at once).");
            return 2;
        }
        if (args[0] == "--largest")
        {
            var largest = LargestLegalLevel.Build();
            Console.WriteLine($"level-build: the largest legal level ({largest.Track.MainLineLengthM:0} m of main line in {largest.Track.MainLine.Length} pieces), dressed, by the level builder");
            ReportBuilder(largest);
            return 0;
        }
        var level = int.Parse(args[0]);
        Console.WriteLine($"level-build: level {level}, dressed");
        // One game throughout, as a player's: its caches (sprites, sounds) stay filled from one load to the next.
        var host = new GameHost(SettingsStore.InMemory());
        LevelDressing.Of(host).Enabled = true;
        GameScenes.RegisterAll(host.Scenes);
        var stages = new double[SceneStages.Length + 1];
        if (warmUp != null)
        {
            // As the window starts: its sounds drawn on worker threads, and the warm-up.
            var watch = Stopwatch.StartNew();
            var sounds = GameSounds.Of(host).DrawAllInBackground();
            var running = LevelBuildWarmUp.Start();
            if (warmUp == "--after-warm-up")
            {
                Task.WaitAll(sounds, running);
                Console.WriteLine($"  the warm-up (level {LevelBuildWarmUp.Level} built and run out of sight) took {watch.ElapsedMilliseconds} ms");
            }
        }
        var cold = LoadScene(host, level, null);
        var warm = WarmMedian("gameplay scene", () => LoadScene(host, level, null));
        for (int i = 0; i < BuildsPerWindow; i++) LoadScene(host, level, stages);
        Console.WriteLine($"  gameplay scene : cold {cold:0} ms, warm {warm:0.0} ms; warm by stage:");
        PrintStages(SceneStages, stages, "waking the scene up");
        ReportBuilder(LevelLoader.LoadLevel(level));
        return 0;
    }

    private static bool IsLevelNumber(string text) => int.TryParse(text, out var level) && level >= 1 && level <= LevelLoader.ShippedLevelCount;

    private static void ReportBuilder(LevelDefinition level)
    {
        var stages = new double[BuilderStages.Length];
        var cold = BuildLevel(level, null);
        var warm = WarmMedian("level builder", () => BuildLevel(level, null));
        for (int i = 0; i < BuildsPerWindow; i++) BuildLevel(level, stages);
        Console.WriteLine($"  level builder  : cold {cold:0} ms, warm {warm:0.0} ms; warm by stage:");
        PrintStages(BuilderStages, stages, null);
    }

    /// <summary>Prints the mean of each stage over a window of builds; a last slot without a stage is named <paramref name="rest"/>.</summary>
    private static void PrintStages((float UpTo, string Name)[] table, double[] sums, string? rest)
    {
        for (int i = 0; i < sums.Length; i++)
            Console.WriteLine($"    {(i < table.Length ? table[i].Name : rest),-38} {sums[i] / BuildsPerWindow,7:0.0} ms");
    }

    /// <summary>Builds in windows until two successive windows' medians agree; prints each window and returns the last median.</summary>
    private static double WarmMedian(string label, Func<double> build)
    {
        var previous = double.NaN;
        for (int window = 1; ; window++)
        {
            var times = new double[BuildsPerWindow];
            for (int i = 0; i < times.Length; i++) times[i] = build();
            Array.Sort(times);
            var median = times[times.Length / 2];
            Console.WriteLine($"  {label} window {window}: median {median:0.0} ms (min {times[0]:0.0}, max {times[^1]:0.0})");
            if (Math.Abs(median - previous) <= AgreeWithin * median || window == MaxWindows) return median;
            previous = median;
        }
    }

    /// <summary>
    /// Loads the gameplay scene of <paramref name="level"/> in <paramref name="host"/>; returns the milliseconds it took and
    /// adds each stage's to <paramref name="stages"/> (the last slot: what the load took beyond the stages).
    /// </summary>
    private static double LoadScene(GameHost host, int level, double[]? stages)
    {
        var name = GameScenes.ChooseLevel(host, level);
        var watch = new Stopwatch();
        var own = new double[SceneStages.Length];
        host.Scenes.Register(name, stages == null ? GameplayScene.Build : scene => Timed(GameplayScene.Build(scene), watch, SceneStages, own));
        Settle();
        watch.Start();
        host.Scenes.LoadSceneImmediately(name);
        var total = watch.Elapsed.TotalMilliseconds;
        if (stages == null) return total;
        for (int i = 0; i < own.Length; i++) stages[i] += own[i];
        stages[^1] += total - own.Sum();
        return total;
    }

    /// <summary>Passes a build's progress on, adding the time before each step to the stage it ends in.</summary>
    private static IEnumerable<float> Timed(IEnumerable<float> build, Stopwatch watch, (float UpTo, string Name)[] table, double[] stages)
    {
        var last = watch.Elapsed.TotalMilliseconds;
        foreach (var progress in build)
        {
            var now = watch.Elapsed.TotalMilliseconds;
            stages[StageOf(table, progress)] += now - last;
            yield return progress;
            last = watch.Elapsed.TotalMilliseconds;
        }
    }

    /// <summary>Runs the level builder, dressed, in a scene of a fresh game; adds each stage's milliseconds to <paramref name="stages"/>.</summary>
    private static double BuildLevel(LevelDefinition level, double[]? stages)
    {
        var host = new GameHost(SettingsStore.InMemory());
        var total = 0.0;
        host.Scenes.Register("LevelBuild", scene =>
        {
            var root = scene.CreateObject(ObjectNames.LevelRoot(level.Level));
            var builder = new LevelContentBuilder(root.Transform, level, dressed: true);
            Settle();
            var watch = Stopwatch.StartNew();
            foreach (var _ in Timed(builder.Build(), watch, BuilderStages, stages ?? new double[BuilderStages.Length])) { }
            total = watch.Elapsed.TotalMilliseconds;
            return Array.Empty<float>();
        });
        host.Scenes.LoadSceneImmediately("LevelBuild");
        return total;
    }

    private static int StageOf((float UpTo, string Name)[] table, float progress)
    {
        for (int i = 0; i < table.Length; i++)
            if (progress <= table[i].UpTo + 1e-4f) return i;
        return table.Length - 1;
    }

    /// <summary>Leaves the garbage of earlier builds out of the next one's time.</summary>
    private static void Settle()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }
}
