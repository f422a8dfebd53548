namespace RailDrive.Game.Train.Paths;

/// <summary>Straight stretches between the waypoints, or one smooth curve through them.</summary>
public enum PathType { Linear = 0, Curved = 1 }

/// <summary>Whether a follower's <c>speed</c> is a duration for the whole path or a speed.</summary>
public enum TimeValue { time = 0, speed = 1 }

/// <summary>What a follower does at the end of its route.</summary>
public enum LoopType { none = 0, loop = 1, pingPong = 2, random = 3 }

/// <summary>Axes a follower keeps fixed while it turns or moves (combinable; W is carried but locks nothing).</summary>
[Flags]
public enum AxisLock { None = 0, X = 2, Y = 4, Z = 8, W = 16 }

/// <summary>
/// The path tween's ease kinds by their stored numbers: linear, then the in / out / in-out forms of
/// sine, quad, cubic, quart, quint, expo, circ, elastic, back and bounce, a custom curve and strong.
/// </summary>
public enum PathEaseType
{
    Linear = 0,
    EaseInSine, EaseOutSine, EaseInOutSine,
    EaseInQuad, EaseOutQuad, EaseInOutQuad,
    EaseInCubic, EaseOutCubic, EaseInOutCubic,
    EaseInQuart, EaseOutQuart, EaseInOutQuart,
    EaseInQuint, EaseOutQuint, EaseInOutQuint,
    EaseInExpo, EaseOutExpo, EaseInOutExpo,
    EaseInCirc, EaseOutCirc, EaseInOutCirc,
    EaseInElastic, EaseOutElastic, EaseInOutElastic,
    EaseInBack, EaseOutBack, EaseInOutBack,
    EaseInBounce, EaseOutBounce, EaseInOutBounce,
    AnimationCurve,
    EaseInStrong, EaseOutStrong, EaseInOutStrong,
}
