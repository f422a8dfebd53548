using System.Numerics;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Effects;

/// <summary>
/// Turns its object every physics step by degrees per second: about its own up axis when
/// <see cref="local"/> is set (only the first rate counts), else about the world axes.
/// </summary>
public sealed class FixedStepSpinner : Behaviour
{
    public float rot_speed_x, rot_speed_y, rot_speed_z;
    public bool local;

    protected override void FixedUpdate()
    {
        var step = Host.Clock.DeltaTime;
        if (local)
        {
            Transform.Rotate(new Vector3(0f, rot_speed_x * step, 0f));
            return;
        }
        Transform.Rotate(new Vector3(rot_speed_x, rot_speed_y, rot_speed_z) * step, inWorldSpace: true);
    }
}
