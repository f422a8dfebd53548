/*
 * Creates the level map's interface in code and wires it to LevelSelectionHandler. Build lays the
 * header, bottom bar and details card on one canvas, then gives the unlock pop-up and the closing
 * page canvases of their own, which start switched off. Texts and panels that change later are
 * stored in fields of the page as they are made, so skipping a step leaves its fields unset. A
 * button gets a name and a click target: the page, except for RECORDS, which goes to the
 * RecordsPage built just before the bar.
 */
using System.Numerics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;
using static RailDrive.Game.Ui.HudElements;

namespace RailDrive.Game.Frontend.LevelSelection.Authoring;

/// <summary>
/// The level map's UI: the header (back, title, stars and coins), the bottom bar with play and
/// details, the details card of the close-up, the pop-up that opens a block of levels and the
/// closing page after the last level.
/// Button names never contain "Level": such names choose a level.
/// </summary>
internal static class LevelSelectionPanels
{
    private static readonly Color MutedColor = Color.FromBytes(175, 192, 221);
    /// <summary>
    /// The bottom bar's offsets depend on this width: DETAILS starts at x 20 and ends at 250, so
    /// RECORDS at 270 leaves a gap of 20. A wider button needs that offset moved too.
    /// </summary>
    private static readonly Vector2 ActionSize = new(230, 74);

    /// <summary>
    /// Writes straight into the page's fields, so the page component has to exist already;
    /// LevelSelectionScene.Build calls this once the tiles, covers and camera are in place.
    /// </summary>
    public static void Build(Scene scene, LevelSelectionHandler page)
    {
        // Sort order 0 puts this canvas under the unlock pop-up (10) and the closing page (11).
        var canvas = Canvas(scene, "LevelSelectionCanvas", sortOrder: 0);
        BuildHeader(canvas.Transform, page);
        // Must come before the bottom bar, because the RECORDS button takes this object as its
        // click target.
        var records = RecordsPageBuilder.Build(scene);
        page._LevelPageUI = BuildBottomBar(canvas.Transform, page, records);
        page._LevelDetailsPopUp = BuildDetails(canvas.Transform, page);
        page._UnlockPopUp = BuildUnlockPopUp(scene, page);
        page._ClosingPage = BuildClosingPage(scene, page);
    }

    /// <summary>
    /// Uses the panel picture when the button picture is missing, and gives null when neither is
    /// there, so callers pass on a face that may be absent.
    /// </summary>
    private static Sprite? Face(SpriteLibrary sprites) => sprites.Get(SpriteLibrary.Button) ?? sprites.Get(SpriteLibrary.Panel);

    // Wider than any window's reference width, so the strip reaches both edges.
    private const float HeaderStripWidth = 4000f;

    /// <summary>
    /// Makes the strip first and the button, title and totals after it, and keeps the star and coin
    /// texts in the page. Both counts read "0" until the page writes the real totals.
    /// </summary>
    private static void BuildHeader(Transform root, LevelSelectionHandler page)
    {
        var sprites = SpriteLibrary.Of(root.GameObject.Host);
        var panel = sprites.Get(SpriteLibrary.Panel);
        // A strip under the title and hint, so the tiles scrolling up pass beneath it, not through it.
        Image(root, "HeaderStrip", TopCenter, new Vector2(HeaderStripWidth, 150), Vector2.Zero, PanelColor.WithAlpha(0.82f));
        Button(root, "QorvelBackButton", TopLeft, new Vector2(84, 84), new Vector2(20, -20), ButtonColor, page, sprites.Get(SpriteLibrary.Circle), icon: sprites.Get(SpriteLibrary.ArrowLeft));
        Label(root, "Title", "LEVEL MAP", 44, TopCenter, new Vector2(300, 60), new Vector2(0, -22), AccentColor);
        // Two icon and number pairs share 300 units, measured from the left edge: star 14 to 52,
        // its count 58 to 128, coin 130 to 170, its count 176 to 296. A wider star count would run
        // into the coin.
        var totals = Image(root, "Totals", TopRight, new Vector2(300, 64), new Vector2(-20, -20), PanelColor, panel);
        Image(totals.Transform, "StarIcon", MiddleLeft, new Vector2(38, 38), new Vector2(14, 0), AccentColor, sprites.Get(SpriteLibrary.Star));
        page._StarsCount = Label(totals.Transform, "StarCount", "0", 28, MiddleLeft, new Vector2(70, 44), new Vector2(58, 0), Color.White, TextAnchor.MiddleLeft);
        Image(totals.Transform, "CoinIcon", MiddleLeft, new Vector2(40, 40), new Vector2(130, 0), AccentColor, sprites.Get(SpriteLibrary.Coin));
        page._CoinsText = Label(totals.Transform, "CoinCount", "0", 28, MiddleLeft, new Vector2(120, 44), new Vector2(176, 0), Color.White, TextAnchor.MiddleLeft);
    }

