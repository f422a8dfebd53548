using Raylib_cs;
using RailDrive.Desktop.Tools;

namespace RailDrive.Desktop.Hosting;

/// <summary>The game's window: resizable, titled "RailDrive", multisampled when asked, with a full-screen toggle.</summary>
internal sealed class DesktopWindow : IDisposable
{
    public const string Title = "RailDrive";
    /// <summary>Names the anti-aliasing samples (0 or 4) when the command line does not.</summary>
    public const string AntialiasVariable = "RAILDRIVE_ANTIALIAS";

    /// <param name="antialiasSamples">0 for none, 4 for 4× multisampling (the only count raylib asks the driver for).</param>
    public DesktopWindow(int width, int height, bool vsync, bool fullscreen, int antialiasSamples)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (antialiasSamples > 0) flags |= ConfigFlags.Msaa4xHint;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        RunLog.RouteWindowLibrary();
        RaylibFileSaves.Refuse();
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (no display or no OpenGL 3.3).");
        Raylib.SetWindowMinSize(320, 240);
        // Escape is the game's back action, not a way out of the program.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (!vsync) Raylib.SetTargetFPS(0);
        if (fullscreen) ToggleFullscreen();
    }

    /// <summary>
    /// The samples asked for on the command line, else in <see cref="AntialiasVariable"/>, else none:
    /// 4× multisampling doubles the cost of a frame on a software renderer, and a graphics card's
    /// driver settings can force it on where it is cheap.
    /// </summary>
    public static int AntialiasSamples(int? fromCommandLine) =>
        fromCommandLine ?? (Environment.GetEnvironmentVariable(AntialiasVariable)?.Trim() == "4" ? 4 : 0);

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>The full-screen action (F11 unless rebound) or Alt+Enter switch between a window and borderless full screen.</summary>
    public void HandleFullscreenKeys(bool fullScreenPressed)
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (fullScreenPressed || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter))) ToggleFullscreen();
    }

    public static void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    public void Dispose() => Raylib.CloseWindow();
}
