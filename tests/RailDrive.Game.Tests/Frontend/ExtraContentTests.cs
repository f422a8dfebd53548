/*
 * Copies the shipped content to a temporary folder, adds a train, a level and a level block to the
 * JSON there, and plays the shop and the level map on the result. xUnit creates a new instance of
 * the class for each test, so each one gets its own folder, made in the constructor and deleted in
 * Dispose. Open starts a headless host on that folder with progress written before the scene
 * loads. The tests must enter the host's scope before they read a page's Instance or the static
 * game state.
 */
using System.Text.Json.Nodes;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Storage;

namespace RailDrive.Game.Tests.Frontend;

/// <summary>
/// A copy of the content with a 26th locomotive and a 51st level (with a block of its own): the
/// game counts both from the files, sells the train, opens the level and plays it.
/// </summary>
public sealed class ExtraContentTests : IDisposable
{
    private const int NewTrain = 26, NewLevel = 51, NewTrainPrice = 950_000;
    /// <summary>
    /// The GUID keeps instances apart, so one test's Dispose cannot delete the content another is
    /// using.
    /// </summary>
    private readonly string _content = Path.Combine(Path.GetTempPath(), "raildrive-content-" + Guid.NewGuid().ToString("N"));

    public ExtraContentTests()
    {
        CopyFolder(GameContent.ShippedFolder, _content);

        var trainsPath = Path.Combine(_content, "trains.json");
        var trains = JsonNode.Parse(File.ReadAllText(trainsPath))!;
        var list = trains["trains"]!.AsArray();
        // A JsonNode can have only one parent, so the last train is cloned through its text. The
        // clone keeps every field except the three set below.
        var extra = JsonNode.Parse(list[^1]!.ToJsonString())!;
        extra["id"] = NewTrain;
        extra["name"] = "Extra Express";
        extra["price"] = NewTrainPrice;
        list.Add(extra);
        File.WriteAllText(trainsPath, trains.ToJsonString());

        var levels = Path.Combine(_content, GameContent.LevelsFolderName);
        var level = File.ReadAllText(Path.Combine(levels, GameContent.LevelFileName(50)));
        // Replace changes nothing when the text is absent, which would leave a file for level 51
        // that still calls itself level 50; this check stops the setup first.
        Assert.Contains("\"Level\": 50,", level);
        File.WriteAllText(Path.Combine(levels, GameContent.LevelFileName(NewLevel)), level.Replace("\"Level\": 50,", "\"Level\": 51,"));

        var blocksPath = Path.Combine(levels, LevelBlocks.FileName);
        var blocks = JsonNode.Parse(File.ReadAllText(blocksPath))!;
        // The block costs 10 coins or needs 1 star, which gives the 90 coins left of 100 in the
        // level test.
        blocks["blocks"]!.AsArray().Add(new JsonObject { ["firstLevel"] = NewLevel, ["starsNeeded"] = 1, ["coinsCharged"] = 10 });
        File.WriteAllText(blocksPath, blocks.ToJsonString());
    }

    public void Dispose() => Directory.Delete(_content, recursive: true);

    /// <summary>
    /// Selects the content folder before progress is written or a scene is built, so both work with
    /// the extended content. The single step at the end runs the first frame; entering the scope is
    /// left to the caller.
    /// </summary>
    private HeadlessRunner Open(string scene, Action<GameProgress, SettingsStore> progress)
    {
        var host = new GameHost(SettingsStore.InMemory());
        GameContent.UseFolder(host, _content);
        progress(GameProgress.Of(host), host.Settings);
        GameScenes.RegisterAll(host.Scenes);
        AutopilotRun.Attach(host.Scenes);
        host.Scenes.LoadSceneImmediately(scene);
        var runner = new HeadlessRunner(host);
        runner.Step();
        return runner;
    }

