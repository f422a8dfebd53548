using System.Numerics;
using RailDrive.Platform.Audio;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.Tweening;
using RailDrive.Platform.UI;
using static RailDrive.Game.Ui.HudElements;

namespace RailDrive.Game.Ui;

/// <summary>
/// What every front-end page is made of: the screen's click routing and keyboard use, panels
/// with their show and hide animations, and the page header (back button, title, coin total).
/// Pages are laid out on a canvas of at least 1280 × 720 reference pixels (see the UI system).
/// </summary>
internal static class FrontEndElements
{
    /// <summary>One slide of a panel element: a screen's width or height in reference pixels.</summary>
    public const float SlideAcross = Platform.UI.Canvas.ReferenceWidth;
    public const float SlideDown = Platform.UI.Canvas.ReferenceHeight;
    /// <summary>The ad banner's strip along the bottom of the pages; what a page puts at its bottom edge sits above it.</summary>
    public const float BannerHeight = 34f, BannerMargin = 4f;
    public const float AboveBanner = BannerMargin + BannerHeight + 8f;
    public static readonly Color TitleColor = AccentColor;
    public static readonly Color DeepColor = Color.FromBytes(14, 24, 44);

    /// <summary>
    /// The screen's event root: the relay the buttons are bound to (it hands names to the
    /// router), the touch feedback with its two siblings, and the keyboard navigator.
    /// </summary>
    /// <remarks>
    /// With <paramref name="tapOnAnyTouch"/> off (the driving scene, where touches also steer the
    /// view) the tap sound's picture list is left empty, and the handlers' own click sound is all.
    /// </remarks>
    public static ClickEventRelay EventRoot(Scene scene, int navigatorMinSortOrder = 0, bool navigatorSendsBack = true, bool tapOnAnyTouch = true)
    {
        var root = scene.CreateObject("UIEvents");
        var relay = root.AddComponent<ClickEventRelay>();
        var effect = Image(root.Transform, GUIClickEvent.SelectionEffectName, Center, new Vector2(10, 10), Vector2.Zero, Color.White);
        effect.GetComponent<Image>()!.Enabled = false;
        var audio = new GameObject(GUIClickEvent.AudioEffectName, root.Transform).AddComponent<AudioSource>();
        audio.Clip = GameSounds.Of(scene.Host).Get(GameSounds.ButtonClick2);
        audio.Volume = 0.35f;
        new GameObject("GUIClickEvent", root.Transform).AddComponent<GUIClickEvent>().manualButtonAdd = !tapOnAnyTouch;
        var navigator = root.AddComponent<KeyboardNavigator>();
        navigator.MinSortOrder = navigatorMinSortOrder;
        navigator.SendsBack = navigatorSendsBack;
        return relay;
    }

    /// <summary>A canvas that is a panel: it carries the panel's animation set.</summary>
    public static ButtonAnims PanelCanvas(Scene scene, string name, int sortOrder, bool enabled = true)
    {
        var canvas = Canvas(scene, name, sortOrder, enabled);
        return canvas.AddComponent<ButtonAnims>();
    }

    // ---- element animations ----
    public static MoveUIBase SlideIn(GameObject element, SlideFrom from, float delay = 0f, float seconds = 0.45f)
    {
        var move = element.AddComponent<MoveUIBase>();
        move.xDir = from is SlideFrom.Left or SlideFrom.Right;
        move.yDir = from is SlideFrom.Above or SlideFrom.Below;
        move.left = from == SlideFrom.Left;
        move.up = from == SlideFrom.Above;
        move.SlideUnit = move.xDir ? SlideAcross : SlideDown;
        move.time = seconds;
        move.delay = delay;
        move.effectType = EaseKind.OutCubic;
        return move;
    }

    public static MoveUIBase PopIn(GameObject element, float delay = 0f, float seconds = 0.4f)
    {
        var move = element.AddComponent<MoveUIBase>();
        move.popup = true;
        move._val = 0.3f;
        move.time = seconds;
        move.delay = delay;
        move.effectType = EaseKind.OutBack;
        return move;
    }

    public static MoveUIBase FadeIn(GameObject element, float alpha, float seconds = 0.4f, bool isText = false)
    {
        var move = element.AddComponent<MoveUIBase>();
        move.alphaFade = true;
        move.IsText = isText;
        move.alphaVal = alpha;
        move.time = seconds;
        return move;
    }

    // ---- page parts ----
    public static GameObject BigButton(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, Color color,
        Component handler, string caption, string? icon)
    {
        var sprites = SpriteLibrary.Of(parent.GameObject.Host);
        return Button(parent, name, anchor, size, offset, color, handler, sprites.Get(SpriteLibrary.Button) ?? sprites.Get(SpriteLibrary.Panel),
            caption, icon == null ? null : sprites.Get(icon));
    }

    /// <summary>The back button at the top left: it delivers the back action's name.</summary>
    public static GameObject BackButton(Transform parent, Component handler, string name = ClickEventManager.BackButton, string icon = SpriteLibrary.ArrowLeft)
    {
        var sprites = SpriteLibrary.Of(parent.GameObject.Host);
        return Button(parent, name, TopLeft, new Vector2(84, 84), new Vector2(20, -20), ButtonColor, handler, sprites.Get(SpriteLibrary.Circle), icon: sprites.Get(icon));
    }

    public static Text Title(Transform parent, string title, int fontSize = 56) =>
        Label(parent, "PageTitle", title, fontSize, TopCenter, new Vector2(520, 84), new Vector2(0, -20), TitleColor);

    /// <summary>The coin total at the top right; it shows the stored total when the page starts.</summary>
    public static Text CoinTotal(Transform parent, string name = "Totalcoinstext")
    {
        var sprites = SpriteLibrary.Of(parent.GameObject.Host);
        var pill = Image(parent, "CoinPanel", TopRight, new Vector2(220, 64), new Vector2(-20, -30), PanelColor, sprites.Get(SpriteLibrary.Panel));
        Image(pill.Transform, "CoinIcon", MiddleLeft, new Vector2(44, 44), new Vector2(12, 0), AccentColor, sprites.Get(SpriteLibrary.Coin));
        var text = Label(pill.Transform, name, "0", 32, MiddleRight, new Vector2(150, 56), new Vector2(-14, 0), Color.White, TextAnchor.MiddleRight);
        text.GameObject.AddComponent<CoinTotalLabel>();
        return text;
    }
}

internal enum SlideFrom { Left, Right, Above, Below }
