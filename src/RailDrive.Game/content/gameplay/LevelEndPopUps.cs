/*
 * Creates the three end-of-run pages directly from scene objects, using the white PopUpSprites
 * tinted by colour. Build makes them in turn: each builder gets a framed box from Panel, fills it
 * through Picture and Label, and ends with ButtonRow, which wires the buttons to the shared
 * handler. Positions are offsets from the parent's centre, with positive y upwards. Build leaves
 * all three pages active and returns nothing, so the caller has to hide them until they are needed
 * and reach them by object name.
 */
using System.Numerics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Content.Gameplay;

/// <summary>
/// Authors the three end pop-ups of the gameplay scene, each on its own canvas: level complete
/// (stars over their XP thresholds, XP and coins earned, home / retry / next), level failed (a
/// title the controller fills, the optional time-out line, home / retry) and the crash page
/// (continue for a video, or give up). Object names are the ones the gameplay controller finds.
/// Buttons deliver their names to <c>OnButtonClick</c> of the given handler.
/// </summary>
public static class LevelEndPopUps
{
    /// <summary>
    /// Shared by the three pages, and higher than the 10 to 15 used by GameplayPopUps, so an end
    /// page ranks above those dialogs.
    /// </summary>
    public const int SortOrder = 30;

    /// <summary>
    /// The alpha of 0.62 keeps the scene faintly visible behind a page. The other colours here are
    /// opaque.
    /// </summary>
    private static readonly Color Backdrop = new(0.03f, 0.05f, 0.1f, 0.62f);
    private static readonly Color PanelFill = Color.FromHex("#1E2B47");
    private static readonly Color PanelInset = Color.FromHex("#2C3D63");
    private static readonly Color Gold = Color.FromHex("#FFC928");
    private static readonly Color StarShadow = Color.FromHex("#11192B");
    private static readonly Color Good = Color.FromHex("#3CC46B");
    private static readonly Color Warm = Color.FromHex("#F39C26");
    private static readonly Color Danger = Color.FromHex("#E0473A");
    private static readonly Color Calm = Color.FromHex("#3E8EDE");
    private static readonly Color Muted = Color.FromHex("#AFC0DD");

    /// <summary>
    /// The handler must outlast the pages, since their buttons keep a reference to it.
    /// </summary>
    public static void Build(Scene scene, Component handler)
    {
        BuildLevelComplete(scene, handler);
        BuildLevelFailed(scene, handler);
        BuildLevelCrashed(scene, handler);
    }

    /// <summary>
    /// Star thresholds, XP and coins start as empty texts. Their object names are the link to the
    /// code that fills them, so a rename here must be matched there.
    /// </summary>
    private static void BuildLevelComplete(Scene scene, Component handler)
    {
        var panel = Panel(scene, "LevelComplete", new Vector2(680f, 520f), Good);
        Label(panel, "LC_Title", "LEVEL COMPLETE", new Vector2(0f, 222f), new Vector2(560f, 56f), 40, Color.White, bold: true);
        Label(panel, "LC_LevleNo", "LEVEL", new Vector2(0f, 178f), new Vector2(400f, 34f), 24, Muted);

        for (int i = 0; i < 3; i++)
        {
            // The middle star stands taller, as on a podium.
            float x = (i - 1) * 170f;
            // Position and size grow together. The middle star spans 20 to 152 and the outer ones
            // 12 to 120, so their feet stay nearly level while the middle one rises higher.
            float y = i == 1 ? 86f : 66f;
            float size = i == 1 ? 132f : 108f;
            // The dark copy has the same place and size as the gold star and lies beneath it, so
            // it shows through when the gold one is hidden.
            Picture(panel, "LC_StarBack" + (i + 1), PopUpSprites.Star, StarShadow, new Vector2(x, y), new Vector2(size, size));
            Picture(panel, "LC_Star" + (i + 1), PopUpSprites.Star, Gold, new Vector2(x, y), new Vector2(size, size));
            // Sits 22 below the star's lower edge, whatever its size: 66 - 54 - 22 = -10 for the
            // outer stars and 86 - 66 - 22 = -2 for the middle one.
            Label(panel, "LC_XP" + (i + 1), "", new Vector2(x, y - size * 0.5f - 22f), new Vector2(150f, 30f), 22, Muted);
        }

        // The inset is the parent of the figures, so their offsets count from its centre at y =
        // -88, not from the panel's. It spans -148 to -28, just clear of the threshold labels
        // above and the buttons below.
        var figures = Picture(panel, "LC_Figures", PopUpSprites.Panel, PanelInset, new Vector2(0f, -88f), new Vector2(560f, 120f));
        Label(figures, "LC_XPLabel", "XP EARNED", new Vector2(-130f, 26f), new Vector2(240f, 30f), 22, Muted);
        Label(figures, "LC_XPEarned", "", new Vector2(-130f, -14f), new Vector2(240f, 44f), 36, Color.White, bold: true);
        Label(figures, "LC_RewardLabel", "COINS", new Vector2(130f, 26f), new Vector2(240f, 30f), 22, Muted);
        Picture(figures, "LC_Coin", PopUpSprites.Disc, Gold, new Vector2(70f, -14f), new Vector2(34f, 34f));
        Label(figures, "LC_RewardEarned", "", new Vector2(150f, -14f), new Vector2(150f, 44f), 36, Gold, bold: true);

        ButtonRow(panel, handler, -210f, ("Home", "HOME", Calm), ("Retry", "RETRY", Warm), ("NextLevel", "NEXT", Good));
    }

