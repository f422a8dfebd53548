/*
 * Builds the menu scene as an iterator, wiring references between the objects as it goes. Build
 * creates the event relay and the camera, then a MenuPageHandler that the panel methods fill in
 * while they lay out their canvases, and near the end hands the fade to the camera. Buttons report
 * to the relay, except the two MORE GAMES buttons, which call the page handler directly. The
 * canvases stack by sort order: menu 1, settings 2, exit question 5, options 15, fade 20.
 */
using System.Numerics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;
using static RailDrive.Game.Ui.FrontEndElements;
using static RailDrive.Game.Ui.HudElements;

namespace RailDrive.Game.Frontend.Menu.Authoring;

/// <summary>
/// "MenuSceneOV": a locomotive standing at a platform in the evening sun behind the menu, the
/// menu panel (title, PLAY and the smaller buttons), the settings panel with the sound switch,
/// OPTIONS and the credits, the options page, the exit question and the camera's fade.
/// </summary>
public static class MenuScene
{
    public const string MenuCanvasName = "MenuCanvas";
    public const string SettingsCanvasName = "SettingsCanvas";
    public const string ExitCanvasName = "ExitPopUpCanvas";
    public const string CreditsName = "CreditsRoll";
    private static readonly Vector2 SmallButton = new(196, 72);
    /// <summary>Over the settings panel and the exit question, under the camera's fade.</summary>
    private const int OptionsSortOrder = 15;

    /// <summary>
    /// The first entry is the heading: the loop in BuildSettingsPanel draws index 0 larger, bold
    /// and in the accent colour, so a new line belongs after it.
    /// </summary>
    private static readonly string[] CreditLines =
    {
        "RAILDRIVE",
        "Design, code, trains and tracks: the RailDrive team",
        "Every picture and sound is made by the game's own code",
        "Built with .NET and raylib",
        "Thank you for driving!",
    };

    /// <summary>
    /// Runs lazily: nothing is created until the caller enumerates, and the work between two yields
    /// happens in one step. The yielded figures rise 0.1, 0.6, 1 as the scene fills. When
    /// LevelErrorPageBuilder.Replaces returns true, the sequence ends without yielding a figure or
    /// building the menu.
    /// </summary>
    public static IEnumerable<float> Build(Scene scene)
    {
        // The locomotive behind the menu is the first of trains.json.
        if (LevelErrorPageBuilder.Replaces(scene, LevelErrorPageBuilder.TrainsTitle, GameContent.Of(scene.Host).TrainsProblem)) yield break;
        scene.CreateObject("AdManager").AddComponent<AdManager>();
        SoundControllerBuilder.ForScene(scene);
        // The relay must exist before the panels, because their buttons take it as the click
        // receiver when they are created.
        var relay = EventRoot(scene);
        yield return 0.1f;

        var camera = MenuBackdrop.Build(scene);
        yield return 0.6f;

        // The page has to exist before the panels: BuildMenuPanel stores its coin text in it, and
        // BuildSettingsPanel its backdrop, sound icon, sound sprites and credits.
        var page = scene.CreateObject("MenuPageHandler").AddComponent<MenuPageHandler>();
        page._cameraScr = camera;
        page._MenuPage = BuildMenuPanel(scene, relay, page);
        page._SettingsPage = BuildSettingsPanel(scene, relay, page);
        page._ExitPopUp = BuildExitPopUp(scene, relay);
        OptionsPageBuilder.Build(scene, OptionsSortOrder);
        camera._FadeAnimation = BuildFade(scene);
        // OptionsPage.OpenControls requests this page by name; if that request fails, the options
        // page reopens itself and shows a notice instead.
        ControlsPageBuilder.Build(scene);
        yield return 1f;
    }

