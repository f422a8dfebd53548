/*
 * Plays the end of the game headlessly, from completing the last level to the closing page and on
 * to the level map. The one test runs twice, dismissing the page with Enter or with a tap on its
 * button, because both ways must lead to the same state. Progress starts empty in an in-memory
 * store, so the totals and completed marks come from this single level.
 */
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Input;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Storage;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Tests.Frontend;

/// <summary>After the last level, Next leads to a closing page with the totals and then the map, where only the levels driven show as completed.</summary>
public sealed class LastLevelTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Next_after_the_last_level_shows_the_totals_then_the_map_with_only_driven_levels_completed(bool byKeys)
    {
        var host = new GameHost(SettingsStore.InMemory());
        using var scope = host.EnterScope();
        GameScenes.RegisterAll(host.Scenes);
        int last = GameContent.Of(host).LevelCount;
        // Set before the scene loads, so that Gameplay starts with this level.
        host.World().iCurrentLevel = last; // as a run started straight in the last level
        host.Scenes.LoadSceneImmediately(SceneNames.Gameplay);
        var runner = new HeadlessRunner(host);
        runner.SetScreenSize(1280, 720);
        Assert.True(runner.RunUntil(() => GlobalVariables.mGameState == eGAME_STATE.GamePlay, 15), "The level did not start.");
        // Completes the level by a direct call instead of driving it to its end.
        GamePlayManager.Instance!.OnLevelCompleted();
        runner.Run(1);
        ClickEventManager.CheckGUIClick("NextLevel");
        Assert.True(runner.RunUntil(() => host.Scenes.ActiveScene!.Name == SceneNames.LevelSelection, 10), $"Next led to '{host.Scenes.ActiveScene!.Name}'.");
        runner.Run(1.5);

        var page = LevelSelectionHandler.Instance!;
        Assert.True(page.IsClosingPageShown);
        Assert.Equal(e_POPUP_STATE.None, page.mPopUpState); // the map waits behind it
        Assert.Equal("1 / " + last, page._ClosingLevels!.Content);
        // A level gives at most three stars, so ten levels would show a total out of 30.
        Assert.Equal(GameProgress.Of(host).TotalStars + " / " + last * 3, page._ClosingStars!.Content);
        // Collects the buttons whose completed mark is drawn. Reaching the last level must not
        // mark the ones before it, so a single name is expected.
        var completed = page._LevelsButton.Where(b => b.Transform.Find("DeatailBox")!.Find("completeImg")!.GameObject.GetComponent<SpriteRenderer>()!.Enabled).Select(b => b.Name);
        Assert.Equal(new[] { "Level" + last }, completed);

        if (byKeys) runner.PressKey(Key.Enter);
        else runner.Tap("ClosingContinue");
        runner.Run(1);
        Assert.False(page.IsClosingPageShown);
        Assert.Equal(e_POPUP_STATE.Levels, page.mPopUpState);
        Assert.Equal(SceneNames.LevelSelection, host.Scenes.ActiveScene!.Name);
        Assert.False(host.World().AllLevelsDriven);
    }
}
