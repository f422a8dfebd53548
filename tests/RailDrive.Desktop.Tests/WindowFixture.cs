using System.Numerics;
using RailDrive.Desktop.CommandLine;
using RailDrive.Desktop.Hosting;
using RailDrive.Desktop.Tests.Showcase;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using Raylib_cs;
using Color = RailDrive.Platform.Rendering.Color;
using Material = RailDrive.Platform.Rendering.Material;
using Mesh = RailDrive.Platform.Rendering.Mesh;

namespace RailDrive.Desktop.Tests;

/// <summary>
/// Raylib is global state: one small window for the whole render test class, opened lazily so a
/// run without a display never touches it.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    public const string ProbeScene = "HandednessProbe";
    /// <summary>A scene with every kind of drawing the window does, registered by the fixture (the game does not ship it).</summary>
    public const string ShowcaseScene = ShowcaseSceneBuilder.SceneName;
    private DesktopApp? _app;

    // Render tests never touch the player's own saved progress.
    private static readonly string DataFolder = Path.Combine(Path.GetTempPath(), "raildrive-render-tests-" + Environment.ProcessId);

    internal DesktopApp App
    {
        get
        {
            if (_app != null) return _app;
            var options = new CommandLineOptions { Width = 640, Height = 360, DataDir = DataFolder };
            var host = GameSetup.CreateHost(options);
            GameScenes = host.Scenes.RegisteredScenes.ToList();
            host.Scenes.Register(ProbeScene, BuildProbe);
            host.Scenes.Register(ShowcaseScene, ShowcaseSceneBuilder.Build);
            _app = new DesktopApp(options, host, vsync: false, withAudio: false);
            return _app;
        }
    }

    /// <summary>The scenes the game itself registers.</summary>
    public List<string> GameScenes { get; private set; } = new();

    /// <summary>Loads a scene, runs a few frames, and returns the last frame's pixels.</summary>
    public Raylib_cs.Color[,] Render(string scene, int frames = 8)
    {
        var app = App;
        app.Host.Scenes.LoadSceneImmediately(scene);
        var path = Path.Combine(Path.GetTempPath(), $"raildrive-render-test-{scene.Replace(' ', '_')}.png");
        for (int i = 1; i < frames; i++) app.Frame(fixedSeconds: 1f / 60f);
        app.Frame(screenshotPath: path, fixedSeconds: 1f / 60f);
        var image = Raylib.LoadImage(path);
        try
        {
            var pixels = new Raylib_cs.Color[image.Width, image.Height];
            for (int y = 0; y < image.Height; y++)
                for (int x = 0; x < image.Width; x++)
                    pixels[x, y] = Raylib.GetImageColor(image, x, y);
            return pixels;
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>
    /// A camera looking along +Z at two squares facing it: red on its right (+X), blue on its
    /// left. Each is a single outward-wound face, so culling the wrong side hides it.
    /// </summary>
    private static IEnumerable<float> BuildProbe(Scene scene)
    {
        var lighting = scene.CreateObject("Lighting").AddComponent<SceneLighting>();
        lighting.SkyTop = lighting.SkyHorizon = Color.Black;
        lighting.FogStart = 1000f;
        lighting.FogEnd = 2000f;
        scene.CreateObject("Camera").AddComponent<Platform.Rendering.Camera>();
        var unlit = new Material("Probe", Color.White) { Unlit = true };
        AddSquare(scene, "Right", new Vector3(3f, 0f, 10f), new Color(1f, 0f, 0f), unlit);
        AddSquare(scene, "Left", new Vector3(-3f, 0f, 10f), new Color(0f, 0f, 1f), unlit);
        yield return 1f;
    }

    private static void AddSquare(Scene scene, string name, Vector3 position, Color color, Material material)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.LocalPosition = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        var packed = Mesh.PackColor(color);
        // Cross(b - a, c - a) points along -Z, towards the camera.
        renderer.Mesh = new Mesh
        {
            Name = name,
            Vertices = new[] { new Vector3(-1, -1, 0), new Vector3(-1, 1, 0), new Vector3(1, 1, 0), new Vector3(1, -1, 0) },
            Colors = new[] { packed, packed, packed, packed },
            Indices = new[] { 0, 1, 2, 0, 2, 3 },
        };
        renderer.Material = material;
    }

    public void Dispose()
    {
        _app?.Dispose();
        if (Directory.Exists(DataFolder)) Directory.Delete(DataFolder, recursive: true);
    }
}

/// <summary>Test classes that draw in the one window share it through this collection.</summary>
[CollectionDefinition(Name)]
public sealed class RenderWindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "Render window";
}
