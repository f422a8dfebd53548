using RailDrive.Platform.Audio;
using RailDrive.Platform.Rendering;

namespace RailDrive.Game.Assets;

/// <summary>
/// The background music: 24 s in C major at 120 beats a minute, twelve bars of the chords
/// C, G, Am, F with a melody in the form A B A, over a soft pad, a plucked bass and light drums.
/// Drawn into a ring so the end runs straight into the start.
/// </summary>
internal static class MusicLoop
{
    private const float BeatSeconds = 0.5f;
    private const float BarSeconds = 4 * BeatSeconds;
    private const float EighthSeconds = BeatSeconds / 2;
    private const int Bars = 12;

    /// <summary>Chord per bar of a four-bar phrase: root and the three chord notes (MIDI numbers).</summary>
    private static readonly int[][] Chords =
    {
        new[] { 60, 64, 67 }, // C
        new[] { 59, 62, 67 }, // G (first inversion keeps the pad close)
        new[] { 60, 64, 69 }, // Am
        new[] { 60, 65, 69 }, // F
    };
    private static readonly int[] Roots = { 36, 43, 45, 41 };
    /// <summary>The bass plucks on these eighths of each bar: one, the "and" of two, three and four.</summary>
    private static readonly int[] BassEighths = { 0, 3, 4, 6 };

    /// <summary>The melody's notes: C major from G4 to C6.</summary>
    private static readonly int[] Scale = { 67, 69, 71, 72, 74, 76, 77, 79, 81, 83, 84 };

    /// <summary>Rhythms of one bar in eighths; a phrase ends on a long note.</summary>
    private static readonly int[][] Rhythms =
    {
        new[] { 2, 1, 1, 2, 2 },
        new[] { 1, 1, 1, 1, 2, 2 },
        new[] { 3, 1, 2, 2 },
        new[] { 2, 2, 1, 1, 2 },
    };
    private static readonly int[] Ending = { 2, 2, 4 };

    public static AudioClip Build()
    {
        var buffer = new SampleBuffer(Bars * BarSeconds, looping: true);
        var drums = new SeededRandom(71);
        var phraseA = Phrase(seed: 1);
        var phraseB = Phrase(seed: 2);
        var bass = new Wavetable(SoundRecipes.BassHarmonics);

        for (int bar = 0; bar < Bars; bar++)
        {
            float start = bar * BarSeconds;
            int chord = bar % 4;
            foreach (int note in Chords[chord])
            {
                // Two pad voices a few cents apart for width; each rings a little into the next bar.
                buffer.Tone(start, BarSeconds + 0.3f, SoundSynth.Note(note), Wavetable.Soft, 0.05f, new Envelope(0.25f, 0f, 0.5f));
                buffer.Tone(start, BarSeconds + 0.3f, SoundSynth.Note(note) * 1.003, Wavetable.Sine, 0.04f, new Envelope(0.25f, 0f, 0.5f));
            }
            foreach (int eighth in BassEighths)
                buffer.Tone(start + eighth * EighthSeconds, 0.45f, SoundSynth.Note(Roots[chord]), bass, 0.22f, Envelope.Struck(4f));
            Drums(buffer, start, ref drums);
        }

        // A B A: the tune is stated, answered, and stated again.
        var form = new[] { phraseA, phraseB, phraseA };
        for (int p = 0; p < form.Length; p++)
            foreach (var (eighth, length, note) in form[p])
            {
                float at = p * 4 * BarSeconds + eighth * EighthSeconds;
                float seconds = length * EighthSeconds;
                buffer.Tone(at, seconds * 0.95f + 0.15f, SoundSynth.Note(note), Wavetable.Soft, 0.2f, new Envelope(0.01f, 1.8f, 0.08f));
            }

        buffer.Normalize(0.7f);
        return buffer.ToClip(GameSounds.Music);
    }

    private static void Drums(SampleBuffer buffer, float barStart, ref SeededRandom random)
    {
        for (int beat = 0; beat < 4; beat++)
        {
            float at = barStart + beat * BeatSeconds;
            if (beat % 2 == 0) buffer.Glide(at, 0.22f, 110, 45, Wavetable.Sine, 0.3f, new Envelope(0.002f, 14f, 0.03f));
            else buffer.Noise(at, 0.14f, 0.1f, Envelope.Struck(25f), AudioFilter.BandPass(1800f, 0.8f), ref random);
            buffer.Noise(at + EighthSeconds, 0.04f, 0.05f, Envelope.Struck(80f), AudioFilter.HighPass(7000f), ref random);
        }
    }

    /// <summary>
    /// Four bars of melody: strong beats land on the bar's chord notes near the last note,
    /// the others step through the scale; the last bar comes home to a chord note.
    /// </summary>
    private static List<(int Eighth, int Length, int Note)> Phrase(ulong seed)
    {
        var random = new SeededRandom(seed);
        var notes = new List<(int, int, int)>();
        int degree = 5;
        for (int bar = 0; bar < 4; bar++)
        {
            var rhythm = bar == 3 ? Ending : Rhythms[random.Range(0, Rhythms.Length)];
            int eighth = bar * 8;
            foreach (int length in rhythm)
            {
                bool strong = eighth % 2 == 0;
                degree = strong
                    ? NearestChordDegree(Chords[bar], Math.Clamp(degree + random.Range(-2, 3), 0, Scale.Length - 1))
                    : Math.Clamp(degree + (random.NextFloat() < 0.5f ? -1 : 1), 0, Scale.Length - 1);
                // An occasional rest lets the tune breathe, never on a bar's first note.
                if (eighth % 8 == 0 || random.NextFloat() > 0.12f) notes.Add((eighth, length, Scale[degree]));
                eighth += length;
            }
        }
        return notes;
    }

    private static int NearestChordDegree(int[] chord, int degree)
    {
        int best = degree, bestDistance = int.MaxValue;
        for (int d = 0; d < Scale.Length; d++)
        {
            bool inChord = false;
            foreach (int note in chord) inChord |= note % 12 == Scale[d] % 12;
            int distance = Math.Abs(d - degree);
            if (inChord && distance < bestDistance) { best = d; bestDistance = distance; }
        }
        return best;
    }
}