    /// <summary>
    /// The bar is a stretched, otherwise empty parent, so its buttons can anchor to the screen's
    /// corners while the page shows or fades them as one object through the returned reference.
    /// </summary>
    private static GameObject BuildBottomBar(Transform root, LevelSelectionHandler page, RecordsPage records)
    {
        var sprites = SpriteLibrary.Of(root.GameObject.Host);
        var bar = new GameObject("LevelPageUI", root);
        bar.AddComponent<RectTransform>().Stretch();
        FrontPageWorld.MakeFadingPanel(bar);
        // Names the handler method to call, ShowPopUp, through nameof, so renaming the method
        // keeps the button in step.
        Button(bar.Transform, "Details", BottomLeft, ActionSize, new Vector2(20, 20), ButtonColor, page, Face(sprites), "DETAILS", sprites.Get(SpriteLibrary.Settings), nameof(LevelSelectionHandler.ShowPopUp));
        // The button's name must equal RecordsPage.OpenName, since RecordsPage.OnButtonClick
        // compares names to decide whether to open; a name outside its switch does nothing.
        Button(bar.Transform, RecordsPage.OpenName, BottomLeft, ActionSize, new Vector2(270, 20), ButtonColor, records, Face(sprites), "RECORDS", sprites.Get(SpriteLibrary.Star));
        Button(bar.Transform, "Play", BottomRight, ActionSize, new Vector2(-20, 20), GoColor, page, Face(sprites), "PLAY", sprites.Get(SpriteLibrary.Play));
        // Sits under the title but belongs to the bar, so it goes when the bar goes. At 92 below
        // the top and 26 high it ends at 118, inside the header strip's 150.
        Label(bar.Transform, "Hint", "Wheel or drag to scroll · ↑ ↓ choose · Enter play", 18, TopCenter, new Vector2(460, 26), new Vector2(0, -92), Color.White, bold: false);
        return bar;
    }

    // The close-up's card on the right, beside the level the camera closes in on.
    private static GameObject BuildDetails(Transform root, LevelSelectionHandler page)
    {
        var sprites = SpriteLibrary.Of(root.GameObject.Host);
        // The rows below are placed by hand from the card's top edge and the two buttons from its
        // bottom edge, so a change of the 580 height alters the space between the records and the
        // buttons.
        var card = Image(root, "LevelDetailsPopUp", MiddleRight, new Vector2(400, 580), new Vector2(-24, -10), PanelColor, sprites.Get(SpriteLibrary.Panel));
        FrontPageWorld.MakeFadingPanel(card);
        var t = card.Transform;
        // Value texts start empty and are kept in the page, while the captions beside them are
        // fixed and need no reference.
        page._LevelNo = Label(t, "LevelNo", "", 40, TopCenter, new Vector2(360, 54), new Vector2(0, -16), AccentColor);
        Label(t, "TrainLabel", "TRAIN", 20, TopLeft, new Vector2(110, 30), new Vector2(24, -82), MutedColor, TextAnchor.MiddleLeft, bold: false);
        page._TrainSelected = Label(t, "TrainName", "", 24, TopLeft, new Vector2(240, 30), new Vector2(136, -82), Color.White, TextAnchor.MiddleLeft);
        Label(t, "StopsLabel", "STOPS", 20, TopLeft, new Vector2(110, 30), new Vector2(24, -122), MutedColor, TextAnchor.MiddleLeft, bold: false);
        page._StopsText = Label(t, "StopsText", "", 26, TopLeft, new Vector2(240, 30), new Vector2(136, -122), Color.White, TextAnchor.MiddleLeft);
        Label(t, "TimeLabel", "TIME", 20, TopLeft, new Vector2(110, 30), new Vector2(24, -162), MutedColor, TextAnchor.MiddleLeft, bold: false);
        page._TimerText = Label(t, "TimerText", "", 26, TopLeft, new Vector2(240, 30), new Vector2(136, -162), Color.White, TextAnchor.MiddleLeft);
        Label(t, "MarksLabel", "XP FOR STARS", 20, TopLeft, new Vector2(300, 30), new Vector2(24, -204), MutedColor, TextAnchor.MiddleLeft, bold: false);
        var star = sprites.Get(SpriteLibrary.Star);
        // Collected in an array so that one loop can lay out the three columns; index 0 is the
        // mark for one star and index 2 the mark for three.
        var marks = new Text[3];
        for (int i = 0; i < 3; i++)
        {
            // Columns start at 24, 144 and 264. The last holds three stars of 26, ending at 342 on
            // a card 400 wide.
            float x = 24 + i * 120;
            // Column i gets i + 1 stars side by side: the third column makes MarkStar3_1,
            // MarkStar3_2 and MarkStar3_3 at x 264, 290 and 316.
            for (int s = 0; s <= i; s++)
                Image(t, "MarkStar" + (i + 1) + "_" + (s + 1), TopLeft, new Vector2(26, 26), new Vector2(x + s * 26, -244), AccentColor, star);
            marks[i] = Label(t, "XP" + (i + 1), "", 26, TopLeft, new Vector2(110, 32), new Vector2(x, -276), Color.White, TextAnchor.MiddleLeft);
        }
        (page._XP1, page._XP2, page._XP3) = (marks[0], marks[1], marks[2]);
        BuildRecords(t, page);
        // Both buttons are children of the card, so they show and hide with it. This PLAY has the
        // same name and target as the one in the bottom bar, so the two reach the page alike.
        Button(t, "Close", BottomLeft, new Vector2(170, 70), new Vector2(20, 20), ButtonColor, page, Face(sprites), "CLOSE", sprites.Get(SpriteLibrary.Close));
        Button(t, "Play", BottomRight, new Vector2(170, 70), new Vector2(-20, 20), GoColor, page, Face(sprites), "PLAY", sprites.Get(SpriteLibrary.Play));
        return card;
    }

