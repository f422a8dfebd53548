namespace RailDrive.Platform.Tweening;

/// <summary>How a tween's end value is found from its start value when it starts.</summary>
internal enum TweenGoal
{
    /// <summary>The end value is given.</summary>
    Absolute,
    /// <summary>The given amount is added to the start value.</summary>
    Add,
    /// <summary>The start value is multiplied by the given factors.</summary>
    Multiply,
}
