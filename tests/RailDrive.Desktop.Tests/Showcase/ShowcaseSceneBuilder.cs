/*
 * Fills a scene with a lit world and a screen canvas, all from code, in two stages. Build is an
 * iterator: its first step makes the world and the frame time display, its second makes the
 * canvas. World shapes go through Shape, which makes a mesh, and AddRenderer, which puts it on a
 * new object. Canvas parts start in UiObject, and AddText and AddButton build on it. BuildCanvas
 * adds one ShowcaseController and hands it the slider, texts and sound as they are made, so a part
 * that is renamed or moved must still reach it.
 */
using System.Numerics;
using RailDrive.Platform.Audio;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;

namespace RailDrive.Desktop.Tests.Showcase;

/// <summary>
/// A small lit scene for the render tests that exercises everything the desktop host draws and
/// plays: meshes with vertex colours, a texture, a transparent and a glowing material, sun, point
/// light, fog, a text mesh, a sprite, and a canvas with a panel, texts, a slider, buttons and a
/// radial dial. The render fixture registers it on its own host; the game does not ship it.
/// </summary>
internal static class ShowcaseSceneBuilder
{
    public const string SceneName = "Showcase";

    /// <summary>
    /// Nothing runs until the result is enumerated, and the canvas is built only when the caller
    /// asks for the value after 0.5. Whoever loads the scene must therefore enumerate to the end.
    /// </summary>
    public static IEnumerable<float> Build(Scene scene)
    {
        BuildWorld(scene);
        FrameTimeDisplayBuilder.Build(scene);
        yield return 0.5f;
        BuildCanvas(scene);
        yield return 1f;
    }

    private static void BuildWorld(Scene scene)
    {
        var lighting = scene.CreateObject("Lighting").AddComponent<SceneLighting>();
        lighting.FogStart = 30f;
        lighting.FogEnd = 140f;

        var sun = scene.CreateObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(50f, -35f, 0f);
        var sunLight = sun.AddComponent<Light>();
        sunLight.Kind = LightKind.Directional;
        sunLight.Color = new Color(1f, 0.96f, 0.88f);

        var camera = scene.CreateObject("Main Camera");
        camera.Transform.LocalPosition = new Vector3(0f, 6f, -14f);
        // The position is set first because the direction to the target depends on it.
        camera.Transform.LookAt(new Vector3(0f, 1.5f, 4f));
        camera.AddComponent<Camera>().FieldOfView = 55f;

        // The checker has eight cells across and one tile spans eight metres, so each square is 1
        // m wide. The 240 m ground needs 30 tiles a side, which works because the texture has
        // Repeat set.
        var ground = new Material("Ground", Color.White) { Texture = ShowcaseAssets.Checker() };
        var groundMesh = new MeshBuilder().Grid(Vector3.Zero, 240f, 240f, 24, 24, new Color(0.45f, 0.7f, 0.35f)).BuildSingle("Ground");
        // Grid UVs run in metres; one checker tile spans eight.
        for (int i = 0; i < groundMesh.Vertices.Length; i++)
            groundMesh.Uvs[i] /= 8f;
        AddRenderer(scene, "Ground", groundMesh, ground, Vector3.Zero);

        // Colours of the solid shapes sit in their vertices, so this one white material serves
        // them all.
        var plain = new Material("Painted", Color.White);
        AddRenderer(scene, "RedBox", Shape(b => b.Box(new Vector3(2f, 2f, 2f), new Color(0.85f, 0.2f, 0.15f))), plain, new Vector3(-4f, 1f, 2f))
            .AddComponent<ShowcaseSpinner>();
        AddRenderer(scene, "BlueBox", Shape(b => b.Box(new Vector3(3f, 1f, 1.5f), new Color(0.2f, 0.35f, 0.85f))), plain, new Vector3(4.5f, 0.5f, 5f));
        AddRenderer(scene, "Column", Shape(b => b.Cylinder(Vector3.Zero, 0.8f, 4f, 24, new Color(0.9f, 0.85f, 0.7f))), plain, new Vector3(0f, 0f, 8f));
        AddRenderer(scene, "Ball", Shape(b => b.Sphere(Vector3.Zero, 1.2f, 24, 16, new Color(0.95f, 0.75f, 0.1f))), plain, new Vector3(2f, 1.2f, 0f));
        // The posts run from z 20 to z 80. Seen from the camera at z -14 they are 34 to 94 m
        // ahead, inside the fog's 30 to 140 range, so each one is more fogged than the one before.
        for (int i = 0; i < 6; i++)
            AddRenderer(scene, "Post" + i, Shape(b => b.Cylinder(Vector3.Zero, 0.25f, 2f, 12, new Color(0.55f, 0.35f, 0.2f))), plain, new Vector3(-10f + i * 4f, 0f, 20f + i * 12f));

        // Here the colour comes from the material and the vertices stay white. From the camera the
        // box partly covers the column behind it, so the picture shows something solid through the
        // glass.
        var glass = new Material("Glass", new Color(0.6f, 0.85f, 1f, 0.45f)) { Transparent = true };
        AddRenderer(scene, "GlassBox", Shape(b => b.Box(new Vector3(2.5f, 2.5f, 2.5f), Color.White)), glass, new Vector3(-1.5f, 1.25f, 4.5f));

        var lamp = new Material("Lamp", new Color(1f, 0.9f, 0.6f)) { Emissive = new Color(1f, 0.85f, 0.4f), Unlit = true };
        var lampObject = AddRenderer(scene, "Lamp", Shape(b => b.Sphere(Vector3.Zero, 0.3f, 12, 8, Color.White)), lamp, new Vector3(4.5f, 2.2f, 2.5f));
        // The light sits on the sphere's own object and so shares its position. With a range of 8
        // it reaches the blue box, about 3 m away, but not the posts, the nearest of which is over
        // 20 m off.
        var point = lampObject.AddComponent<Light>();
        point.Kind = LightKind.Point;
        point.Color = new Color(1f, 0.8f, 0.4f);
        point.Intensity = 2f;
        point.Range = 8f;

        var title = scene.CreateObject("Title");
        title.Transform.LocalPosition = new Vector3(0f, 5.2f, 8f);
        var text = title.AddComponent<TextMesh>();
        text.Text = "RailDrive";
        text.CharacterSize = 1.2f;
        text.Color = new Color(1f, 1f, 1f);

        // The sign has the red box's x and z but is an object of its own, so the spinner does not
        // turn it.
        var sign = scene.CreateObject("Sign");
        sign.Transform.LocalPosition = new Vector3(-4f, 3.2f, 2f);
        var sprite = sign.AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite("Disc", ShowcaseAssets.Disc());
        sprite.Color = new Color(0.95f, 0.25f, 0.3f);
        sprite.Size = new Vector2(1.2f, 1.2f);
        sprite.FaceCamera = true;
    }

