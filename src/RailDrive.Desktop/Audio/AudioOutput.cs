using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RailDrive.Platform.Audio;
using RailDrive.Platform.Hosting;

namespace RailDrive.Desktop.Audio;

/// <summary>
/// Plays the game's audio sources and one-shots on the sound device. Each clip is uploaded once
/// as 16-bit PCM; every source plays through its own voice (an alias of the clip's sound). Without
/// a device everything here is a no-op.
/// </summary>
internal sealed class AudioOutput : IDisposable
{
    /// <summary>
    /// A fifth overlapping shot of one clip takes the first voice again and restarts it, cutting
    /// off what it was playing.
    /// </summary>
    private const int OneShotVoicesPerClip = 4;

    private sealed class Voice
    {
        public required Sound Sound;
        /// <summary>The part of a looping clip after its lead-in (a horn's attack), played on every later round.</summary>
        public Sound? LoopBody;
        public required AudioClip Clip;
        /// <summary>
        /// The source's play count as last acted on; a difference tells Update that a new start was
        /// requested.
        /// </summary>
        public int PlayCount;
        /// <summary>
        /// The value of _frame when the source was last met; an older value marks the voice for
        /// unloading.
        /// </summary>
        public long SeenFrame;
        /// <summary>
        /// -1 lies outside the clamped ranges, so the first SetLevels call sends both values to the
        /// device.
        /// </summary>
        public float Volume = -1f, Pitch = -1f;
    }

    private readonly GameHost _host;
    private readonly Dictionary<AudioClip, Sound> _clips = new();
    private readonly Dictionary<AudioClip, Sound> _loopBodies = new();
    private readonly Dictionary<AudioSource, Voice> _voices = new();
    /// <summary>
    /// Next is the index of the voice the following shot will take.
    /// </summary>
    private readonly Dictionary<AudioClip, (Sound[] Voices, int Next)> _oneShots = new();
    private long _frame;

    private AudioOutput(GameHost host) => _host = host;

    /// <summary>Opens the sound device; null (and silence) when there is none.</summary>
    public static AudioOutput? TryOpen(GameHost host)
    {
        try
        {
            SilenceAlsaMessages();
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) return new AudioOutput(host);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        Console.Error.WriteLine("No audio device: the game runs silent.");
        return null;
    }

    /// <summary>
    /// Without a sound card ALSA prints some thirty lines of its own while the device is looked
    /// for; the game's one line says it all. Where ALSA is not installed there is nothing to silence.
    /// </summary>
    private static unsafe void SilenceAlsaMessages()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { snd_lib_error_set_handler(&IgnoreAlsaMessage); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    // ALSA calls this with a format and its values; a handler that reads none of them may ignore the rest.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void IgnoreAlsaMessage(IntPtr file, int line, IntPtr function, int error, IntPtr format) { }

    [DllImport("libasound.so.2")]
    private static extern unsafe int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void> handler);

    public void Update()
    {
        _frame++;
        var audio = _host.Audio;
        var sources = audio.Sources;
        for (int i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (source.Clip == null || source.Clip.Samples.Length == 0) continue;
            var voice = VoiceFor(source);
            voice.SeenFrame = _frame;
            // A stopped source is silent at once, even while its voice plays out a loop.
            SetLevels(voice, source.IsPlaying ? audio.LevelOf(source) : 0f, source.Pitch);
            if (voice.PlayCount != source.PlayCount)
            {
                voice.PlayCount = source.PlayCount;
                if (voice.LoopBody is Sound body) Raylib.StopSound(body);
                if (source.IsPlaying) Raylib.PlaySound(voice.Sound);
            }
            bool soundPlaying = Raylib.IsSoundPlaying(voice.Sound) || (voice.LoopBody is Sound b && Raylib.IsSoundPlaying(b));
            if (!source.IsPlaying) { if (soundPlaying) StopVoice(voice); }
            else if (source.Loop && !soundPlaying) Raylib.PlaySound(voice.LoopBody ?? voice.Sound);
        }

        // Sources gone from the list (disabled or destroyed) stop at once.
        foreach (var (source, voice) in _voices)
        {
            if (voice.SeenFrame == _frame) continue;
            UnloadVoice(voice);
            _voices.Remove(source);
        }

        while (audio.TryTakeOneShot(out var shot))
        {
            if (shot.Clip.Samples.Length == 0) continue;
            var sound = NextOneShotVoice(shot.Clip);
            Raylib.SetSoundVolume(sound, audio.OneShotLevel(shot.Volume));
            Raylib.SetSoundPitch(sound, MathF.Max(0.01f, shot.Pitch));
            Raylib.PlaySound(sound);
        }
    }

