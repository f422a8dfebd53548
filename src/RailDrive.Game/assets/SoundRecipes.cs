using RailDrive.Platform.Audio;
using RailDrive.Platform.Rendering;
using static RailDrive.Platform.Audio.SoundSynth;

namespace RailDrive.Game.Assets;

/// <summary>
/// The recipes of the game's sounds, drawn by code as mono clips at 44.1 kHz. The same call
/// always gives the same samples. Looping sounds are whole rings: every held tone fits a whole
/// number of cycles into the loop and every note or burst that runs past the end carries on at
/// the start, so a loop never clicks at its seam.
/// </summary>
internal static class SoundRecipes
{
    /// <summary>The horn's chord (D sharp, F sharp and B), each reed doubled one hertz apart so the pair beats like two horn bells.</summary>
    private static readonly double[] HornChordHz = { 311, 370, 494 };
    private const float HornAttackSeconds = 0.08f;

    // The three running sounds: the rumble of the firing, the slower chug of the exhaust, and rail joints.
    private static readonly float[] DieselHarmonics = { 1f, 0.8f, 0.6f, 0.5f, 0.3f, 0.25f, 0.15f, 0.12f, 0.08f, 0.06f, 0.04f, 0.03f };
    /// <summary>A plucked bass string: the fundamental and three falling harmonics.</summary>
    internal static readonly float[] BassHarmonics = { 1f, 0.5f, 0.25f, 0.12f };
    /// <summary>A rail joint clicks twice: under the front bogie, then 0.11 s later under the back one.</summary>
    private static readonly float[] RailJointOffsets = { 0f, 0.11f };

    /// <summary>Partials of a small struck bell, as multiples of its note, with their loudness.</summary>
    private static readonly (float Ratio, float Level)[] BellPartials =
        { (0.5f, 0.25f), (1f, 1f), (1.19f, 0.45f), (1.5f, 0.3f), (2f, 0.55f), (2.51f, 0.22f), (3.01f, 0.15f), (4.17f, 0.1f) };

    /// <summary>Held horn: an 80 ms attack, then a one-second steady chord that loops from <see cref="AudioClip.LoopStartSample"/>.</summary>
    public static AudioClip Horn()
    {
        int lead = Samples(HornAttackSeconds);
        // Whole-hertz tones repeat exactly every second, so the second after the attack loops cleanly.
        var buffer = new SampleBuffer(lead + SampleRate, looping: false);
        HornChord(buffer, buffer.Seconds, new Envelope(HornAttackSeconds, 0f, 0f));
        buffer.Normalize(0.85f);
        return buffer.ToClip(GameSounds.Horn, lead);
    }

    /// <summary>A short horn blast: attack, hold and a fall-away.</summary>
    public static AudioClip HornBlast()
    {
        var buffer = new SampleBuffer(1.1f, looping: false);
        HornChord(buffer, buffer.Seconds, new Envelope(0.06f, 0.4f, 0.35f));
        buffer.Normalize(0.85f);
        return buffer.ToClip(GameSounds.HornBlast);
    }

    private static void HornChord(SampleBuffer buffer, float length, Envelope envelope)
    {
        foreach (var hz in HornChordHz)
        {
            buffer.Tone(0f, length, hz, Wavetable.Reed, 0.5f, envelope);
            buffer.Tone(0f, length, hz + 1, Wavetable.Reed, 0.2f, envelope);
        }
        // A slow growl in the air column (a whole 6 Hz, so it loops with the tones).
        var data = buffer.Data;
        for (int i = 0; i < data.Length; i++) data[i] *= 1f + 0.06f * MathF.Sin(MathF.Tau * 6f * i / SampleRate);
    }

    /// <summary>
    /// The idle rumble. The sound controller plays it at a fifth of its speed, so it is drawn five
    /// times higher and faster than it is heard: a 28 Hz idle with a chug every 0.4 s.
    /// </summary>
    public static AudioClip EngineIdle() => Engine(GameSounds.EngineIdle, 1f, 5 * 28, 5 * 2.5, puff: 0.35f, railJoints: 0, seed: 11);

    public static AudioClip EngineSlow() => Engine(GameSounds.EngineSlow, 2f, 42, 3.5, puff: 0.45f, railJoints: 1, seed: 12);

    public static AudioClip EngineFast() => Engine(GameSounds.EngineFast, 2f, 68, 7.5, puff: 0.5f, railJoints: 2, seed: 13);

