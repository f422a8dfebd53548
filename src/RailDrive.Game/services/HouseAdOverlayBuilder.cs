/*
 * Builds one object tree and wires it to the HouseAdOverlay component that runs it. Build makes
 * the root with that component, then a banner canvas and a full-screen canvas as its children, and
 * the two card methods fill the full-screen one. What changes at run time (hint, countdown,
 * progress fill, close controls) is stored in the overlay's fields, which its Refresh and show
 * methods write to later. Both card methods read overlay._fullScreen, so that canvas has to be
 * assigned before they run.
 */
using System.Numerics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;
using static RailDrive.Game.Ui.HudElements;

namespace RailDrive.Game.Services;

/// <summary>
/// Builds the house ads: a banner strip along the bottom of the screen and, above every page and
/// pop-up, a dimmed full-screen layer with the interstitial card and the rewarded video card.
/// The layer takes every touch, so nothing below can be pressed while an ad is up.
/// </summary>
internal static class HouseAdOverlayBuilder
{
    public const string ObjectName = "HouseAds";
    public const string InterstitialCloseName = "HouseAdClose";
    public const string VideoCloseName = "HouseVideoClose";
    /// <summary>
    /// Sort orders place the banner (85) below the full-screen ads (100); the GameNotice strip uses
    /// 110, so a notice still ranks above an open ad.
    /// </summary>
    private const int BannerSortOrder = 85;
    private const int FullScreenSortOrder = 100;
    private static readonly Vector2 CardSize = new(760, 500);
    private static readonly Vector2 BannerSize = new(500, FrontEndElements.BannerHeight);
    private static readonly Color CardColor = Color.FromBytes(250, 246, 236);
    private static readonly Color InkColor = Color.FromBytes(24, 38, 64);
    private static readonly Color ScreenColor = Color.FromBytes(16, 26, 44);

    /// <summary>
    /// Each call makes a new overlay without looking for an existing one, unlike GameNotice.Of, so
    /// keeping a single instance is up to the caller.
    /// </summary>
    public static HouseAdOverlay Build(Scene scene)
    {
        var root = scene.CreateObject(ObjectName);
        root.AddComponent<RectTransform>().Stretch();
        var overlay = root.AddComponent<HouseAdOverlay>();
        var sprites = SpriteLibrary.Of(scene.Host);

        overlay._banner = ChildCanvas(root, "HouseBannerCanvas", BannerSortOrder);
        var banner = Image(overlay._banner.Transform, "HouseBanner", BottomCenter, BannerSize, new Vector2(0, FrontEndElements.BannerMargin), PanelColor, sprites.Get(SpriteLibrary.Panel));
        Image(banner.Transform, "HouseBannerCoin", MiddleLeft, new Vector2(28, 28), new Vector2(24, 0), Color.White, sprites.Get(SpriteLibrary.Coin));
        // The text box is 130 narrower than the banner, 500 - 130 = 370, which leaves room for the
        // coin at the left and the AD tag at the right.
        Label(banner.Transform, "HouseBannerText", "More locomotives wait in the train shop", 17, Center, BannerSize - new Vector2(130, 4), new Vector2(-4, 0), bold: false);
        Label(banner.Transform, "HouseBannerTag", "AD", 16, MiddleRight, new Vector2(40, 22), new Vector2(-26, 0), AccentColor);

        overlay._fullScreen = ChildCanvas(root, HouseAdOverlay.FullScreenCanvasName, FullScreenSortOrder);
        Backdrop(overlay._fullScreen.Transform, "HouseAdDim", new Color(0, 0, 0, 0.75f));
        BuildInterstitial(overlay, sprites);
        BuildVideo(overlay, sprites);
        // Both canvases start disabled, so nothing shows until the overlay's Open enables the
        // full-screen one or SetBanner the banner.
        overlay._fullScreen.Enabled = false;
        overlay._banner.Enabled = false;
        return overlay;
    }

