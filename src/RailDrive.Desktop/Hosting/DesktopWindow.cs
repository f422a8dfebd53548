using Raylib_cs;

namespace RailDrive.Desktop.Hosting;

/// <summary>The game's window: resizable, multisampled, titled "RailDrive", with a full-screen toggle.</summary>
internal sealed class DesktopWindow : IDisposable
{
    public const string Title = "RailDrive";

    public DesktopWindow(int width, int height, bool vsync, bool fullscreen)
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (no display or no OpenGL 3.3).");
        Raylib.SetWindowMinSize(320, 240);
        // Escape is the game's back action, not a way out of the program.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (!vsync) Raylib.SetTargetFPS(0);
        if (fullscreen) ToggleFullscreen();
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>F11 or Alt+Enter switch between a window and borderless full screen.</summary>
    public void HandleFullscreenKeys()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter))) ToggleFullscreen();
    }

    public static void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    public void Dispose() => Raylib.CloseWindow();
}
