namespace RailDrive.Platform.Tweening;

/// <summary>What a value tween drives.</summary>
internal enum TweenProperty
{
    Position,
    Rotation,
    Scale,
    Color,
    Alpha,
    Value,
}
