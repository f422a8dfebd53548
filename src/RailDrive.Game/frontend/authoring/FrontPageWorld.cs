using System.Numerics;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Frontend.Authoring;

/// <summary>What the train shop and the level map share: sky and sun, plain meshes, the black fade screen.</summary>
internal static class FrontPageWorld
{
    private const int FadeSortOrder = 40;

    /// <summary>The vertex-coloured material of a game's front-end scenery (one per game host).</summary>
    public static Material PaintedOf(GameHost host) => host.GetState(static _ => new PaintedMaterial()).Material;

    private sealed class PaintedMaterial
    {
        public readonly Material Material = new("FrontPagePainted", Color.White);
    }

    /// <summary>The vertex-coloured material with a detail pattern laid over it (grass, a gravel yard), one per kind and game host.</summary>
    public static Material GroundOf(GameHost host, SurfaceDetail detail)
    {
        var grounds = host.GetState(static _ => new Dictionary<SurfaceDetail, Material>());
        if (!grounds.TryGetValue(detail, out var material))
            grounds[detail] = material = new Material($"FrontPage{detail}", Color.White) { Detail = detail };
        return material;
    }

    public static void AddSkyAndSun(Scene scene)
    {
        var lighting = scene.CreateObject("Lighting").AddComponent<SceneLighting>();
        lighting.SkyTop = Color.FromHex("#3E7CC9");
        lighting.SkyHorizon = Color.FromHex("#D8ECF8");
        lighting.FogColor = Color.FromHex("#D8ECF8");
        lighting.Ambient = new Color(0.5f, 0.52f, 0.58f);
        lighting.FogStart = 90f;
        lighting.FogEnd = 420f;
        var sun = scene.CreateObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(48f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Kind = LightKind.Directional;
        light.Color = new Color(1f, 0.96f, 0.88f);
    }

    public static GameObject AddMesh(Scene scene, string name, Mesh mesh, Vector3 position, Transform? parent = null)
    {
        var obj = parent == null ? scene.CreateObject(name) : new GameObject(name, parent);
        obj.Transform.LocalPosition = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = PaintedOf(scene.Host);
        return obj;
    }

    /// <summary>A black screen over the page that fades away when the page opens and back before it leaves.</summary>
    public static GameObject AddFadeScreen(Scene scene)
    {
        var canvas = HudElements.Canvas(scene, "FadeCanvas", FadeSortOrder);
        var screen = HudElements.Backdrop(canvas.Transform, "FadeScreen", Color.Black);
        var fade = screen.AddComponent<PanelFade>();
        fade.ShownAlpha = 0f;
        fade.HiddenAlpha = 1f;
        fade.Seconds = 0.45f;
        var group = screen.AddComponent<CanvasGroup>();
        group.Alpha = 1f;
        return screen;
    }

    /// <summary>Makes <paramref name="panel"/> a page panel that fades in and out, hidden until first shown.</summary>
    public static void MakeFadingPanel(GameObject panel)
    {
        var group = panel.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        panel.AddComponent<PanelFade>();
    }
}
