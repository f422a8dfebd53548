namespace RailDrive.Platform.UI;

/// <summary>How an image shows less than all of itself when its fill amount is below 1.</summary>
public enum ImageFill
{
    None,
    Horizontal,
    Vertical,
    Radial360,
}
