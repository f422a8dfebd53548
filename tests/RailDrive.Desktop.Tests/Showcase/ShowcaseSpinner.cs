using System.Numerics;
using RailDrive.Platform.Scenes;

namespace RailDrive.Desktop.Tests.Showcase;

/// <summary>Turns its object about the vertical axis so the showcase has something moving.</summary>
internal sealed class ShowcaseSpinner : Behaviour
{
    public float DegreesPerSecond = 30f;

    protected override void Update() => Transform.Rotate(new Vector3(0, DegreesPerSecond * Host.Clock.DeltaTime, 0));
}
