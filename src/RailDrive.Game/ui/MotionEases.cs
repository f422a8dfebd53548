using RailDrive.Platform.Hosting;
using RailDrive.Platform.Tweening;

namespace RailDrive.Game.Ui;

/// <summary>
/// The eases of the panels and buttons as the player wants them: with reduced motion, an ease
/// that overshoots or bounces (a panel popping past its size, a button springing back) settles
/// straight to its end instead.
/// </summary>
public static class MotionEases
{
    public static EaseKind For(GameHost host, EaseKind ease) =>
        GameOptions.Of(host).Interface.ReducedMotion && Overshoots(ease) ? EaseKind.OutCubic : ease;

    private static bool Overshoots(EaseKind ease) => ease is
        EaseKind.InBack or EaseKind.OutBack or EaseKind.InOutBack or
        EaseKind.InElastic or EaseKind.OutElastic or EaseKind.InOutElastic or
        EaseKind.InBounce or EaseKind.OutBounce or EaseKind.InOutBounce or EaseKind.Spring;
}
