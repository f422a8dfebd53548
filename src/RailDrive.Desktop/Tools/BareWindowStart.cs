using Raylib_cs;
using RailDrive.Desktop.CommandLine;
using RailDrive.Desktop.Hosting;

namespace RailDrive.Desktop.Tools;

/// <summary>
/// The game's window opened the game's way, cleared and presented once, then closed
/// (<c>--bare-window</c>): with RAILDRIVE_STARTUP_TIMING=1 its start is what the splash's first
/// frame is measured against.
/// </summary>
internal static class BareWindowStart
{
    public static int Run(CommandLineOptions options)
    {
        double gameCodeFromMs = StartupTiming.Wanted ? StartupTiming.SinceProcessStartMs() : 0;
        (int, int)? size = options.Width is int w && options.Height is int h ? (w, h) : null;
        using var window = new DesktopWindow(size, new DisplayOptions(), fullscreen: false, vsync: false, antialiasSamples: 0);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.EndDrawing();
        StartupTiming.FirstFramePresented(gameCodeFromMs);
        return 0;
    }
}
