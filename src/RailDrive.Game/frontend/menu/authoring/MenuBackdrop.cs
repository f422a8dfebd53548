using System.Numerics;
using RailDrive.Platform.Physics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Frontend.Menu.Authoring;

/// <summary>
/// The 3D scene behind the menu: the first locomotive and its cars at a platform in low sun,
/// rails running off into the haze, and the menu camera with its menu and settings anchors.
/// </summary>
internal static class MenuBackdrop
{
    private const float RailTopY = 0.4f;
    /// <summary>The train comes in from the haze and halts at the platform, in front of the camera.</summary>
    private const float TrainStartZ = -110f;
    private const float HazeAboveRailM = 5.6f;
    /// <summary>Where the haze trails the locomotive (the follower keeps it this far behind on z).</summary>
    private const float HazeBehindM = 10f;
    private static readonly Color HazeColour = new(0.82f, 0.8f, 0.78f, 0.28f);
    private const float RoadblockZ = 14f;
    /// <summary>The road runs beside the line on the camera's side, from far off to a corner well short of the camera's view, then off to the side.</summary>
    private const float RoadX = -8.5f;
    private const float RoadFarZ = -220f;
    private const float RoadTurnZ = -34f;
    private const float SideRoadEndX = -90f;
    private const int MenuLifeSeed = 24;
    /// <summary>About 10 m/s: in from the haze in a quarter of a minute.</summary>
    private const float MenuTrainSpeedFigure = 20f;
    /// <summary>A fraction of the locomotive's pull, so it eases out instead of racing off.</summary>
    private const int GentleStartDivisor = 5;

    /// <summary>
    /// The menu's view: low and square-on to the line, from far enough back that the train fills
    /// the band between the PLAY button and the row of buttons under it. Tilted up, so the train
    /// stands below the middle of the picture and the sky behind the title stays open.
    /// </summary>
    private static readonly Vector3 MenuCameraAt = new(-32f, 2.4f, 4f);
    private static readonly Vector3 MenuCameraLooksAt = new(0f, 6.9f, 8f);
    /// <summary>The near-side trees start this far out, behind the menu camera.</summary>
    private const float NearTreesX = 40f;

