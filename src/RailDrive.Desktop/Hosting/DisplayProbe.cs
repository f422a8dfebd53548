using System.Runtime.InteropServices;

namespace RailDrive.Desktop.Hosting;

/// <summary>
/// Finds out, before the window is asked for, whether there is a display to open it on and
/// OpenGL 3.3 on it. Without them the window library only prints warnings and then fails hard,
/// so the game says so itself.
/// </summary>
internal static class DisplayProbe
{
    public const string NoDisplayMessage = "No display: RailDrive needs a desktop session to open its window (use --headless to run without one).";

    /// <summary>Null when a window can be opened; else the one-line message.</summary>
    public static string? Problem()
    {
        // Windows and macOS always have their desktop; on Linux the window library speaks X11.
        if (!OperatingSystem.IsLinux()) return null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return NoDisplayMessage;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            var name = Environment.GetEnvironmentVariable("DISPLAY")!;
            if (display == IntPtr.Zero) return $"No display: the display {name} cannot be opened (use --headless to run without one).";
            try { return OpenGlProbe.Problem(display, name); }
            finally { XCloseDisplay(display); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "No display: the X11 library is not installed (use --headless to run without one).";
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr displayName);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
