using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Cameras;

/// <summary>
/// Marks a track-side static-camera trigger as a camera trigger. The camera logic only asks
/// whether <see cref="_staticCameraTransform"/> is set: set gives bridge view 1, unset the driver view.
/// </summary>
public sealed class TrainStaticCamera : Component
{
    public Transform? _staticCameraTransform;
}
