using RailDrive.Platform.Scenes;

namespace RailDrive.Platform.Audio;

/// <summary>The player's volume a source follows: the music's or the effects'.</summary>
public enum AudioChannel { Effects, Music }

/// <summary>Plays a clip, once or looping, with volume and pitch; also fires one-shots.</summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? Clip;
    public bool Loop;
    public float Volume = 1f;
    public float Pitch = 1f;
    public bool PlayOnAwake;
    /// <summary>Which of the player's volumes this source follows.</summary>
    public AudioChannel Channel = AudioChannel.Effects;

    /// <summary>Bumped by every <see cref="Play"/>, so the output restarts the clip.</summary>
    [NonSerialized] public int PlayCount;
    [NonSerialized] private bool _playing;
    [NonSerialized] private double _startedAt;

    /// <summary>True while the clip plays (a clip that does not loop ends by itself).</summary>
    public bool IsPlaying
    {
        get
        {
            if (!_playing || Clip == null) return false;
            if (Loop) return true;
            return (Host.Clock.UnscaledTime - _startedAt) * Math.Max(0.01f, Pitch) < Clip.LengthSeconds;
        }
    }

    public void Play()
    {
        _playing = true;
        _startedAt = Host.Clock.UnscaledTime;
        PlayCount++;
    }

    public void Stop() => _playing = false;

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) => Host.Audio.PlayOneShot(clip, Volume * volumeScale, Pitch);

    protected override void OnEnable()
    {
        Host.Audio.Add(this);
        if (PlayOnAwake && Clip != null && PlayCount == 0) Play();
    }

    protected override void OnDisable()
    {
        _playing = false;
        Host.Audio.Remove(this);
    }
}
