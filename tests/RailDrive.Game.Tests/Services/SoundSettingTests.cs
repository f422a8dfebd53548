/*
 * Checks that the stored sound setting decides the listener's volume on each listed page, and that
 * the picture changer keeps volume, flags and sprites in step. The page test saves a value, sets
 * the volume to the opposite and loads the page again; the picture test builds a one-object scene
 * and calls the changer directly.
 */
using RailDrive.Game.Tests.Frontend;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Storage;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Tests.Services;

public sealed class SoundSettingTests
{
    /// <summary>
    /// Seven pages with three stored values each give 21 cases; the value 2 proves that only 1
    /// mutes.
    /// </summary>
    public static TheoryData<string, int, float> Pages()
    {
        var data = new TheoryData<string, int, float>();
        foreach (var page in new[] { SceneNames.Splash, SceneNames.Loading, SceneNames.Menu, SceneNames.TrainSelection, SceneNames.LevelSelection, SceneNames.Gameplay, AdTestScene.SceneName })
        {
            data.Add(page, 1, 0f); // off
            data.Add(page, 0, 1f); // on
            data.Add(page, 2, 1f); // anything but 1 is on
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Pages))]
    public void Every_page_obeys_the_saved_sound_setting_from_its_first_frame(string page, int stored, float volume)
    {
        var store = SettingsStore.InMemory();
        store.SetInt(GlobalVariables.sSoundsString, stored);
        using var game = new FrontEndSession(store, start: page);
        // Set to the opposite of what is expected, so a page that leaves the volume alone fails:
        // where 0 is expected, the page starts at 1.
        game.Host.Audio.ListenerVolume = 1f - volume; // what the last page left
        game.Host.Scenes.LoadSceneImmediately(page);
        game.Runner.Step();
        Assert.Equal(volume, game.Host.Audio.ListenerVolume);
    }

    [Fact]
    public void The_sound_picture_follows_its_own_flag_and_the_tilt_picture_flips()
    {
        var host = new GameHost();
        using var scope = host.EnterScope();
        var sprites = SpriteLibrary.Of(host);
        var (on, off) = (sprites.Get(SpriteLibrary.SoundOn)!, sprites.Get(SpriteLibrary.SoundOff)!);
        SoundTextureChanger? changer = null;
        host.Scenes.Register("A", scene =>
        {
            var obj = scene.CreateObject("SoundPicture");
            changer = obj.AddComponent<SoundTextureChanger>();
            (changer._soundON, changer._soundOFF, changer._target) = (on, off, obj.AddComponent<Image>());
            return new[] { 1f };
        });
        host.Audio.ListenerVolume = 0f;
        host.Scenes.LoadSceneImmediately("A");
        new HeadlessRunner(host).Step();
        // The first step has overwritten the 0 set above. Until the flag is set, volume 1 goes
        // with the off sprite; once it is set, volume 0 goes with the on sprite.
        Assert.Equal((1f, off), (host.Audio.ListenerVolume, changer!._target!.Sprite));

        StaticVariables.soundOff = true;
        changer.ChangeTexture();
        Assert.Equal((0f, on), (host.Audio.ListenerVolume, changer._target.Sprite));

        // Each call inverts the tilting flag and picks the sprite from the new value: true gives
        // the off sprite, false the on sprite.
        changer.ChangeTiltTexture();
        Assert.Equal((true, off), (StaticVariables.tilting, changer._target.Sprite));
        changer.ChangeTiltTexture();
        Assert.Equal((false, on), (StaticVariables.tilting, changer._target.Sprite));
    }
}
