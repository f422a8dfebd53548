using System.Runtime.InteropServices;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Services;
using RailDrive.Platform.Storage;

namespace RailDrive.Fuzz;

/// <summary>
/// Breaks the files of a data folder while a game plays on it: the saved progress, its backup and
/// temporary file, the reminder file and the lock become garbage, empty, too large, a folder, a
/// link to an endless device, a named pipe, or are deleted. The game goes on saving, and then a
/// second start on the same folder follows. Any exception is a crash, a round still running after
/// the hang limit a hang; the game saying it cannot save is what it should do.
/// </summary>
internal static class SavedFilesCampaign
{
    private const int FramesBefore = 20, FramesAfter = 40;

    private static readonly string[] Files =
    [
        SettingsStore.FileName, SettingsStore.FileName + ".bak", SettingsStore.FileName + ".tmp",
        NotificationScheduleFile.FileName, SettingsStore.LockFileName,
    ];

    private static readonly string[] Breakages = ["garbage", "empty", "too large", "a folder", "deleted", "a link to /dev/zero", "a named pipe", "broken JSON"];

    /// <summary>Plays the rounds; a round the game came through counts as accepted.</summary>
    public static FuzzReport Run(FuzzSettings settings, Action<string>? log = null)
    {
        var report = new FuzzReport();
        var random = new Random(settings.Seed);
        for (int round = 0; round < settings.SavedFileRounds; round++)
        {
            var file = Files[random.Next(Files.Length)];
            var breakage = Breakages[random.Next(Breakages.Length)];
            var label = $"saved files #{round}: {file} made {breakage} while a game runs";
            var folder = Path.Combine(Path.GetTempPath(), "raildrive-fuzz-data-" + Guid.NewGuid().ToString("N"));
            report.Tried++;
            var run = Task.Factory.StartNew(() => Play(folder, file, breakage), TaskCreationOptions.LongRunning);
            try
            {
                if (!run.Wait(settings.HangAfter))
                {
                    report.Hangs.Add(label);
                    log?.Invoke("HANG " + label);
                    continue;
                }
                report.Accepted++;
            }
            catch (AggregateException e)
            {
                var inner = e.InnerException!;
                report.Crashes.Add($"{label}: {inner.GetType().Name}: {inner.Message}");
                log?.Invoke($"CRASH {label}: {inner}");
            }
            if (run.IsCompleted) Directory.Delete(folder, recursive: true);
        }
        return report;
    }

    private static void Play(string folder, string file, string breakage)
    {
        Directory.CreateDirectory(folder);
        using (var first = Start(folder, out var host))
        {
            var runner = new HeadlessRunner(host);
            Save(runner, FramesBefore);
            Break(Path.Combine(folder, file), breakage);
            Save(runner, FramesAfter);
        }
        // The next start meets what the first game left behind.
        using var next = Start(folder, out var again);
        Save(new HeadlessRunner(again), FramesBefore);
    }

    private static SettingsStore Start(string folder, out GameHost host)
    {
        var settings = SettingsStore.Open(folder);
        host = new GameHost(settings, new ServiceProviders(folder));
        GameNotice.ShowReminders(host);
        GameProgress.Of(host).CorrectSavedValues();
        GameScenes.RegisterAll(host.Scenes);
        host.Scenes.LoadSceneImmediately(SceneNames.Splash);
        return settings;
    }

    // A coin a frame: every frame writes the saved progress.
    private static void Save(HeadlessRunner runner, int frames)
    {
        for (int frame = 0; frame < frames; frame++)
        {
            using (runner.Host.EnterScope()) GameProgress.Of(runner.Host).AddCoins(1);
            runner.Step();
        }
    }

    private static void Break(string path, string breakage)
    {
        if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
        else File.Delete(path);
        switch (breakage)
        {
            case "garbage": File.WriteAllBytes(path, [0xFF, 0x00, 0xC3, 0x28, 0x7B, 0x22]); break;
            case "empty": File.WriteAllBytes(path, []); break;
            case "too large": File.WriteAllText(path, "{\"schema\":1,\"values\":{\"x\":\"" + new string('a', 3 * 1024 * 1024) + "\"}}"); break;
            case "a folder": Directory.CreateDirectory(path); break;
            case "a link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "a named pipe": if (mkfifo(path, 0x1B6) != 0) throw new IOException("the fuzzer could not make a named pipe"); break;
            case "broken JSON": File.WriteAllText(path, "{\"schema\":1,\"values\":{\"CoinsAvalaibleInGame\":"); break;
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);
}
