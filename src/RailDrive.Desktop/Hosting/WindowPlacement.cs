namespace RailDrive.Desktop.Hosting;

/// <summary>A rectangle on the desktop, in screen coordinates.</summary>
public readonly record struct ScreenRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;

    public long OverlapArea(ScreenRect other)
    {
        long w = Math.Min(Right, other.Right) - Math.Max(X, other.X);
        long h = Math.Min(Bottom, other.Bottom) - Math.Max(Y, other.Y);
        return w > 0 && h > 0 ? w * h : 0;
    }
}

/// <summary>
/// Where the window opens: the size the command line names, else the size remembered from the last
/// run, else about two thirds of the monitor; at the remembered place, else centred. Whatever was
/// remembered is kept on a monitor that exists today (a monitor unplugged since, a smaller screen),
/// so the window never opens out of reach.
/// </summary>
internal static class WindowPlacement
{
    /// <summary>The share of the monitor's width and height a first window takes.</summary>
    public const float FirstShare = 2f / 3f;
    /// <summary>The smallest window the game lays out for, when the monitor has room for it.</summary>
    public const int MinWidth = 800, MinHeight = 600;

    /// <param name="monitors">Every monitor's area; at least one.</param>
    /// <param name="current">The monitor the window library opened on, for a window with no remembered place.</param>
    /// <param name="asked">The size from the command line, which wins for the run; null when none was given.</param>
    public static ScreenRect Choose(IReadOnlyList<ScreenRect> monitors, int current, DisplayOptions remembered, (int Width, int Height)? asked)
    {
        var home = monitors[Math.Clamp(current, 0, monitors.Count - 1)];
        int width, height;
        if (asked is var (w, h)) (width, height) = (w, h);
        else if (remembered.WindowWidth > 0 && remembered.WindowHeight > 0) (width, height) = (remembered.WindowWidth, remembered.WindowHeight);
        else (width, height) = FirstSize(home);

        var monitor = home;
        var wanted = new ScreenRect(home.X + (home.Width - width) / 2, home.Y + (home.Height - height) / 2, width, height);
        if (remembered.WindowX is int x && remembered.WindowY is int y)
        {
            wanted = new ScreenRect(x, y, width, height);
            monitor = MostOverlapped(monitors, wanted) ?? home;
        }
        var kept = KeptInside(wanted, monitor);
        // A size given for the run is used as given, even past the monitor's edge.
        return asked == null ? kept : kept with { Width = width, Height = height };
    }

    /// <summary>About two thirds of the monitor, at least <see cref="MinWidth"/> × <see cref="MinHeight"/> where it fits.</summary>
    public static (int Width, int Height) FirstSize(ScreenRect monitor) =>
        (Math.Min(monitor.Width, Math.Max(MinWidth, (int)(monitor.Width * FirstShare))),
         Math.Min(monitor.Height, Math.Max(MinHeight, (int)(monitor.Height * FirstShare))));

    private static ScreenRect? MostOverlapped(IReadOnlyList<ScreenRect> monitors, ScreenRect window)
    {
        ScreenRect? best = null;
        long bestArea = 0;
        foreach (var m in monitors)
        {
            long area = m.OverlapArea(window);
            if (area > bestArea) (best, bestArea) = (m, area);
        }
        return best;
    }

    /// <summary>The window shrunk to the monitor where it is larger, then moved wholly onto it.</summary>
    private static ScreenRect KeptInside(ScreenRect window, ScreenRect monitor)
    {
        int width = Math.Min(window.Width, monitor.Width), height = Math.Min(window.Height, monitor.Height);
        int x = Math.Clamp(window.X, monitor.X, monitor.Right - width);
        int y = Math.Clamp(window.Y, monitor.Y, monitor.Bottom - height);
        return new ScreenRect(x, y, width, height);
    }
}
