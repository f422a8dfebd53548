/*
 * Builds the shop in stages as an iterator registered with the scene manager, yielding rising
 * values that end at 1. Yard, display trains and shed come first, because the camera opens on one
 * of the displays and the page is then handed camera, displays and turntable. The UI follows once
 * the page exists, since it fills the page's fields, and the look-around rig with its own camera
 * comes last. One index names the same train throughout: its track, its display and its texts.
 */
using System.Numerics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Frontend.TrainSelection.Authoring;

/// <summary>
/// The train shop "TrainSelection": a roundhouse with a turntable in the middle and the
/// locomotives of trains.json on a fan of tracks around it, the camera that glides from one to the next, the
/// page's panels and the coin offer.
/// </summary>
public static class TrainSelectionScene
{
    public const string SceneName = TrainSelectionHandler.SceneName;
    private const float TrackEndM = 150f;
    /// <summary>The look-around's orbit radius: the whole locomotive fits the picture.</summary>
    private const float LookAroundDistanceM = 18f;

    public static void Register(SceneManager scenes) => scenes.Register(SceneName, Build);

    public static IEnumerable<float> Build(Scene scene)
    {
        // When the error page takes the shop's place, the iterator ends without yielding a value.
        // Everything below counts on at least one train: Math.Clamp and Max both throw on an empty
        // list.
        if (LevelErrorPageBuilder.Replaces(scene, LevelErrorPageBuilder.TrainsTitle, GameContent.Of(scene.Host).TrainsProblem)) yield break;
        scene.CreateObject("AdManager").AddComponent<AdManager>();
        // Made early to carry the sounds; its TrainSelectionHandler is added only when the camera,
        // displays and turntable it receives exist.
        var pageObject = scene.CreateObject("TrainSelectionHandler");
        SoundControllerBuilder.Build(pageObject, scene.Name);
        yield return 0.05f;

        var trains = GameContent.Of(scene.Host).Trains;
        FrontPageWorld.AddSkyAndSun(scene);
        var turntable = BuildYard(scene, trains.Count);
        yield return 0.2f;
        // Has to precede the displays: each adds its box to this host-wide register, so clearing
        // later would drop them, and not clearing would keep boxes registered earlier.
        CameraClearance.Of(scene.Host).Clear();
        var displays = TrainSelectionDisplay.Build(scene, trains);
        DepotShed.Build(scene, trains.Count);
        yield return 0.8f;

        var cameraObject = scene.CreateObject(GameplayCameraBuilder.CameraObjectName);
        cameraObject.Tag = GameplayCameraBuilder.MainCameraTag;
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.NearClip = 0.2f;
        camera.FarClip = 600f;
        var cameraScript = cameraObject.AddComponent<TrainSelectionCamera>();
        cameraScript.rotationDamping = 3f;
        var staticPos = scene.CreateObject("StaticCameraPos");
        staticPos.Transform.Position = new Vector3(0f, 8f, 0f);
        cameraScript._StaticPos = staticPos.Transform;
        // The camera opens where the chosen train is shown, so the page does not start with a long glide.
        int shown = Math.Clamp(scene.Host.World().i_CurrentTrainSelected, 0, displays.Count - 1);
        // A selection outside the list lands on the nearest display: with five trains, 7 becomes 4
        // and -2 becomes 0.
        var view = displays[shown].TrainFrontViewCameraPos!;
        // Whatever the engine's length, this point lies 36 - 11 = 25 m out along the train's
        // track, 3.5 m to the side and 3.4 m up.
        cameraObject.Transform.Position = view.Position;
        cameraObject.Transform.LookAt(displays[shown].TrainEngineTarget!.Position, Vector3.UnitY);

        var page = pageObject.AddComponent<TrainSelectionHandler>();
        page._cameraScr = cameraScript;
        page._selectionTrainScrs = displays;
        page._CenterRotatingBase = turntable;
        page.Train_names = trains.Select(t => t.Name).ToArray();
        page.Train_ptype = trains.Select(t => t.Type).ToArray();
        page.Train_Guage = trains.Select(t => t.Gauge).ToArray();
        page.Train_pOut = trains.Select(t => t.Power).ToArray();
        page.TopSpeedForFullBar = trains.Max(t => t.TopSpeed);
        TrainSelectionPanels.Build(scene, page);
        cameraScript._FadeAnimation = FrontPageWorld.AddFadeScreen(scene);
        // The left side runs first, so the keys component is added before the look-around is built
        // and assigned to it.
        pageObject.AddComponent<TrainSelectionKeys>().LookAround = BuildLookAround(scene, pageObject, cameraScript);
        yield return 1f;
    }

