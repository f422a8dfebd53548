using System.Numerics;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Ui;

/// <summary>Turns its object about the vertical axis at a steady rate (the shop's turntable).</summary>
public sealed class CenterBaseRotation : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float f_RotationSpeed = 10f;

    protected override void Update()
    {
        var angles = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(angles.X, angles.Y + f_RotationSpeed * Host.Clock.DeltaTime, angles.Z);
    }
}