    public static MenuPageCamera Build(Scene scene)
    {
        var lighting = scene.CreateObject("Lighting").AddComponent<SceneLighting>();
        lighting.SkyTop = Color.FromHex("#2C4F86");
        lighting.SkyHorizon = Color.FromHex("#F3C58A");
        lighting.FogColor = Color.FromHex("#E9C49A");
        lighting.FogStart = 60f;
        lighting.FogEnd = 320f;
        lighting.Ambient = new Color(0.55f, 0.55f, 0.58f);
        lighting.HorizonHills = Color.Lerp(lighting.FogColor, Color.FromBytes(70, 96, 64), 0.45f);
        lighting.HorizonSeed = MenuLifeSeed;

        // Low in the sky beside the title, over the far end of the line.
        var sun = scene.CreateObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(17f, -66f, 0f);
        var light = sun.AddComponent<Light>();
        light.Kind = LightKind.Directional;
        light.Color = new Color(1f, 0.88f, 0.7f);

        // The grass is one mesh and the rest of the scenery another, so the menu costs two draw calls for them.
        var grass = new MeshBuilder();
        grass.Plane(new Vector3(0f, -0.05f, 0f), 700f, 700f, Color.FromBytes(96, 140, 70));
        var field = scene.CreateObject("Grass").AddComponent<MeshRenderer>();
        field.Mesh = grass.BuildSingle("MenuGrass");
        field.Material = FrontPageWorld.GroundOf(scene.Host, SurfaceDetail.Grass);

        var b = new MeshBuilder();
        b.Box(new Vector3(0f, 0.1f, 40f), new Vector3(4.2f, 0.3f, 500f), Color.FromBytes(120, 110, 100));
        foreach (float x in new[] { -0.75f, 0.75f })
            b.Box(new Vector3(x, 0.32f, 40f), new Vector3(0.12f, 0.16f, 500f), Color.FromBytes(150, 150, 160));
        b.Box(new Vector3(4.6f, 0.55f, -6f), new Vector3(4.4f, 1.1f, 60f), Color.FromBytes(200, 190, 170));
        b.Box(new Vector3(2.5f, 1.12f, -6f), new Vector3(0.3f, 0.05f, 60f), Color.FromBytes(250, 210, 40));
        b.Box(new Vector3(5.2f, 4.6f, -10f), new Vector3(4.6f, 0.25f, 26f), Color.FromBytes(160, 60, 50));
        for (int i = 0; i < 4; i++)
        {
            float z = -20f + i * 8.5f;
            b.Box(new Vector3(6.6f, 2.85f, z), new Vector3(0.25f, 3.5f, 0.25f), Color.FromBytes(60, 60, 70));
        }
        // On the camera's side the trees stand behind it, out of the way of its view of the line.
        for (int i = 0; i < 18; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            float x = side * ((side < 0f ? NearTreesX : 16f) + (i * 7) % 13);
            float z = -40f + i * 14f;
            b.Cylinder(new Vector3(x, 0f, z), 0.35f, 3f, 8, Color.FromBytes(100, 70, 45));
            b.Sphere(new Vector3(x, 4.2f, z), 2.4f, 10, 8, Color.FromBytes(60, 120, 60));
        }

        var scenery = scene.CreateObject("Scenery").AddComponent<MeshRenderer>();
        scenery.Mesh = b.BuildSingle("MenuScenery");
        scenery.Material = FrontPageWorld.PaintedOf(scene.Host);

        var menuTrain = BuildMenuTrain(scene, GameContent.Of(scene.Host).Trains[0]);
        AddLife(scene);

        var menuAnchor = Anchor(scene, "MenuCameraPos", MenuCameraAt, MenuCameraLooksAt);
        var settingsAnchor = Anchor(scene, "SettingsCameraPos", new Vector3(-6f, 2.2f, 12f), new Vector3(0f, 2f, 0f));
        var cameraObject = scene.CreateObject(GameplayCameraBuilder.CameraObjectName);
        cameraObject.Tag = GameplayCameraBuilder.MainCameraTag;
        cameraObject.Transform.SetPositionAndRotation(new Vector3(-14f, 6f, 26f), menuAnchor.Rotation);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClip = 800f;
        var controller = cameraObject.AddComponent<MenuPageCamera>();
        controller._MenuposTransform = menuAnchor;
        controller._SettingsTransform = settingsAnchor;
        controller._scr = menuTrain; // the train pulls out once the camera's opening glide ends
        return controller;
    }

    // A road beside the line that turns off before it reaches the camera, with its traffic, and
    // people walking the platform.
    private static void AddLife(Scene scene)
    {
        var life = scene.CreateObject("MenuLife").Transform;
        var looks = new Random(MenuLifeSeed);
        var grey = Color.FromBytes(85, 88, 92);
        var road = new MeshBuilder();
        road.Box(new Vector3(RoadX, 0f, (RoadFarZ + RoadTurnZ) / 2f), new Vector3(7f, 0.1f, RoadTurnZ - RoadFarZ + 3.5f), grey);
        road.Box(new Vector3((RoadX + SideRoadEndX) / 2f, 0f, RoadTurnZ), new Vector3(RoadX - SideRoadEndX, 0.1f, 7f), grey);
        FrontPageWorld.AddMesh(scene, "MenuRoad", road.BuildSingle("MenuRoad"), Vector3.Zero, life);

        // In along one lane, round the corner and off to the side, back along the other lane.
        const float lane = 1.6f, y = 0.05f;
        Vector3[] loop =
        [
            new(RoadX + lane, y, RoadFarZ), new(RoadX + lane, y, RoadTurnZ + lane), new(SideRoadEndX, y, RoadTurnZ + lane),
            new(SideRoadEndX, y, RoadTurnZ - lane), new(RoadX - lane, y, RoadTurnZ - lane), new(RoadX - lane, y, RoadFarZ),
        ];
        var paint = FrontPageWorld.PaintedOf(scene.Host);
        PathFollowerBuilder.Vehicles(life, PathFollowerLook.Car, 4, loop, looks, paint);
        PathFollowerBuilder.Vehicles(life, PathFollowerLook.Lorry, 1, [.. loop[3..], .. loop[..3]], looks, paint);
        // Two walk the end of the platform beyond the locomotive, two the stretch beside its cars.
        for (int k = 0; k < 4; k++)
        {
            var x = 3.6f + 0.7f * k;
            var (from, to) = k < 2 ? (15f + k, 23f - k) : (-24f + 4f * k, 8f);
            PathFollowerBuilder.Walker(life, "People_" + k, new Vector3(x, 1.1f, from), new Vector3(x, 1.1f, to), looks, variant: k * 3);
        }
    }