    /// <summary>
    /// Each call gets a fresh builder, so geometry from one shape cannot end up in the next.
    /// </summary>
    private static Mesh Shape(Action<MeshBuilder> build)
    {
        var builder = new MeshBuilder();
        build(builder);
        return builder.BuildSingle();
    }

    /// <summary>
    /// Returns the object so that callers can add to it, as the red box does with its spinner and
    /// the lamp with its light.
    /// </summary>
    private static GameObject AddRenderer(Scene scene, string name, Mesh mesh, Material material, Vector3 position)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.LocalPosition = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return obj;
    }

    /// <summary>
    /// The controller is added before the widgets because the buttons take it as their handler. Its
    /// fields are filled further down, each once its widget exists.
    /// </summary>
    private static void BuildCanvas(Scene scene)
    {
        // One sprite is shared by the panel, the slider's track and fill, and the buttons. Its
        // corners keep 16 pixels each, so a stretched piece should be at least 32 high; the slider
        // has 36.
        var panelSprite = ShowcaseAssets.Panel();
        var canvasObject = scene.CreateObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>();
        var controller = canvasObject.AddComponent<ShowcaseController>();

        var panel = UiObject("InfoPanel", canvasObject.Transform).Place(new Vector2(0f, 1f), new Vector2(360f, 150f), new Vector2(24f, -24f));
        var panelImage = panel.GameObject.AddComponent<Image>();
        panelImage.Sprite = panelSprite;
        panelImage.Color = new Color(0.08f, 0.12f, 0.2f, 0.75f);
        AddText(panel.Transform, "Heading", "RailDrive showcase", 30, TextAnchor.UpperLeft, bold: true).Stretch(16f);
        controller._gValueText = AddText(panel.Transform, "ValueText", "Throttle 0%", 24, TextAnchor.LowerLeft).Stretch(16f).GameObject.GetComponent<Text>();

        var slider = UiObject("Slider", canvasObject.Transform).Place(new Vector2(0.5f, 0f), new Vector2(520f, 36f), new Vector2(0f, 40f));
        var sliderComponent = slider.GameObject.AddComponent<Slider>();
        sliderComponent.MaxValue = 100f;
        sliderComponent.WholeNumbers = true;
        var background = UiObject("Background", slider.Transform).Stretch();
        var backgroundImage = background.GameObject.AddComponent<Image>();
        backgroundImage.Sprite = panelSprite;
        backgroundImage.Color = new Color(0.1f, 0.1f, 0.12f, 0.8f);
        var fill = UiObject("Fill", slider.Transform);
        // Anchors from 0 to 0.6 with no extra size cover 60% of the slider, 312 of its 520 units.
        // This and the handle's anchor match the Value of 60 out of 100 set below.
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = new Vector2(0.6f, 1f);
        fill.SizeDelta = Vector2.Zero;
        var fillImage = fill.GameObject.AddComponent<Image>();
        fillImage.Sprite = panelSprite;
        fillImage.Color = new Color(0.25f, 0.75f, 0.35f);
        var handle = UiObject("Handle", slider.Transform).Place(new Vector2(0.6f, 0.5f), new Vector2(44f, 44f), Vector2.Zero, new Vector2(0.5f, 0.5f));
        handle.GameObject.AddComponent<Image>().Sprite = new Sprite("Knob", ShowcaseAssets.Disc());
        // The range, fill and handle are all in place before Value is set, so the value meets a
        // complete slider.
        sliderComponent.FillRect = fill;
        sliderComponent.HandleRect = handle;
        sliderComponent.Value = 60f;
        controller._gSlider = sliderComponent;

        // The right-hand column steps down by 76: a button height of 64 plus a gap of 12. That
        // gives the offsets -24, -100 and -176, so a new button height means new offsets.
        AddButton(canvasObject.Transform, "BlipButton", "Blip!", panelSprite, new Vector2(-24f, -24f), new Color(0.95f, 0.55f, 0.15f), controller);
        AddButton(canvasObject.Transform, "DisabledButton", "Locked", panelSprite, new Vector2(-24f, -100f), new Color(0.5f, 0.5f, 0.55f), controller)
            .GameObject.GetComponent<Button>()!.Interactable = false;
        controller._gClickText = AddText(canvasObject.Transform, "ClickText", "Blips: 0", 22, TextAnchor.MiddleRight)
            .Place(new Vector2(1f, 1f), new Vector2(260f, 40f), new Vector2(-24f, -176f)).GameObject.GetComponent<Text>();

        // The dial is fixed: its 0.7 fill and its "70" are separate constants, and neither is
        // handed to the controller, so change them together.
        var dial = UiObject("Dial", canvasObject.Transform).Place(new Vector2(0f, 0f), new Vector2(120f, 120f), new Vector2(40f, 40f));
        var dialBack = dial.GameObject.AddComponent<Image>();
        dialBack.Sprite = new Sprite("Disc", ShowcaseAssets.Disc());
        dialBack.Color = new Color(0f, 0f, 0f, 0.5f);
        var arc = UiObject("DialFill", dial.Transform).Stretch(10f);
        var arcImage = arc.GameObject.AddComponent<Image>();
        arcImage.Sprite = dialBack.Sprite;
        arcImage.Color = new Color(0.3f, 0.8f, 1f);
        arcImage.FillMethod = ImageFill.Radial360;
        arcImage.FillAmount = 0.7f;
        AddText(dial.Transform, "DialText", "70", 34, TextAnchor.MiddleCenter, bold: true, outline: true).Stretch();

        var blipSource = canvasObject.AddComponent<AudioSource>();
        blipSource.Clip = ShowcaseAssets.Blip();
        controller._Blip = blipSource;
    }

    /// <summary>
    /// The parent is given at creation, which places the object under the canvas. Returning the
    /// RectTransform lets callers chain Place or Stretch.
    /// </summary>
    private static RectTransform UiObject(string name, Transform parent) =>
        new GameObject(name, parent).AddComponent<RectTransform>();

    /// <summary>
    /// The text comes back without a layout; each caller must follow with Place or Stretch.
    /// </summary>
    private static RectTransform AddText(Transform parent, string name, string content, int size, TextAnchor alignment, bool bold = false, bool outline = false)
    {
        var rect = UiObject(name, parent);
        var text = rect.GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Alignment = alignment;
        text.Bold = bold;
        text.Outline = outline;
        return rect;
    }

    /// <summary>
    /// Buttons hang from the top right corner, so negative offsets move them into the screen.
    /// </summary>
    private static RectTransform AddButton(Transform parent, string name, string label, Sprite sprite, Vector2 offset, Color color, Component handler)
    {
        var rect = UiObject(name, parent).Place(new Vector2(1f, 1f), new Vector2(180f, 64f), offset);
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        var button = rect.GameObject.AddComponent<Button>();
        button.Handler = handler;
        AddText(rect.Transform, "Label", label, 28, TextAnchor.MiddleCenter, bold: true).Stretch();
        return rect;
    }
}
