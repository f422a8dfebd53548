/*
 * Builds the gameplay scene, or the error page in its place, in a bare host and checks what ends
 * up in it and how it is left. The tests register a scene builder, load it at once and look
 * objects up by name. A host must be entered before the static game state is set, because those
 * static names refer to the current host. A headless runner is added only where frames or button
 * taps are needed.
 */
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Storage;

namespace RailDrive.Game.Tests.Gameplay;

public sealed class GameplaySceneTests
{
    [Fact]
    public void Builder_reports_rising_progress_and_authors_every_object_the_controller_finds()
    {
        var host = new GameHost(SettingsStore.InMemory());
        using var scope = host.EnterScope();
        GlobalVariables.iCurrentLevel = 2;
        var progress = new List<float>();
        // Recorded passes the builder's steps through unchanged while noting them, so the loader
        // sees the same progress as the test.
        host.Scenes.Register(GameplayScene.SceneName, scene => Recorded(GameplayScene.Build(scene), progress));
        host.Scenes.LoadSceneImmediately(GameplayScene.SceneName);
        Assert.Equal(1f, progress[^1]);
        // Equal neighbours are allowed; only a step backwards fails.
        for (int i = 1; i < progress.Count; i++) Assert.True(progress[i] >= progress[i - 1]);

        string[] names =
        {
            ObjectNames.TrainPos, ObjectNames.Accelerometer, ObjectNames.DirectionChangeSlider, ObjectNames.WarningText, ObjectNames.SpeedText, ObjectNames.MaxSpeedText, ObjectNames.XPGained, ObjectNames.Sound,
            ObjectNames.LevelComplete, ObjectNames.LevelFailed, ObjectNames.LevelCrashed, ObjectNames.CrashResetAlert, ObjectNames.PausePopUp, ObjectNames.ExitCanvas, ObjectNames.RateCanvas, ObjectNames.ShareCanvas,
            ObjectNames.OneTimeShareCanvas, ObjectNames.GamePlayUICanvas, ObjectNames.Star1, ObjectNames.Star2, ObjectNames.Star3, ObjectNames.LC_Star1, ObjectNames.LC_Star2, ObjectNames.LC_Star3, ObjectNames.LC_XP1, ObjectNames.LC_XP2,
            ObjectNames.LC_XP3, ObjectNames.LC_XPEarned, ObjectNames.LC_RewardEarned, ObjectNames.LC_LevleNo, ObjectNames.LF_Title, ObjectNames.LevelData, "Pos1", "Pos2", "Pos3",
            "BreakButton", "ReverseButton", "Horn", "CameraButton", "Light", "PauseButton", "TimerText",
        };
        // The name is passed as the message, so a failure says which object is missing.
        foreach (var name in names) Assert.True(host.Scenes.Find(name) != null, name);
        // Without a window the level is built without its looks.
        Assert.Null(host.Scenes.Find("StaticScenery"));
        var levels = host.Scenes.Find("Levels")!.Transform;
        Assert.Equal(50, levels.ChildCount);
        // Children count from 0, so the last of the 50 levels is at index 49.
        Assert.Equal("Level50", levels.GetChild(49).GameObject.Name);
    }

    [Fact]
    public void A_level_without_a_readable_file_shows_an_error_page_that_names_the_file()
    {
        // Every level ships a file, so the page is built from the loader's report on a file that is not there.
        var missing = Path.Combine(Path.GetTempPath(), "raildrive-no-levels-" + Guid.NewGuid().ToString("N"), GameContent.LevelFileName(49));
        // The new Guid in the folder name makes sure the file does not exist, and the loader's own
        // message becomes the text of the page.
        var problem = Assert.Throws<LevelFormatException>(() => LevelLoader.LoadFile(missing)).Message;
        var host = new GameHost(SettingsStore.InMemory());
        using var scope = host.EnterScope();
        host.Scenes.Register(GameplayScene.SceneName, scene =>
        {
            // The error page is built at once, so a single step of 1 reports the whole load as
            // done.
            LevelErrorPageBuilder.Build(scene, "Level 49 cannot be loaded", problem);
            return new[] { 1f };
        });
        host.Scenes.LoadSceneImmediately(GameplayScene.SceneName);

        var text = host.Scenes.Find("ErrorText")!.GetComponent<RailDrive.Platform.UI.Text>()!;
        Assert.Contains("level-49.json", text.Content);
        Assert.Equal("Level 49 cannot be loaded", host.Scenes.Find("ErrorTitle")!.GetComponent<RailDrive.Platform.UI.Text>()!.Content);
        // The page replaces the level: the driving HUD must not be there with it.
        Assert.Null(host.Scenes.Find(ObjectNames.GamePlayUICanvas));

        var runner = new HeadlessRunner(host);
        runner.Tap("QuitButton");
        runner.Step();
        Assert.True(host.QuitRequested);
    }

    // The end pop-ups leave through the loading screen: retry builds the gameplay scene again,
    // home the menu and next the train page, with the next level chosen.
    [Theory]
    [InlineData("Retry", SceneNames.Gameplay, 1)]
    [InlineData("Home", SceneNames.Menu, 1)]
    [InlineData("NextLevel", SceneNames.TrainSelection, 2)]
    public void Leaving_a_level_goes_through_the_loading_screen_to_the_page_it_names(string button, string target, int levelAfter)
    {
        var host = new GameHost(SettingsStore.InMemory());
        using var scope = host.EnterScope();
        GlobalVariables.iCurrentLevel = 1;
        GameScenes.RegisterAll(host.Scenes);
        GlobalVariables.sSceneToBeLoaded = SceneNames.Gameplay;
        host.Scenes.LoadSceneImmediately(GameplayScene.SceneName);
        var runner = new HeadlessRunner(host);
        runner.Step();
        var manager = GamePlayManager.Instance!;

        // Calls the controller's handlers directly, so the end pop-ups need not be reached by
        // playing the level.
        if (button == "Retry") manager.OnRetryClick();
        else if (button == "Home") manager.OnHomeClick();
        else manager.OnNextLevelClick();
        runner.Step();

        // Retry returns to a scene of the same name as the one left, so the loading screen and the
        // cleared controller are what prove that the old scene is gone.
        Assert.Equal(SceneNames.Loading, host.Scenes.ActiveScene!.Name);
        Assert.Null(GamePlayManager.Instance);
        Assert.True(runner.RunUntil(() => host.Scenes.ActiveScene!.Name == target, 30));
        // Only NextLevel moves the level on, from 1 to 2; Retry and Home keep it at 1.
        Assert.Equal(levelAfter, GlobalVariables.iCurrentLevel);
    }

    private static IEnumerable<float> Recorded(IEnumerable<float> steps, List<float> seen)
    {
        // As an iterator this notes a step only when the loader asks for it, so the list follows
        // the order of the real load.
        foreach (var step in steps)
        {
            seen.Add(step);
            yield return step;
        }
    }
}
