/*
 * Lays out the options page and connects its controls to an OptionsPage component. Build creates
 * the canvas, the component and the panel box, and three column methods then place the controls
 * and store sliders, texts and captions in the page's fields. Button names are the contract
 * between the two classes: OptionsPage.OnButtonClick switches on them and ignores a name it does
 * not know. Captions and values set here last only until OptionsPage.Open calls Refresh.
 */
using System.Numerics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;
using static RailDrive.Game.Ui.FrontEndElements;
using static RailDrive.Game.Ui.HudElements;

namespace RailDrive.Game.Frontend.Options.Authoring;

/// <summary>
/// The OPTIONS page, built switched off into a scene that opens it (the menu, the gameplay
/// scene): three columns, sound, display and interface, over a dimmed screen, with CONTROLS and
/// BACK along the bottom. Every button calls the page itself.
/// </summary>
public static class OptionsPageBuilder
{
    public const string CanvasName = "OptionsCanvas";
    private static readonly Vector2 RowButton = new(330, 60);
    private static readonly Vector2 DisplayRowButton = new(330, 50);
    private static readonly Vector2 StepButton = new(60, 56);
    /// <summary>
    /// Columns are centred at x -365, 0 and 365. With rows 330 wide that leaves 35 between columns
    /// and 20 to the edges of the 1100-wide panel.
    /// </summary>
    private const float ColumnGap = 365f;
    private static readonly Vector2 PanelSize = new(1100, 560), PanelOffset = new(0, -30);
    private const float HeaderY = 178f;

    /// <param name="sortOrder">Above every page and pop-up of the scene it opens over.</param>
    public static OptionsPage Build(Scene scene, int sortOrder)
    {
        var sprites = SpriteLibrary.Of(scene.Host);
        var panel = PanelCanvas(scene, CanvasName, sortOrder, enabled: false);
        // The component goes on the canvas's own object, because OptionsPage finds its Canvas with
        // GetComponent and animates its own GameObject. It is added before the columns, which fill
        // its fields; its Start hooks the sliders it finds there.
        var page = panel.GameObject.AddComponent<OptionsPage>();
        var dim = Backdrop(panel.Transform, "OptionsDim", DimColor);
        panel.blackScreen = true;
        panel._blackTexture = dim;
        var box = Image(panel.Transform, "OptionsPanel", Center, PanelSize, PanelOffset, PanelColor with { A = 1f }, sprites.Get(SpriteLibrary.Panel)).Transform;
        // Takes the same size and offset as the box above, so the growth is centred on the panel
        // and not on the screen, which lies 30 higher.
        GrowsAround(panel.GameObject, PanelSize, PanelOffset);
        PopIn(Label(box, "OptionsTitle", "OPTIONS", 50, TopCenter, new Vector2(600, 64), new Vector2(0, -14), TitleColor).GameObject, 0f, 0.3f);

        BuildSound(box, page);
        BuildDisplay(box, page);
        BuildInterface(box, page);

        BigButton(box, OptionsPage.ControlsName, BottomCenter, new Vector2(300, 70), new Vector2(-180, 22), ButtonColor, page, "CONTROLS", null);
        BigButton(box, OptionsPage.BackName, BottomCenter, new Vector2(300, 70), new Vector2(180, 22), GoColor, page, "BACK", null);
        return page;
    }

    private static void BuildSound(Transform box, OptionsPage page)
    {
        var sprites = SpriteLibrary.Of(box.GameObject.Host);
        float x = -ColumnGap;
        Header(box, "SoundHeader", "SOUND", x);
        // The index ties everything together: OptionsPage treats 0 as master, 1 as music and the
        // rest as effects, and Refresh fills sliders and texts in that order.
        for (int i = 0; i < OptionsPage.Volumes.Length; i++)
        {
            var name = OptionsPage.Volumes[i];
            // Captions fall at y 128, 16 and -96, with each slider and its step buttons 48 lower,
            // at 80, -32 and -144.
            float y = 128 - i * 112;
            page.VolumeTexts[i] = Label(box, name + "Text", name.ToUpperInvariant(), 28, Center, new Vector2(330, 36), new Vector2(x, y), Color.White);
            // At a half gap of 136 the 60-wide buttons start 106 from the centre, leaving 21
            // beside the 170-wide slider.
            StepPair(box, page, name, x, y - 48, 136);
            page.VolumeSliders[i] = Slider(box, name + "Volume", Center, new Vector2(170, 34), new Vector2(x, y - 48), SliderDirection.LeftToRight,
                0f, 1f, 1f, DeepColor, AccentColor, new Vector2(30, 44), sprites.Get(SpriteLibrary.Panel), sprites.Get(SpriteLibrary.Circle));
        }
    }

    private static void BuildDisplay(Transform box, OptionsPage page)
    {
        Header(box, "DisplayHeader", "DISPLAY", 0);
        // Six rows in the height the other columns give five, clear of CONTROLS and BACK below.
        string[] rows = { "FullScreen", "VSync", "FrameCap", "AntiAliasing", "Quality", "RenderScale" };
        // Rows run from y 124 down to -156 in steps of 56, so buttons 50 high are 6 apart and the
        // last ends at -181.
        for (int i = 0; i < rows.Length; i++)
            ValueButton(box, page, rows[i], 0, 124 - i * 56, DisplayRowButton);
    }

    private static void BuildInterface(Transform box, OptionsPage page)
    {
        float x = ColumnGap;
        Header(box, "InterfaceHeader", "INTERFACE", x);
        Label(box, "ScaleTitle", "TEXT AND HUD SCALE", 26, Center, new Vector2(330, 36), new Vector2(x, 128), Color.White);
        // Yields the names ScaleDown and ScaleUp. The buttons' inner edges are 80 from the centre,
        // just outside the 150-wide value text.
        StepPair(box, page, "Scale", x, 80, 110);
        page.ScaleText = Label(box, "ScaleText", "100 %", 30, Center, new Vector2(150, 50), new Vector2(x, 80), AccentColor);
        ValueButton(box, page, "ReducedMotion", x, -2);
        ValueButton(box, page, "Captions", x, -70);
        ValueButton(box, page, "GhostOfBestRun", x, -138);
    }

    private static void Header(Transform box, string name, string title, float x) =>
        Label(box, name, title, 32, Center, new Vector2(330, 44), new Vector2(x, HeaderY), AccentColor);

    // A value's "−" and "+" buttons, either side of what shows it.
    private static void StepPair(Transform box, OptionsPage page, string name, float x, float y, float halfGap)
    {
        // The suffixes complete the names that OnButtonClick matches, such as "MusicDown", so they
        // cannot change here alone.
        BigButton(box, name + "Down", Center, StepButton, new Vector2(x - halfGap, y), ButtonColor, page, "-", null);
        BigButton(box, name + "Up", Center, StepButton, new Vector2(x + halfGap, y), ButtonColor, page, "+", null);
    }

    private static void ValueButton(Transform box, OptionsPage page, string name, float x, float y, Vector2? size = null)
    {
        // One name serves as click name, first caption, caption key and prefix of the label child.
        // "VSync", for example, reads "VSYNC: ON" or "VSYNC: OFF" after Refresh.
        var button = BigButton(box, name, Center, size ?? RowButton, new Vector2(x, y), ButtonColor, page, name, null);
        // Registers the label for OptionsPage.SetCaption, which silently skips a button without an
        // entry, leaving its caption unchanged.
        page.ValueCaptions[name] = button.Transform.Find(name + "Label")!.GameObject.GetComponent<Text>()!;
    }
}
