namespace RailDrive.Platform.Audio;

/// <summary>The enabled sources, pending one-shots and the global listener volume, read by the host's audio output.</summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> _sources = new();
    private readonly Queue<(AudioClip Clip, float Volume, float Pitch)> _oneShots = new();

    /// <summary>Global volume of everything the game plays, 0 to 1 (0 is sound off).</summary>
    public float ListenerVolume { get; set; } = 1f;
    /// <summary>Volume of the music channel, 0 to 1, under the listener volume.</summary>
    public float MusicVolume { get; set; } = 1f;
    /// <summary>Volume of the effects channel (every source that is not music, and the one-shots), 0 to 1.</summary>
    public float EffectsVolume { get; set; } = 1f;
    public IReadOnlyList<AudioSource> Sources => _sources;

    public void PlayOneShot(AudioClip clip, float volume = 1f, float pitch = 1f) => _oneShots.Enqueue((clip, volume, pitch));

    /// <summary>How loud the output plays <paramref name="source"/> while it plays: its own volume under its channel's and the listener's (nothing at all with sound off).</summary>
    public float LevelOf(AudioSource source) =>
        Math.Clamp(source.Volume * ChannelVolume(source.Channel) * ListenerVolume, 0f, 1f);

    /// <summary>How loud the output plays a one-shot asked for at <paramref name="volume"/> (one-shots are effects).</summary>
    public float OneShotLevel(float volume) => Math.Clamp(volume * EffectsVolume * ListenerVolume, 0f, 1f);

    private float ChannelVolume(AudioChannel channel) => channel == AudioChannel.Music ? MusicVolume : EffectsVolume;

    /// <summary>Hands the one-shots asked for since the last call to the output.</summary>
    public bool TryTakeOneShot(out (AudioClip Clip, float Volume, float Pitch) shot) => _oneShots.TryDequeue(out shot);

    internal void Add(AudioSource source) => _sources.Add(source);
    internal void Remove(AudioSource source) => _sources.Remove(source);
}