    [Fact]
    public void The_shop_shows_the_26th_train_and_sells_it_at_its_price_to_a_player_saved_with_25()
    {
        var runner = Open(TrainSelectionHandler.SceneName, (progress, settings) =>
        {
            // A game with 25 trains saved its text with every one of them unlocked.
            settings.SetString(GlobalVariables.sTrainsUnlockedString, new string('1', 25));
            settings.SetInt(GlobalVariables.sTotalTrainsUnlocked, 25);
            // Seven coins above the price, so the balance left after the sale shows that exactly
            // 950,000 were taken.
            progress.AddCoins(NewTrainPrice + 7);
        });
        using var scope = runner.Host.EnterScope();
        var page = TrainSelectionHandler.Instance!;
        Assert.Equal(NewTrain, GlobalVariables.iTotalTrainsAvalaiable);
        Assert.Equal(NewTrain, page._selectionTrainScrs.Count);
        Assert.True(runner.RunUntil(() => GlobalVariables.mMenuState == eMENU_STATE.TrainSelection, 5), "The shop never answered.");
        runner.Tap("NoThanks");

        // Takes 25 steps from index 0 to index 25. The selection counts from 0 and the train ids
        // from 1, so train 26 is index 25. Each step first waits for the page to answer.
        for (int step = 1; step < NewTrain; step++)
        {
            Assert.True(runner.RunUntil(() => GlobalVariables.mMenuState == eMENU_STATE.TrainSelection, 5), "The shop never answered.");
            runner.Tap("Next");
        }
        Assert.True(runner.RunUntil(() => GlobalVariables.mMenuState == eMENU_STATE.TrainSelection, 5), "The shop never answered.");
        Assert.Equal(NewTrain - 1, GlobalVariables.i_CurrentTrainSelected);
        Assert.Equal("Extra Express", page.Train_name_txt!.Content);
        Assert.True(page._gBuyButton!.GameObject.ActiveSelf);

        runner.Tap("Buy");

        var bought = GameProgress.Of(runner.Host);
        Assert.True(bought.IsTrainUnlocked(NewTrain));
        Assert.Equal(7, bought.Coins);
        // The text saved with 25 characters must have grown to 26, and the count with it.
        Assert.Equal((new string('1', NewTrain), NewTrain), (bought.UnlockedTrainsText, bought.UnlockedTrainCount));
        Assert.True(page._gPlayButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_level_map_shows_the_51st_level_opens_its_block_and_the_autopilot_wins_it()
    {
        var runner = Open(LevelSelectionHandler.SceneName, (progress, _) =>
        {
            progress.OpenFirstLevel();
            // Completing level 49 brings the unlocked count to 50, and the 100 coins pay for the
            // block.
            progress.RecordLevelCompleted(49, stars: 3, coins: 100);
        });
        using var scope = runner.Host.EnterScope();
        var progress = GameProgress.Of(runner.Host);
        var page = LevelSelectionHandler.Instance!;
        runner.Run(1);
        Assert.Equal(NewLevel, GlobalVariables.iTotalLevels);
        Assert.Equal(NewLevel, page._LevelsButton.Count);
        Assert.NotNull(runner.Host.Scenes.Find(LevelSelectionHandler.LevelButtonPrefix + "51"));

        // With level 49 finished the unlocked count stands just below level 51's block, which opens for coins.
        Assert.Equal(NewLevel - 1, progress.UnlockedLevels);
        Assert.True(page._UnlockLevels[^1].ActiveSelf, "Level 51 is covered.");
        page.OpenUnlockPopUp();
        runner.Tap("UnlockUsingCoins");
        Assert.Equal((NewLevel, 90), (progress.UnlockedLevels, progress.Coins));
        Assert.False(page._UnlockLevels[^1].ActiveSelf);

        runner.Run(1);
        page.OnButtonClick(LevelSelectionHandler.LevelButtonPrefix + "51");
        runner.Run(0.5);
        Assert.Equal(NewLevel, GlobalVariables.iCurrentLevel);
        runner.Tap("Play");
        // The active scene alone is not enough: the autopilot starts only after the manager also
        // has its level data.
        Assert.True(runner.RunUntil(() => runner.Host.Scenes.ActiveScene!.Name == GameplayScene.SceneName && GamePlayManager.Instance?._scrLevelData != null, 10),
            "Level 51 did not start.");

        var outcome = AutopilotRun.Play(runner)!;
        Assert.True(outcome.IsComplete && outcome.Stars == 3, outcome.ToJson());
        Assert.Equal(NewLevel, outcome.Level);
        Assert.Equal(3, progress.StarsOf(NewLevel));
        // Winning the last level still raises the count, to 52, so it can stand one above the
        // number of levels.
        Assert.Equal(NewLevel + 1, progress.UnlockedLevels);
    }

    /// <summary>
    /// Copies recursively. File.Copy throws if the target exists, so the destination has to be a
    /// fresh folder.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var folder in Directory.GetDirectories(from)) CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)));
    }
}
