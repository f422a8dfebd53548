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
    private const int OneShotVoicesPerClip = 4;

    private sealed class Voice
    {
        public required Sound Sound;
        public required AudioClip Clip;
        public int PlayCount;
        public long SeenFrame;
        public float Volume = -1f, Pitch = -1f;
    }

    private readonly GameHost _host;
    private readonly Dictionary<AudioClip, Sound> _clips = new();
    private readonly Dictionary<AudioSource, Voice> _voices = new();
    private readonly Dictionary<AudioClip, (Sound[] Voices, int Next)> _oneShots = new();
    private long _frame;

    private AudioOutput(GameHost host) => _host = host;

    /// <summary>Opens the sound device; null (and silence) when there is none.</summary>
    public static AudioOutput? TryOpen(GameHost host)
    {
        try
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) return new AudioOutput(host);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        Console.Error.WriteLine("No audio device: the game runs silent.");
        return null;
    }

    public void Update()
    {
        _frame++;
        float listener = Math.Clamp(_host.Audio.ListenerVolume, 0f, 1f);
        var sources = _host.Audio.Sources;
        for (int i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (source.Clip == null || source.Clip.Samples.Length == 0) continue;
            var voice = VoiceFor(source);
            voice.SeenFrame = _frame;
            SetLevels(voice, source.Volume * listener, source.Pitch);
            if (voice.PlayCount != source.PlayCount)
            {
                voice.PlayCount = source.PlayCount;
                if (source.IsPlaying) Raylib.PlaySound(voice.Sound);
            }
            bool soundPlaying = Raylib.IsSoundPlaying(voice.Sound);
            if (!source.IsPlaying) { if (soundPlaying) Raylib.StopSound(voice.Sound); }
            else if (source.Loop && !soundPlaying) Raylib.PlaySound(voice.Sound);
        }

        // Sources gone from the list (disabled or destroyed) stop at once.
        foreach (var (source, voice) in _voices)
        {
            if (voice.SeenFrame == _frame) continue;
            Raylib.StopSound(voice.Sound);
            Raylib.UnloadSoundAlias(voice.Sound);
            _voices.Remove(source);
        }

        while (_host.Audio.TryTakeOneShot(out var shot))
        {
            if (shot.Clip.Samples.Length == 0) continue;
            var sound = NextOneShotVoice(shot.Clip);
            Raylib.SetSoundVolume(sound, Math.Clamp(shot.Volume * listener, 0f, 1f));
            Raylib.SetSoundPitch(sound, MathF.Max(0.01f, shot.Pitch));
            Raylib.PlaySound(sound);
        }
    }

    private Voice VoiceFor(AudioSource source)
    {
        if (_voices.TryGetValue(source, out var voice))
        {
            if (voice.Clip == source.Clip) return voice;
            Raylib.StopSound(voice.Sound);
            Raylib.UnloadSoundAlias(voice.Sound);
        }
        // PlayCount starts equal so a source that never played stays quiet; Play() bumps it.
        voice = new Voice { Sound = Raylib.LoadSoundAlias(ClipSound(source.Clip!)), Clip = source.Clip!, PlayCount = source.IsPlaying ? -1 : source.PlayCount };
        _voices[source] = voice;
        return voice;
    }

    private static void SetLevels(Voice voice, float volume, float pitch)
    {
        volume = Math.Clamp(volume, 0f, 1f);
        pitch = MathF.Max(0.01f, pitch);
        if (volume != voice.Volume) { Raylib.SetSoundVolume(voice.Sound, volume); voice.Volume = volume; }
        if (pitch != voice.Pitch) { Raylib.SetSoundPitch(voice.Sound, pitch); voice.Pitch = pitch; }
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
        var next = pool.Voices[pool.Next];
        _oneShots[clip] = (pool.Voices, (pool.Next + 1) % pool.Voices.Length);
        return next;
    }

    private unsafe Sound ClipSound(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var sound)) return sound;
        var pcm = new short[clip.Samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        _clips[clip] = sound;
        return sound;
    }

    public void Dispose()
    {
        foreach (var voice in _voices.Values) Raylib.UnloadSoundAlias(voice.Sound);
        foreach (var (voices, _) in _oneShots.Values)
            foreach (var v in voices) Raylib.UnloadSoundAlias(v);
        foreach (var sound in _clips.Values) Raylib.UnloadSound(sound);
        _voices.Clear();
        _oneShots.Clear();
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
