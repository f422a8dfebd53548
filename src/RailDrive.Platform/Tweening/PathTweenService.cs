using RailDrive.Platform.Timing;

namespace RailDrive.Platform.Tweening;

/// <summary>Tweens that move objects along point paths.</summary>
public sealed class PathTweenService
{
    internal PathTweenService(Clock clock) => Clock = clock;
    internal Clock Clock { get; }

    internal void Tick()
    {
    }
}
