using RailDrive.Platform.Audio;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Audio;

/// <summary>
/// The one audio component of a scene: its sources and clips, the background music, the sound
/// on/off setting applied to the listener volume, and one operation per game sound.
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

    protected override void Awake()
    {
        Host.World().Publish(this);
        CheckForSoundEnable();
        PlayBG();
    }

    protected override void OnDestroy()
    {
        Host.World().Withdraw(this);
    }

    /// <summary>1 under the sound key means sound off; any other value (or none) means on.</summary>
    public void CheckForSoundEnable() =>
        Host.Audio.ListenerVolume = Host.Settings.GetInt(GlobalVariables.sSoundsString) == 1 ? 0f : 1f;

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
    public void StartHorn() => _HornSource?.Play();
    public void StopHorn() => _HornSource?.Stop();

    public void PlayBreakSound()
    {
        _BreakSource?.Play();
        Host.World().goingSlow = false;
        Host.World().goingSpeed = true;
        Host.World().crowdSnd = true;
    }

    public void StopBreakSound() => _BreakSource?.Stop();
    public void playTrainidle() => PlayTrainSound(Trainidle, 0.2f);
    public void playTrainCrowd() => PlayTrainSound(TrainCrowd, 1f);
    public void TrainSlowSound() => PlayTrainSound(TrainSlow, 1f);
    public void TrainFastSound() => PlayTrainSound(TrainSpeed, 1f);
    public void PlayLevelFailed() => OneShot(_LevelFailed, _LFClip);
    public void PlayLevelComplete() => OneShot(_LevelCompleted, _LCClip);
    public void PlayCrash() => OneShot(_LevelFailed, _CrashClip);
    public void PlayCoins() => OneShot(_LevelCompleted, _CoinClip);

    public void PlaySignalBell(AudioSource at) => PlayOn(at, _SignalBell);
    public void PlayDoorChime(AudioSource at) => PlayOn(at, _DoorChime);
    public void PlayHornBlast(AudioSource at) => PlayOn(at, _HornBlastClip);

    /// <summary>Rings the crossing bell on <paramref name="at"/> until <see cref="StopCrossingBell"/>; a bell already ringing rings on.</summary>
    public void StartCrossingBell(AudioSource at)
    {
        if (!at.IsPlaying) PlayOn(at, _CrossingBell);
    }

    public void StopCrossingBell(AudioSource at) => at.Stop();

    private static void PlayOn(AudioSource source, AudioClip? clip)
    {
        if (clip == null) return;
        source.Clip = clip;
        source.Play();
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
