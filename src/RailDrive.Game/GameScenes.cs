using RailDrive.Platform.Hosting;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game;

/// <summary>Every scene the game can show, and the order of the build list.</summary>
public static class GameScenes
{
    public static void RegisterAll(SceneManager scenes)
    {
        scenes.Register(SceneNames.Splash, SplashScene.Build);
        scenes.Register(SceneNames.Loading, LoadingScene.Build);
        scenes.Register(SceneNames.Menu, MenuScene.Build);
        GameplayScene.Register(scenes);
        TrainSelectionScene.Register(scenes);
        LevelSelectionScene.Register(scenes);
        scenes.Register(AdTestScene.SceneName, AdTestScene.Build);
        scenes.SetBuildList(SceneNames.Splash, SceneNames.Loading, SceneNames.Menu, SceneNames.TrainSelection, SceneNames.LevelSelection, SceneNames.Gameplay);
    }

    /// <summary>Makes <paramref name="level"/> the level <paramref name="host"/>'s game plays, as the level page would; returns the scene that plays it.</summary>
    public static string ChooseLevel(GameHost host, int level)
    {
        int levels = GameContent.Of(host).LevelCount;
        if (level < 1 || level > levels)
            throw new ArgumentOutOfRangeException(nameof(level), $"There is no level {level}; levels run from 1 to {levels}.");
        host.World().iCurrentLevel = level;
        host.World().sSceneToBeLoaded = GameplayScene.SceneName;
        return GameplayScene.SceneName;
    }

    /// <summary>Makes locomotive <paramref name="train"/> (from 1) the one <paramref name="host"/>'s game drives, as the train page would.</summary>
    public static void ChooseTrain(GameHost host, int train)
    {
        // With no usable trains.json there is nothing to check against: the scene that needs the
        // trains shows why they cannot be used.
        int trains = GameContent.Of(host).TrainCount;
        if (train < 1 || (trains > 0 && train > trains))
            throw new ArgumentOutOfRangeException(nameof(train), $"There is no train {train}; trains run from 1 to {trains}.");
        host.World().i_CurrentTrainSelected = train - 1;
    }
}