    private static ButtonAnims BuildMenuPanel(Scene scene, Component relay, MenuPageHandler page)
    {
        var panel = PanelCanvas(scene, MenuCanvasName, sortOrder: 1, enabled: false);
        var root = panel.Transform;
        // PLAY comes first, so it is the button the keyboard starts on.
        PopIn(BigButton(root, "Play", Center, new Vector2(380, 116), new Vector2(0, -4), GoColor, relay, "PLAY", icon: null), 0.1f);
        SlideIn(BackButton(root, relay, icon: SpriteLibrary.Close), SlideFrom.Left, 0.1f);
        var coins = CoinTotal(root);
        page.Totalcoinstext = coins;
        // The text's parent slides, not the text alone, so whatever CoinTotal places around the
        // number moves with it.
        SlideIn(coins.Transform.Parent!.GameObject, SlideFrom.Right, 0.1f);

        var title = Label(root, "MenuTitle", "RAILDRIVE", 104, TopCenter, new Vector2(760, 130), new Vector2(0, -96), TitleColor);
        SlideIn(title.GameObject, SlideFrom.Above, 0f, 0.5f);
        var subtitle = Label(root, "MenuSubtitle", "TRAIN DRIVING SIMULATOR", 30, TopCenter, new Vector2(760, 44), new Vector2(0, -218), Color.White);
        SlideIn(subtitle.GameObject, SlideFrom.Above, 0.05f, 0.5f);


        // This button and MORE GAMES are 300 wide at x -170 and 170, which leaves 40 between them.
        // They sit 96 above the row below, whose buttons are 72 high.
        var video = BigButton(root, "Watchvideo", BottomCenter, new Vector2(300, 72), new Vector2(-170, AboveBanner + 96), AccentColor, relay, "+1000 COINS", icon: null);
        SlideIn(video, SlideFrom.Left, 0.15f);
        // "MoreGames" is dropped by the router, so this button calls the page itself.
        SlideIn(BigButton(root, "MoreGames", BottomCenter, new Vector2(300, 72), new Vector2(170, AboveBanner + 96), ButtonColor, page, "MORE GAMES", icon: null), SlideFrom.Right, 0.15f);

        // The first column is the button's object name, the second its caption. Changing a caption
        // is harmless to click handling; changing a name is not.
        string[,] row = { { "Settings", "SETTINGS" }, { "Rate", "RATE" }, { "Leaderboard", "SCORES" }, { "Achievement", "AWARDS" } };
        for (int i = 0; i < row.GetLength(0); i++)
        {
            // Centres four buttons: i - 1.5 gives x = -321, -107, 107 and 321, and 196-wide
            // buttons at a step of 214 leave gaps of 18. The 1.5 is half of (4 - 1), so it must
            // change with the number of rows.
            var button = BigButton(root, row[i, 0], BottomCenter, SmallButton, new Vector2((i - 1.5f) * 214, AboveBanner), ButtonColor, relay, row[i, 1], icon: null);
            SlideIn(button, SlideFrom.Below, 0.05f * i);
        }
        return panel;
    }

    private static ButtonAnims BuildSettingsPanel(Scene scene, Component relay, MenuPageHandler page)
    {
        var sprites = SpriteLibrary.Of(scene.Host);
        var panel = PanelCanvas(scene, SettingsCanvasName, sortOrder: 2, enabled: false);
        var root = panel.Transform;
        // Starts fully transparent. The page receives its Image on the next line, so the darkening
        // is in the page's hands and not the panel's, unlike in the exit question.
        var dim = Backdrop(root, "SettingsBG", Color.Black.WithAlpha(0f));
        page._SettingsBG = dim.GetComponent<Image>();
        SlideIn(BackButton(root, relay, name: "Menu"), SlideFrom.Left, 0.05f);
        SlideIn(CoinTotal(root).Transform.Parent!.GameObject, SlideFrom.Right, 0.05f);

        var box = Image(root, "SettingsPanel", Center, new Vector2(620, 580), new Vector2(0, 0), PanelColor, sprites.Get(SpriteLibrary.Panel));
        PopIn(box, 0f, 0.35f);
        Label(box.Transform, "SettingsTitle", "SETTINGS", 54, TopCenter, new Vector2(560, 70), new Vector2(0, -22), TitleColor);
        var sound = BigButton(box.Transform, "Sounds", Center, new Vector2(400, 84), new Vector2(0, 146), ButtonColor, relay, "SOUND", SpriteLibrary.SoundOn);
        // The icon is found by the button's name plus "Icon", so renaming "Sounds" or dropping its
        // icon breaks this lookup.
        page._SoundBtn = sound.Transform.Find("SoundsIcon")!.GameObject.GetComponent<Image>();
        // Index 0 is the sprite for sound on, index 1 for sound off.
        page._SoundSpr = new[] { sprites.Get(SpriteLibrary.SoundOn), sprites.Get(SpriteLibrary.SoundOff) };
        // From SOUND at y 146 the five buttons step down by 90 (56, -34, -124, -214); at 84 high
        // they are 6 apart.
        BigButton(box.Transform, "Options", Center, new Vector2(400, 84), new Vector2(0, 56), ButtonColor, relay, "OPTIONS", SpriteLibrary.Settings);
        BigButton(box.Transform, OverlayPages.Controls, Center, new Vector2(400, 84), new Vector2(0, -34), ButtonColor, relay, "CONTROLS", SpriteLibrary.Next);
        BigButton(box.Transform, "Credits", Center, new Vector2(400, 84), new Vector2(0, -124), ButtonColor, relay, "CREDITS", SpriteLibrary.Star);
        BigButton(box.Transform, "MoreGames", Center, new Vector2(400, 84), new Vector2(0, -214), ButtonColor, page, "MORE GAMES", SpriteLibrary.Next);

        // A child of the canvas root, not of the settings box, so it can be switched on and off
        // without touching the box. Its colour is made opaque to keep the settings from showing
        // through the text.
        var credits = Image(root, CreditsName, Center, new Vector2(700, 470), new Vector2(0, -20), PanelColor.WithAlpha(1f), sprites.Get(SpriteLibrary.Panel));
        Label(credits.Transform, "CreditsTitle", "CREDITS", 54, TopCenter, new Vector2(640, 70), new Vector2(0, -22), TitleColor);
        // Lines step down by 52, from -110 to -318 for the fifth. A sixth would land at -370 in a
        // panel 470 high, close to the CLOSE button at the bottom.
        for (int i = 0; i < CreditLines.Length; i++)
            Label(credits.Transform, "CreditLine" + (i + 1), CreditLines[i], i == 0 ? 36 : 26, TopCenter, new Vector2(640, 44), new Vector2(0, -110 - i * 52), i == 0 ? AccentColor : Color.White, bold: i == 0);
        // Carries the same name as the button that opens the credits, so the name alone does not
        // tell opening from closing.
        BigButton(credits.Transform, "Credits", BottomCenter, new Vector2(240, 72), new Vector2(0, 26), GoColor, relay, "CLOSE", SpriteLibrary.Close);
        credits.SetActive(false);
        page._Credits = credits;
        return panel;
    }

