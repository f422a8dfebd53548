/*
 * Turns an object about one chosen axis in one of two modes. In rotation mode Update adds the turn
 * itself; in pendulum mode Start hands an endless swing to the tween system and Update does
 * nothing. Start reads the mode once, so switching to pendulum later begins no swing.
 */
using System.Numerics;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.Tweening;

namespace RailDrive.Game.Effects;

/// <summary>A spinner (a fixed turn every frame) or a pendulum swinging either side of its authored angle.</summary>
public sealed class RotateObject : Behaviour
{
    public enum Typee { Rotation = 0, Pendulum = 1 }
    public enum RotationAxis { X = 0, Y = 1, Z = 2 }

    public Typee r_type = Typee.Rotation;
    public RotationAxis axis = RotationAxis.Z;
    /// <summary>Degrees per frame.</summary>
    public float speed;
    public float pendulum_dist = 1f;
    public float pendumum_time = 1f;

    protected override void Start()
    {
        if (r_type != Typee.Pendulum) return;
        var euler = Transform.LocalEulerAngles;
        var authored = Component(euler);
        // Starting at one end lets the tween cover the full arc: authored 30 with pendulum_dist 10
        // swings between 20 and 40.
        Transform.LocalEulerAngles = WithComponent(euler, authored - pendulum_dist);
        Host.Tweens.RotateLocal(GameObject, WithComponent(euler, authored + pendulum_dist), pendumum_time)
            .SetEase(EaseKind.InOutSine).SetLoop(LoopKind.PingPong);
    }

    protected override void Update()
    {
        // The turn is not scaled by frame time: speed 2 gives 120 degrees a second at 60 fps.
        if (r_type != Typee.Rotation || speed == 0f) return;
        Transform.Rotate(WithComponent(Vector3.Zero, speed));
    }

    private float Component(Vector3 v) => axis switch { RotationAxis.X => v.X, RotationAxis.Y => v.Y, _ => v.Z };

    private Vector3 WithComponent(Vector3 v, float value) => axis switch
    {
        RotationAxis.X => v with { X = value },
        RotationAxis.Y => v with { Y = value },
        _ => v with { Z = value },
    };
}
