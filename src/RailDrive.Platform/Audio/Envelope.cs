namespace RailDrive.Platform.Audio;

/// <summary>
/// The loudness of one note over its length: a smooth rise, an exponential fall while it
/// sounds, and a smooth fade to silence at its end, so no note clicks in or out.
/// </summary>
public readonly record struct Envelope(float AttackSeconds, float DecayPerSecond, float ReleaseSeconds)
{
    /// <summary>A steady tone with short fades, for held sounds.</summary>
    public static Envelope Held(float fade) => new(fade, 0f, fade);

    /// <summary>A struck sound (pluck, bell): near-instant rise and a fall at the given rate.</summary>
    public static Envelope Struck(float decayPerSecond) => new(0.004f, decayPerSecond, 0.03f);

    public float At(float t, float length) =>
        Edges(t, length) * (DecayPerSecond > 0f ? MathF.Exp(-DecayPerSecond * t) : 1f);

    /// <summary>The rise and the final fade alone, without the fall; 0 outside the note.</summary>
    public float Edges(float t, float length)
    {
        if (t < 0f || t >= length) return 0f;
        float level = 1f;
        if (t < AttackSeconds) level *= Smooth(t / AttackSeconds);
        float left = length - t;
        if (left < ReleaseSeconds) level *= Smooth(left / ReleaseSeconds);
        return level;
    }

    /// <summary>The fall from one sample to the next, for notes drawn sample by sample.</summary>
    public float DecayPerSample => MathF.Exp(-DecayPerSecond / SoundSynth.SampleRate);

    private static float Smooth(float x) => x * x * (3f - 2f * x);
}
