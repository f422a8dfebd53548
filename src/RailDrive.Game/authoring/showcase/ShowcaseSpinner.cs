using System.Numerics;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Authoring.Showcase;

/// <summary>Turns its object about the vertical axis so the showcase has something moving.</summary>
public sealed class ShowcaseSpinner : Behaviour
{
    public float DegreesPerSecond = 30f;

    protected override void Update() => Transform.Rotate(new Vector3(0, DegreesPerSecond * Host.Clock.DeltaTime, 0));
}
