namespace RailDrive.Platform.Audio;

/// <summary>The enabled sources, pending one-shots and the global listener volume, read by the host's audio output.</summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> _sources = new();
    private readonly Queue<(AudioClip Clip, float Volume, float Pitch)> _oneShots = new();

    /// <summary>Global volume of everything the game plays, 0 to 1 (0 is sound off).</summary>
    public float ListenerVolume { get; set; } = 1f;
    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>How loud <paramref name="source"/> comes out of the speakers: 0 unless it plays, and nothing at all with sound off.</summary>
    public float Audible(AudioSource source) => source.IsPlaying ? source.Volume * Math.Clamp(ListenerVolume, 0f, 1f) : 0f;

    public void PlayOneShot(AudioClip clip, float volume = 1f, float pitch = 1f) => _oneShots.Enqueue((clip, volume, pitch));

    /// <summary>Hands the one-shots asked for since the last call to the output.</summary>
    public bool TryTakeOneShot(out (AudioClip Clip, float Volume, float Pitch) shot) => _oneShots.TryDequeue(out shot);

    internal void Add(AudioSource source) => _sources.Add(source);
    internal void Remove(AudioSource source) => _sources.Remove(source);
}
