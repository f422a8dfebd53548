using System.Numerics;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.Timing;

namespace RailDrive.Platform.Tweening;

/// <summary>
/// Tweens that move objects along point paths: straight or smooth, by speed or by duration,
/// turned along the path, whole or a stretch at a time. A tween whose object is destroyed is
/// dropped without its completion call.
/// </summary>
public sealed class PathTweenService
{
    private readonly List<PathTween> _tweens = new();

    internal PathTweenService(Clock clock) => Clock = clock;
    internal Clock Clock { get; }

    /// <summary>Tweens that have not been killed.</summary>
    public int Count => _tweens.Count;

    /// <summary>
    /// A tween of <paramref name="obj"/> along <paramref name="points"/> (copied). It plays from the
    /// next frame unless paused at once; set it up with the returned handle.
    /// </summary>
    public PathTween Create(GameObject obj, Vector3[] points)
    {
        ArgumentNullException.ThrowIfNull(obj);
        ArgumentNullException.ThrowIfNull(points);
        var tween = new PathTween(obj, points, ClockReading.Now(Clock));
        _tweens.Add(tween);
        return tween;
    }

    public void Pause(GameObject obj)
    {
        for (int i = 0; i < _tweens.Count; i++)
            if (_tweens[i].Target == obj) _tweens[i].Pause();
    }

    public void Play(GameObject obj)
    {
        for (int i = 0; i < _tweens.Count; i++)
            if (_tweens[i].Target == obj) _tweens[i].Play();
    }

    public void Kill(GameObject obj)
    {
        for (int i = 0; i < _tweens.Count; i++)
            if (_tweens[i].Target == obj) _tweens[i].Kill();
    }

    /// <summary>Advances every playing tween by this frame's time; killed tweens leave the list.</summary>
    internal void Tick()
    {
        int count = _tweens.Count;
        for (int i = 0; i < count; i++) _tweens[i].Tick(Clock);

        int write = 0;
        for (int read = 0; read < _tweens.Count; read++)
        {
            var tween = _tweens[read];
            if (tween.IsKilled) continue;
            _tweens[write++] = tween;
        }
        _tweens.RemoveRange(write, _tweens.Count - write);
    }
}
