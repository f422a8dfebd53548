/*
 * Feeds WindowPlacement.Choose made-up monitors, remembered options and an optional command-line
 * size, and compares the rectangle it returns, so no real window or screen is involved. The theory
 * covers remembered and first-start windows with monitor index 0 and no size asked for. The two
 * facts cover the other inputs: an asked size, and a different monitor index.
 */
using RailDrive.Desktop.Hosting;

namespace RailDrive.Desktop.Tests;

/// <summary>Where the window opens: two thirds of the monitor at first, then where the player left it, always on a monitor that is there.</summary>
public sealed class WindowPlacementTests
{
    private static readonly ScreenRect Uhd = new(0, 0, 3840, 2160);
    private static readonly ScreenRect SideHd = new(3840, 0, 1920, 1080);

    /// <summary>
    /// The defaults, zero size and no place, stand for a first start with nothing remembered.
    /// </summary>
    private static DisplayOptions Remembered(int width = 0, int height = 0, int? x = null, int? y = null) =>
        new() { WindowWidth = width, WindowHeight = height, WindowX = x, WindowY = y };

    /// <summary>
    /// On the 4K screen two thirds is 2560x1440, and centring leaves (3840 - 2560) / 2 = 640 and
    /// (2160 - 1440) / 2 = 360. A window pushed back from the right edge ends at x = 3840 - 1200 =
    /// 2640.
    /// </summary>
    public static TheoryData<string, ScreenRect[], DisplayOptions, ScreenRect> Cases => new()
    {
        { "first start on a 4K screen: two thirds of it, centred", [Uhd], Remembered(), new(640, 360, 2560, 1440) },
        { "first start on a small screen: not below 800x600", [new(0, 0, 1024, 768)], Remembered(), new(112, 84, 800, 600) },
        { "first start on a screen smaller than that: the whole screen", [new(0, 0, 640, 480)], Remembered(), new(0, 0, 640, 480) },
        { "where the player left it", [Uhd, SideHd], Remembered(1200, 800, 4000, 100), new(4000, 100, 1200, 800) },
        { "half off the right edge: moved back on", [Uhd], Remembered(1200, 800, 3000, -50), new(2640, 0, 1200, 800) },
        { "on a monitor unplugged since: onto the one that is there", [Uhd], Remembered(1200, 800, 4200, 300), new(2640, 300, 1200, 800) },
        { "larger than today's monitor: shrunk to it", [SideHd with { X = 0 }], Remembered(2560, 1440, 0, 0), new(0, 0, 1920, 1080) },
        { "remembered size without a place: centred", [Uhd], Remembered(1000, 700), new(1420, 730, 1000, 700) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_window_opens_on_a_monitor_that_exists(string _, ScreenRect[] monitors, DisplayOptions remembered, ScreenRect expected) =>
        Assert.Equal(expected, WindowPlacement.Choose(monitors, 0, remembered, asked: null));

    [Fact]
    public void A_size_from_the_command_line_wins_for_the_run_even_past_the_monitor()
    {
        // The asked size is larger than the monitor and is still kept whole; the place becomes the
        // monitor's corner, not the remembered 10, 10.
        var placed = WindowPlacement.Choose([new ScreenRect(0, 0, 1280, 1024)], 0, Remembered(900, 600, 10, 10), asked: (1920, 1200));
        Assert.Equal((1920, 1200), (placed.Width, placed.Height));
        Assert.Equal((0, 0), (placed.X, placed.Y));
    }

    [Fact]
    public void A_first_window_opens_on_the_monitor_the_window_library_chose()
    {
        // Index 1 selects the side monitor, so its left edge at 3840 is added to the centring
        // offset (1920 - 1280) / 2 = 320.
        var placed = WindowPlacement.Choose([Uhd, SideHd], 1, Remembered(), asked: null);
        Assert.Equal(new ScreenRect(3840 + 320, 180, 1280, 720), placed);
    }
}
