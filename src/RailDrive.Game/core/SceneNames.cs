namespace RailDrive.Game.Core;

/// <summary>The names the scenes are loaded by, shared by the builders, the pages and the tests.</summary>
public static class SceneNames
{
    /// <summary>The splash page, build position 0; it hands over by position, never by name.</summary>
    public const string Splash = "SplashScene";
    public const string Loading = "LoadingScene";
    public const string Menu = "MenuSceneOV";
    public const string TrainSelection = "TrainSelection";
    public const string LevelSelection = "LevelSelection";
    public const string Gameplay = "OrvanticLevels 15";
}
