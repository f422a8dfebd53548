using System.Numerics;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Cameras;

/// <summary>
/// Drags its object along with a train, 10 units behind it on the world z axis, keeping its own
/// height and rotation.
/// </summary>
public sealed class followTrain : Behaviour
{
    private const float BehindOnZ = 10f;
    private const float CatchUpRate = 10f;

    public GameObject? Mytrain;

    protected override void FixedUpdate()
    {
        if (Mytrain == null) return;
        var own = Transform.Position;
        var train = Mytrain.Transform.Position;
        Transform.Position = CameraMath.Lerp(own, new Vector3(train.X, own.Y, train.Z - BehindOnZ), Host.Clock.DeltaTime * CatchUpRate);
    }
}
