namespace RailDrive.Platform.Tweening;

/// <summary>
/// Shapes of a tween's progress. Linear is 0, then each family in its in, out and in-out forms,
/// so the numbers line up with the ease numbers stored in authored routes.
/// </summary>
public enum EaseKind
{
    Linear = 0,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InElastic, OutElastic, InOutElastic,
    InBack, OutBack, InOutBack,
    InBounce, OutBounce, InOutBounce,
    /// <summary>Overshoots and swings back a few times before it settles, like a released spring.</summary>
    Spring,
}