    /// <summary>
    /// The title is left empty because the failure reason is not known when the page is built.
    /// </summary>
    private static void BuildLevelFailed(Scene scene, Component handler)
    {
        var panel = Panel(scene, "LevelFailed", new Vector2(600f, 400f), Danger);
        Label(panel, "LF_Title", "", new Vector2(0f, 120f), new Vector2(520f, 70f), 50, Color.White, bold: true);
        var timesUp = Label(panel, "TimesUpText", "The countdown ran out before the next station.", new Vector2(0f, 40f), new Vector2(500f, 60f), 22, Muted);
        // Switches off the text component but leaves its object active, so the line can still be
        // found by name and enabled when time runs out.
        timesUp.Enabled = false;
        Label(panel, "LF_Hint", "Keep to the limits and stop inside the station zone.", new Vector2(0f, -20f), new Vector2(500f, 60f), 20, Muted);
        ButtonRow(panel, handler, -130f, ("Home", "HOME", Calm), ("Retry", "RETRY", Warm));
    }

    private static void BuildLevelCrashed(Scene scene, Component handler)
    {
        var panel = Panel(scene, "LevelCrashed", new Vector2(600f, 380f), Danger);
        Label(panel, "LCr_Title", "CRASHED!", new Vector2(0f, 120f), new Vector2(520f, 70f), 52, Danger, bold: true);
        Label(panel, "LCr_Offer", "Watch a video to back away and drive on, with 30 s extra.", new Vector2(0f, 40f), new Vector2(500f, 70f), 22, Muted);
        // ButtonRow returns the buttons in argument order, so go[1] is CONTINUE. Reordering the
        // pairs would move the video icon to the other button.
        var go = ButtonRow(panel, handler, -90f, ("CloseCrash", "GIVE UP", Calm), ("ReverseBtn", "CONTINUE", Good));
        Picture(go[1], "VideoIcon", PopUpSprites.Play, Color.White, new Vector2(-78f, 0f), new Vector2(26f, 26f));
    }

    // A full-screen dimmed canvas with a centred, outlined rounded panel.
    private static GameObject Panel(Scene scene, string name, Vector2 size, Color accent)
    {
        var root = scene.CreateObject(name);
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        root.AddComponent<RectTransform>().Stretch();
        var dim = new GameObject(name + "_Backdrop", root.Transform);
        dim.AddComponent<RectTransform>().Stretch();
        var dimImage = dim.AddComponent<Image>();
        dimImage.Color = Backdrop;
        // The backdrop swallows clicks so nothing behind the pop-up reacts.
        dimImage.RaycastTarget = true;

        // The outline is 10 larger than the panel in both directions, and both are centred, so a
        // rim of 5 in the accent colour shows on each side.
        var outline = Picture(root, name + "_Outline", PopUpSprites.Panel, accent, Vector2.Zero, size + new Vector2(10f, 10f));
        // The panel is a child of the outline, so the two move together; content added to the
        // returned object draws with the panel.
        return Picture(outline, name + "_Panel", PopUpSprites.Panel, PanelFill, Vector2.Zero, size);
    }

    private static GameObject Picture(GameObject parent, string name, Sprite sprite, Color color, Vector2 offset, Vector2 size)
    {
        var obj = new GameObject(name, parent.Transform);
        obj.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), size, offset);
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        // Pictures ignore clicks by default, so an icon lying on a button does not take the press.
        // ButtonRow turns this back on for the button faces.
        image.RaycastTarget = false;
        return obj;
    }

    private static Text Label(GameObject parent, string name, string content, Vector2 offset, Vector2 size, int fontSize, Color color, bool bold = false)
    {
        var obj = new GameObject(name, parent.Transform);
        obj.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), size, offset);
        var text = obj.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        text.Bold = bold;
        // Outline follows bold, so a bold text gets both and a plain text neither.
        text.Outline = bold;
        return text;
    }

    /// <summary>
    /// Centres any number of equal buttons on the panel at height y, and returns them in the order
    /// given. An empty list yields an empty array.
    /// </summary>
    private static GameObject[] ButtonRow(GameObject panel, Component handler, float y, params (string Name, string Caption, Color Color)[] buttons)
    {
        const float width = 170f, gap = 24f;
        var made = new GameObject[buttons.Length];
        // Centre of the first button. Three buttons take 3 * 170 + 2 * 24 = 558, so the centres
        // fall at -194, 0 and 194; two take 364, giving -97 and 97.
        float left = -(buttons.Length * width + (buttons.Length - 1) * gap) / 2f + width / 2f;
        for (int i = 0; i < buttons.Length; i++)
        {
            var (name, caption, color) = buttons[i];
            var obj = Picture(panel, name, PopUpSprites.Panel, color, new Vector2(left + i * (width + gap), y), new Vector2(width, 64f));
            // Picture has just added the Image, so the lookup cannot be null. Without this flag
            // the button face would not receive clicks.
            obj.GetComponent<Image>()!.RaycastTarget = true;
            var button = obj.AddComponent<Button>();
            button.Handler = handler;
            Label(obj, name + "_Caption", caption, Vector2.Zero, new Vector2(width, 64f), 26, Color.White, bold: true);
            made[i] = obj;
        }
        return made;
    }
}
