/*
 * Lays out the shop's UI in code and writes the widgets the page works with into the page's own
 * fields. Build therefore needs a page that already exists, and the buttons are given it too. The
 * header and the step arrows hang on the main canvas, the card and the action buttons on a panel
 * that fades as one, and the coin offer on a second canvas above. Texts that depend on the train
 * or the player start empty or at zero until the page fills them.
 */
using System.Numerics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;
using static RailDrive.Game.Ui.FrontEndElements;
using static RailDrive.Game.Ui.HudElements;

namespace RailDrive.Game.Frontend.TrainSelection.Authoring;

/// <summary>
/// The train shop's UI: the header (back, title, coins and stars, free coins), the step
/// arrows, the panel that comes and goes with each step (the train's card with its figures, drive or buy),
/// and the coin offer. Every button hands its name to the page.
/// </summary>
internal static class TrainSelectionPanels
{
    private static readonly Color MutedColor = Color.FromBytes(175, 192, 221);
    private static readonly Color BarBack = new(1f, 1f, 1f, 0.15f);
    private static readonly Color LockedColor = Color.FromBytes(120, 128, 140);

    public static void Build(Scene scene, TrainSelectionHandler page)
    {
        var canvas = Canvas(scene, "TrainSelectionCanvas", sortOrder: 0);
        page._trainselectionpage = canvas;
        BuildHeader(canvas.Transform, page);

        var panel = new GameObject("TrainSelectionUI", canvas.Transform);
        panel.AddComponent<RectTransform>().Stretch();
        FrontPageWorld.MakeFadingPanel(panel);
        page._TrainSelectionUI = panel;
        BuildStepButtons(canvas.Transform, page);
        BuildTrainCard(panel.Transform, page);
        BuildActions(panel.Transform, page);
        page._addcoinspopup = BuildCoinOffer(scene, page);
    }

    /// <summary>Back at the top left, the title in the middle, coins and stars at the top right.</summary>
    private static void BuildHeader(Transform root, TrainSelectionHandler page)
    {
        var sprites = SpriteLibrary.Of(root.GameObject.Host);
        var circle = sprites.Get(SpriteLibrary.Circle);
        var panel = sprites.Get(SpriteLibrary.Panel);
        // No handler name is passed here, so what reaches the page is the object name "Back", and
        // renaming the object changes what the page hears. The same holds for freeCash, Prev,
        // Next, Play and Buy.
        Button(root, "Back", TopLeft, new Vector2(84, 84), new Vector2(20, -20), ButtonColor, page, circle, icon: sprites.Get(SpriteLibrary.ArrowLeft));
        Label(root, "Title", "TRAIN SHOP", 44, TopCenter, new Vector2(420, 60), new Vector2(0, -22), AccentColor);

        var totals = Image(root, "Totals", TopRight, new Vector2(300, 64), new Vector2(-20, -20), PanelColor, panel);
        // The children share the panel's width of 300 from its left edge: coin 14 to 54, its count
        // 60 to 190, star 196 to 234, its count 238 to 298. Widening one means moving those after
        // it.
        Image(totals.Transform, "CoinIcon", MiddleLeft, new Vector2(40, 40), new Vector2(14, 0), AccentColor, sprites.Get(SpriteLibrary.Coin));
        page._tAvaliableCoinCount = Label(totals.Transform, "CoinCount", "0", 28, MiddleLeft, new Vector2(130, 44), new Vector2(60, 0), Color.White, TextAnchor.MiddleLeft);
        Image(totals.Transform, "StarIcon", MiddleLeft, new Vector2(38, 38), new Vector2(196, 0), AccentColor, sprites.Get(SpriteLibrary.Star));
        page._tAvaliableStarCount = Label(totals.Transform, "StarCount", "0", 28, MiddleLeft, new Vector2(60, 44), new Vector2(238, 0), Color.White, TextAnchor.MiddleLeft);

        // The totals panel starts 20 below the top and is 64 high, so it ends at 84; starting at
        // 94 leaves a gap of 10. Without a button sprite the panel sprite serves as the face.
        var freeCash = Button(root, "freeCash", TopRight, new Vector2(300, 52), new Vector2(-20, -94), GoColor, page, sprites.Get(SpriteLibrary.Button) ?? panel);
        page.FreeCashText = Label(freeCash.Transform, "FreeCashText", "+1000 COINS · WATCH VIDEO", 20, Center, new Vector2(290, 44), Vector2.Zero);
        page.freeCash_btn = freeCash;
    }

