namespace RailDrive.Platform.Audio;

/// <summary>
/// The loudness and the edges of a run of samples, as a sound check reads them: the RMS level,
/// the peak, how many samples sit at full scale (clipped), how loud the first sample and the
/// last few are (a sound that starts or stops away from zero clicks), and for a loop the step
/// over its seam beside the steps the sound makes just either side of it.
/// </summary>
public readonly record struct SoundMeasure(float Rms, float Peak, int ClippedSamples, float StartLevel, float EndLevel, float SeamStep, float StepsBesideSeam)
{
    /// <summary>Samples within this of full scale count as clipped (the last 16-bit step).</summary>
    public const float ClipLevel = 1f - 1f / short.MaxValue;
    /// <summary>How many samples at the end make up <see cref="EndLevel"/>.</summary>
    public const int EndSamples = 16;
    private const int SeamWindow = 256;

    /// <param name="loopStart">Where a loop goes back to after its last sample (0 for a whole-clip loop).</param>
    public static SoundMeasure Of(ReadOnlySpan<float> samples, int loopStart = 0)
    {
        if (samples.Length == 0) return default;
        double sum = 0;
        float peak = 0f;
        int clipped = 0;
        foreach (var v in samples)
        {
            float a = MathF.Abs(v);
            sum += (double)v * v;
            peak = MathF.Max(peak, a);
            if (a >= ClipLevel) clipped++;
        }
        float end = 0f;
        for (int i = Math.Max(0, samples.Length - EndSamples); i < samples.Length; i++) end = MathF.Max(end, MathF.Abs(samples[i]));

        loopStart = Math.Clamp(loopStart, 0, samples.Length - 1);
        float seam = MathF.Abs(samples[loopStart] - samples[^1]);
        float beside = 0f;
        int window = Math.Min(SeamWindow, Math.Min(samples.Length - loopStart, samples.Length) - 2);
        for (int i = 0; i < window; i++)
        {
            beside = MathF.Max(beside, MathF.Abs(samples[loopStart + i + 1] - samples[loopStart + i]));
            beside = MathF.Max(beside, MathF.Abs(samples[^(i + 1)] - samples[^(i + 2)]));
        }
        return new SoundMeasure((float)Math.Sqrt(sum / samples.Length), peak, clipped, MathF.Abs(samples[0]), end, seam, beside);
    }

    public static SoundMeasure Of(AudioClip clip) => Of(clip.Samples, clip.LoopStartSample);

    /// <summary>The loop joins without a jump: the step over the seam is no bigger than those the sound makes beside it.</summary>
    public bool SeamIsSmooth => SeamStep <= StepsBesideSeam;
}