    private static ButtonAnims BuildExitPopUp(Scene scene, Component relay)
    {
        var sprites = SpriteLibrary.Of(scene.Host);
        var panel = PanelCanvas(scene, ExitCanvasName, sortOrder: 5, enabled: false);
        var root = panel.Transform;
        var dim = Backdrop(root, "ExitDim", DimColor);
        panel.blackScreen = true;
        panel._blackTexture = dim;
        // One size serves both the box and GrowsAround, which keeps the two in step when it is
        // changed.
        var exitSize = new Vector2(640, 340);
        var box = Image(root, "ExitPanel", Center, exitSize, Vector2.Zero, PanelColor.WithAlpha(1f), sprites.Get(SpriteLibrary.Panel));
        GrowsAround(panel.GameObject, exitSize, Vector2.Zero);
        PopIn(box, 0f, 0.35f);
        Label(box.Transform, "ExitTitle", "LEAVING ALREADY?", 46, TopCenter, new Vector2(600, 64), new Vector2(0, -24), TitleColor);
        Label(box.Transform, "ExitQuestion", "Do you really want to quit RailDrive?", 30, Center, new Vector2(580, 50), new Vector2(0, 20));
        // The safe answer comes first, so it is the one the keyboard starts on.
        BigButton(box.Transform, "PlayOn", BottomCenter, new Vector2(240, 76), new Vector2(140, 34), GoColor, relay, "NO, PLAY", SpriteLibrary.Play);
        // Stands on the left although it is created second; swapping the creation order to match
        // the screen would move the keyboard's starting button to quitting.
        BigButton(box.Transform, "Exit", BottomCenter, new Vector2(240, 76), new Vector2(-140, 34), StopColor, relay, "YES, QUIT", SpriteLibrary.Close);
        return panel;
    }

    // The camera's fade: black that clears as the scene opens and darkens again before it leaves.
    private static ButtonAnims BuildFade(Scene scene)
    {
        var panel = PanelCanvas(scene, "FadeCanvas", sortOrder: 20);
        var black = Backdrop(panel.Transform, "FadeImage", Color.Black);
        // The black image covers the whole screen above the other canvases, so it must not catch
        // the pointer, or the buttons below would get no clicks.
        black.GetComponent<Image>()!.RaycastTarget = false;
        var fade = FadeIn(black, alpha: 0.001f, seconds: 0.6f);
        fade.effectType = Platform.Tweening.EaseKind.Linear;
        return panel;
    }
}
