using RailDrive.Platform.Rendering;

namespace RailDrive.Platform.UI;

/// <summary>A sprite (or a plain colour when it has none) filling its rectangle.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite;
    public ImageFill FillMethod = ImageFill.None;
    /// <summary>Share of the image shown, 0 to 1, along <see cref="FillMethod"/>.</summary>
    public float FillAmount = 1f;
    public bool PreserveAspect;
    /// <summary>Shows what a camera drew into a picture instead of the sprite.</summary>
    public RenderTargetTexture? RenderTexture;
}
