
namespace RailDrive.Game.Audio.Authoring;

/// <summary>
/// Which music each scene plays and how loud: the calm theme on the splash page and the menu, the
/// light theme in the train shop and on the level map, and the quiet bed under the engine while
/// driving. The loading screen plays the music of the scene it loads, so the theme changes as the
/// loading screen opens and goes on into the page.
/// </summary>
internal static class SceneMusic
{
    public readonly record struct Theme(string Clip, float Volume);

    private static readonly Theme Calm = new(GameSounds.MenuMusic, 0.25f);
    private static readonly Theme Light = new(GameSounds.Music, 0.25f);
    private static readonly Theme DrivingBed = new(GameSounds.DrivingMusic, 0.14f);

    public static Theme Of(string sceneName) => sceneName switch
    {
        SceneNames.TrainSelection or SceneNames.LevelSelection => Light,
        SceneNames.Gameplay => DrivingBed,
        _ => Calm,
    };
}
