namespace RailDrive.Desktop.Tests;

/// <summary>
/// The screenshot tour: opt-in, because it drives a whole level in the window. Runs only when
/// RAILDRIVE_TOUR_DIR names the folder for its pictures, and only with a display.
/// </summary>
public sealed class ScreenshotTourFactAttribute : FactAttribute
{
    public const string FolderVariable = "RAILDRIVE_TOUR_DIR";

    public ScreenshotTourFactAttribute()
    {
        if (string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(FolderVariable)))
            Skip = $"Screenshot tour not asked for: set {FolderVariable} to the folder for its pictures (and run under xvfb-run without a display).";
        else
            Skip = new DisplayFactAttribute().Skip;
    }
}
