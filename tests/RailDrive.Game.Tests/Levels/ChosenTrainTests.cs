/*
 * Loads the gameplay scene after choosing train 3 and level 1, and checks that no other train was
 * built. Both choices are made before the load, because the scene is built from them.
 */
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Storage;

namespace RailDrive.Game.Tests.Levels;

public sealed class ChosenTrainTests
{
    [Fact]
    public void A_level_builds_only_the_chosen_train_and_places_it()
    {
        var host = new GameHost(SettingsStore.InMemory());
        using var scope = host.EnterScope();
        GameplayScene.Register(host.Scenes);
        var runner = new HeadlessRunner(host);
        GameScenes.ChooseTrain(host, 3);
        GameScenes.ChooseLevel(host, 1);
        host.Scenes.LoadSceneImmediately(GameplayScene.SceneName);
        runner.RunFrames(5);

        var manager = GamePlayManager.Instance!;
        // Train numbers start at 1 and slots at 0, so train 3 fills slot 2 and the others stay
        // null.
        Assert.Equal([2], Enumerable.Range(0, manager._DiffTrains.Count).Where(i => manager._DiffTrains[i] != null));
        Assert.Equal(1, manager._DiffTrains[2]!.Transform.Parent!.ChildCount); // the switched-off holder of templates
        Assert.NotNull(manager._CurrentTrainObject);
        Assert.True(manager._CurrentTrainObject!.ActiveSelf);
    }
}