    // Beside the panel, not in it: they stay pressable while the panel fades out for a step, so
    // quick presses queue further steps. The page shows them once it first answers.
    private static void BuildStepButtons(Transform root, TrainSelectionHandler page)
    {
        var sprites = SpriteLibrary.Of(root.GameObject.Host);
        var circle = sprites.Get(SpriteLibrary.Circle);
        page._PrevButton = Button(root, "Prev", MiddleLeft, new Vector2(96, 96), new Vector2(24, 40), ButtonColor, page, circle, icon: sprites.Get(SpriteLibrary.ArrowLeft)).GetComponent<Image>();
        page._NextButton = Button(root, "Next", MiddleRight, new Vector2(96, 96), new Vector2(-24, 40), ButtonColor, page, circle, icon: sprites.Get(SpriteLibrary.ArrowRight)).GetComponent<Image>();
        page._PrevButton!.GameObject.SetActive(false);
        page._NextButton!.GameObject.SetActive(false);
    }

    // Bottom left: the name, the table figures and the two bars.
    private static void BuildTrainCard(Transform root, TrainSelectionHandler page)
    {
        var sprites = SpriteLibrary.Of(root.GameObject.Host);
        var card = Image(root, "TrainCard", BottomLeft, new Vector2(440, 250), new Vector2(20, AboveBanner), PanelColor, sprites.Get(SpriteLibrary.Panel)).Transform;
        page.Train_name_txt = Label(card, "TrainName", "", 34, TopLeft, new Vector2(400, 46), new Vector2(20, -12), Color.White, TextAnchor.MiddleLeft);
        page.Train_pType_txt = Figure(card, "Type", "TYPE", 0);
        page.Train_Guage_txt = Figure(card, "Gauge", "GAUGE", 1);
        page.Train_pOut_txt = Figure(card, "Power", "POWER", 2);
        page._TopSpeedBar = Bar(card, "TopSpeed", "TOP SPEED", 0, out var speedText);
        page._tTopSpeed = speedText;
        // Only the fill is kept for PULL: its value text is built empty and the reference dropped,
        // so this row is a bar without a figure.
        page._AccelerationBar = Bar(card, "Acceleration", "PULL", 1, out _);

        // Hung on the fading panel rather than on the card, so it fades with each step yet sits
        // under the title, which ends 82 below the top.
        var badge = Image(root, "LockedBadge", TopCenter, new Vector2(220, 50), new Vector2(0, -90), StopColor, sprites.Get(SpriteLibrary.Panel));
        Image(badge.Transform, "LockIcon", MiddleLeft, new Vector2(34, 34), new Vector2(16, 0), Color.White, sprites.Get(SpriteLibrary.Lock));
        Label(badge.Transform, "LockedText", "LOCKED", 28, MiddleLeft, new Vector2(150, 40), new Vector2(60, 0), Color.White, TextAnchor.MiddleLeft);
        page._LockedBadge = badge;
    }

    /// <summary>
    /// Adds a caption with an empty value beside it and returns the value for the page to fill.
    /// Rows count down from the card's top: row 2 starts at 64 + 2 * 34 = 132 and ends at 162. The
    /// upper bar's row starts at 170 in the 250-high card, so a fourth figure would run into it.
    /// </summary>
    private static Text Figure(Transform card, string name, string caption, int row)
    {
        float y = -64 - row * 34;
        Label(card, name + "Label", caption, 20, TopLeft, new Vector2(110, 30), new Vector2(20, y), MutedColor, TextAnchor.MiddleLeft, bold: false);
        return Label(card, name + "Text", "", 24, TopLeft, new Vector2(280, 30), new Vector2(130, y), Color.White, TextAnchor.MiddleLeft);
    }

    /// <summary>
    /// Returns the fill, while the value text leaves through the out parameter. Rows are measured
    /// from the card's bottom but still run downwards: row 0 sits at 52, row 1 at 18.
    /// </summary>
    private static Image Bar(Transform card, string name, string caption, int row, out Text value)
    {
        var sprites = SpriteLibrary.Of(card.GameObject.Host);
        float y = 52 - row * 34;
        Label(card, name + "Label", caption, 20, BottomLeft, new Vector2(110, 28), new Vector2(20, y), MutedColor, TextAnchor.MiddleLeft, bold: false);
        var panel = sprites.Get(SpriteLibrary.Panel);
        // Raising it by 5 centres the 18-high bar in its 28-high row. The fill takes exactly the
        // same rectangle, so the back shows only where the bar is not filled; move or resize both
        // together.
        Image(card, name + "BarBack", BottomLeft, new Vector2(220, 18), new Vector2(130, y + 5), BarBack, panel);
        var fill = Image(card, name + "Bar", BottomLeft, new Vector2(220, 18), new Vector2(130, y + 5), AccentColor, panel).GetComponent<Image>()!;
        fill.FillMethod = ImageFill.Horizontal;
        value = Label(card, name + "Value", "", 22, BottomLeft, new Vector2(60, 28), new Vector2(360, y), Color.White, TextAnchor.MiddleLeft);
        return fill;
    }

