namespace RailDrive.Platform.Audio;

/// <summary>
/// Second-order filters (the usual cookbook biquads) applied in place. A looping sound is
/// filtered "around the ring": one pass warms the filter up on the whole buffer, the second
/// writes, so the end flows into the start with no seam.
/// </summary>
public readonly struct AudioFilter
{
    private readonly float _b0, _b1, _b2, _a1, _a2;

    private AudioFilter(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        _b0 = (float)(b0 / a0); _b1 = (float)(b1 / a0); _b2 = (float)(b2 / a0);
        _a1 = (float)(a1 / a0); _a2 = (float)(a2 / a0);
    }

    public static AudioFilter LowPass(float cutoffHz, float q = 0.707f) => Make(cutoffHz, q, (cos, alpha) =>
        new AudioFilter((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha));

    public static AudioFilter HighPass(float cutoffHz, float q = 0.707f) => Make(cutoffHz, q, (cos, alpha) =>
        new AudioFilter((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha));

    /// <summary>Band-pass with a peak gain of 1 at the centre.</summary>
    public static AudioFilter BandPass(float centreHz, float q) => Make(centreHz, q, (cos, alpha) =>
        new AudioFilter(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha));

    private static AudioFilter Make(float hz, float q, Func<double, double, AudioFilter> build)
    {
        double w = Math.Tau * Math.Clamp(hz, 1f, SoundSynth.SampleRate * 0.49f) / SoundSynth.SampleRate;
        return build(Math.Cos(w), Math.Sin(w) / (2 * q));
    }

    public void Apply(float[] data, bool looping)
    {
        float x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        if (looping) Run(data, ref x1, ref x2, ref y1, ref y2, write: false);
        Run(data, ref x1, ref x2, ref y1, ref y2, write: true);
    }

    private void Run(float[] data, ref float x1, ref float x2, ref float y1, ref float y2, bool write)
    {
        for (int i = 0; i < data.Length; i++)
        {
            float x = data[i];
            float y = _b0 * x + _b1 * x1 + _b2 * x2 - _a1 * y1 - _a2 * y2;
            x2 = x1; x1 = x; y2 = y1; y1 = y;
            if (write) data[i] = y;
        }
    }
}
