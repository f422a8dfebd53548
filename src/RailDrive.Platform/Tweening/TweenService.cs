using RailDrive.Platform.Timing;

namespace RailDrive.Platform.Tweening;

/// <summary>Value tweens on objects and plain values.</summary>
public sealed class TweenService
{
    internal TweenService(Clock clock) => Clock = clock;
    internal Clock Clock { get; }

    internal void Tick()
    {
    }
}
