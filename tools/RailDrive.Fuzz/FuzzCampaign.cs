using System.Diagnostics;
using RailDrive.Platform.Hosting;

namespace RailDrive.Fuzz;

/// <summary>How many mutants a campaign makes, from which seed, of how many levels, and when a load counts as hung.</summary>
internal sealed record FuzzSettings(int Seed, int Mutants, int Levels, TimeSpan HangAfter)
{
    /// <summary>The few seconds the test suite spends: the two small hand-made levels and the train list.</summary>
    public static readonly FuzzSettings Short = new(1, 30, 2, TimeSpan.FromSeconds(30));
    public static readonly FuzzSettings Long = new(20_260_101, 5000, LevelLoader.ShippedLevelCount, TimeSpan.FromSeconds(30));
}

/// <summary>What a campaign found. Crashes and hangs name the file and the mutation that caused them.</summary>
internal sealed class FuzzReport
{
    public int Tried { get; set; }
    public int Rejected { get; set; }
    public int Accepted { get; set; }
    public List<string> Crashes { get; } = new();
    public List<string> Hangs { get; } = new();
    public double SlowestMs { get; set; }
    public string SlowestCase { get; set; } = "";
    public long MostAllocatedBytes { get; set; }
}

/// <summary>
/// Mutates the shipped level files and trains.json and runs every mutant in this process the way
/// the game would: read and check it, and when it is accepted, build it in a scene and run a few
/// frames. A file the game refuses with its own message is a clean rejection; any other exception
/// is a crash; a mutant still running after the hang limit is a hang.
/// </summary>
internal static class FuzzCampaign
{
    private const int FramesRun = 5;

    private sealed record Source(string FileName, string Json, bool IsTrains);

    private enum Outcome { Rejected, Accepted }

    public static FuzzReport Run(FuzzSettings settings, Action<string>? log = null)
    {
        var sources = Sources(settings.Levels);
        var random = new Random(settings.Seed);
        var mutator = new JsonMutator(random);
        var report = new FuzzReport();
        for (int i = 0; i < settings.Mutants; i++)
        {
            // About one mutant in six breaks the train list, the rest one of the levels.
            var source = random.Next(6) == 0 ? sources[^1] : sources[random.Next(sources.Count - 1)];
            var (json, what) = mutator.Mutate(source.Json);
            var label = $"#{i} {source.FileName}: {what}";
            report.Tried++;

            var clock = Stopwatch.StartNew();
            long allocated = 0;
            var run = Task.Factory.StartNew(() =>
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                try { return Load(source, json); }
                finally { allocated = GC.GetAllocatedBytesForCurrentThread() - before; }
            }, TaskCreationOptions.LongRunning);
            try
            {
                if (!run.Wait(settings.HangAfter))
                {
                    report.Hangs.Add(label);
                    log?.Invoke("HANG " + label);
                    continue;
                }
                if (run.Result == Outcome.Rejected) report.Rejected++;
                else report.Accepted++;
            }
            catch (AggregateException e)
            {
                var inner = e.InnerException!;
                report.Crashes.Add($"{label}: {inner.GetType().Name}: {inner.Message}");
                log?.Invoke($"CRASH {label}: {inner}");
            }
            clock.Stop();
            if (clock.Elapsed.TotalMilliseconds > report.SlowestMs)
            {
                report.SlowestMs = clock.Elapsed.TotalMilliseconds;
                report.SlowestCase = label;
            }
            report.MostAllocatedBytes = Math.Max(report.MostAllocatedBytes, allocated);
            if (log != null && (i + 1) % 500 == 0) log($"{i + 1} mutants: {report.Rejected} rejected, {report.Accepted} accepted, {report.Crashes.Count} crashes, {report.Hangs.Count} hangs");
        }
        return report;
    }

    private static List<Source> Sources(int levels)
    {
        var sources = new List<Source>();
        for (int level = 1; level <= levels; level++)
            sources.Add(new Source(GameContent.LevelFileName(level), File.ReadAllText(LevelLoader.PathOf(level)), IsTrains: false));
        sources.Add(new Source(TrainCatalog.FileName, File.ReadAllText(TrainCatalog.DefaultPath), IsTrains: true));
        return sources;
    }

    private static Outcome Load(Source source, string json) => source.IsTrains ? LoadTrains(json) : LoadLevel(source.FileName, json);

    private static Outcome LoadLevel(string fileName, string json)
    {
        LevelDefinition level;
        try { level = LevelLoader.Parse(json, fileName); }
        catch (LevelFormatException) { return Outcome.Rejected; }
        var host = new GameHost();
        host.Scenes.Register("Fuzz", scene =>
        {
            var root = scene.CreateObject(ObjectNames.LevelRoot(level.Level));
            return new LevelContentBuilder(root.Transform, level).Build();
        });
        RunScene(host);
        return Outcome.Accepted;
    }

    private static Outcome LoadTrains(string json)
    {
        IReadOnlyList<TrainDefinition> trains;
        try { trains = TrainCatalog.Parse(json); }
        catch (TrainDataException) { return Outcome.Rejected; }
        var host = new GameHost();
        host.Scenes.Register("Fuzz", scene =>
        {
            TrainBuilder.BuildAll(trains, scene);
            return [1f];
        });
        RunScene(host);
        return Outcome.Accepted;
    }

    private static void RunScene(GameHost host)
    {
        host.Scenes.LoadSceneImmediately("Fuzz");
        for (int frame = 0; frame < FramesRun; frame++) host.RunFrame(HeadlessRunner.DefaultFrameSeconds);
    }
}
