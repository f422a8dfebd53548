using RailDrive.Platform.Audio;
using RailDrive.Platform.Rendering;

namespace RailDrive.Game.Assets;

/// <summary>
/// One piece of background music: a four-chord cycle over a pad, a bass, and optionally a melody
/// and light drums, at a tempo. Each piece is drawn into a ring so its end runs straight into its start.
/// </summary>
internal sealed record MusicPiece(
    string Name, float BeatSeconds, int Bars, int[][] Chords, int[] Roots,
    float PadLevel, float BassLevel, int[] BassEighths, float BassSeconds,
    int[][] Rhythms, ulong[] MelodyForm, float MelodyLevel, float MelodyAttack, bool Drums);

/// <summary>
/// The game's music, all in C major: a light, busy theme for the train shop and the level map; a
/// slow, calm one for the menu; and a quiet bed of held chords under the engine while driving.
/// </summary>
internal static class MusicLoop
{
    /// <summary>Chords of a four-bar cycle: the three chord notes (MIDI numbers), kept close together.</summary>
    private static readonly int[] C = { 60, 64, 67 }, G = { 59, 62, 67 }, Am = { 60, 64, 69 }, F = { 60, 65, 69 };

    /// <summary>24 s at 120 beats a minute: C, G, Am, F with a melody in the form A B A, a plucked bass and light drums.</summary>
    public static readonly MusicPiece Shop = new(
        GameSounds.Music, BeatSeconds: 0.5f, Bars: 12, new[] { C, G, Am, F }, Roots: new[] { 36, 43, 45, 41 },
        PadLevel: 0.05f, BassLevel: 0.22f, BassEighths: new[] { 0, 3, 4, 6 }, BassSeconds: 0.45f,
        Rhythms: new[] { new[] { 2, 1, 1, 2, 2 }, new[] { 1, 1, 1, 1, 2, 2 }, new[] { 3, 1, 2, 2 }, new[] { 2, 2, 1, 1, 2 } },
        MelodyForm: new ulong[] { 1, 2, 1 }, MelodyLevel: 0.2f, MelodyAttack: 0.01f, Drums: true);

    /// <summary>About 27 s at 72 beats a minute: Am, F, C, G, a wide pad, one long bass note a bar and a slow tune in the form A B; no drums.</summary>
    public static readonly MusicPiece Menu = new(
        GameSounds.MenuMusic, BeatSeconds: 60f / 72f, Bars: 8, new[] { Am, F, C, G }, Roots: new[] { 45, 41, 36, 43 },
        PadLevel: 0.08f, BassLevel: 0.16f, BassEighths: new[] { 0 }, BassSeconds: 3f,
        Rhythms: new[] { new[] { 4, 4 }, new[] { 2, 2, 4 }, new[] { 6, 2 }, new[] { 4, 2, 2 } },
        MelodyForm: new ulong[] { 3, 4 }, MelodyLevel: 0.14f, MelodyAttack: 0.06f, Drums: false);

    /// <summary>About 29 s at 67 beats a minute: C, Am, F, G held on the pad over a soft bass on the first and third beats; no tune, no drums.</summary>
    public static readonly MusicPiece Driving = new(
        GameSounds.DrivingMusic, BeatSeconds: 0.9f, Bars: 8, new[] { C, Am, F, G }, Roots: new[] { 36, 45, 41, 43 },
        PadLevel: 0.09f, BassLevel: 0.12f, BassEighths: new[] { 0, 4 }, BassSeconds: 1.6f,
        Rhythms: Array.Empty<int[]>(), MelodyForm: Array.Empty<ulong>(), MelodyLevel: 0f, MelodyAttack: 0f, Drums: false);

    /// <summary>The melody's notes: C major from G4 to C6.</summary>
    private static readonly int[] Scale = { 67, 69, 71, 72, 74, 76, 77, 79, 81, 83, 84 };
    private static readonly int[] Ending = { 2, 2, 4 };

