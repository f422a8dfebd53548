namespace RailDrive.Platform.Audio;

/// <summary>A mono PCM sound made by code, samples from -1 to 1.</summary>
/// <remarks>
/// A clip can also stand for a sound still to be drawn (<see cref="DrawnOnFirstUse"/>): it can be
/// handed out and put on sources at once, and the first use of its sound (its samples, rate,
/// length or loop start) draws it, or waits while another thread is drawing it. So a sound is
/// never lost or cut short for being asked for early; at worst its first play waits for it.
/// </remarks>
public sealed class AudioClip
{
    private readonly int _sampleRate;
    private readonly float[]? _samples;
    private readonly int _loopStartSample;
    private readonly Lazy<AudioClip>? _drawn;

    public AudioClip(string name, int sampleRate, float[] samples)
    {
        Name = name;
        _sampleRate = sampleRate;
        _samples = samples;
    }

    private AudioClip(string name, Func<AudioClip> draw)
    {
        Name = name;
        _drawn = new Lazy<AudioClip>(draw, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>A clip whose sound <paramref name="draw"/> makes when it is first needed (or by <see cref="Draw"/>, on any thread).</summary>
    public static AudioClip DrawnOnFirstUse(string name, Func<AudioClip> draw) => new(name, draw);

    public string Name { get; }
    public int SampleRate => _drawn?.Value.SampleRate ?? _sampleRate;
    public float[] Samples => _drawn?.Value.Samples ?? _samples!;
    public float LengthSeconds => Samples.Length / (float)SampleRate;

    /// <summary>
    /// Where a looping source goes back to after the last sample. A clip with a lead-in (the
    /// horn's attack) loops only its steady part; 0 loops the whole clip.
    /// </summary>
    public int LoopStartSample
    {
        get => _drawn?.Value.LoopStartSample ?? _loopStartSample;
        init => _loopStartSample = value;
    }

    /// <summary>The sound is made (always true for a clip made from samples).</summary>
    public bool IsDrawn => _drawn == null || _drawn.IsValueCreated;

    /// <summary>Makes the sound now on this thread, or waits while another thread makes it.</summary>
    public void Draw() => _ = _drawn?.Value;

    public override string ToString() => Name;
}
