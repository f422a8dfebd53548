using System.Numerics;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Tests.Cameras;

/// <summary>
/// A small gameplay scene for the camera: a train heading +Z with its camera anchors, the opening
/// views, station, bridge and crash anchors, the gameplay controller (without its level set-up)
/// and the authored main camera. Frames are 0.02 s, so each frame runs exactly one physics step.
/// </summary>
internal sealed class CameraScene : IDisposable
{
    public const float Frame = 0.02f;

    public readonly GameHost Host = new();
    private readonly GameHost.HostScope _scope;
    public Scene Scene = null!;
    public GamePlayManager Manager = null!;
    public CameraSmoothFollowWithRotation Rig = null!;
    public SmoothFollowCs Follower = null!;
    public Camera Camera = null!;
    public Transform Train = null!;
    public Transform DriverView = null!;
    public Transform FreeHand = null!;
    public Transform TrainFull = null!;
    public readonly Dictionary<string, Transform> Anchors = new();

    public CameraScene(int openingViews = 3, bool withCrashCentre = true, Action<CameraSmoothFollowWithRotation>? author = null)
    {
        // The scene is the current game until the test is done with it, so the test reads its state through the static names.
        _scope = Host.EnterScope();
        Host.Input.SetScreenSize(1280, 720);
        Host.Scenes.Register("CameraTest", scene =>
        {
            Build(scene, withCrashCentre);
            Rig.totalInitalViews = openingViews;
            author?.Invoke(Rig);
            return new[] { 1f };
        });
        Scene = Host.Scenes.LoadSceneImmediately("CameraTest");
    }

    public void Dispose() => _scope.Dispose();

    private void Build(Scene scene, bool withCrashCentre)
    {
        var trainPos = scene.CreateObject(ObjectNames.TrainPos).Transform;
        Train = scene.CreateObject("Train").Transform;
        var engine = new GameObject(ObjectNames.Engine, Train).Transform;
        DriverView = Child(engine, ObjectNames.DriverView, new Vector3(0f, 2.8f, 7f));
        FreeHand = Child(Train, ObjectNames.FreeHandDriverView, new Vector3(0f, 2f, 2f));
        TrainFull = Child(Train, ObjectNames.TrainFullView, new Vector3(-25f, 12f, -5f));
        TrainFull.LookAt(Train.Position + new Vector3(0f, 0f, -10f));

        GameplayCameraBuilder.AddOpeningViews(scene, trainPos);
        Anchor(scene, ObjectNames.StationViewLeft, new Vector3(-12f, 3f, 0f));
        Anchor(scene, ObjectNames.StationViewRight, new Vector3(12f, 3f, 0f));
        Anchor(scene, ObjectNames.BridgeView_1, new Vector3(30f, 8f, 100f));
        Anchor(scene, ObjectNames.BridgeView_2, new Vector3(-30f, 8f, 200f));
        Anchor(scene, ObjectNames.BridgeView_3, new Vector3(30f, 20f, 300f));
        if (withCrashCentre) Anchor(scene, ObjectNames.LevelFailedCameraView, new Vector3(0f, 1f, 40f));

        // The controller is only needed for its camera operations and fields: its level set-up is not run.
        Manager = scene.CreateObject("GamePlayManager").AddComponent<GamePlayManager>();
        Manager.Enabled = false;

        var cameraObject = GameplayCameraBuilder.Build(scene);
        Camera = cameraObject.GetComponent<Camera>()!;
        Rig = cameraObject.GetComponent<CameraSmoothFollowWithRotation>()!;
        Follower = cameraObject.GetComponent<SmoothFollowCs>()!;
    }

    private static Transform Child(Transform parent, string name, Vector3 local)
    {
        var t = new GameObject(name, parent).Transform;
        t.LocalPosition = local;
        return t;
    }

    private void Anchor(Scene scene, string name, Vector3 position)
    {
        var t = scene.CreateObject(name).Transform;
        t.Position = position;
        t.LookAt(Vector3.Zero);
        Anchors[name] = t;
    }

    public Transform CameraTransform => Rig.Transform;

    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++) Host.RunFrame(Frame);
    }

    /// <summary>Plays the opening fly-through (3.5 s with the default three views) and a few more steps.</summary>
    public void RunPastOpening()
    {
        Run(180);
        Assert.Equal(eGAME_STATE.GamePlay, GlobalVariables.mGameState);
    }

    /// <summary>Holds the pointer at <paramref name="position"/> (or releases it) for one frame.</summary>
    public void Pointer(Vector2 position, bool pressed)
    {
        Host.Input.SetPointer(position, pressed);
        Host.RunFrame(Frame);
    }

    /// <summary>Presses at <paramref name="from"/>, moves in even steps to <paramref name="to"/>, and keeps holding.</summary>
    public void DragTo(Vector2 from, Vector2 to, int steps)
    {
        Pointer(from, true);
        for (int i = 1; i <= steps; i++) Pointer(Vector2.Lerp(from, to, i / (float)steps), true);
    }

    /// <summary>Screen point of a world point; z is its depth in front of the camera.</summary>
    public Vector3 OnScreen(Vector3 world) => Camera.WorldToScreenPoint(world, Host.Input.ScreenSize);

    public void AssertInView(Vector3 world)
    {
        var p = OnScreen(world);
        Assert.True(p.Z > 0f && p.X >= 0f && p.X <= 1280f && p.Y >= 0f && p.Y <= 720f, $"{world} is at {p} on screen");
    }
}
