using System.Diagnostics;
using System.Globalization;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Storage;

namespace RailDrive.Fuzz;

/// <summary>How many mutants a campaign makes, from which seed, of how many levels, when a load counts as hung, and how many games have their saved files broken.</summary>
internal sealed record FuzzSettings(int Seed, int Mutants, int Levels, TimeSpan HangAfter, int SavedFileRounds)
{
    /// <summary>The few seconds the test suite spends: the two small hand-made levels, the train list and the blocks.</summary>
    public static readonly FuzzSettings Short = new(1, 30, 2, TimeSpan.FromSeconds(30), SavedFileRounds: 8);
    public static readonly FuzzSettings Long = new(20_260_101, 5000, LevelLoader.ShippedLevelCount, TimeSpan.FromSeconds(30), SavedFileRounds: 400);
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
/// Mutates the shipped level files, trains.json and level-blocks.json and runs every mutant in
/// this process the way the game would: the mutant is put in a copy of the content folder, read
/// and checked, and every page that uses the file is opened on it (the menu, the train shop and the
/// level map; an accepted level is also built and run for a few frames). A file the game refuses
/// with its own message, shown on the error page by every page that needs it, is a clean
/// rejection; any other exception, or a page that builds from a refused file, is a crash; a mutant
/// still running after the hang limit is a hang.
/// </summary>
internal static class FuzzCampaign
{
    private const int FramesRun = 5;

    private enum FileKind { Level, Trains, Blocks }

    private sealed record Source(string FileName, string RelativePath, string Json, FileKind Kind);

    private enum Outcome { Rejected, Accepted }

    public static FuzzReport Run(FuzzSettings settings, Action<string>? log = null)
    {
        var content = Path.Combine(Path.GetTempPath(), "raildrive-fuzz-" + Guid.NewGuid().ToString("N"));
        try
        {
            var sources = WriteContent(content, settings.Levels);
            return Run(settings, content, sources, log);
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }

    private static FuzzReport Run(FuzzSettings settings, string content, List<Source> sources, Action<string>? log)
    {
        var random = new Random(settings.Seed);
        var mutator = new JsonMutator(random);
        var report = new FuzzReport();
        var levels = sources.FindAll(s => s.Kind == FileKind.Level);
        for (int i = 0; i < settings.Mutants; i++)
        {
            // About one mutant in six breaks the train list, one in twelve the blocks, the rest one of the levels.
            int pick = random.Next(12);
            var source = pick < 2 ? sources.Find(s => s.Kind == FileKind.Trains)! : pick == 2 ? sources.Find(s => s.Kind == FileKind.Blocks)! : levels[random.Next(levels.Count)];
            var (json, what) = mutator.Mutate(source.Json);
            var label = $"#{i} {source.FileName}: {what}";
            report.Tried++;

            var clock = Stopwatch.StartNew();
            long allocated = 0;
            var run = Task.Factory.StartNew(() =>
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                try { return Load(content, source, json); }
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

    /// <summary>
    /// A content folder with the first <paramref name="levels"/> shipped levels, the train list and
    /// blocks that fit those levels (the shipped ones that start within them, else one at level 2).
    /// </summary>
    private static List<Source> WriteContent(string folder, int levels)
    {
        var levelsFolder = Path.Combine(folder, GameContent.LevelsFolderName);
        Directory.CreateDirectory(levelsFolder);
        var sources = new List<Source>();
        void Add(string relative, string json, FileKind kind)
        {
            File.WriteAllText(Path.Combine(folder, relative), json);
            sources.Add(new Source(Path.GetFileName(relative), relative, json, kind));
        }
        for (int level = 1; level <= levels; level++)
            Add(Path.Combine(GameContent.LevelsFolderName, GameContent.LevelFileName(level)), File.ReadAllText(LevelLoader.PathOf(level)), FileKind.Level);
        Add(TrainCatalog.FileName, File.ReadAllText(TrainCatalog.DefaultPath), FileKind.Trains);

        var shipped = LevelBlocks.Load(Path.Combine(GameContent.ShippedFolder, GameContent.LevelsFolderName), LevelLoader.ShippedLevelCount);
        var kept = shipped.Where(b => b.FirstLevel <= levels).ToList();
        if (kept.Count == 0 && levels >= 2) kept.Add(shipped[0] with { FirstLevel = 2 });
        var blocks = string.Join(",\n", kept.Select(b => string.Create(CultureInfo.InvariantCulture,
            $"    {{ \"firstLevel\": {b.FirstLevel}, \"starsNeeded\": {b.StarsNeeded}, \"coinsCharged\": {b.CoinsCharged} }}")));
        Add(Path.Combine(GameContent.LevelsFolderName, LevelBlocks.FileName), "{\n  \"blocks\": [\n" + blocks + "\n  ]\n}\n", FileKind.Blocks);
        return sources;
    }

    private static Outcome Load(string content, Source source, string json)
    {
        var path = Path.Combine(content, source.RelativePath);
        File.WriteAllText(path, json);
        try
        {
            bool refused = !ReaderAccepts(source, json, GameContent.CountLevels(Path.Combine(content, GameContent.LevelsFolderName)), out var level);
            foreach (var scene in PagesOf(source.Kind)) OpenPage(content, scene, showsError: refused && source.Kind != FileKind.Level);
            if (level != null) BuildLevel(level);
            return refused ? Outcome.Rejected : Outcome.Accepted;
        }
        finally
        {
            File.WriteAllText(path, source.Json);
        }
    }

    private static bool ReaderAccepts(Source source, string json, int levelCount, out LevelDefinition? level)
    {
        level = null;
        try
        {
            switch (source.Kind)
            {
                case FileKind.Level: level = LevelLoader.Parse(json, source.FileName); break;
                case FileKind.Trains: TrainCatalog.Parse(json); break;
                default: LevelBlocks.Parse(json, levelCount); break;
            }
            return true;
        }
        catch (Exception e) when (e is LevelFormatException or TrainDataException)
        {
            return false;
        }
    }

    // The pages that read the file: the menu's locomotive, the shop's trains, the map's train
    // names, blocks and the figures of every level.
    private static string[] PagesOf(FileKind kind) => kind switch
    {
        FileKind.Trains => [SceneNames.Menu, SceneNames.TrainSelection, SceneNames.LevelSelection],
        _ => [SceneNames.LevelSelection],
    };

    private static void OpenPage(string content, string scene, bool showsError)
    {
        var host = new GameHost(SettingsStore.InMemory());
        GameContent.UseFolder(host, content);
        GameScenes.RegisterAll(host.Scenes);
        host.Scenes.LoadSceneImmediately(scene);
        for (int frame = 0; frame < FramesRun; frame++) host.RunFrame(HeadlessRunner.DefaultFrameSeconds);
        bool shown = host.Scenes.Find(LevelErrorPage.CanvasName) != null;
        if (shown != showsError)
            throw new InvalidOperationException(shown ? $"{scene} shows an error page for a file the reader accepts" : $"{scene} was built from a file the reader refuses");
    }

    private static void BuildLevel(LevelDefinition level)
    {
        var host = new GameHost();
        host.Scenes.Register("Fuzz", scene =>
        {
            var root = scene.CreateObject(ObjectNames.LevelRoot(level.Level));
            return new LevelContentBuilder(root.Transform, level).Build();
        });
        host.Scenes.LoadSceneImmediately("Fuzz");
        for (int frame = 0; frame < FramesRun; frame++) host.RunFrame(HeadlessRunner.DefaultFrameSeconds);
    }
}
