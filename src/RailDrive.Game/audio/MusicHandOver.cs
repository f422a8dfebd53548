using RailDrive.Platform.Audio;
using RailDrive.Platform.Hosting;

namespace RailDrive.Game.Audio;

/// <summary>
/// The one music source that plays now, kept across scene loads. Every scene brings its own
/// background source with its theme: when that theme is already playing, the playing source goes
/// on where it is and the new one is dropped; otherwise the old one stops and the new one starts
/// from its beginning. So a page change never restarts, breaks or doubles the music.
/// </summary>
public sealed class MusicHandOver
{
    private AudioSource? _playing;

    public static MusicHandOver Of(GameHost host) => host.GetState(static _ => new MusicHandOver());

    private MusicHandOver() { }

    /// <summary>The music source playing now, if any.</summary>
    public AudioSource? Playing => _playing is { IsDestroyed: false } source ? source : null;

    /// <summary>Plays <paramref name="incoming"/>'s theme and returns the source that plays it.</summary>
    public AudioSource Play(AudioSource incoming)
    {
        var current = Playing;
        if (current != null && current != incoming && current.Clip == incoming.Clip && current.IsPlaying)
        {
            current.Volume = incoming.Volume;
            incoming.Stop();
            incoming.Destroy(incoming.GameObject);
            return current;
        }
        if (current != null && current != incoming)
        {
            current.Stop();
            current.Destroy(current.GameObject);
        }
        incoming.Host.Scenes.DontDestroyOnLoad(incoming.GameObject);
        incoming.Play();
        _playing = incoming;
        return incoming;
    }
}