    private static AudioClip Engine(string name, float seconds, double firingHz, double chugHz, float puff, int railJoints, ulong seed)
    {
        var buffer = new SampleBuffer(seconds, looping: true);
        var random = new SeededRandom(seed);
        var diesel = new Wavetable(DieselHarmonics);
        double firing = buffer.Fit(firingHz), bank = buffer.Fit(firingHz * 1.5), chug = buffer.Fit(chugHz);

        var exhaust = new float[buffer.Length];
        for (int i = 0; i < exhaust.Length; i++) exhaust[i] = random.Signed();
        AudioFilter.BandPass(420f, 0.8f).Apply(exhaust, looping: true);

        var data = buffer.Data;
        for (int i = 0; i < data.Length; i++)
        {
            double t = i / (double)SampleRate;
            // A smooth pulse per exhaust stroke: the rumble swells and a puff of noise rides on it.
            float stroke = (float)(0.5 + 0.5 * Math.Cos(Math.Tau * chug * t));
            float pulse = stroke * stroke * stroke * stroke;
            float rumble = 0.65f * diesel.At(firing * t) + 0.25f * diesel.At(bank * t);
            data[i] = (0.6f + 0.4f * pulse) * rumble + puff * 2.5f * pulse * exhaust[i];
        }

        // Wheels over rail joints, evenly spaced round the loop.
        for (int j = 0; j < railJoints; j++)
        {
            float at = j * seconds / railJoints;
            foreach (float offset in RailJointOffsets)
            {
                buffer.Noise(at + offset, 0.05f, 0.35f, Envelope.Struck(70f), AudioFilter.BandPass(1800f, 1.2f), ref random);
                buffer.Tone(at + offset, 0.08f, 2300, Wavetable.Sine, 0.12f, Envelope.Struck(60f));
            }
        }
        AudioFilter.LowPass(2600f).Apply(data, looping: true);
        buffer.Normalize(0.85f);
        return buffer.ToClip(name);
    }

    /// <summary>Brake squeal: two metal tones that waver, over friction hiss; loops every 2 s.</summary>
    public static AudioClip BrakeSqueal()
    {
        var buffer = new SampleBuffer(2f, looping: true);
        var random = new SeededRandom(21);
        double low = buffer.Fit(2850), high = buffer.Fit(4290), waver = buffer.Fit(1.5), swell = buffer.Fit(2.5);

        var hiss = new float[buffer.Length];
        for (int i = 0; i < hiss.Length; i++) hiss[i] = random.Signed();
        AudioFilter.HighPass(3000f).Apply(hiss, looping: true);

        var data = buffer.Data;
        for (int i = 0; i < data.Length; i++)
        {
            double t = i / (double)SampleRate;
            // The pitch wavers by phase modulation whose rate fits the loop, so the phase meets itself at the seam.
            double bend = 0.0009 * Math.Sin(Math.Tau * waver * t);
            float level = (float)(0.7 + 0.3 * Math.Sin(Math.Tau * swell * t));
            data[i] = level * (0.6f * Wavetable.Sine.At(low * t + low * bend / waver) + 0.3f * Wavetable.Sine.At(high * t + high * bend / waver))
                + 0.25f * hiss[i];
        }
        buffer.Normalize(0.75f);
        return buffer.ToClip(GameSounds.BrakeSqueal);
    }

    /// <summary>A platform crowd: a dozen voices murmuring syllables, softened to a hum of talk; loops every 4 s.</summary>
    public static AudioClip CrowdMurmur()
    {
        var buffer = new SampleBuffer(4f, looping: true);
        var random = new SeededRandom(31);
        for (int voice = 0; voice < 12; voice++)
        {
            double pitch = random.Range(105f, 240f);
            float t = random.Range(0f, 0.5f);
            // Each voice keeps talking round the ring; the last syllable may run over the seam.
            while (t < buffer.Seconds)
            {
                float syllable = random.Range(0.09f, 0.28f);
                double hz = pitch * random.Range(0.88f, 1.12f);
                buffer.Tone(t, syllable, hz, Wavetable.Reed, random.Range(0.08f, 0.18f), new Envelope(0.03f, 0f, 0.06f));
                t += syllable + (random.NextFloat() < 0.2f ? random.Range(0.3f, 0.8f) : random.Range(0.02f, 0.1f));
            }
        }
        AudioFilter.BandPass(650f, 0.6f).Apply(buffer.Data, looping: true);

        var room = new float[buffer.Length];
        for (int i = 0; i < room.Length; i++) room[i] = random.Signed();
        AudioFilter.LowPass(900f).Apply(room, looping: true);
        buffer.Mix(room, 0.08f);
        buffer.Normalize(0.7f);
        return buffer.ToClip(GameSounds.CrowdMurmur);
    }

