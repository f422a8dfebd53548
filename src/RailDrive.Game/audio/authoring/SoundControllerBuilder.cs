using System.Numerics;
using RailDrive.Platform.Audio;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.UI;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Audio.Authoring;

/// <summary>The sound controller every scene has, with its sources and its clips from the game's synthesised catalogue.</summary>
internal static class SoundControllerBuilder
{
    /// <summary>A sound controller of its own for <paramref name="scene"/>, with the music of <paramref name="musicOf"/> (by default the scene's own).</summary>
    public static SoundController ForScene(Scene scene, string? musicOf = null) => Build(scene.CreateObject("SoundController"), musicOf ?? scene.Name);

    /// <summary>
    /// A sound controller on <paramref name="owner"/> with its sources and the game's clips, and
    /// the music of the scene <paramref name="musicOf"/> on a source of its own at the scene's
    /// root (so that it can play on into the next scene).
    /// </summary>
    public static SoundController Build(GameObject owner, string musicOf)
    {
        var sound = owner.AddComponent<SoundController>();
        AudioSource Source(string name, bool loop, float volume, bool atRoot = false)
        {
            var obj = atRoot ? owner.Scene.CreateObject(name) : new GameObject(name, owner.Transform);
            var source = obj.AddComponent<AudioSource>();
            source.Loop = loop;
            source.Volume = volume;
            return source;
        }
        sound._ButtonSource = Source("ButtonSource", false, 1f);
        sound._ButtonSource2 = Source("ButtonSource2", false, 1f);
        sound._HornSource = Source("HornSource", true, 1f);
        sound._BreakSource = Source("BreakSource", true, 0.7f);
        var theme = SceneMusic.Of(musicOf);
        sound._BGSource = Source("BGSource", true, theme.Volume, atRoot: true);
        sound._BGSource.Channel = AudioChannel.Music;
        sound._TrainSource = Source("TrainSource", true, 0.8f);
        sound._LevelFailed = Source("LevelFailedSource", false, 1f);
        sound._LevelCompleted = Source("LevelCompletedSource", false, 1f);
        Assign(sound, theme.Clip);
        sound.Captions = BuildCaptions(owner.Scene);
        return sound;
    }

    private const int CaptionLines = 3;
    /// <summary>Over the HUD, under every pop-up and page.</summary>
    private const int CaptionSortOrder = 9;
    private static readonly Vector2 CaptionSize = new(520, 40);

    // The lines stand in the middle of the bottom, above the driving controls there.
    private static SoundCaptions BuildCaptions(Scene scene)
    {
        var canvas = HudElements.Canvas(scene, "CaptionsCanvas", CaptionSortOrder);
        var captions = canvas.AddComponent<SoundCaptions>();
        var face = SpriteLibrary.Of(scene.Host).Get(SpriteLibrary.Panel);
        captions.Lines = new Text[CaptionLines];
        for (int i = 0; i < CaptionLines; i++)
        {
            var line = HudElements.Image(canvas.Transform, "CaptionLine" + (i + 1), HudElements.BottomCenter, CaptionSize,
                new Vector2(0, 236 + i * (CaptionSize.Y + 6)), Color.Black.WithAlpha(0.7f), face);
            captions.Lines[i] = HudElements.Label(line.Transform, "CaptionText" + (i + 1), "", 26, HudElements.Center, CaptionSize, Vector2.Zero, bold: false);
            line.SetActive(false);
        }
        return captions;
    }

    private static void Assign(SoundController sound, string music)
    {
        var clips = GameSounds.Of(sound.Host);
        sound._ButtonClick = clips.Get(GameSounds.ButtonClick);
        sound._ButtonClick2 = clips.Get(GameSounds.ButtonClick2);
        sound._LFClip = clips.Get(GameSounds.LevelFailed);
        sound._LCClip = clips.Get(GameSounds.LevelComplete);
        sound.TrainCrowd = clips.Get(GameSounds.CrowdMurmur);
        sound.TrainSlow = clips.Get(GameSounds.EngineSlow);
        sound.TrainSpeed = clips.Get(GameSounds.EngineFast);
        sound.Trainidle = clips.Get(GameSounds.EngineIdle);
        sound._SignalBell = clips.Get(GameSounds.SignalBell);
        sound._CrossingBell = clips.Get(GameSounds.CrossingBell);
        sound._DoorChime = clips.Get(GameSounds.DoorChime);
        sound._CrashClip = clips.Get(GameSounds.Crash);
        sound._CoinClip = clips.Get(GameSounds.Coin);
        sound._HornBlastClip = clips.Get(GameSounds.HornBlast);
        sound._HornSource!.Clip = clips.Get(GameSounds.Horn);
        sound._BreakSource!.Clip = clips.Get(GameSounds.BrakeSqueal);
        sound._BGSource!.Clip = clips.Get(music);
    }
}
