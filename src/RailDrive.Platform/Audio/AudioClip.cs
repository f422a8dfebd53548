namespace RailDrive.Platform.Audio;

/// <summary>A mono PCM sound made by code, samples from -1 to 1.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, int sampleRate, float[] samples)
    {
        Name = name;
        SampleRate = sampleRate;
        Samples = samples;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public float[] Samples { get; }
    public float LengthSeconds => Samples.Length / (float)SampleRate;

    /// <summary>
    /// Where a looping source goes back to after the last sample. A clip with a lead-in (the
    /// horn's attack) loops only its steady part; 0 loops the whole clip.
    /// </summary>
    public int LoopStartSample { get; init; }

    public override string ToString() => Name;
}