    // The player's bests of the level with the chosen train, under the level's own figures.
    private static void BuildRecords(Transform card, LevelSelectionHandler page)
    {
        // Adds its rows to the details card and returns nothing; the four value texts reach the
        // caller only through the page's fields.
        Label(card, "RecordsLabel", "RECORDS", 20, TopLeft, new Vector2(300, 30), new Vector2(24, -318), MutedColor, TextAnchor.MiddleLeft, bold: false);
        var values = new Text[4];
        // The order here is tied to the assignment at the end of the method: values[0] becomes
        // _BestXp and values[3] becomes _BestDate. Reordering the captions alone would put figures
        // beside the wrong words.
        string[] captions = { "BEST XP", "BEST TIME", "STARS", "SET ON" };
        for (int i = 0; i < values.Length; i++)
        {
            // Rows fall at -352, -384, -416 and -448. The last ends at -478, and the buttons' top
            // edge lies at -490 on the 580 high card, so a fifth row would not fit.
            float y = -352 - i * 32;
            // Object names come from the captions without spaces: "BEST XP" gives RecordBESTXP for
            // the caption and RecordBESTXPValue for the figure. Changing a caption therefore
            // renames its objects.
            string name = "Record" + captions[i].Replace(" ", "");
            Label(card, name, captions[i], 20, TopLeft, new Vector2(130, 30), new Vector2(24, y), MutedColor, TextAnchor.MiddleLeft, bold: false);
            values[i] = Label(card, name + "Value", "", 24, TopLeft, new Vector2(220, 30), new Vector2(156, y), Color.White, TextAnchor.MiddleLeft);
        }
        (page._BestXp, page._BestTime, page._BestStars, page._BestDate) = (values[0], values[1], values[2], values[3]);
    }

