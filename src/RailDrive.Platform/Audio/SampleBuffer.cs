using RailDrive.Platform.Rendering;

namespace RailDrive.Platform.Audio;

/// <summary>
/// A mono mix being drawn. A looping buffer is a ring: a note that runs past the end goes on
/// at the start, so the loop has no seam whatever is placed where.
/// </summary>
public sealed class SampleBuffer
{
    public SampleBuffer(float seconds, bool looping) : this(SoundSynth.Samples(seconds), looping) { }

    public SampleBuffer(int length, bool looping)
    {
        Data = new float[length];
        Looping = looping;
    }

    public float[] Data { get; }
    public bool Looping { get; }
    public int Length => Data.Length;
    public float Seconds => Length / (float)SoundSynth.SampleRate;

    /// <summary>
    /// A frequency near <paramref name="hz"/> that fits a whole number of cycles into the
    /// buffer, so a tone held over a whole loop meets itself at the seam.
    /// </summary>
    public double Fit(double hz) => Math.Max(1, Math.Round(hz * Length / SoundSynth.SampleRate)) * SoundSynth.SampleRate / Length;

    /// <summary>Adds a note of a waveform at a start time; its phase counts from the buffer's start so held tones loop.</summary>
    public void Tone(float start, float length, double hz, Wavetable wave, float amplitude, Envelope envelope)
    {
        int first = SoundSynth.Samples(start), count = SoundSynth.Samples(length);
        double step = hz / SoundSynth.SampleRate;
        float fall = envelope.DecayPerSample, level = amplitude;
        for (int i = 0; i < count; i++, level *= fall)
            Add(first + i, level * envelope.Edges(i / (float)SoundSynth.SampleRate, length) * wave.At((first + i) * step));
    }

    /// <summary>A tone that glides from one pitch to another (a thump, a sad slide), phase kept continuous.</summary>
    public void Glide(float start, float length, double fromHz, double toHz, Wavetable wave, float amplitude, Envelope envelope)
    {
        int first = SoundSynth.Samples(start), count = SoundSynth.Samples(length);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SoundSynth.SampleRate;
            double hz = fromHz * Math.Pow(toHz / fromHz, t / length);
            Add(first + i, amplitude * envelope.At(t, length) * wave.At(phase));
            phase += hz / SoundSynth.SampleRate;
        }
    }

    /// <summary>A burst of filtered noise shaped by an envelope.</summary>
    public void Noise(float start, float length, float amplitude, Envelope envelope, AudioFilter filter, ref SeededRandom random)
    {
        var burst = new float[SoundSynth.Samples(length)];
        for (int i = 0; i < burst.Length; i++) burst[i] = random.Signed();
        filter.Apply(burst, looping: false);
        int first = SoundSynth.Samples(start);
        for (int i = 0; i < burst.Length; i++)
            Add(first + i, amplitude * envelope.At(i / (float)SoundSynth.SampleRate, length) * burst[i]);
    }

    /// <summary>Mixes a whole other layer of the same length in.</summary>
    public void Mix(float[] layer, float amplitude)
    {
        for (int i = 0; i < Data.Length; i++) Data[i] += layer[i] * amplitude;
    }

    public void Add(int index, float value)
    {
        if (Looping) index %= Data.Length;
        else if ((uint)index >= (uint)Data.Length) return;
        Data[index] += value;
    }

    /// <summary>Scales the mix so its loudest sample is <paramref name="peak"/>.</summary>
    public void Normalize(float peak)
    {
        float max = 0f;
        foreach (var v in Data) max = Math.Max(max, Math.Abs(v));
        if (max <= 0f) return;
        float k = peak / max;
        for (int i = 0; i < Data.Length; i++) Data[i] *= k;
    }

    public AudioClip ToClip(string name, int loopStartSample = 0) =>
        new(name, SoundSynth.SampleRate, Data) { LoopStartSample = loopStartSample };
}