    // The first locomotive runs on a real track: once the camera has settled it rolls in from the
    // haze with a steady torque and the road block at the platform end stops it dead.
    private static MenuTrainMovement BuildMenuTrain(Scene scene, TrainDefinition definition)
    {
        var track = scene.CreateObject("MenuTrack").AddComponent<TrackNetwork>();
        track.AddSegment("MenuLine", new[] { new Vector3(0f, RailTopY, -200f), new Vector3(0f, RailTopY, 100f) });
        var roadblock = scene.CreateObject(ObjectNames.Menu_roadblock);
        roadblock.Transform.LocalPosition = new Vector3(0f, 1.5f, RoadblockZ);
        roadblock.AddComponent<BoxCollider>().Size = new Vector3(3f, 3f, 1f);

        var train = TrainBuilder.Build(definition, scene);
        train.Transform.LocalPosition = new Vector3(0f, RailTopY, TrainStartZ);
        train.SetActive(true);
        GameplayTrains.SetHeadLightStrength(train, TimeOfDay.Day); // low sun: no glare on the platform
        var movement = train.GetComponentInChildren<TrainMovementScript>()!;
        movement.UnfreezeeTrain();
        movement.Enabled = false; // the menu train answers to no throttle
        var menu = train.AddComponent<MenuTrainMovement>();
        menu._WheelRigidBodys = movement._WheelRigidBodys;
        menu._iConstantForMoveVelocity = movement._iConstantForMoveVelocity / GentleStartDivisor;
        menu.currentMaxSpeed = MenuTrainSpeedFigure;
        menu.Enabled = false;
        AddExhaustHaze(scene, train.Transform.Find(ObjectNames.Engine)!.GameObject);
        return menu;
    }

    // A faint haze of diesel exhaust hangs over the line and is drawn along behind the locomotive
    // as it runs, at its own height (it does not dip and climb with the train).
    private static void AddExhaustHaze(Scene scene, GameObject engine)
    {
        var b = new MeshBuilder();
        b.Sphere(Vector3.Zero, 1.5f, 10, 8, HazeColour);
        b.Sphere(new Vector3(0.6f, 0.5f, -2.4f), 2.0f, 10, 8, HazeColour);
        b.Sphere(new Vector3(-0.5f, 0.9f, -5.2f), 2.6f, 10, 8, HazeColour);
        var haze = scene.CreateObject("MenuTrainExhaust");
        var start = engine.Transform.Position;
        haze.Transform.LocalPosition = new Vector3(start.X, start.Y + HazeAboveRailM, start.Z - HazeBehindM);
        var renderer = haze.AddComponent<MeshRenderer>();
        renderer.Mesh = b.BuildSingle("MenuTrainExhaust");
        renderer.Material = new Material("MenuTrainExhaust", HazeColour) { Transparent = true, Unlit = true };
        haze.AddComponent<followTrain>().Mytrain = engine;
    }

    private static Transform Anchor(Scene scene, string name, Vector3 position, Vector3 lookAt)
    {
        var anchor = scene.CreateObject(name).Transform;
        anchor.LocalPosition = position;
        anchor.LookAt(lookAt);
        return anchor;
    }
}