    // Bottom right: drive the train, or its price and the buy button, or the video that earns it.
    private static void BuildActions(Transform root, TrainSelectionHandler page)
    {
        var sprites = SpriteLibrary.Of(root.GameObject.Host);
        var face = sprites.Get(SpriteLibrary.Button) ?? sprites.Get(SpriteLibrary.Panel);
        // Play, Buy and WatchToUnlock share this size and the same corner, so they lie on top of
        // each other and need to be shown one at a time. WatchToUnlock is switched off here; Play
        // and Buy stay on until the page chooses.
        var size = new Vector2(260, 84);
        page._gPlayButton = Button(root, "Play", BottomRight, size, new Vector2(-20, AboveBanner), GoColor, page, face, "DRIVE", sprites.Get(SpriteLibrary.Play)).GetComponent<Image>();
        page._gBuyButton = Button(root, "Buy", BottomRight, size, new Vector2(-20, AboveBanner), AccentColor, page, face, "BUY", sprites.Get(SpriteLibrary.Coin)).GetComponent<Image>();
        // Sits 92 above the buttons' base: their height of 84 and a gap of 8.
        var tag = Image(root, "PriceTag", BottomRight, new Vector2(260, 56), new Vector2(-20, AboveBanner + 92), PanelColor, sprites.Get(SpriteLibrary.Panel));
        Image(tag.Transform, "PriceCoin", MiddleLeft, new Vector2(36, 36), new Vector2(18, 0), AccentColor, sprites.Get(SpriteLibrary.Coin));
        page._tTrainCost = Label(tag.Transform, "TrainCost", "", 30, MiddleLeft, new Vector2(190, 44), new Vector2(62, 0), Color.White, TextAnchor.MiddleLeft);
        page._gPriceTag = tag.GetComponent<Image>();
        // The page method's name goes along because it differs from the object name; nameof lets
        // the compiler catch a rename.
        page._fconnect_btn = Button(root, "WatchToUnlock", BottomRight, size, new Vector2(-20, AboveBanner), ButtonColor, page, face, "WATCH TO UNLOCK", sprites.Get(SpriteLibrary.Play), nameof(TrainSelectionHandler.WatchToUnlockTrain));
        page._fconnect_btn.SetActive(false);
    }

    /// <summary>
    /// Sort order 10 puts the offer over the shop's canvas at 0. The caller stores the returned
    /// canvas in the page.
    /// </summary>
    private static GameObject BuildCoinOffer(Scene scene, TrainSelectionHandler page)
    {
        var sprites = SpriteLibrary.Of(scene.Host);
        var canvas = Canvas(scene, "AddCoinsPopUp", sortOrder: 10);
        Backdrop(canvas.Transform, "Dim", DimColor);
        var panel = Image(canvas.Transform, "Panel", Center, new Vector2(580, 340), Vector2.Zero, PanelColor, sprites.Get(SpriteLibrary.Panel)).Transform;
        Label(panel, "Title", "NEED MORE COINS?", 40, TopCenter, new Vector2(540, 60), new Vector2(0, -22), AccentColor);
        Image(panel, "Coin", Center, new Vector2(64, 64), new Vector2(-120, 30), AccentColor, sprites.Get(SpriteLibrary.Coin));
        Label(panel, "Offer", "+1000", 54, Center, new Vector2(220, 70), new Vector2(20, 30), Color.White);
        Label(panel, "OfferText", "Watch a short video to earn coins.", 24, Center, new Vector2(520, 36), new Vector2(0, -30), MutedColor, bold: false);
        var face = sprites.Get(SpriteLibrary.Button) ?? sprites.Get(SpriteLibrary.Panel);
        Button(panel, "NoThanks", BottomCenter, new Vector2(230, 74), new Vector2(-125, 30), ButtonColor, page, face, "NO THANKS", sprites.Get(SpriteLibrary.Close), nameof(TrainSelectionHandler.closeaddcoinspopup));
        Button(panel, "WatchVideo", BottomCenter, new Vector2(230, 74), new Vector2(125, 30), GoColor, page, face, "WATCH", sprites.Get(SpriteLibrary.Play), nameof(TrainSelectionHandler.watchfreecash));
        // Switched off as a whole, so activating this one object opens the offer with its dimmed
        // backdrop.
        canvas.SetActive(false);
        return canvas;
    }
}