    private static void BuildInterstitial(HouseAdOverlay overlay, SpriteLibrary sprites)
    {
        var card = Image(overlay._fullScreen!.Transform, "HouseInterstitial", Center, CardSize, Vector2.Zero, CardColor, sprites.Get(SpriteLibrary.Panel), raycast: true);
        Label(card.Transform, "HouseAdTag", "ADVERTISEMENT", 18, TopLeft, new Vector2(220, 30), new Vector2(130, -24), InkColor, outline: false);
        Label(card.Transform, "HouseAdTitle", "DRIVE THEM ALL", 52, TopCenter, new Vector2(700, 64), new Vector2(0, -64), InkColor, outline: false);
        var picture = Image(card.Transform, "HouseAdPicture", Center, new Vector2(600, 190), new Vector2(0, 0), ScreenColor, sprites.Get(SpriteLibrary.Panel));
        Image(picture.Transform, "HouseAdCoin", Center, new Vector2(120, 120), new Vector2(-210, 0), Color.White, sprites.Get(SpriteLibrary.Coin));
        Label(picture.Transform, "HouseAdPitch", "Earn coins on every leg and unlock every locomotive in the train shop.", 26, Center, new Vector2(400, 170), new Vector2(70, 0), bold: false).Wrap = true;
        // Starts empty because opening the ad resets the last shown second to -1, which makes the
        // first Refresh write the text: with a 3 second delay, "You can close this in 3 s".
        overlay._interstitialHint = Label(card.Transform, "HouseAdHint", "", 24, BottomCenter, new Vector2(700, 40), new Vector2(0, 50), InkColor, bold: false, outline: false);
        // Kept in a field because ShowInterstitial hides the button and Refresh brings it back
        // once the close delay has passed.
        overlay._interstitialClose = CloseButton(card, InterstitialCloseName, overlay, sprites);
    }

    private static void BuildVideo(HouseAdOverlay overlay, SpriteLibrary sprites)
    {
        var card = Image(overlay._fullScreen!.Transform, "HouseVideo", Center, CardSize, Vector2.Zero, CardColor, sprites.Get(SpriteLibrary.Panel), raycast: true);
        Label(card.Transform, "HouseVideoTag", "REWARDED VIDEO", 18, TopLeft, new Vector2(240, 30), new Vector2(140, -24), InkColor, outline: false);
        var screen = Image(card.Transform, "HouseVideoScreen", Center, new Vector2(660, 280), new Vector2(0, 30), ScreenColor, sprites.Get(SpriteLibrary.Panel));
        var wheel = Image(screen.Transform, "HouseVideoWheel", Center, new Vector2(110, 110), new Vector2(0, 40), AccentColor, sprites.Get(SpriteLibrary.Ring));
        wheel.AddComponent<ButtonScaleAnim>();
        Label(screen.Transform, "HouseVideoPitch", "Coins, more time, a second chance: watch to the end to get your reward.", 24, BottomCenter, new Vector2(620, 80), new Vector2(0, 50), bold: false).Wrap = true;
        overlay._videoCountdown = Label(card.Transform, "HouseVideoCountdown", "", 30, BottomCenter, new Vector2(500, 40), new Vector2(0, 90), InkColor, outline: false);
        var track = Image(card.Transform, "HouseVideoTrack", BottomCenter, new Vector2(660, 26), new Vector2(0, 50), Color.FromBytes(200, 196, 186), sprites.Get(SpriteLibrary.Panel));
        // At 652 by 18 inside a 660 by 26 track, the fill leaves a rim of 4 on each side. Refresh
        // sets its amount to elapsed time over VideoSeconds, so 2.5 s of 10 gives 0.25.
        var fill = Image(track.Transform, "HouseVideoProgress", Center, new Vector2(652, 18), Vector2.Zero, GoColor, sprites.Get(SpriteLibrary.Panel)).GetComponent<Image>()!;
        fill.FillMethod = ImageFill.Horizontal;
        fill.FillAmount = 0f;
        overlay._videoProgress = fill;
        // The label is left blank here: ShowVideo writes "SKIP (NO REWARD)" and Update changes it
        // to "CLOSE" when the reward is posted.
        var close = Button(card.Transform, VideoCloseName, TopRight, new Vector2(230, 48), new Vector2(-135, -34), StopColor, overlay, sprites.Get(SpriteLibrary.Button), "", method: nameof(HouseAdOverlay.Close));
        // Relies on the button having a Text child even with an empty label; without one, setting
        // the font size below would throw.
        overlay._videoCloseLabel = close.GetComponentInChildren<Text>();
        overlay._videoCloseLabel!.FontSize = 18;
        overlay._videoCard = card;
    }

    /// <summary>
    /// The handler is bound by method name, and nameof makes a rename of Close show up at compile
    /// time. Close checks CanClose itself, so an early press does nothing.
    /// </summary>
    private static GameObject CloseButton(GameObject card, string name, HouseAdOverlay overlay, SpriteLibrary sprites) =>
        Button(card.Transform, name, TopRight, new Vector2(56, 56), new Vector2(-38, -38), StopColor, overlay, sprites.Get(SpriteLibrary.Circle),
            icon: sprites.Get(SpriteLibrary.Close), method: nameof(HouseAdOverlay.Close));

    /// <summary>
    /// The canvas object is stretched like the root, so anchors such as BottomCenter are measured
    /// against the full area.
    /// </summary>
    private static Canvas ChildCanvas(GameObject root, string name, int sortOrder)
    {
        var obj = new GameObject(name, root.Transform);
        obj.AddComponent<RectTransform>().Stretch();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }
}
