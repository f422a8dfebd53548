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

    public override string ToString() => Name;
}
