using System.Numerics;
using RailDrive.Platform.Audio;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Audio;

/// <summary>
/// A sound that stands somewhere in the world: every frame its source's volume follows the
/// distance from the camera, full within <see cref="FullVolumeM"/> and fading out to silence at
/// <see cref="SilentM"/>. The sound device plays in mono, so distance is all a listener can hear
/// of where a sound is.
/// </summary>
public sealed class PositionedSound : Behaviour
{
    public AudioSource? Source;
    /// <summary>The source's volume when the camera is near.</summary>
    public float Loudness = 1f;
    public float FullVolumeM = 15f;
    public float SilentM = 250f;

    protected override void Start() => Follow();

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (Source == null) return;
        var camera = Host.Rendering.MainCamera;
        Source.Volume = camera == null ? Loudness : Loudness * Falloff(Vector3.Distance(camera.Transform.Position, Transform.Position));
    }

    /// <summary>1 up to <see cref="FullVolumeM"/>, then falling along a squared curve to 0 at <see cref="SilentM"/>.</summary>
    public float Falloff(float distanceM)
    {
        float share = Math.Clamp((SilentM - distanceM) / MathF.Max(0.01f, SilentM - FullVolumeM), 0f, 1f);
        return share * share;
    }

    /// <summary>A looping or one-off source on <paramref name="owner"/> whose volume follows the camera's distance.</summary>
    public static PositionedSound On(GameObject owner, AudioClip? clip, bool loop, float loudness, float fullVolumeM, float silentM)
    {
        var source = owner.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        var sound = owner.AddComponent<PositionedSound>();
        (sound.Source, sound.Loudness, sound.FullVolumeM, sound.SilentM) = (source, loudness, fullVolumeM, silentM);
        return sound;
    }
}