    // After the last level: what the player has earned, then on to the map.
    private static GameObject BuildClosingPage(Scene scene, LevelSelectionHandler page)
    {
        var sprites = SpriteLibrary.Of(scene.Host);
        // One above the unlock pop-up's 10, so this page lies on top if both are shown.
        var canvas = Canvas(scene, "ClosingPage", sortOrder: 11);
        Backdrop(canvas.Transform, "Dim", DimColor);
        var panel = Image(canvas.Transform, "Panel", Center, new Vector2(640, 440), Vector2.Zero, PanelColor, sprites.Get(SpriteLibrary.Panel)).Transform;
        Label(panel, "ClosingTitle", "EVERY LINE DRIVEN!", 46, TopCenter, new Vector2(600, 64), new Vector2(0, -24), AccentColor);
        Label(panel, "ClosingText", "You have reached the end of the last line.", 24, TopCenter, new Vector2(600, 36), new Vector2(0, -92), MutedColor, bold: false);
        page._ClosingStars = ClosingTotal(panel, "Stars", "STARS", 0, sprites.Get(SpriteLibrary.Star));
        page._ClosingLevels = ClosingTotal(panel, "Completed", "COMPLETED", 1, sprites.Get(SpriteLibrary.Play));
        page._ClosingCoins = ClosingTotal(panel, "Coins", "COINS", 2, sprites.Get(SpriteLibrary.Coin));
        // Calls CloseClosingPage by name, as DETAILS does with ShowPopUp.
        Button(panel, "ClosingContinue", BottomCenter, new Vector2(260, 74), new Vector2(0, 28), GoColor, page, Face(sprites), "TO THE MAP", sprites.Get(SpriteLibrary.Play), nameof(LevelSelectionHandler.CloseClosingPage));
        // Switched off only after its children are made; the page keeps the returned canvas and
        // can turn the whole page on at once.
        canvas.SetActive(false);
        return canvas;
    }

    /// <summary>
    /// Makes one line of icon, caption and figure, and returns only the figure, which starts empty,
    /// for the page to fill.
    /// </summary>
    private static Text ClosingTotal(Transform panel, string name, string caption, int row, Sprite? icon)
    {
        // Measured from the panel's centre: rows 0, 1 and 2 stand at 36, -20 and -76. The last
        // ends at -98, above the button's top edge at -118, so a fourth row would cover the
        // button.
        float y = 36 - row * 56;
        Image(panel, name + "Icon", Center, new Vector2(40, 40), new Vector2(-200, y), AccentColor, icon);
        Label(panel, name + "Caption", caption, 26, Center, new Vector2(220, 44), new Vector2(-60, y), MutedColor, TextAnchor.MiddleLeft, bold: false);
        return Label(panel, name + "Total", "", 32, Center, new Vector2(200, 44), new Vector2(150, y), Color.White, TextAnchor.MiddleRight);
    }

    /// <summary>
    /// One pop-up serves whichever block is being opened: its title and both prices start empty and
    /// are kept in the page, so they have to be written before it is shown.
    /// </summary>
    private static GameObject BuildUnlockPopUp(Scene scene, LevelSelectionHandler page)
    {
        var sprites = SpriteLibrary.Of(scene.Host);
        var canvas = Canvas(scene, "UnlockLevelsPopUp", sortOrder: 10);
        Backdrop(canvas.Transform, "Dim", DimColor);
        var panel = Image(canvas.Transform, "Panel", Center, new Vector2(620, 380), Vector2.Zero, PanelColor, sprites.Get(SpriteLibrary.Panel)).Transform;
        Image(panel, "Padlock", TopCenter, new Vector2(56, 56), new Vector2(0, -18), AccentColor, sprites.Get(SpriteLibrary.Lock));
        page._UnlockTitle = Label(panel, "UnlockTitle", "", 40, TopCenter, new Vector2(580, 56), new Vector2(0, -76), AccentColor);
        page._UnlockStarsText = Label(panel, "UnlockStarsText", "", 24, Center, new Vector2(560, 36), new Vector2(0, 20), Color.White, bold: false);
        page._UnlockCoinsText = Label(panel, "UnlockCoinsText", "", 24, Center, new Vector2(560, 36), new Vector2(0, -20), Color.White, bold: false);
        // The three buttons span -285 to -115, -90 to 90 and 110 to 290 about the centre, within
        // the panel's half width of 310.
        Button(panel, "Cancel_star", BottomCenter, new Vector2(170, 70), new Vector2(-200, 28), ButtonColor, page, Face(sprites), "CANCEL", sprites.Get(SpriteLibrary.Close));
        Button(panel, "UnlockUsingStars", BottomCenter, new Vector2(180, 70), new Vector2(0, 28), GoColor, page, Face(sprites), "USE STARS", sprites.Get(SpriteLibrary.Star));
        Button(panel, "UnlockUsingCoins", BottomCenter, new Vector2(180, 70), new Vector2(200, 28), AccentColor, page, Face(sprites), "PAY COINS", sprites.Get(SpriteLibrary.Coin));
        canvas.SetActive(false);
        return canvas;
    }
}