    /// <summary>Waves on a shore: filtered surf that swells and breaks three times in its 9 s ring.</summary>
    public static AudioClip SeaWaves()
    {
        var buffer = new SampleBuffer(9f, looping: true);
        var random = new SeededRandom(61);
        var surf = new float[buffer.Length];
        for (int i = 0; i < surf.Length; i++) surf[i] = random.Signed();
        AudioFilter.LowPass(700f).Apply(surf, looping: true);
        var hiss = new float[buffer.Length];
        for (int i = 0; i < hiss.Length; i++) hiss[i] = random.Signed();
        AudioFilter.BandPass(3000f, 0.5f).Apply(hiss, looping: true);
        for (int i = 0; i < buffer.Length; i++)
        {
            // Each wave rises slowly and breaks quickly; the phase goes round whole waves, so the ring has no seam.
            float phase = 3f * i / buffer.Length % 1f;
            float swell = phase < 0.7f ? phase / 0.7f : 1f - (phase - 0.7f) / 0.3f;
            float breaking = phase is > 0.62f and < 0.85f ? MathF.Sin((phase - 0.62f) / 0.23f * MathF.PI) : 0f;
            buffer.Data[i] = surf[i] * (0.25f + 0.75f * swell * swell) + hiss[i] * 0.5f * breaking;
        }
        buffer.Normalize(0.6f);
        return buffer.ToClip(GameSounds.SeaWaves);
    }

    /// <summary>Songbirds in the bushes: short rising and falling chirps in little runs; loops every 7 s.</summary>
    public static AudioClip Birdsong()
    {
        var buffer = new SampleBuffer(7f, looping: true);
        var random = new SeededRandom(71);
        for (int bird = 0; bird < 4; bird++)
        {
            float t = random.Range(0f, 1.5f);
            double voice = random.Range(2600f, 4200f);
            while (t < buffer.Seconds - 0.5f)
            {
                int notes = 2 + random.Range(0, 4);
                for (int n = 0; n < notes; n++)
                {
                    float length = random.Range(0.05f, 0.12f);
                    double from = voice * random.Range(0.8f, 1.1f);
                    double to = from * (random.NextFloat() < 0.5f ? 1.35f : 0.75f);
                    buffer.Glide(t, length, from, to, Wavetable.Sine, random.Range(0.15f, 0.3f), new Envelope(0.008f, 0f, 0.03f));
                    t += length + random.Range(0.02f, 0.08f);
                }
                t += random.Range(0.6f, 2.2f);
            }
        }
        buffer.Normalize(0.6f);
        return buffer.ToClip(GameSounds.Birdsong);
    }

    /// <summary>A crisp UI tick.</summary>
    public static AudioClip ButtonClick()
    {
        var buffer = new SampleBuffer(0.06f, looping: false);
        var random = new SeededRandom(41);
        buffer.Tone(0f, 0.06f, 1900, Wavetable.Sine, 1f, Envelope.Struck(90f));
        buffer.Tone(0f, 0.06f, 3800, Wavetable.Sine, 0.3f, Envelope.Struck(140f));
        buffer.Noise(0f, 0.012f, 0.4f, Envelope.Struck(300f), AudioFilter.HighPass(2000f), ref random);
        buffer.Normalize(0.8f);
        return buffer.ToClip(GameSounds.ButtonClick);
    }

    /// <summary>A softer, rounder tap for the level buttons.</summary>
    public static AudioClip ButtonClick2()
    {
        var buffer = new SampleBuffer(0.1f, looping: false);
        buffer.Tone(0f, 0.1f, 1175, Wavetable.Soft, 1f, Envelope.Struck(45f));
        buffer.Tone(0f, 0.1f, 1760, Wavetable.Sine, 0.35f, Envelope.Struck(70f));
        buffer.Normalize(0.7f);
        return buffer.ToClip(GameSounds.ButtonClick2);
    }

    /// <summary>The classic two-note coin: B5 then a ringing E6.</summary>
    public static AudioClip Coin()
    {
        var buffer = new SampleBuffer(0.5f, looping: false);
        buffer.Tone(0f, 0.09f, Note(83), Wavetable.Hollow, 0.6f, Envelope.Held(0.005f));
        buffer.Tone(0.08f, 0.42f, Note(88), Wavetable.Hollow, 0.6f, new Envelope(0.005f, 6f, 0.05f));
        buffer.Normalize(0.8f);
        return buffer.ToClip(GameSounds.Coin);
    }

    /// <summary>Level complete: a rising C major arpeggio into a ringing chord.</summary>
    public static AudioClip LevelComplete()
    {
        var buffer = new SampleBuffer(2.5f, looping: false);
        int[] arpeggio = { 72, 76, 79, 84 };
        for (int i = 0; i < arpeggio.Length; i++)
            buffer.Tone(i * 0.13f, 0.5f, Note(arpeggio[i]), Wavetable.Soft, 0.5f, Envelope.Struck(5f));
        foreach (int note in arpeggio)
        {
            buffer.Tone(0.55f, 1.9f, Note(note), Wavetable.Soft, 0.3f, new Envelope(0.01f, 1.6f, 0.3f));
            buffer.Tone(0.55f, 1.9f, Note(note + 12), Wavetable.Sine, 0.06f, new Envelope(0.01f, 2.4f, 0.3f));
        }
        buffer.Tone(0.55f, 1.9f, Note(48), new Wavetable(BassHarmonics), 0.5f, new Envelope(0.01f, 1.8f, 0.3f));
        buffer.Normalize(0.85f);
        return buffer.ToClip(GameSounds.LevelComplete);
    }

