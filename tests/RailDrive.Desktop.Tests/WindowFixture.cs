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
    public const string LightingProbeScene = "LightingProbe";
    public const string TextureProbeScene = "TextureProbe";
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
            host.Scenes.Register(LightingProbeScene, BuildLightingProbe);
            host.Scenes.Register(TextureProbeScene, BuildTextureProbe);
            host.Scenes.Register(ShowcaseScene, ShowcaseSceneBuilder.Build);
            _app = new DesktopApp(options, host, measuring: true, withAudio: false);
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

    /// <summary>A camera at the origin looking along +Z, a sun shining along +Z, and a point light.</summary>
    private static void AddCameraSunAndLamp(Scene scene, float sunIntensity, Vector3 lampAt, float lampRange, float lampIntensity)
    {
        scene.CreateObject("Camera").AddComponent<Platform.Rendering.Camera>();
        var sun = scene.CreateObject("Sun").AddComponent<Light>();
        sun.Kind = LightKind.Directional;
        sun.Intensity = sunIntensity;
        var lamp = scene.CreateObject("Lamp");
        lamp.Transform.LocalPosition = lampAt;
        var light = lamp.AddComponent<Light>();
        light.Range = lampRange;
        light.Intensity = lampIntensity;
    }

    /// <summary>
    /// A camera looking along +Z over a wide white floor 2 m below it, lit only by a dim ambient
    /// light and a short-reaching point light just above the floor 10 m ahead; a red square facing
    /// the camera, out of the point light's reach, lit by a sun shining along +Z; a tiny white cube
    /// near the camera; a blue sky above.
    /// </summary>
    private static IEnumerable<float> BuildLightingProbe(Scene scene)
    {
        var lighting = scene.CreateObject("Lighting").AddComponent<SceneLighting>();
        lighting.SkyTop = lighting.SkyHorizon = new Color(0f, 0f, 1f);
        lighting.Ambient = new Color(0.1f, 0.1f, 0.1f);
        lighting.FogStart = 1000f;
        lighting.FogEnd = 2000f;
        AddCameraSunAndLamp(scene, sunIntensity: 0.8f, lampAt: new Vector3(0f, -1.5f, 10f), lampRange: 2f, lampIntensity: 2f);

        var white = Mesh.PackColor(Color.White);
        var floor = scene.CreateObject("Floor").AddComponent<MeshRenderer>();
        floor.Mesh = new Mesh
        {
            Name = "Floor",
            Vertices = new[] { new Vector3(-50, -2, 0), new Vector3(-50, -2, 100), new Vector3(50, -2, 100), new Vector3(50, -2, 0) },
            Normals = new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY },
            Colors = new[] { white, white, white, white },
            Indices = new[] { 0, 1, 2, 0, 2, 3 },
        };
        floor.Material = new Material("Floor", Color.White);
        AddSquare(scene, "Red", new Vector3(-3f, 1f, 10f), new Color(1f, 0f, 0f), new Material("Lit", Color.White), -Vector3.UnitZ);
        var cube = new MeshBuilder();
        cube.Box(Vector3.Zero, new Vector3(0.1f), Color.White);
        var speck = scene.CreateObject("Speck");
        speck.Transform.LocalPosition = new Vector3(0.6f, 0f, 5f);
        var renderer = speck.AddComponent<MeshRenderer>();
        renderer.Mesh = cube.BuildSingle("Speck");
        renderer.Material = new Material("Speck", Color.White) { Unlit = true };
        yield return 1f;
    }

    /// <summary>
    /// A camera looking along +Z at two rows of three squares 10 m ahead, lit by a sun shining
    /// along +Z and a little fogged: the top row out of any point light's reach, the bottom row
    /// in a point light's. In each row, left to right: an untextured orange glowing square, a
    /// white square whose texture is red on its left half and green on its right, and the orange
    /// square again with a plain white texture (as far from the camera as the first, so as fogged).
    /// </summary>
    private static IEnumerable<float> BuildTextureProbe(Scene scene)
    {
        var lighting = scene.CreateObject("Lighting").AddComponent<SceneLighting>();
        lighting.SkyTop = lighting.SkyHorizon = Color.Black;
        lighting.Ambient = new Color(0.2f, 0.2f, 0.2f);
        lighting.FogColor = new Color(0.3f, 0.3f, 0.6f);
        lighting.FogStart = 5f;
        lighting.FogEnd = 40f;
        AddCameraSunAndLamp(scene, sunIntensity: 0.6f, lampAt: new Vector3(0f, -2f, 9f), lampRange: 2.5f, lampIntensity: 0.5f);

        var white = new TextureData("White", 2, 2);
        var halves = new TextureData("Halves", 2, 1) { Smooth = false };
        for (int i = 0; i < 4; i++) white.SetPixel(i % 2, i / 2, Color.White);
        halves.SetPixel(0, 0, new Color(1f, 0f, 0f));
        halves.SetPixel(1, 0, new Color(0f, 1f, 0f));
        var orange = new Color(0.9f, 0.5f, 0.1f);
        var glow = new Color(0.1f, 0.05f, 0.2f);
        var uvs = new[] { new Vector2(0, 1), new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1) };
        foreach (var (row, y) in new[] { ("Far", 2f), ("Lamp", -2f) })
        {
            AddSquare(scene, row + "Plain", new Vector3(-3f, y, 10f), Color.White, new Material("Plain", orange) { Emissive = glow }, -Vector3.UnitZ);
            AddSquare(scene, row + "White", new Vector3(3f, y, 10f), Color.White, new Material("White", orange) { Emissive = glow, Texture = white }, -Vector3.UnitZ);
            AddSquare(scene, row + "Halves", new Vector3(0f, y, 10f), Color.White, new Material("Halves", Color.White) { Texture = halves }, -Vector3.UnitZ, uvs);
        }
        yield return 1f;
    }

    private static void AddSquare(Scene scene, string name, Vector3 position, Color color, Material material, Vector3? normal = null, Vector2[]? uvs = null)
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
            Normals = normal is Vector3 n ? new[] { n, n, n, n } : Array.Empty<Vector3>(),
            Colors = new[] { packed, packed, packed, packed },
            Uvs = uvs ?? Array.Empty<Vector2>(),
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
