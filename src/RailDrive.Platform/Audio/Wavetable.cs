namespace RailDrive.Platform.Audio;

/// <summary>One cycle of a periodic waveform made of chosen harmonics, read with linear interpolation.</summary>
public sealed class Wavetable
{
    private const int Size = 4096;
    private readonly float[] _table = new float[Size + 1];

    /// <summary>Harmonic amplitudes from the fundamental up; the cycle is scaled to a peak of 1.</summary>
    public Wavetable(params float[] harmonics)
    {
        float peak = 0f;
        for (int i = 0; i < Size; i++)
        {
            double x = i / (double)Size * Math.Tau, sum = 0;
            for (int h = 0; h < harmonics.Length; h++)
                if (harmonics[h] != 0f) sum += harmonics[h] * Math.Sin(x * (h + 1));
            _table[i] = (float)sum;
            peak = Math.Max(peak, Math.Abs(_table[i]));
        }
        if (peak > 0f)
            for (int i = 0; i < Size; i++) _table[i] /= peak;
        _table[Size] = _table[0];
    }

    public static readonly Wavetable Sine = new(1f);

    /// <summary>A reed or horn tone: all harmonics falling off gently, the odd ones a little stronger.</summary>
    public static readonly Wavetable Reed = new(1f, 0.55f, 0.6f, 0.35f, 0.38f, 0.22f, 0.25f, 0.14f, 0.15f, 0.08f, 0.09f, 0.05f);

    /// <summary>A soft plucked or flute-like voice for melodies.</summary>
    public static readonly Wavetable Soft = new(1f, 0.35f, 0.12f, 0.05f);

    /// <summary>A hollow square-like chime (odd harmonics), as an old coin sound.</summary>
    public static readonly Wavetable Hollow = new(1f, 0f, 0.33f, 0f, 0.2f, 0f, 0.14f);

    /// <summary>Value at a phase counted in cycles (only the fraction matters).</summary>
    public float At(double phaseCycles)
    {
        double frac = phaseCycles - Math.Floor(phaseCycles);
        double pos = frac * Size;
        int i = (int)pos;
        float t = (float)(pos - i);
        return _table[i] + (_table[i + 1] - _table[i]) * t;
    }
}
