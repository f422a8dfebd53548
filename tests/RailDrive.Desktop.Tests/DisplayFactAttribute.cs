namespace RailDrive.Desktop.Tests;

/// <summary>A test that needs a display to open a window; skipped with a clear message without one.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            Skip = "No display (DISPLAY / WAYLAND_DISPLAY unset): run under xvfb-run to include the render tests.";
    }
}

/// <summary>A theory that needs a display, skipped like <see cref="DisplayFactAttribute"/>.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        Skip = new DisplayFactAttribute().Skip;
    }
}
