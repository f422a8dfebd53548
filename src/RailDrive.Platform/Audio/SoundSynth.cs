namespace RailDrive.Platform.Audio;

/// <summary>
/// The measures every synthesised sound shares: mono clips at 44.1 kHz, seconds counted in
/// samples, and the frequencies of musical notes. The same recipe always gives the same samples.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    /// <summary>The number of samples in <paramref name="seconds"/>.</summary>
    public static int Samples(float seconds) => (int)MathF.Round(seconds * SampleRate);

    /// <summary>Frequency of a MIDI note number (69 is A4 at 440 Hz).</summary>
    public static double Note(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);
}
