/*
 * Builds the UI parts of a page in code: the builders create an object, give it a RectTransform,
 * add the component that shows or reacts, and return the result for the caller to adjust. Canvas
 * makes the root in a scene, and the other builders hang their objects under a parent transform.
 * They are layered: Button adds a click binding to a Control, and Control is an Image with an
 * optional icon Image and caption Label. Only shared anchors and colours are held here, so later
 * changes go through the returned objects.
 */
using System.Numerics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Ui;

/// <summary>Small helpers that author UI objects: canvases, images, texts, buttons and sliders.</summary>
internal static class HudElements
{
    /// <summary>
    /// Anchors are fractions of the parent with y counted upwards, so offsets from a top anchor
    /// need a negative y to go down: the back button uses (20, -20) from TopLeft.
    /// </summary>
    public static readonly Vector2 TopLeft = new(0, 1), TopCenter = new(0.5f, 1), TopRight = new(1, 1);
    public static readonly Vector2 MiddleLeft = new(0, 0.5f), Center = new(0.5f, 0.5f), MiddleRight = new(1, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 0), BottomCenter = new(0.5f, 0), BottomRight = new(1, 0);

    /// <summary>
    /// The fourth byte is alpha: 230 of 255 leaves the panel about 90% opaque.
    /// </summary>
    public static readonly Color PanelColor = Color.FromBytes(24, 38, 64, 230);
    public static readonly Color DimColor = new(0, 0, 0, 0.55f);
    public static readonly Color AccentColor = Color.FromBytes(255, 196, 40);
    public static readonly Color ButtonColor = Color.FromBytes(46, 140, 220);
    public static readonly Color GoColor = Color.FromBytes(60, 180, 90);
    public static readonly Color StopColor = Color.FromBytes(220, 60, 50);
    /// <summary>The figures on the speed limit sign's white face.</summary>
    public static readonly Color SignFigureColor = Color.FromBytes(20, 20, 26);

    /// <summary>
    /// With enabled false only the Canvas component is switched off; the object itself is not
    /// deactivated here.
    /// </summary>
    public static GameObject Canvas(Scene scene, string name, int sortOrder, bool enabled = true)
    {
        var obj = scene.CreateObject(name);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.Enabled = enabled;
        obj.AddComponent<RectTransform>().Stretch();
        return obj;
    }

    /// <summary>
    /// The canvas holds only a panel of this size and offset from the centre (over a backdrop), so
    /// above 100 % it grows as far as the window holds the panel, still centred.
    /// </summary>
    public static void GrowsAround(GameObject canvas, Vector2 panelSize, Vector2 panelOffset)
    {
        const float margin = 24f;
        // The absolute offset counts on both sides of the centre, because the area must stay
        // centred yet reach the panel's far edge. A 600 × 400 panel offset by (0, -50) gives a
        // half of (300, 250) and a content size of 648 × 548 with the margins.
        var half = panelSize * 0.5f + Vector2.Abs(panelOffset);
        canvas.GetComponent<Canvas>()!.ContentSize = 2f * half + new Vector2(2f * margin);
    }

    /// <summary>
    /// Adds a RectTransform rather than looking one up, so it is meant for an object that has none
    /// yet.
    /// </summary>
    public static RectTransform Rect(GameObject obj, Vector2 anchor, Vector2 size, Vector2 offset) =>
        obj.AddComponent<RectTransform>().Place(anchor, size, offset);

    public static GameObject Image(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, Color color, Sprite? sprite = null, bool raycast = false)
    {
        var obj = new GameObject(name, parent);
        Rect(obj, anchor, size, offset);
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.RaycastTarget = raycast;
        // Only a sprite without a border keeps its proportions; a bordered one, such as a panel
        // face, may fill whatever size is asked for.
        image.PreserveAspect = sprite != null && sprite.Border == 0;
        return obj;
    }

    /// <summary>A full-size backdrop inside its parent.</summary>
    public static GameObject Backdrop(Transform parent, string name, Color color, Sprite? sprite = null)
    {
        var obj = new GameObject(name, parent);
        obj.AddComponent<RectTransform>().Stretch();
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        // The backdrop covers its whole parent and takes pointer hits itself, unlike Image, where
        // that is off by default.
        image.RaycastTarget = true;
        return obj;
    }

    public static Text Label(Transform parent, string name, string content, int fontSize, Vector2 anchor, Vector2 size, Vector2 offset,
        Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = true, bool outline = true)
    {
        var obj = new GameObject(name, parent);
        Rect(obj, anchor, size, offset);
        var text = obj.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        // The default is null because Color.White is not a compile-time constant and cannot be a
        // parameter default.
        text.Color = color ?? Color.White;
        text.Bold = bold;
        text.Outline = outline;
        return text;
    }