    /// <summary>
    /// The look-around rig: an orbit camera of its own, drawn over the shop camera while it is on,
    /// swinging round a pivot that glides after the shown locomotive's engine.
    /// </summary>
    private static TrainSelectionLookAround BuildLookAround(Scene scene, GameObject pageObject, TrainSelectionCamera shopCamera)
    {
        var pivot = scene.CreateObject("LookAroundPivot").AddComponent<smoothfollowNew>();
        // Zero distance and height leave no offset, so the pivot settles on the followed point
        // itself.
        pivot.distance = 0f;
        pivot.height = 0f;
        pivot.damping = 3f;
        pivot.smoothRotation = false;

        var orbitObject = scene.CreateObject("LookAroundCamera");
        var camera = orbitObject.AddComponent<Camera>();
        // Same lens as the shop camera, so the perspective does not jump when this one takes over;
        // change both together.
        camera.FieldOfView = 50f;
        camera.NearClip = 0.2f;
        camera.FarClip = 600f;
        camera.Depth = 1f; // over the shop camera while it looks around
        var orbit = orbitObject.AddComponent<CameraTouchMovementControl>();
        // Both anchors are the one pivot, so the orbit has the same centre whichever of them the
        // control uses.
        orbit._tFreeHandPos = pivot.Transform;
        orbit._tDriverView = pivot.Transform;
        orbit.distance = LookAroundDistanceM;
        orbitObject.SetActive(false);

        // Placed on the page object, not on the orbit camera's, which is switched off while nobody
        // looks around.
        var lookAround = pageObject.AddComponent<TrainSelectionLookAround>();
        lookAround._orbitCamera = orbitObject;
        lookAround._pivot = pivot;
        lookAround._shopCamera = shopCamera;
        return lookAround;
    }

    // The yard: a floor of cinders and the tracks' gravel beds, the turntable pit with its turning
    // bridge, and one track per train (the engine house over them is the DepotShed's).
    private static GameObject BuildYard(Scene scene, int trainCount)
    {
        var floor = new MeshBuilder().Grid(Vector3.Zero, 420f, 420f, 12, 12, Color.FromBytes(124, 120, 108));
        // Kept apart from the floor because each bed is built in its track's frame; the two are
        // joined at the end to share the gravel material.
        var beds = new MeshBuilder();

        var pit = new MeshBuilder()
            .Cylinder(new Vector3(0f, -0.3f, 0f), 11f, 0.38f, 48, Color.FromBytes(88, 84, 80))
            .Cylinder(new Vector3(0f, 0.02f, 0f), 10.2f, 0.1f, 48, Color.FromBytes(60, 58, 56))
            .BuildSingle("TurntablePit");
        FrontPageWorld.AddMesh(scene, "TurntablePit", pit, Vector3.Zero);
        var bridge = new MeshBuilder()
            .Box(new Vector3(0f, 0.35f, 0f), new Vector3(4f, 0.5f, 20f), Color.FromBytes(70, 74, 82))
            .Box(new Vector3(-0.75f, 0.7f, 0f), new Vector3(0.12f, 0.2f, 20f), Color.FromBytes(190, 190, 196))
            .Box(new Vector3(0.75f, 0.7f, 0f), new Vector3(0.12f, 0.2f, 20f), Color.FromBytes(190, 190, 196))
            .Box(new Vector3(-2.1f, 1.2f, 0f), new Vector3(0.15f, 1.2f, 20f), Color.FromBytes(210, 170, 40))
            .Box(new Vector3(2.1f, 1.2f, 0f), new Vector3(0.15f, 1.2f, 20f), Color.FromBytes(210, 170, 40))
            .BuildSingle("TurntableBridge");
        var turntable = FrontPageWorld.AddMesh(scene, "Turntable", bridge, Vector3.Zero);
        turntable.AddComponent<CenterBaseRotation>().f_RotationSpeed = 6f;

        var tracks = new MeshBuilder();
        var bed = Color.FromBytes(150, 144, 132);
        var sleeper = Color.FromBytes(92, 70, 52);
        var rail = Color.FromBytes(176, 178, 184);
        for (int i = 0; i < trainCount; i++)
        {
            var outward = TrainSelectionDisplay.Outward(i, trainCount);
            // Clears the pit's 11 m radius by 2 m. The track is then 150 - 13 = 137 m long, with
            // its middle 81.5 m out.
            float start = 13f;
            float length = TrackEndM - start;
            // From here local z runs along the track, with zero at its middle. Each builder holds
            // its own transform, so both are set for every track.
            tracks.SetTransform(outward * (start + length / 2f), Transform.LookRotation(outward, Vector3.UnitY));
            beds.SetTransform(outward * (start + length / 2f), Transform.LookRotation(outward, Vector3.UnitY));
            beds.Box(new Vector3(0f, 0.05f, 0f), new Vector3(4.2f, 0.1f, length), bed);
            for (float z = -length / 2f + 0.4f; z < length / 2f; z += 1.2f)
                tracks.Box(new Vector3(0f, 0.16f, z), new Vector3(2.6f, 0.14f, 0.3f), sleeper);
            // Boxes are given by centre and size, so the layers stack: bed 0 to 0.1 m, sleepers
            // 0.09 to 0.23, rails 0.23 to 0.41.
            tracks.Box(new Vector3(-TrainMeshes.GaugeM / 2f, 0.32f, 0f), new Vector3(0.1f, 0.18f, length), rail);
            tracks.Box(new Vector3(TrainMeshes.GaugeM / 2f, 0.32f, 0f), new Vector3(0.1f, 0.18f, length), rail);
        }
        // Build can return several meshes, so each gets a numbered object, placed at zero because
        // the vertices already carry the track's position.
        var parts = tracks.Build("YardTracks");
        for (int i = 0; i < parts.Count; i++) FrontPageWorld.AddMesh(scene, "YardTracks" + i, parts[i], Vector3.Zero);
        var yard = FrontPageWorld.GroundOf(scene.Host, SurfaceDetail.Gravel);
        var ground = floor.Append(beds).Build("YardGround");
        for (int i = 0; i < ground.Count; i++) FrontPageWorld.AddMesh(scene, "Ground" + i, ground[i], Vector3.Zero).GetComponent<MeshRenderer>()!.Material = yard;
        return turntable;
    }
}
