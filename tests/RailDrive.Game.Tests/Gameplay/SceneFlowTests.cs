/*
 * Loads level 1 from the registered scene list without a window, presses one end-of-level button
 * through the manager and checks which scene and level follow. Levels and game state are static,
 * so each case starts with a reset.
 */
using RailDrive.Game.Content.Gameplay;
using RailDrive.Game.Gameplay;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Storage;

namespace RailDrive.Game.Tests.Gameplay;

/// <summary>The game's own scene list: the front-end pages are not built yet, so leaving a level must still land somewhere.</summary>
[Collection(GameStateReset.Collection)]
public sealed class SceneFlowTests
{
    [Theory]
    [InlineData("Home", 1)]
    [InlineData("Next", 2)]
    [InlineData("Retry", 1)]
    public void Without_the_front_end_pages_the_end_buttons_come_back_to_the_gameplay_scene(string button, int levelAfter)
    {
        GameStateReset.Reset();
        var host = new GameHost(SettingsStore.InMemory());
        GameScenes.RegisterAll(host.Scenes);
        host.Scenes.LoadSceneImmediately(GameScenes.ChooseLevel(1));
        var runner = new HeadlessRunner(host);
        runner.Step();

        // Kept for the last assertion: Home and Retry end on the same scene name and level as
        // before, so only a different manager proves that the scene was loaded again.
        var manager = GamePlayManager.Instance!;
        if (button == "Home") manager.OnHomeClick();
        else if (button == "Next") manager.OnNextLevelClick();
        else manager.OnRetryClick();
        runner.RunFrames(2);

        Assert.Equal(GameplayScene.SceneName, host.Scenes.ActiveScene!.Name);
        Assert.Equal(levelAfter, GlobalVariables.iCurrentLevel);
        Assert.NotSame(manager, GamePlayManager.Instance);
    }
}