    private Voice VoiceFor(AudioSource source)
    {
        if (_voices.TryGetValue(source, out var voice))
        {
            if (voice.Clip == source.Clip) return voice;
            // The old aliases must be released before the entry is overwritten below, or nothing
            // would hold them any more.
            UnloadVoice(voice);
        }
        // Update has already skipped null clips. A source that is already playing gets count -1
        // below, so that Update sees a difference and starts it.
        var clip = source.Clip!;
        // PlayCount starts equal so a source that never played stays quiet; Play() bumps it.
        voice = new Voice { Sound = Raylib.LoadSoundAlias(ClipSound(clip)), Clip = clip, PlayCount = source.IsPlaying ? -1 : source.PlayCount };
        // Only a start strictly inside the clip gives a body: with 1000 samples and a start of
        // 300, the body is the last 700. A start of 0 loops the whole clip, and one past the end
        // would leave nothing to upload.
        if (clip.LoopStartSample > 0 && clip.LoopStartSample < clip.Samples.Length)
            voice.LoopBody = Raylib.LoadSoundAlias(LoopBodySound(clip));
        _voices[source] = voice;
        return voice;
    }

    private static void StopVoice(Voice voice)
    {
        Raylib.StopSound(voice.Sound);
        if (voice.LoopBody is Sound body) Raylib.StopSound(body);
    }

    /// <summary>
    /// Frees only the aliases; the uploaded samples stay cached for other voices of the clip.
    /// </summary>
    private static void UnloadVoice(Voice voice)
    {
        StopVoice(voice);
        Raylib.UnloadSoundAlias(voice.Sound);
        if (voice.LoopBody is Sound body) Raylib.UnloadSoundAlias(body);
    }

    private static void SetLevels(Voice voice, float volume, float pitch)
    {
        volume = Math.Clamp(volume, 0f, 1f);
        pitch = MathF.Max(0.01f, pitch);
        // Compares after clamping, so a change from 1.0 to 1.5 sends nothing.
        if (volume != voice.Volume)
        {
            Raylib.SetSoundVolume(voice.Sound, volume);
            if (voice.LoopBody is Sound body) Raylib.SetSoundVolume(body, volume);
            voice.Volume = volume;
        }
        if (pitch != voice.Pitch)
        {
            Raylib.SetSoundPitch(voice.Sound, pitch);
            if (voice.LoopBody is Sound body) Raylib.SetSoundPitch(body, pitch);
            voice.Pitch = pitch;
        }
    }

    private Sound NextOneShotVoice(AudioClip clip)
    {
        if (!_oneShots.TryGetValue(clip, out var pool))
        {
            var voices = new Sound[OneShotVoicesPerClip];
            var sound = ClipSound(clip);
            for (int i = 0; i < voices.Length; i++) voices[i] = Raylib.LoadSoundAlias(sound);
            pool = (voices, 0);
        }
        // Hands out voices in turn, 0, 1, 2, 3, then 0 again, without asking whether the chosen
        // one is still playing.
        var next = pool.Voices[pool.Next];
        _oneShots[clip] = (pool.Voices, (pool.Next + 1) % pool.Voices.Length);
        return next;
    }

    /// <summary>
    /// The returned sound owns the samples its aliases play, so it stays loaded until Dispose.
    /// </summary>
    private Sound ClipSound(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var sound)) return sound;
        sound = Upload(clip, 0);
        _clips[clip] = sound;
        return sound;
    }

    private Sound LoopBodySound(AudioClip clip)
    {
        if (_loopBodies.TryGetValue(clip, out var sound)) return sound;
        sound = Upload(clip, clip.LoopStartSample);
        _loopBodies[clip] = sound;
        return sound;
    }

    /// <summary>Uploads the clip from <paramref name="firstSample"/> to its end as 16-bit PCM.</summary>
    private static unsafe Sound Upload(AudioClip clip, int firstSample)
    {
        var pcm = new short[clip.Samples.Length - firstSample];
        // Clamping keeps the cast within 16 bits: 1 becomes 32767, -1 becomes -32767, and 2 is
        // treated as 1.
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)(Math.Clamp(clip.Samples[firstSample + i], -1f, 1f) * short.MaxValue);
        // The array is pinned only for the call, which is enough because raylib copies the samples
        // into its own buffer.
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    public void Dispose()
    {
        foreach (var voice in _voices.Values) UnloadVoice(voice);
        foreach (var (voices, _) in _oneShots.Values)
            foreach (var v in voices) Raylib.UnloadSoundAlias(v);
        foreach (var sound in _clips.Values) Raylib.UnloadSound(sound);
        foreach (var sound in _loopBodies.Values) Raylib.UnloadSound(sound);
        _loopBodies.Clear();
        _voices.Clear();
        _oneShots.Clear();
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
