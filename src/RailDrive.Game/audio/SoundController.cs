using RailDrive.Platform.Audio;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Audio;

/// <summary>
/// The one audio component of a scene: its sources and clips, the background music, the sound
/// on/off setting and the player's volumes applied to the listener and its channels, and one
/// operation per game sound (with its caption).
/// </summary>
public sealed class SoundController : Behaviour
{
    public static SoundController? Instance => Of(GameHost.Current);
    /// <summary>The SoundController that <paramref name="host"/>'s game has published, if any.</summary>
    public static SoundController? Of(GameHost host) => host.World().Published<SoundController>();

    /// <summary>The railway's own sounds, played on the positioned sources of the signals, crossings and the train.</summary>
    public AudioClip? _SignalBell, _CrossingBell, _DoorChime, _CrashClip, _CoinClip, _HornBlastClip;
    public AudioClip? _ButtonClick, _ButtonClick2, _LFClip, _LCClip, TrainCrowd, TrainSlow, TrainSpeed, Trainidle;
    public AudioSource? _ButtonSource, _ButtonSource2, _HornSource, _BreakSource, _BGSource, _TrainSource, _LevelFailed, _LevelCompleted;

    /// <summary>Shows the sound cues as short lines, when the player asked for captions.</summary>
    public SoundCaptions? Captions;

    private Action<OptionSection>? _onOptionsChanged;

    protected override void Awake()
    {
        Host.World().Publish(this);
        _onOptionsChanged = OnOptionsChanged;
        GameOptions.Of(Host).Changed += _onOptionsChanged;
        CheckForSoundEnable();
        PlayBG();
    }

    protected override void OnDestroy()
    {
        Host.World().Withdraw(this);
        GameOptions.Of(Host).Changed -= _onOptionsChanged;
    }

    private void OnOptionsChanged(OptionSection section)
    {
        if (section == OptionSection.Sound) CheckForSoundEnable();
    }

    /// <summary>
    /// The sound switch is the mute over the player's volumes: 1 under the sound key means sound
    /// off; any other value (or none) means on, at the master volume.
    /// </summary>
    public void CheckForSoundEnable()
    {
        var volumes = GameOptions.Of(Host).Sound;
        Host.Audio.ListenerVolume = Host.Settings.GetInt(GlobalVariables.sSoundsString) == 1 ? 0f : volumes.Master;
        Host.Audio.MusicVolume = volumes.Music;
        Host.Audio.EffectsVolume = volumes.Effects;
    }

    public void ChangeSoundState()
    {
        var off = Host.Settings.GetInt(GlobalVariables.sSoundsString) == 1;
        Host.Settings.SetInt(GlobalVariables.sSoundsString, off ? 0 : 1);
        CheckForSoundEnable();
    }

    /// <summary>Starts the scene's music from its beginning, or lets it go on when the last scene already played it.</summary>
    public void PlayBG()
    {
        if (_BGSource != null) _BGSource = MusicHandOver.Of(Host).Play(_BGSource);
    }
    public void OnButtonClick() => OneShot(_ButtonSource, _ButtonClick);
    public void OnButtonClick2() => OneShot(_ButtonSource2, _ButtonClick2);
    public void StartHorn()
    {
        _HornSource?.Play();
        Captions?.Show(SoundCaptions.Horn);
    }

    public void StopHorn() => _HornSource?.Stop();

    public void PlayBreakSound()
    {
        _BreakSource?.Play();
        Captions?.Show(SoundCaptions.Brakes);
        Host.World().goingSlow = false;
        Host.World().goingSpeed = true;
        Host.World().crowdSnd = true;
    }

    public void StopBreakSound() => _BreakSource?.Stop();
    public void playTrainidle() => PlayTrainSound(Trainidle, 0.2f);
    public void playTrainCrowd()
    {
        PlayTrainSound(TrainCrowd, 1f);
        Captions?.Show(SoundCaptions.Passengers);
    }

    public void TrainSlowSound() => PlayTrainSound(TrainSlow, 1f);
    public void TrainFastSound() => PlayTrainSound(TrainSpeed, 1f);
    public void PlayLevelFailed()
    {
        OneShot(_LevelFailed, _LFClip);
        Captions?.Show(SoundCaptions.LevelFailed);
    }

    public void PlayLevelComplete()
    {
        OneShot(_LevelCompleted, _LCClip);
        Captions?.Show(SoundCaptions.LevelComplete);
    }

    public void PlayCrash()
    {
        OneShot(_LevelFailed, _CrashClip);
        Captions?.Show(SoundCaptions.Crash);
    }

    public void PlayCoins() => OneShot(_LevelCompleted, _CoinClip);

    public void PlaySignalBell(AudioSource at) => PlayOn(at, _SignalBell, SoundCaptions.SignalBell);
    public void PlayDoorChime(AudioSource at) => PlayOn(at, _DoorChime, SoundCaptions.DoorChime);
    public void PlayHornBlast(AudioSource at) => PlayOn(at, _HornBlastClip, SoundCaptions.OtherTrainHorn);

    /// <summary>Rings the crossing bell on <paramref name="at"/> until <see cref="StopCrossingBell"/>; a bell already ringing rings on.</summary>
    public void StartCrossingBell(AudioSource at)
    {
        if (!at.IsPlaying) PlayOn(at, _CrossingBell, SoundCaptions.CrossingBell);
    }

    public void StopCrossingBell(AudioSource at) => at.Stop();

    private void PlayOn(AudioSource source, AudioClip? clip, string caption)
    {
        if (clip == null) return;
        source.Clip = clip;
        source.Play();
        Captions?.Show(caption);
    }

    private void PlayTrainSound(AudioClip? clip, float pitch)
    {
        if (_TrainSource == null) return;
        _TrainSource.Clip = clip;
        _TrainSource.Pitch = pitch;
        _TrainSource.Play();
    }

    private static void OneShot(AudioSource? source, AudioClip? clip)
    {
        if (source != null && clip != null) source.PlayOneShot(clip);
    }
}
