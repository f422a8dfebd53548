/*
 * Plays the train shop and the level map with taps and keys on in-memory settings, on to the level
 * they start. Open writes the saved progress, registers the scenes, loads one and runs its first
 * frame; each test then enters the host's scope before it reads a page's Instance or
 * GlobalVariables. Results are checked both on the page and in the stored settings. The setting
 * keys are spelled out here, so renaming a key in the game makes these tests fail.
 */
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Storage;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Tests.Frontend;

/// <summary>The train shop and the level map played with scripted clicks, on to the level they start.</summary>
public sealed class FrontPagesTests
{
    /// <summary>
    /// Settings are looked up by exact name, so the spelling of these keys must stay: a corrected
    /// one would leave the pages without the progress the tests save.
    /// </summary>
    private const string Coins = "CoinsAvalaibleInGame";
    private const string Unlocked = "UnloackedLevelsCount";

    /// <summary>
    /// Progress is written before the scene loads so that the page already finds it when it starts.
    /// The returned runner's host is not yet the current one; the caller enters its scope.
    /// </summary>
    private static HeadlessRunner Open(string scene, Action<SettingsStore> progress)
    {
        var settings = SettingsStore.InMemory();
        var host = new GameHost(settings);
        progress(settings);
        GameScenes.RegisterAll(host.Scenes);
        // The menu is another page; a bare stand-in shows where back leads.
        if (!host.Scenes.IsRegistered(MenuScene)) host.Scenes.Register(MenuScene, BareScene);
        host.Scenes.LoadSceneImmediately(scene);
        var runner = new HeadlessRunner(host);
        runner.Step();
        return runner;
    }

    private const string MenuScene = "MenuSceneOV";

    /// <summary>
    /// Creates no objects: the scene only has to exist and become active, so that the way back from
    /// the shop can be observed.
    /// </summary>
    private static IEnumerable<float> BareScene(Platform.Scenes.Scene scene)
    {
        yield return 1f;
    }

    private static string ActiveScene(HeadlessRunner runner) => runner.Host.Scenes.ActiveScene!.Name;

    // The page answers its buttons once its panel has come in (1.75 s after it opens).
    private static void UntilShopAnswers(HeadlessRunner runner) =>
        Assert.True(runner.RunUntil(() => GlobalVariables.mMenuState == eMENU_STATE.TrainSelection, 5), "The shop never answered its buttons.");

    [Fact]
    public void Shop_sells_a_train_only_for_enough_coins_and_drives_the_chosen_one_on_to_the_level_map()
    {
        var runner = Open("TrainSelection", s => s.SetInt(Coins, 500));
        using var scope = runner.Host.EnterScope();
        var settings = runner.Host.Settings;
        var page = TrainSelectionHandler.Instance!;
        Assert.True(page._addcoinspopup!.ActiveSelf, "The coin offer opens with the page.");
        UntilShopAnswers(runner);
        runner.Tap("NoThanks");
        Assert.False(page._addcoinspopup.ActiveSelf);
        // Closing the offer makes the shop busy again for a moment, so the next tap has to wait as
        // well.
        UntilShopAnswers(runner);

        runner.Tap("Next");
        Assert.Equal(1, GlobalVariables.i_CurrentTrainSelected);
        UntilShopAnswers(runner);
        Assert.Equal("5,000", page._tTrainCost!.Content);

        // 500 coins do not buy train 2 (5000): the coin offer opens and nothing is saved.
        runner.Tap("Buy");
        Assert.True(page._addcoinspopup.ActiveSelf);
        Assert.Equal(500, settings.GetInt(Coins));
        // The text holds one character for each train, train 1 first; a 1 marks an owned train, so
        // only the first is owned here.
        Assert.Equal("1000000000000000000000000", settings.GetString("UnlockedTrainString"));
        Assert.False(settings.HasKey("UnlockedTrainCount"));
        runner.Tap("NoThanks");
        UntilShopAnswers(runner);

        // Written straight to the store while the page is open, so the purchase has to read the
        // current balance: 6200 - 5000 = 1200.
        settings.SetInt(Coins, 6200);
        runner.Tap("Buy");
        Assert.Equal(1200, settings.GetInt(Coins));
        Assert.Equal("1100000000000000000000000", settings.GetString("UnlockedTrainString"));
        // The text now has two 1s but the count is 1: it started from a missing key, and train 1
        // is not included.
        Assert.Equal(1, settings.GetInt("UnlockedTrainCount"));
        Assert.False(page._gBuyButton!.GameObject.ActiveSelf);
        Assert.True(page._gPlayButton!.GameObject.ActiveSelf);

        runner.Tap("Play");
        Assert.True(runner.RunUntil(() => ActiveScene(runner) == "LevelSelection", 2), "Play did not open the level map.");
        // The selection is static state that must outlive the shop scene, because the level
        // started later uses it to pick the train.
        Assert.Equal(1, GlobalVariables.i_CurrentTrainSelected);
    }