    public static AudioClip Build(MusicPiece piece)
    {
        float beat = piece.BeatSeconds, bar = 4 * beat, eighth = beat / 2;
        var buffer = new SampleBuffer(piece.Bars * bar, looping: true);
        var drums = new SeededRandom(71);
        var bass = new Wavetable(SoundRecipes.BassHarmonics);
        var padEnvelope = new Envelope(0.25f * beat / 0.5f, 0f, 0.5f);

        for (int b = 0; b < piece.Bars; b++)
        {
            float start = b * bar;
            int chord = b % 4;
            foreach (int note in piece.Chords[chord])
            {
                // Two pad voices a few cents apart for width; each rings a little into the next bar.
                buffer.Tone(start, bar + 0.3f, SoundSynth.Note(note), Wavetable.Soft, piece.PadLevel, padEnvelope);
                buffer.Tone(start, bar + 0.3f, SoundSynth.Note(note) * 1.003, Wavetable.Sine, piece.PadLevel * 0.8f, padEnvelope);
            }
            // A long bass note swells in and dies away slowly; a short one is plucked.
            var bassEnvelope = piece.BassSeconds > 1f ? new Envelope(0.03f, 1.2f / piece.BassSeconds, 0.3f) : Envelope.Struck(4f);
            foreach (int e in piece.BassEighths)
                buffer.Tone(start + e * eighth, piece.BassSeconds, SoundSynth.Note(piece.Roots[chord]), bass, piece.BassLevel, bassEnvelope);
            if (piece.Drums) Drums(buffer, start, beat, ref drums);
        }

        // The tune's phrases in order, four bars each (A B A: stated, answered, stated again).
        for (int p = 0; p < piece.MelodyForm.Length; p++)
            foreach (var (at8, length, note) in Phrase(piece, piece.MelodyForm[p]))
            {
                float at = p * 4 * bar + at8 * eighth;
                float seconds = length * eighth;
                buffer.Tone(at, seconds * 0.95f + 0.15f, SoundSynth.Note(note), Wavetable.Soft, piece.MelodyLevel, new Envelope(piece.MelodyAttack, 1.8f * 0.5f / beat, 0.08f));
            }

        buffer.Normalize(0.7f);
        return buffer.ToClip(piece.Name);
    }

    // Kick on one and three, a soft snare on two and four, a tick of hi-hat on every off-beat.
    private static void Drums(SampleBuffer buffer, float barStart, float beatSeconds, ref SeededRandom random)
    {
        for (int beat = 0; beat < 4; beat++)
        {
            float at = barStart + beat * beatSeconds;
            if (beat % 2 == 0) buffer.Glide(at, 0.22f, 110, 45, Wavetable.Sine, 0.3f, new Envelope(0.002f, 14f, 0.03f));
            else buffer.Noise(at, 0.14f, 0.1f, Envelope.Struck(25f), AudioFilter.BandPass(1800f, 0.8f), ref random);
            buffer.Noise(at + beatSeconds / 2, 0.04f, 0.05f, Envelope.Struck(80f), AudioFilter.HighPass(7000f), ref random);
        }
    }

    /// <summary>
    /// Four bars of melody: strong beats land on the bar's chord notes near the last note,
    /// the others step through the scale; the last bar comes home to a chord note.
    /// </summary>
    private static List<(int Eighth, int Length, int Note)> Phrase(MusicPiece piece, ulong seed)
    {
        var random = new SeededRandom(seed);
        var notes = new List<(int, int, int)>();
        int degree = 5;
        for (int bar = 0; bar < 4; bar++)
        {
            var rhythm = bar == 3 ? Ending : piece.Rhythms[random.Range(0, piece.Rhythms.Length)];
            int eighth = bar * 8;
            foreach (int length in rhythm)
            {
                bool strong = eighth % 2 == 0;
                degree = strong
                    ? NearestChordDegree(piece.Chords[bar], Math.Clamp(degree + random.Range(-2, 3), 0, Scale.Length - 1))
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