    /// <summary>Level failed: three falling reed notes and a last one that sinks away.</summary>
    public static AudioClip LevelFailed()
    {
        var buffer = new SampleBuffer(2.3f, looping: false);
        int[] falling = { 67, 66, 65 };
        for (int i = 0; i < falling.Length; i++)
            buffer.Tone(i * 0.36f, 0.34f, Note(falling[i]), Wavetable.Reed, 0.5f, new Envelope(0.02f, 1.5f, 0.06f));
        buffer.Glide(1.08f, 1.2f, Note(64), Note(63) * 0.98, Wavetable.Reed, 0.5f, new Envelope(0.02f, 0.9f, 0.4f));
        AudioFilter.LowPass(1800f).Apply(buffer.Data, looping: false);
        buffer.Normalize(0.8f);
        return buffer.ToClip(GameSounds.LevelFailed);
    }

    /// <summary>A crash: a boom, a burst of rubble noise and metal clangs, then a smaller knock of debris.</summary>
    public static AudioClip Crash()
    {
        var buffer = new SampleBuffer(1.8f, looping: false);
        var random = new SeededRandom(51);
        buffer.Glide(0f, 1.2f, 95, 34, Wavetable.Sine, 0.9f, new Envelope(0.003f, 3f, 0.2f));
        buffer.Noise(0f, 1.8f, 0.8f, new Envelope(0.002f, 3.2f, 0.2f), AudioFilter.LowPass(2800f), ref random);
        buffer.Noise(0f, 0.3f, 0.5f, Envelope.Struck(12f), AudioFilter.HighPass(2500f), ref random);
        Bell(buffer, 0.01f, 1.3f, 210f, 0.35f, 4f);
        Bell(buffer, 0.05f, 1.0f, 333f, 0.25f, 6f);
        buffer.Noise(0.38f, 0.5f, 0.35f, Envelope.Struck(9f), AudioFilter.BandPass(700f, 0.7f), ref random);
        buffer.Normalize(0.95f);
        return buffer.ToClip(GameSounds.Crash);
    }

    /// <summary>One strike of the signal bell.</summary>
    public static AudioClip SignalBell()
    {
        var buffer = new SampleBuffer(1.4f, looping: false);
        Bell(buffer, 0f, 1.4f, 1250f, 1f, 3.5f);
        buffer.Normalize(0.8f);
        return buffer.ToClip(GameSounds.SignalBell);
    }

    /// <summary>A level-crossing bell ringing twice a second; loops every second, each ring fading under the next.</summary>
    public static AudioClip CrossingBell()
    {
        var buffer = new SampleBuffer(1f, looping: true);
        Bell(buffer, 0f, 1f, 950f, 1f, 5f);
        Bell(buffer, 0.5f, 1f, 950f, 1f, 5f);
        buffer.Normalize(0.8f);
        return buffer.ToClip(GameSounds.CrossingBell);
    }

    /// <summary>The door chime: a soft ding-dong, E5 then C5.</summary>
    public static AudioClip DoorChime()
    {
        var buffer = new SampleBuffer(1.8f, looping: false);
        ChimeNote(buffer, 0f, 1.0f, Note(76));
        ChimeNote(buffer, 0.45f, 1.35f, Note(72));
        buffer.Normalize(0.8f);
        return buffer.ToClip(GameSounds.DoorChime);
    }

    private static void ChimeNote(SampleBuffer buffer, float start, float length, double hz)
    {
        buffer.Tone(start, length, hz, Wavetable.Soft, 0.6f, new Envelope(0.005f, 2.5f, 0.2f));
        buffer.Tone(start, length, hz * 2, Wavetable.Sine, 0.12f, new Envelope(0.005f, 4f, 0.2f));
    }

    private static void Bell(SampleBuffer buffer, float start, float length, float hz, float amplitude, float decay)
    {
        foreach (var (ratio, level) in BellPartials)
            // Higher partials die away sooner, as in a real bell.
            buffer.Tone(start, length, hz * ratio, Wavetable.Sine, amplitude * level, Envelope.Struck(decay * (0.6f + 0.4f * ratio)));
    }

    /// <summary>The background music of the pages and the level: see <see cref="MusicLoop"/>.</summary>
    public static AudioClip Music() => MusicLoop.Build(MusicLoop.Shop);

    public static AudioClip MenuMusic() => MusicLoop.Build(MusicLoop.Menu);

    public static AudioClip DrivingMusic() => MusicLoop.Build(MusicLoop.Driving);
}
