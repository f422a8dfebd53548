using Raylib_cs;
using RailDrive.Desktop.Tools;

namespace RailDrive.Desktop.Hosting;

/// <summary>
/// The game's window: resizable, titled "RailDrive", multisampled when asked, with a full-screen
/// toggle. It opens hidden, is sized and placed from the monitors it finds (<see cref="WindowPlacement"/>),
/// and only then shows, so the player never sees it jump.
/// </summary>
internal sealed class DesktopWindow : IDisplayWindow, IDisposable
{
    public const string Title = "RailDrive";
    /// <summary>Names the anti-aliasing samples (0 or 4) when the command line does not.</summary>
    public const string AntialiasVariable = "RAILDRIVE_ANTIALIAS";

    /// <param name="askedSize">The command line's size for this run, else null for the remembered or first size.</param>
    /// <param name="antialiasSamples">0 for none, 4 for 4× multisampling (the only count raylib asks the driver for).</param>
    public DesktopWindow((int Width, int Height)? askedSize, DisplayOptions remembered, bool fullscreen, bool vsync, int antialiasSamples)
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        if (antialiasSamples > 0) flags |= ConfigFlags.Msaa4xHint;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        // Windows and X11 give the window real pixels already; a Retina Mac gives points unless asked
        // for its full framebuffer, and the painter then draws text from atlases of the finer size.
        if (OperatingSystem.IsMacOS()) flags |= ConfigFlags.HighDpiWindow;
        RunLog.RouteWindowLibrary();
        RaylibFileSaves.Refuse();
        Raylib.SetConfigFlags(flags);
        var opening = askedSize ?? (WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        Raylib.InitWindow(opening.Width, opening.Height, Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (no display or no OpenGL 3.3).");
        Raylib.SetWindowMinSize(320, 240);
        // Escape is the game's back action, not a way out of the program.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(0);
        var place = WindowPlacement.Choose(Monitors(), Raylib.GetCurrentMonitor(), remembered, askedSize);
        Raylib.SetWindowSize(place.Width, place.Height);
        Raylib.SetWindowPosition(place.X, place.Y);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (fullscreen) ToggleFullscreen();
    }

    /// <summary>
    /// The samples asked for on the command line, else in <see cref="AntialiasVariable"/>, else in the
    /// player's options: 4× multisampling doubles the cost of a frame on a software renderer, and a
    /// graphics card's driver settings can force it on where it is cheap.
    /// </summary>
    public static int AntialiasSamples(int? fromCommandLine, int fromOptions) =>
        fromCommandLine ?? (Environment.GetEnvironmentVariable(AntialiasVariable)?.Trim() switch { "4" => 4, "0" => 0, _ => fromOptions });

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>True in the frame the full-screen action (F11 unless rebound) or Alt+Enter was pressed.</summary>
    public static bool FullscreenKeyPressed(bool fullScreenActionPressed)
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        return fullScreenActionPressed || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter));
    }

    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Borderless full screen; the window comes back at its old size and place.</summary>
    public void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    public void SetVSync(bool on)
    {
        if (on) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    public ScreenRect Bounds
    {
        get
        {
            var at = Raylib.GetWindowPosition();
            return new ScreenRect((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
    }

    public bool IsPlainWindow => !IsFullscreen && !Raylib.IsWindowMinimized() && !Raylib.IsWindowMaximized() && !Raylib.IsWindowHidden();

    public int RefreshRate => Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());

    private static List<ScreenRect> Monitors()
    {
        var monitors = new List<ScreenRect>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            int w = Raylib.GetMonitorWidth(i), h = Raylib.GetMonitorHeight(i);
            if (w > 0 && h > 0) monitors.Add(new ScreenRect((int)at.X, (int)at.Y, w, h));
        }
        // A display server that names no monitor still has the screen the window opened on.
        if (monitors.Count == 0) monitors.Add(new ScreenRect(0, 0, Math.Max(Raylib.GetScreenWidth(), WindowPlacement.MinWidth), Math.Max(Raylib.GetScreenHeight(), WindowPlacement.MinHeight)));
        return monitors;
    }

    public void Dispose() => Raylib.CloseWindow();
}
