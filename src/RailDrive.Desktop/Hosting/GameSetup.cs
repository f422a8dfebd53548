using RailDrive.Desktop.CommandLine;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Services;
using RailDrive.Platform.Storage;

namespace RailDrive.Desktop.Hosting;

/// <summary>Builds the game host and its scenes the same way for the window, headless runs and tests.</summary>
internal static class GameSetup
{
    /// <summary>The host with the saved progress of the data folder (--data-dir, RAILDRIVE_DATA_DIR or the system's).</summary>
    public static GameHost CreateHost(CommandLineOptions options)
    {
        var folder = DataFolder.Resolve(options.DataDir);
        var settings = KeepsFiles(options) ? SettingsStore.Open(folder) : SettingsStore.InMemory();
        settings.SaveProblemChanged += problem => Console.Error.WriteLine(problem ?? "Progress is saved again.");
        var services = new ServiceProviders(folder) { Links = new SystemBrowserLinkOpener() };
        var host = new GameHost(settings, services);
        var playerOptions = KeepsFiles(options) ? GameOptions.Open(folder) : GameOptions.InMemory();
        if (playerOptions.Notice != null) Console.Error.WriteLine(playerOptions.Notice);
        GameOptions.Use(host, playerOptions);
        var bests = KeepsFiles(options) ? PersonalBests.Open(folder, settings) : PersonalBests.InMemory();
        if (bests.Notice != null) Console.Error.WriteLine(bests.Notice);
        PersonalBests.Use(host, bests);
        HouseAdService.Install(host);
        GameNotice.ShowReminders(host);
        GameProgress.Of(host).CorrectSavedValues(); // reads the game's level count, so after its host exists
        // The note holds the store's own recovery and the values just corrected.
        if (settings.RecoveryNote != null) Console.Error.WriteLine("Saved progress: " + settings.RecoveryNote);
        if (settings.SaveProblem != null) Console.Error.WriteLine(settings.SaveProblem);
        RegisterScenes(host);
        return host;
    }

    /// <summary>
    /// False for the built-in driver's headless runs without a named folder: its wins are not the
    /// player's, so they keep their progress and log in memory and leave the player's folder alone.
    /// A scene built only to be described keeps nothing either, nor a run played back from a replay
    /// (it was the player's once already).
    /// </summary>
    public static bool KeepsFiles(CommandLineOptions options) =>
        !(options.Describe || options.Replay != null || (options.Autopilot && options.Headless && options.DataDir == null));

    /// <summary>Keeps each run that ends in the data folder's replays, when the run keeps its files.</summary>
    public static void KeepRuns(GameHost host, CommandLineOptions options)
    {
        if (!GameSetup.KeepsFiles(options) || Path.GetDirectoryName(host.Settings.FilePath) is not { Length: > 0 } dataFolder) return;
        ReplayShelf.KeepRunsOf(host, dataFolder);
    }

    /// <summary>Every scene the game can show, and the build list. The one place scenes are registered.</summary>
    public static void RegisterScenes(GameHost host) => GameScenes.RegisterAll(host.Scenes);

    /// <summary>The names <c>--scene</c> takes, for the help text: registered on a bare host, nothing built.</summary>
    public static IEnumerable<string> SceneNames()
    {
        var host = new GameHost();
        RegisterScenes(host);
        return host.Scenes.RegisteredScenes.ToArray();
    }

    /// <summary>The error text when the asked-for level, train or scene does not exist; checked before any window opens.</summary>
    public static string? StartSceneProblem(GameHost host, CommandLineOptions options)
    {
        var content = GameContent.Of(host);
        if (options.Level is int level && level > content.LevelCount)
            return $"There is no level {level}: the game has {content.LevelCount} levels ({content.LevelsFolder}).";
        // A train list that cannot be read counts no trains; the level then says what is wrong with it.
        if (options.Train is int train && content.TrainCount > 0 && train > content.TrainCount)
            return $"There is no train {train}: the game has {content.TrainCount} trains ({content.TrainsPath}).";
        if (options.Level != null || options.Scene == null || host.Scenes.IsRegistered(options.Scene)) return null;
        return $"There is no scene '{options.Scene}'. Scenes: {string.Join(", ", host.Scenes.RegisteredScenes)}.";
    }

    /// <summary>Loads the level asked for, else the asked-for scene, else the first of the build list.</summary>
    public static void LoadStartScene(GameHost host, CommandLineOptions options)
    {
        if (options.Train is int train) GameScenes.ChooseTrain(host, train);
        if (options.Autopilot) AutopilotRun.Attach(host.Scenes);
        var name = options.Level is int level ? GameScenes.ChooseLevel(host, level) : options.Scene ?? host.Scenes.SceneNameAt(0);
        // What the first scene's components save as they wake (the session count, first-use records) is one write, like a frame's.
        using var oneWrite = host.Settings.DeferWrites();
        host.Scenes.LoadSceneImmediately(name);
        if (host.Services.Notifications.Problem is { } reminders) Console.Error.WriteLine(reminders);
    }

    /// <summary>The file, field and problem of a level or train file the loaded scene could not use; null when it could.</summary>
    public static string? ContentProblem(GameHost host) =>
        host.Scenes.Find(LevelErrorPage.CanvasName)?.GetComponent<LevelErrorPage>()?.Problem;
}
