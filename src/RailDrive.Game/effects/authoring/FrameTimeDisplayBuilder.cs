using System.Numerics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Effects.Authoring;

/// <summary>
/// The frame-time overlay of a scene: a box of a fifth of the screen's width and a twentieth of its
/// height in the top-left corner, with the label over the top strip of the screen, on a canvas above
/// every other one.
/// </summary>
public static class FrameTimeDisplayBuilder
{
    public const string ObjectName = "FPSDisplay";
    private const int TopSortOrder = 1000;

    public static FPSDisplay Build(Scene scene)
    {
        var root = scene.CreateObject(ObjectName);
        var display = root.AddComponent<FPSDisplay>();
        var canvasObject = new GameObject("FPSDisplayCanvas", root.Transform);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortOrder = TopSortOrder;
        canvas.Enabled = false;

        float w = Canvas.ReferenceWidth, h = Canvas.ReferenceHeight;
        var topLeft = new Vector2(0f, 1f);
        var box = new GameObject("FPSDisplayBox", canvasObject.Transform);
        box.AddComponent<RectTransform>().Place(topLeft, new Vector2(0.2f * w, 0.05f * h), Vector2.Zero);
        var boxImage = box.AddComponent<Image>();
        boxImage.Color = new Color(1f, 1f, 1f, 0.55f);
        boxImage.RaycastTarget = false;

        var label = new GameObject("FPSDisplayLabel", canvasObject.Transform);
        label.AddComponent<RectTransform>().Place(topLeft, new Vector2(w, (int)(2 * h) / 100), Vector2.Zero);
        var text = label.AddComponent<Text>();
        text.Alignment = TextAnchor.UpperLeft;
        text.FontSize = (int)(2 * h) / 80;
        text.Color = new Color(0f, 0f, 0.5f, 1f);
        text.Wrap = false;

        display._Canvas = canvas;
        display._Label = text;
        return display;
    }
}
