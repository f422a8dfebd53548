using System.Numerics;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.Tweening;

namespace RailDrive.Game.Ui;

/// <summary>Makes a button pulse without end between its authored scale and 1 + <see cref="newChangeValue"/>.</summary>
public class ButtonScaleAnim : Behaviour
{
    public float timeForAnim = 0.2f;
    public float newChangeValue = 0.1f;

    protected override void Start() =>
        Host.Tweens.ScaleTo(GameObject, new Vector3(1f + newChangeValue), timeForAnim)
            .SetEase(EaseKind.Linear)
            .SetLoop(LoopKind.PingPong);
}

/// <summary>The pulse of the buttons that offer a video.</summary>
public sealed class ButtonAnimationForAds : ButtonScaleAnim
{
}
