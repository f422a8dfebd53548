/*
 * Drives a DisplayOptionsKeeper frame by frame through Update, with the time and the F11 key
 * supplied by the test, over a fake window and a real options file in a temporary folder. Keeper
 * and test share the window, the pacer and the options: the test changes one of them, calls
 * Update, then reads the window, the pacer's cap or the saved file. xUnit makes a new instance for
 * each test, so each starts from default options in an empty folder. The times passed to one
 * keeper must rise, because it measures how long the window has stood still.
 */
using RailDrive.Desktop.Hosting;

namespace RailDrive.Desktop.Tests;

/// <summary>The display options and the window kept in step, on a window of the test's own: edits applied, F11 remembered, a moved window saved once it settles.</summary>
public sealed class DisplayOptionsKeeperTests : IDisposable
{
    private sealed class FakeWindow : IDisplayWindow
    {
        public bool IsFullscreen { get; set; }
        /// <summary>
        /// Null until SetVSync is first called, so a test can tell "not applied yet" from "turned
        /// off".
        /// </summary>
        public bool? VSync { get; private set; }
        /// <summary>
        /// Counted because two toggles in a row would leave IsFullscreen looking untouched.
        /// </summary>
        public int Toggles { get; private set; }
        public ScreenRect Bounds { get; set; } = new(100, 100, 1280, 720);
        public bool IsPlainWindow => !IsFullscreen;
        /// <summary>
        /// The expected caps depend on this rate: with vsync on, 60 is left to the screen and the
        /// pacer's cap is 0, while 30 goes to the pacer.
        /// </summary>
        public int RefreshRate => 60;
        public void ToggleFullscreen() { IsFullscreen = !IsFullscreen; Toggles++; }
        public void SetVSync(bool on) => VSync = on;
    }

    /// <summary>
    /// The tests read only the pacer's Cap and never time a frame, so this clock can stand still.
    /// </summary>
    private sealed class StillClock : IPacingClock
    {
        public double NowSeconds => 0;
        public void Wait(double seconds) { }
    }

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "raildrive-display-" + Guid.NewGuid().ToString("N"));
    private readonly FakeWindow _window = new();
    private readonly FramePacer _pacer = new(new StillClock());
    private readonly GameOptions _options;

    public DisplayOptionsKeeperTests()
    {
        Directory.CreateDirectory(_folder);
        _options = GameOptions.Open(_folder);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Opens the file afresh at each use, so the assertions see what was really saved and not the
    /// options held in memory.
    /// </summary>
    private DisplayOptions OnFile => GameOptions.Open(_folder).Display;

    private DisplayOptionsKeeper Keeper(bool remembersWindow = true) => new(_window, _options, _pacer, remembersWindow);

    [Fact]
    public void An_edit_is_applied_in_the_next_frame_and_only_once_committed()
    {
        var keeper = Keeper();
        Assert.Equal(0, _pacer.Cap); // vsync on a 60 Hz screen paces a cap of 60 already
        var display = _options.Display;
        (display.FullScreen, display.VSync, display.FrameCap) = (true, false, 120);
        keeper.Update(0, fullscreenKey: false);
        Assert.Equal((0, (bool?)null), (_window.Toggles, _window.VSync)); // not committed yet

        _options.Commit(OptionSection.Display);
        keeper.Update(0.1, fullscreenKey: false);
        // A second frame with the same options must change nothing, which the toggle count of 1
        // shows.
        keeper.Update(0.2, fullscreenKey: false);
        Assert.Equal((true, 1, false, 120), (_window.IsFullscreen, _window.Toggles, _window.VSync, _pacer.Cap));

        _options.ResetToDefaults(); // new options, applied like an edit
        // The defaults are a window, vsync on and a cap of 60, which brings the pacer's cap back
        // to 0.
        keeper.Update(0.3, fullscreenKey: false);
        Assert.Equal((false, true, 0), (_window.IsFullscreen, _window.VSync, _pacer.Cap));

        _options.Display.FrameCap = 30; // under the refresh rate: the pacer holds it
        _options.Commit(OptionSection.Display);
        keeper.Update(0.4, fullscreenKey: false);
        Assert.Equal(30, _pacer.Cap);
    }

    [Fact]
    public void F11_is_remembered_in_the_file_and_full_screen_for_one_run_is_not_undone_by_another_edit()
    {
        // Set before the keeper is made, so the keeper meets a full screen that the file knows
        // nothing of.
        _window.IsFullscreen = true; // --fullscreen for this run; the file says a window
        var keeper = Keeper();
        _options.Display.FrameCap = 30;
        _options.Commit(OptionSection.Display);
        keeper.Update(0, fullscreenKey: false);
        Assert.True(_window.IsFullscreen, "an edit of the frame cap left the run's full screen alone");
        Assert.False(OnFile.FullScreen);

        // The first press leaves full screen and the second returns to it. The file said "window"
        // before them, so the saved full screen can only come from the key.
        keeper.Update(0.1, fullscreenKey: true);
        Assert.False(_window.IsFullscreen);
        keeper.Update(0.2, fullscreenKey: true);
        Assert.True(_window.IsFullscreen);
        Assert.True(OnFile.FullScreen, "the player's own choice is kept for the next start");
    }

    [Fact]
    public void A_moved_window_is_saved_once_it_has_settled_and_not_while_full_screen()
    {
        var keeper = Keeper();
        keeper.Update(0, fullscreenKey: false);
        Assert.Equal(0, OnFile.WindowWidth); // the first window is remembered once it stands still
        // 0.6 seconds after the bounds were first seen, past the half second of stillness that a
        // save needs.
        keeper.Update(0.6, fullscreenKey: false);
        Assert.Equal((1280, 720, 100, 100), (OnFile.WindowWidth, OnFile.WindowHeight, OnFile.WindowX, OnFile.WindowY));

        _window.Bounds = new(300, 200, 1000, 700); // dragged and resized
        keeper.Update(1.0, fullscreenKey: false);
        _window.Bounds = new(320, 210, 1000, 700);
        // This second step starts the wait again: 1.6 is only 0.3 seconds after it, 1.9 is 0.6
        // seconds after and saves.
        keeper.Update(1.3, fullscreenKey: false);
        keeper.Update(1.6, fullscreenKey: false);
        Assert.Equal(100, OnFile.WindowX); // still within half a second of the last step
        keeper.Update(1.9, fullscreenKey: false);
        Assert.Equal((1000, 700, 320, 210), (OnFile.WindowWidth, OnFile.WindowHeight, OnFile.WindowX, OnFile.WindowY));

        keeper.Update(2.0, fullscreenKey: true);
        _window.Bounds = new(0, 0, 3840, 2160); // the full screen's size is not the window's
        // A full second has passed, so only the full screen keeps these bounds out of the file.
        keeper.Update(3.0, fullscreenKey: false);
        Assert.Equal((1000, 700), (OnFile.WindowWidth, OnFile.WindowHeight));
    }

    [Fact]
    public void A_window_sized_by_the_command_line_is_not_remembered_and_an_unsettled_move_is_saved_at_the_close()
    {
        Keeper(remembersWindow: false).Update(5, fullscreenKey: false);
        Assert.Equal(0, OnFile.WindowWidth);

        var keeper = Keeper();
        keeper.Update(0, fullscreenKey: false);
        // Closing saves the bounds seen at time 0 without waiting out the half second.
        keeper.Dispose();
        Assert.Equal(1280, OnFile.WindowWidth);
    }
}