    [Fact]
    public void Shop_does_not_drive_a_locked_train_and_the_keys_step_and_go_back()
    {
        var runner = Open("TrainSelection", s => s.SetInt(Coins, 500));
        using var scope = runner.Host.EnterScope();
        runner.PressKey(Platform.Input.Key.Escape); // closes the coin offer
        UntilShopAnswers(runner);
        runner.PressKey(Platform.Input.Key.Right);
        Assert.Equal(1, GlobalVariables.i_CurrentTrainSelected);
        UntilShopAnswers(runner);
        // Calls the handler directly, so the refusal has to come from the handler whether or not
        // the Play button is showing.
        TrainSelectionHandler.Instance!.OnButtonClick("Play");
        runner.Run(1);
        Assert.Equal("TrainSelection", ActiveScene(runner));

        runner.PressKey(Platform.Input.Key.Escape);
        // The loading screen comes in between, hence the longer limit than for the direct change
        // from the shop to the level map.
        Assert.True(runner.RunUntil(() => ActiveScene(runner) == MenuScene, 10), "Back should lead through the loading screen to the menu.");
        Assert.Equal(MenuScene, GlobalVariables.sSceneToBeLoaded);
    }

    [Fact]
    public void Level_map_keeps_locked_levels_shut_and_opens_blocks_with_stars_or_coins()
    {
        var runner = Open("LevelSelection", s =>
        {
            s.SetInt(Unlocked, 5);
            s.SetInt(Coins, 100);
            // Only the stars of level 2 are saved. The page adds up the total itself, which is why
            // the total key holds 2 after the first second.
            s.SetInt("StarsGainedInEachLevel2", 2);
        });
        using var scope = runner.Host.EnterScope();
        var settings = runner.Host.Settings;
        var page = LevelSelectionHandler.Instance!;
        runner.Run(1);
        Assert.Equal(e_POPUP_STATE.Levels, page.mPopUpState);
        Assert.Equal(2, settings.GetInt("TotalStarsGainedInAllLevels"));
        Assert.True(page._UnlockLevels[0].ActiveSelf, "Levels 6 to 10 are covered.");

        // Starts from a known level, so that a refused press on level 7 shows as an unchanged 2.
        GlobalVariables.iCurrentLevel = 2;
        page.OnButtonClick("Level7");
        Assert.Equal(2, GlobalVariables.iCurrentLevel);

        // Stars are only needed: the block opens and the star total stays.
        page.OpenUnlockPopUp();
        runner.Tap("UnlockUsingStars");
        // Opening a block unlocks only its first level: the count goes from 5 to 6, not to 10. The
        // next cover stays in place.
        Assert.Equal(6, settings.GetInt(Unlocked));
        Assert.Equal(2, settings.GetInt("TotalStarsGainedInAllLevels"));
        Assert.Equal(100, settings.GetInt(Coins));
        Assert.False(page._UnlockLevels[0].ActiveSelf);
        Assert.True(page._UnlockLevels[1].ActiveSelf);

        // Coins are paid.
        settings.SetInt(Unlocked, 10);
        runner.Run(1);
        page.OpenUnlockPopUp();
        runner.Tap("UnlockUsingCoins");
        // From 10 the count goes to 11, the first level of the next block, and the 10 coins
        // charged leave 90.
        Assert.Equal(11, settings.GetInt(Unlocked));
        Assert.Equal(90, settings.GetInt(Coins));
        Assert.Equal("90", page._CoinsText!.Content);

        // No block opens at a count outside the table.
        runner.Run(1);
        // The count is now 11, inside a block that is already open, so the pop-up has nothing to
        // offer and the page stays on the levels.
        page.OpenUnlockPopUp();
        Assert.Equal(e_POPUP_STATE.Levels, page.mPopUpState);
    }

    [Fact]
    public void The_chosen_train_and_level_are_the_ones_driven()
    {
        var runner = Open("LevelSelection", s => s.SetInt(Unlocked, 4));
        using var scope = runner.Host.EnterScope();
        // Set after the scope is entered, so that it belongs to this host. The index counts from
        // 0, so 4 must bring out an object whose name starts with Train5.
        GlobalVariables.i_CurrentTrainSelected = 4;
        var page = LevelSelectionHandler.Instance!;
        runner.Run(1);
        page.OnButtonClick("Level3");
        runner.Run(0.5);
        Assert.Equal(3, GlobalVariables.iCurrentLevel);
        runner.Tap("Play");
        // Waits for the train object as well as the scene, because the assertions below read the
        // train's name.
        Assert.True(runner.RunUntil(() => ActiveScene(runner) == GameplayScene.SceneName && GamePlayManager.Instance?._CurrentTrainObject != null, 10),
            "The chosen level did not start.");
        Assert.Equal(GameplayScene.SceneName, GlobalVariables.sSceneToBeLoaded);
        Assert.StartsWith("Train5", GamePlayManager.Instance!._CurrentTrainObject!.Name);
        Assert.True(runner.Host.Scenes.Find("Level3")!.ActiveSelf);
        Assert.Equal(3, GlobalVariables.iCurrentLevel);
    }

    [Fact]
    public void A_level_above_the_unlocked_count_is_never_started()
    {
        var runner = Open("LevelSelection", s => s.SetInt(Unlocked, 2));
        using var scope = runner.Host.EnterScope();
        runner.Run(1);
        // Puts the level past the unlocked count of 2 by hand, without a press on the map, so Play
        // itself has to check the count before it starts anything.
        GlobalVariables.iCurrentLevel = 9;
        LevelSelectionHandler.Instance!.OnButtonClick("Play");
        runner.Run(1);
        Assert.Equal("LevelSelection", ActiveScene(runner));
    }
}
