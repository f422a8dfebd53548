/*
 * Runs the installed game with command-line options and checks two things it leaves behind: the
 * pixel size of its screenshot and the display options in its data folder. Each test makes its own
 * InstalledGame, so one test's options do not reach the other. The options are opened again after
 * a run, so the values compared are those the run left on disk.
 */
using System.Buffers.Binary;

namespace RailDrive.Desktop.Tests;

/// <summary>The window as options.json remembers it, opened by the program itself: its size applied at start, its place kept on the screen, a first window remembered.</summary>
public sealed class WindowOptionsRunTests
{
    private static (int Width, int Height) PictureSize(string png)
    {
        // A PNG starts with an 8-byte signature, then the 4-byte length and 4-byte name of its
        // IHDR chunk, so width and height are the big-endian integers at bytes 16 and 20.
        var header = File.ReadAllBytes(png).AsSpan(16, 8);
        return (BinaryPrimitives.ReadInt32BigEndian(header), BinaryPrimitives.ReadInt32BigEndian(header[4..]));
    }

    private static DisplayOptions Saved(InstalledGame game) => GameOptions.Open(game.DataFolder).Display;

    [DisplayFact]
    public void The_remembered_window_opens_at_its_size_and_a_place_off_the_screen_is_brought_back()
    {
        using var game = new InstalledGame();
        Directory.CreateDirectory(game.DataFolder);
        var options = GameOptions.Open(game.DataFolder);
        (options.Display.WindowWidth, options.Display.WindowHeight, options.Display.WindowX, options.Display.WindowY) = (900, 640, 90_000, 90_000);
        // The options must be on disk before the run, because the game reads them at its start.
        options.Save();
        var picture = Path.Combine(game.Folder, "shot.png");

        var (status, _, stdErr) = game.Run("--frames", "40", "--screenshot", picture);

        Assert.True(status == 0, stdErr);
        Assert.Equal((900, 640), PictureSize(picture));
        var kept = Saved(game);
        Assert.Equal((900, 640), (kept.WindowWidth, kept.WindowHeight));
        // The test does not know the monitor's size, so it only sets wide limits: x up to 7292 and
        // y up to 7552. An unchanged 90,000 fails both.
        Assert.InRange(kept.WindowX!.Value, 0, 8192 - 900);
        Assert.InRange(kept.WindowY!.Value, 0, 8192 - 640);
    }

    [DisplayFact]
    public void A_first_window_is_sized_from_the_monitor_and_remembered_but_a_size_for_the_run_is_not()
    {
        using var game = new InstalledGame();
        var picture = Path.Combine(game.Folder, "shot.png");

        var (status, _, stdErr) = game.Run("--frames", "40", "--screenshot", picture);
        Assert.True(status == 0, stdErr);
        var first = Saved(game);
        // The screenshot gives the size really opened, so this ties the saved numbers to the
        // actual window.
        Assert.Equal((first.WindowWidth, first.WindowHeight), PictureSize(picture));
        Assert.True(first.WindowWidth >= 800 && first.WindowHeight >= 600, $"{first.WindowWidth}x{first.WindowHeight}");

        (status, _, stdErr) = game.Run("--frames", "40", "--size", "640x400", "--screenshot", picture);
        Assert.True(status == 0, stdErr);
        Assert.Equal((640, 400), PictureSize(picture));
        Assert.Equal((first.WindowWidth, first.WindowHeight), (Saved(game).WindowWidth, Saved(game).WindowHeight));
    }
}
