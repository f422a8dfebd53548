namespace RailDrive.Platform.Tweening;

/// <summary>
/// A set of axes, for locking position or rotation axes of a path tween. The values are those
/// that authored routes store, so a stored flag set converts directly.
/// </summary>
[Flags]
public enum Axes
{
    None = 0,
    X = 2,
    Y = 4,
    Z = 8,
    All = X | Y | Z,
}
