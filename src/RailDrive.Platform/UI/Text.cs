namespace RailDrive.Platform.UI;

/// <summary>A label. Font size is in reference pixels.</summary>
public sealed class Text : Graphic
{
    public string Content = "";
    public int FontSize = 24;
    public TextAnchor Alignment = TextAnchor.MiddleCenter;
    public bool Wrap = true;
    public bool Bold;
    /// <summary>A dark rim that keeps light text readable over the 3D scene.</summary>
    public bool Outline;

    public Text() => RaycastTarget = false;
}
