using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.Tweening;

namespace RailDrive.Game.Effects;

/// <summary>Pulses its object's colour to <see cref="_ToColor"/> and back, without end (station markers, lamps).</summary>
public sealed class StationPointAnimation : Behaviour
{
    public Color _ToColor = Color.White;
    public float _Time = 1f;

    protected override void Start() =>
        Host.Tweens.ColorTo(GameObject, _ToColor, _Time).SetEase(EaseKind.Linear).SetLoop(LoopKind.PingPong);
}
