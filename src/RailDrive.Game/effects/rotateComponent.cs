using System.Numerics;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Effects;

/// <summary>A constant spinner whose turn per frame is fixed from the rates, the speed and the first frame's time.</summary>
public sealed class rotateComponent : Behaviour
{
    public float xx, yy, zz;
    public float speed;

    protected override void Start()
    {
        var scale = speed * Host.Clock.DeltaTime;
        xx *= scale;
        yy *= scale;
        zz *= scale;
    }

    protected override void Update() => Transform.Rotate(new Vector3(xx, yy, zz));
}
