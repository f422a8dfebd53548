using System.Globalization;
using System.Numerics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Gameplay.Authoring;

/// <summary>
/// Authors the gameplay scene's main camera: the camera itself, the rig and the long-view
/// follower, and (for scenes that want them) the opening fly-through anchors around the train's
/// start.
/// </summary>
public static class GameplayCameraBuilder
{
    public const string CameraObjectName = "Main Camera";
    public const string MainCameraTag = "MainCamera";

    /// <summary>
    /// Opening views around the train's start, in the train's frame (+Z is the running direction):
    /// a high view from ahead that shows the train and the line, a low view of the locomotive's
    /// front, and a side view along the cars while the doors close.
    /// </summary>
    private static readonly (Vector3 Eye, Vector3 LookAt)[] OpeningViews =
    {
        (new Vector3(16f, 14f, 42f), new Vector3(0f, 1.5f, -8f)),
        (new Vector3(-5f, 2.2f, 16f), new Vector3(0f, 2.2f, 0f)),
        (new Vector3(-16f, 5f, 6f), new Vector3(0f, 2f, -8f)),
    };

    /// <summary>Makes the camera object with its camera, rig and follower at their authored values.</summary>
    public static GameObject Build(Scene scene)
    {
        var cameraObject = scene.CreateObject(CameraObjectName);
        cameraObject.Tag = MainCameraTag;
        cameraObject.Transform.SetPositionAndRotation(new Vector3(0f, 10f, -20f), Quaternion.Identity);

        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        // The cab view sits a metre behind the driver anchor, so the near plane stays close.
        camera.NearClip = 0.1f;
        camera.FarClip = 1500f;

        var rig = cameraObject.AddComponent<CameraSmoothFollowWithRotation>();
        rig.totalInitalViews = OpeningViews.Length;
        rig.mf_TargetTimerForCameraChange = 1.0f;
        rig.distance = 10f;
        rig.height = 3.5f;
        rig.rotationDamping = 3f;
        rig.heightDamping = 2f;
        rig.mf_FreeHandResponse = 0.1f;
        rig.limitOnDirection = 20f;

        var follower = cameraObject.AddComponent<SmoothFollowCs>();
        follower.distance = 1f;
        follower.height = 2f;
        follower.heightDamping = 2f;
        follower.rotationDamping = 3f;
        return cameraObject;
    }

    /// <summary>
    /// Makes the opening-view anchors "Pos1", "Pos2", ... placed around <paramref name="trainStart"/>
    /// (the train's start position and heading), each looking at the train.
    /// </summary>
    public static void AddOpeningViews(Scene scene, Transform trainStart)
    {
        for (int i = 0; i < OpeningViews.Length; i++)
        {
            var (eye, lookAt) = OpeningViews[i];
            var anchor = scene.CreateObject(ObjectNames.OpeningView(i + 1));
            anchor.Transform.Position = trainStart.TransformPoint(eye);
            anchor.Transform.LookAt(trainStart.TransformPoint(lookAt), Vector3.UnitY);
        }
    }
}
