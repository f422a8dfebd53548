using System.Numerics;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.Tweening;

namespace RailDrive.Game.Effects;

/// <summary>Breathes its object's scale between the authored size and X × Y times it, without end.</summary>
public sealed class PingPong : Behaviour
{
    public float X = 1.3f;
    public float Y = 1.3f;
    public float time = 0.3f;
    public EaseKind effectType = EaseKind.InQuad;

    protected override void Start() =>
        Host.Tweens.ScaleBy(GameObject, new Vector3(X, Y, 1f), time).SetEase(effectType).SetLoop(LoopKind.PingPong).SetLocal();
}
