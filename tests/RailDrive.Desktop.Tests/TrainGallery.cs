/*
 * Photographs each catalogued train twice through the shared window. For each train and view the
 * test registers Build under one scene name, loads it, runs a few frames and saves the last as a
 * picture. Build lays the track, adds the model and places the camera from the model's own
 * measurements, so trains of different lengths are framed alike.
 */
using System.Numerics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using Raylib_cs;
using Camera = RailDrive.Platform.Rendering.Camera;
using Color = RailDrive.Platform.Rendering.Color;
using Material = RailDrive.Platform.Rendering.Material;

namespace RailDrive.Desktop.Tests;

/// <summary>
/// Part of the picture tour: each of the 25 locomotives with one of its coaches on a short
/// stretch of track, seen from ahead at three quarters and square from the side, one picture each
/// (train-NN-front.png, train-NN-side.png in the tour folder's "trains" folder).
/// </summary>
[Collection(RenderWindowCollection.Name)]
public sealed class TrainGallery
{
    private const string SceneName = "TrainGallery";
    private readonly WindowFixture _window;

    public TrainGallery(WindowFixture window) => _window = window;

    [ScreenshotTourFact]
    public void Every_locomotive_with_a_coach()
    {
        // The variable cannot be null here, because the attribute skips the test when it is blank.
        var folder = Path.Combine(Path.GetFullPath(Environment.GetEnvironmentVariable(ScreenshotTourFactAttribute.FolderVariable)!), "trains");
        Directory.CreateDirectory(folder);
        // Reading App creates the window on first use, so this must come before the screen size is
        // read.
        var app = _window.App;
        var trains = TrainCatalog.Load();
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        // Other test classes share this window, so the finally block restores its size even when a
        // picture fails.
        Raylib.SetWindowSize(960, 540);
        try
        {
            foreach (var train in trains)
            {
                foreach (string view in new[] { "front", "side" })
                {
                    // The lambda captures this pass's train and view, and the scene is loaded
                    // before the next pass registers its own.
                    app.Host.Scenes.Register(SceneName, scene => Build(scene, train, view));
                    app.Host.Scenes.LoadSceneImmediately(SceneName);
                    // Three frames run before the one that is saved, all with a fixed step, so
                    // timing does not depend on the machine's speed.
                    for (int i = 0; i < 3; i++) app.Frame(fixedSeconds: 1f / 60f);
                    var path = Path.Combine(folder, $"train-{train.Id:00}-{view}.png");
                    app.Frame(screenshotPath: path, fixedSeconds: 1f / 60f);
                    Assert.True(File.Exists(path), $"{path} was not written");
                }
            }
        }
        finally { Raylib.SetWindowSize(width, height); }
    }

    private static IEnumerable<float> Build(Scene scene, TrainDefinition train, string view)
    {
        var lighting = scene.CreateObject("Lighting").AddComponent<SceneLighting>();
        lighting.FogStart = 200f;
        lighting.FogEnd = 600f;
        var sun = scene.CreateObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(45f, 60f, 0f);
        var light = sun.AddComponent<Light>();
        light.Kind = LightKind.Directional;
        light.Color = new Color(1f, 0.96f, 0.88f);


        var ground = new MeshBuilder();
        ground.Plane(new Vector3(0f, -0.2f, -20f), 300f, 300f, new Color(0.42f, 0.6f, 0.33f));
        ground.Box(new Vector3(0f, -0.15f, -20f), new Vector3(3.6f, 0.3f, 80f), new Color(0.5f, 0.47f, 0.43f));
        // The ties fill the same stretch as the 80 m rails, z -60 to 20, which makes 115 of them.
        for (float z = -60f; z < 20f; z += 0.7f) ground.Box(new Vector3(0f, -0.05f, z), new Vector3(2.5f, 0.1f, 0.25f), new Color(0.35f, 0.25f, 0.18f));
        foreach (float x in new[] { -0.75f, 0.75f })
            ground.Box(new Vector3(x, -0.04f, -20f), new Vector3(0.08f, 0.08f, 80f), new Color(0.55f, 0.55f, 0.58f));
        var groundObject = scene.CreateObject("Ground");
        var renderer = groundObject.AddComponent<MeshRenderer>();
        renderer.Mesh = ground.BuildSingle("Ground");
        renderer.Material = new Material("Ground", Color.White);

        // The measuring below relies on the child names "Engine" and "Car1", and cars must be at
        // least 1.
        var model = TrainBuilder.BuildDisplayModel(train, scene.CreateObject("Trains").Transform, cars: 1);
        // Frame the engine's nose and the coach's middle, measured on the built model.
        float nose = model.Transform.Find("Engine")!.GameObject.GetComponent<MeshRenderer>()!.Mesh!.Vertices.Max(v => v.Z);
        // With a nose at 10 and a coach at -12, say, this gives (10 - 12 - 8) / 2 = -5.
        float middle = (nose + model.Transform.Find("Car1")!.LocalPosition.Z - 8f) / 2f;
        var camera = scene.CreateObject("Main Camera");
        // The side view uses the same z for camera and target, which keeps it square to the track.
        camera.Transform.LocalPosition = view == "front" ? new Vector3(-11f, 4.2f, nose + 11f) : new Vector3(-34f, 2.6f, middle);
        camera.Transform.LookAt(view == "front" ? new Vector3(0f, 2.3f, nose - 7f) : new Vector3(0f, 2.3f, middle));
        camera.AddComponent<Camera>().FieldOfView = 40f;
        yield return 1f;
    }
}
