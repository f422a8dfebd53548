/*
 * Walks the game through its scenes and checks which music source is playing in each. PlayingMusic
 * picks the sounding sources whose clip is one of the three themes, and the tests compare them by
 * reference from scene to scene: a shared theme must keep the very same source, a new theme must
 * bring another. One test follows a table of scenes, the other watches each frame from the splash
 * page to the menu.
 */
using RailDrive.Game.Tests.Frontend;
using RailDrive.Platform.Audio;
using RailDrive.Platform.Storage;

namespace RailDrive.Game.Tests.Services;

public sealed class SceneMusicTests
{
    /// <summary>
    /// Restricting the search to these clips keeps engine noise, clicks and other effects from
    /// counting as a second piece of music.
    /// </summary>
    private static readonly string[] MusicClips = { GameSounds.MenuMusic, GameSounds.Music, GameSounds.DrivingMusic };

    /// <summary>The scenes in the order a player meets them, each with the theme it plays and whether the theme goes on from the scene before.</summary>
    private static readonly (string Scene, string LoadingFor, string Music, bool GoesOn)[] Tour =
    {
        (SceneNames.Splash, "", GameSounds.MenuMusic, false),
        (SceneNames.Loading, SceneNames.Menu, GameSounds.MenuMusic, true),
        (SceneNames.Menu, "", GameSounds.MenuMusic, true),
        (SceneNames.Loading, SceneNames.TrainSelection, GameSounds.Music, false),
        (SceneNames.TrainSelection, "", GameSounds.Music, true),
        (SceneNames.LevelSelection, "", GameSounds.Music, true),
        (SceneNames.Loading, SceneNames.Gameplay, GameSounds.DrivingMusic, false),
        (SceneNames.Gameplay, "", GameSounds.DrivingMusic, true),
        (SceneNames.Loading, SceneNames.Gameplay, GameSounds.DrivingMusic, true), // retry
        (SceneNames.Gameplay, "", GameSounds.DrivingMusic, true),
        (SceneNames.Loading, SceneNames.Menu, GameSounds.MenuMusic, false),
        (SceneNames.Menu, "", GameSounds.MenuMusic, true),
    };

    [Theory]
    [InlineData(0, 1f)] // sound on
    [InlineData(1, 0f)] // sound off: the music goes on silently, as every sound does
    public void Every_scene_plays_its_own_theme_on_one_source_that_goes_on_over_a_page_change_with_the_same_theme(int soundSetting, float heard)
    {
        var store = SettingsStore.InMemory();
        store.SetInt(GlobalVariables.sSoundsString, soundSetting);
        using var game = new FrontEndSession(store, start: SceneNames.Splash);
        GlobalVariables.iCurrentLevel = 2;
        // Null before the first scene, so the splash row, which does not go on from anything,
        // passes the not-same check.
        AudioSource? last = null;
        foreach (var (scene, loadingFor, music, goesOn) in Tour)
        {
            // The loading page takes its theme from the scene it leads to, so the target must be
            // set before that page is loaded.
            if (loadingFor.Length > 0) GlobalVariables.sSceneToBeLoaded = loadingFor;
            // Another scene is loaded only if the game has not already moved there by itself;
            // gameplay is loaded even when current, so its theme must also survive that reload.
            if (game.Scene != scene || scene == SceneNames.Gameplay) game.Host.Scenes.LoadSceneImmediately(scene);
            game.Runner.Step();
            game.Run(0.5);

            var playing = PlayingMusic(game);
            var source = Assert.Single(playing);
            Assert.Equal(music, source.Clip!.Name);
            // With sound off the source still counts as playing; only the listener's volume drops
            // to 0.
            Assert.Equal(heard, game.Host.Audio.ListenerVolume);
            if (goesOn)
            {
                Assert.Same(last, source);
                // A source that was stopped and started again would still be the same object, so
                // the play count is needed to rule out a restart.
                Assert.Equal(1, source.PlayCount); // never restarted
            }
            else Assert.NotSame(last, source);
            Assert.Same(source, SoundController.Instance!._BGSource);
            last = source;
        }
    }

    [Fact]
    public void From_the_splash_page_to_the_menu_the_calm_theme_plays_on_one_source_without_a_break_or_a_second_voice()
    {
        using var game = new FrontEndSession(start: SceneNames.Splash);
        game.Runner.Step();
        var first = Assert.Single(PlayingMusic(game));
        int framesWrong = 0, frames = 0;
        Assert.True(game.Runner.RunUntil(() =>
        {
            // Evaluated repeatedly while the game runs, so a gap or an overlap lasting a single
            // check is counted, not just the state at the end.
            frames++;
            var playing = PlayingMusic(game);
            if (playing.Count != 1 || playing[0] != first) framesWrong++;
            return game.Scene == SceneNames.Menu;
        }, 20));
        // Guards against an empty pass: a menu reached after a handful of checks would prove
        // little about continuity.
        Assert.True(frames > 300);
        Assert.Equal(0, framesWrong);
        Assert.Equal(1, first.PlayCount);
    }

    private static List<AudioSource> PlayingMusic(FrontEndSession game) =>
        game.Host.Audio.Sources.Where(s => s.IsPlaying && s.Clip != null && MusicClips.Contains(s.Clip.Name)).ToList();
}
