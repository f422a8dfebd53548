/*
 * Turns linear progress into eased progress through pure functions that keep no state, so calls
 * may come in any order. Evaluate settles both ends first, then picks a formula by kind; the power
 * and bounce families share helpers. Tween and PathTween multiply the result by the distance from
 * start to goal, so a result above 1 carries them past the goal.
 */
namespace RailDrive.Platform.Tweening;

/// <summary>
/// Ease functions: map a tween's linear progress t in 0..1 to an eased progress that starts at 0
/// and ends at 1. Elastic, back and spring leave 0..1 on the way (overshoot).
/// </summary>
public static class Ease
{
    private const float Pi = MathF.PI;
    /// <summary>
    /// With this factor OutBack peaks at about 1.1 near t = 0.58, an overshoot of a tenth.
    /// </summary>
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// Each half of InOutBack is drawn at half height, so the factor is larger to keep the
    /// overshoot near a tenth there too.
    /// </summary>
    private const float BackOvershootInOut = BackOvershoot * 1.525f;

    public static float Evaluate(EaseKind kind, float t)
    {
        // The ends are returned exactly because some formulas miss them: InExpo would give 2^-10,
        // about 0.001, at t = 0. It also keeps t in the range where the square roots of the
        // circular eases are real.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        // In-out forms switch formula at t = 0.5, where both halves meet at 0.5. An undefined kind
        // throws only for t strictly between 0 and 1, as the ends have already returned.
        return kind switch
        {
            EaseKind.Linear => t,
            EaseKind.InSine => 1f - MathF.Cos(t * Pi / 2f),
            EaseKind.OutSine => MathF.Sin(t * Pi / 2f),
            EaseKind.InOutSine => (1f - MathF.Cos(Pi * t)) / 2f,
            EaseKind.InQuad => PowerIn(t, 2),
            EaseKind.OutQuad => PowerOut(t, 2),
            EaseKind.InOutQuad => PowerInOut(t, 2),
            EaseKind.InCubic => PowerIn(t, 3),
            EaseKind.OutCubic => PowerOut(t, 3),
            EaseKind.InOutCubic => PowerInOut(t, 3),
            EaseKind.InQuart => PowerIn(t, 4),
            EaseKind.OutQuart => PowerOut(t, 4),
            EaseKind.InOutQuart => PowerInOut(t, 4),
            EaseKind.InQuint => PowerIn(t, 5),
            EaseKind.OutQuint => PowerOut(t, 5),
            EaseKind.InOutQuint => PowerInOut(t, 5),
            EaseKind.InExpo => MathF.Pow(2f, 10f * t - 10f),
            EaseKind.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            EaseKind.InOutExpo => t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f,
            EaseKind.InCirc => 1f - MathF.Sqrt(1f - t * t),
            EaseKind.OutCirc => MathF.Sqrt(1f - (t - 1f) * (t - 1f)),
            EaseKind.InOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                : (MathF.Sqrt(1f - (2f - 2f * t) * (2f - 2f * t)) + 1f) / 2f,
            EaseKind.InElastic => -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * (2f * Pi / 3f)),
            EaseKind.OutElastic => MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * (2f * Pi / 3f)) + 1f,
            EaseKind.InOutElastic => t < 0.5f
                ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * (2f * Pi / 4.5f))) / 2f
                : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * (2f * Pi / 4.5f)) / 2f + 1f,
            EaseKind.InBack => (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t,
            EaseKind.OutBack => 1f + (BackOvershoot + 1f) * Cube(t - 1f) + BackOvershoot * (t - 1f) * (t - 1f),
            EaseKind.InOutBack => t < 0.5f
                ? 2f * t * 2f * t * ((BackOvershootInOut + 1f) * 2f * t - BackOvershootInOut) / 2f
                : ((2f * t - 2f) * (2f * t - 2f) * ((BackOvershootInOut + 1f) * (2f * t - 2f) + BackOvershootInOut) + 2f) / 2f,
            EaseKind.InBounce => 1f - BounceOut(1f - t),
            EaseKind.OutBounce => BounceOut(t),
            EaseKind.InOutBounce => t < 0.5f ? (1f - BounceOut(1f - 2f * t)) / 2f : (1f + BounceOut(2f * t - 1f)) / 2f,
            EaseKind.Spring => Spring(t),
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Unknown ease."),
        };
    }

    private static float Cube(float x) => x * x * x;
    private static float PowerIn(float t, int n) => MathF.Pow(t, n);
    private static float PowerOut(float t, int n) => 1f - MathF.Pow(1f - t, n);

    /// <summary>
    /// Both halves give 0.5 at t = 0.5 for any n, since 2^(n-1) * 0.5^n is 0.5. With n = 2, t =
    /// 0.25 gives 0.125 and t = 0.75 gives 0.875.
    /// </summary>
    private static float PowerInOut(float t, int n) =>
        t < 0.5f ? MathF.Pow(2f, n - 1) * MathF.Pow(t, n) : 1f - MathF.Pow(2f - 2f * t, n) / 2f;

    /// <summary>
    /// Four parabolas of equal steepness that touch 1 where they join. As n equals d * d, the first
    /// reaches 1 at t = 1 / d.
    /// </summary>
    private static float BounceOut(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        // Shifting t centres the parabola on its low point, and the added constant is the height
        // of that low. At t = 0.5 the shifted t is about -0.045, giving 0.7656.
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        // The last arc dips to 0.984375 and is back at 1 when t = 1, where the shifted t is 0.125
        // / d.
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    // A swing around the end value whose frequency rises while its amplitude dies away,
    // so the value shoots past the goal early and settles on it by t = 1.
    private static float Spring(float t) =>
        1f - MathF.Pow(1f - t, 2.2f) * MathF.Cos(t * Pi * (0.5f + 2.5f * t * t));
}