    /// <summary>A button named <paramref name="name"/> that hands its name to <paramref name="handler"/>'s <paramref name="method"/>.</summary>
    public static GameObject Button(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, Color color,
        Component handler, Sprite? face, string? caption = null, Sprite? icon = null, string method = "OnButtonClick")
    {
        var obj = Control(parent, name, anchor, size, offset, color, face, caption, icon);
        var button = obj.AddComponent<Button>();
        button.Handler = handler;
        // The method is bound by its name as text, so renaming it on the handler gives no compile
        // error here.
        button.HandlerMethod = method;
        return obj;
    }

    /// <summary>A pressable face with an optional icon and caption; hold controls add their own press handlers.</summary>
    public static GameObject Control(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, Color color,
        Sprite? face, string? caption = null, Sprite? icon = null)
    {
        var obj = Image(parent, name, anchor, size, offset, color, face, raycast: true);
        // The icon is sized from the shorter side so it fits wide and tall faces alike.
        float side = Math.Min(size.X, size.Y) * 0.62f;
        if (icon != null)
        {
            // A caption moves the icon up and shrinks it to 70%. On a 200 × 100 face the icon is
            // 43.4 high and centred 12 above the middle, so it ends 9.7 below it, just clear of
            // the caption band that starts at 10 below.
            var iconOffset = caption == null ? Vector2.Zero : new Vector2(0, size.Y * 0.12f);
            Image(obj.Transform, name + "Icon", Center, new Vector2(side, side) * (caption == null ? 1f : 0.7f), iconOffset, Color.White, icon);
        }
        if (caption != null)
        {
            // Under an icon the caption keeps to the face's lower band, so nothing it owns reaches past the face.
            var captionOffset = icon == null ? Vector2.Zero : new Vector2(0, -size.Y * 0.28f);
            var captionSize = icon == null ? size : new Vector2(size.X, size.Y * 0.36f);
            // The text follows the face's height up to 34: at height 100 it is 34 alone, but 20
            // under an icon.
            int fontSize = (int)Math.Min(34, size.Y * (icon == null ? 0.42f : 0.2f));
            Label(obj.Transform, name + "Label", caption, fontSize, Center, captionSize, captionOffset);
        }
        return obj;
    }

    /// <summary>A slider with a track, a fill and a handle.</summary>
    public static Slider Slider(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, SliderDirection direction,
        float min, float max, float value, Color track, Color fill, Vector2 handleSize, Sprite? trackSprite, Sprite? handleSprite)
    {
        var obj = Image(parent, name, anchor, size, offset, track, trackSprite, raycast: true);
        bool vertical = direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;

        var fillArea = new GameObject("Fill Area", obj.Transform);
        fillArea.AddComponent<RectTransform>().Stretch(10);
        var fillObj = new GameObject("Fill", fillArea.Transform);
        var fillRect = fillObj.AddComponent<RectTransform>();
        // The fill starts with no extent along the slider's axis and full extent across it; with a
        // zero SizeDelta its size comes from the anchors alone.
        fillRect.AnchorMin = Vector2.Zero;
        fillRect.AnchorMax = vertical ? new Vector2(1, 0) : new Vector2(0, 1);
        fillRect.SizeDelta = Vector2.Zero;
        var fillImage = fillObj.AddComponent<Image>();
        fillImage.Color = fill;
        fillImage.Sprite = trackSprite;
        // Presses on the fill are left to the track, which is the raycast target and carries the
        // Slider.
        fillImage.RaycastTarget = false;

        var handleArea = new GameObject("Handle Slide Area", obj.Transform);
        handleArea.AddComponent<RectTransform>().Stretch();
        var handle = Image(handleArea.Transform, "Handle", Center, handleSize, Vector2.Zero, Color.White, handleSprite);
        var handleRect = handle.GetComponent<RectTransform>()!;
        // This replaces the Center anchor given above with a single point at the track's start, so
        // the handle keeps its fixed size.
        handleRect.AnchorMin = handleRect.AnchorMax = vertical ? new Vector2(0.5f, 0) : new Vector2(0, 0.5f);

        var slider = obj.AddComponent<Slider>();
        slider.Direction = direction;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.FillRect = fillRect;
        slider.HandleRect = handleRect;
        // Set last, so the value meets the caller's range and the assigned rects rather than the
        // component's defaults.
        slider.Value = value;
        return slider;
    }
}
