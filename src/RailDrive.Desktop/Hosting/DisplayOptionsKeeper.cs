namespace RailDrive.Desktop.Hosting;

/// <summary>
/// Keeps the window in step with the player's display options, and the options with the window:
/// applies full screen, vsync and the frame cap in the frame after the display options changed
/// (<see cref="GameOptions.Changed"/>: the options page, a reset to the defaults), turns F11 /
/// Alt+Enter into a remembered choice, and writes the window's size and place once the player has stopped
/// moving it. Anti-aliasing takes effect at the next start (multisampling is chosen with the
/// window); the quality preset is read by the renderer and the level builder themselves.
/// </summary>
internal sealed class DisplayOptionsKeeper : IDisposable
{
    /// <summary>A moved or resized window is written this long after it last changed, not on every step of a drag.</summary>
    private const double SettleSeconds = 0.5;

    private readonly IDisplayWindow _window;
    private readonly GameOptions _options;
    private readonly FramePacer? _pacer;
    private readonly bool _remembersWindow;
    private bool _changed;
    private bool _appliedFullScreen, _appliedVSync;
    private double? _unsavedSince;

    /// <param name="pacer">The loop's pacer, or null for a loop that runs as fast as it can (benchmarks, scripts).</param>
    /// <param name="remembersWindow">False when the command line chose this run's size, which is not the player's to keep.</param>
    public DisplayOptionsKeeper(IDisplayWindow window, GameOptions options, FramePacer? pacer, bool remembersWindow)
    {
        _window = window;
        _options = options;
        _pacer = pacer;
        _remembersWindow = remembersWindow;
        Take(options.Display);
        if (_pacer != null) _pacer.Cap = PacedCap(options.Display);
        _options.Changed += OnChanged;
    }

    /// <summary>Once a frame, before the game runs; <paramref name="now"/> in seconds of wall time.</summary>
    public void Update(double now, bool fullscreenKey)
    {
        var display = _options.Display;
        if (fullscreenKey)
        {
            _window.ToggleFullscreen();
            display.FullScreen = _window.IsFullscreen;
            _appliedFullScreen = display.FullScreen;
            _options.Commit(OptionSection.Display);
        }
        if (_changed) Apply(display);
        RememberWindow(display, now);
    }

    /// <summary>Writes a window change that has not settled yet (the game is closing) and stops listening.</summary>
    public void Dispose()
    {
        _options.Changed -= OnChanged;
        SaveUnsaved();
    }

    // A reset replaces the section, so the options are read again when applied, never kept.
    private void OnChanged(OptionSection section) => _changed |= section == OptionSection.Display;

    private void SaveUnsaved()
    {
        if (_unsavedSince == null) return;
        _unsavedSince = null;
        _options.Save();
    }

    private void Apply(DisplayOptions display)
    {
        // Only what the options changed is applied: a run that --fullscreen or a benchmark set up stays so until the player says otherwise.
        if (display.FullScreen != _appliedFullScreen && display.FullScreen != _window.IsFullscreen) _window.ToggleFullscreen();
        if (_pacer != null)
        {
            if (display.VSync != _appliedVSync) _window.SetVSync(display.VSync);
            _pacer.Cap = PacedCap(display);
        }
        Take(display);
    }

    /// <summary>
    /// The cap the pacer keeps: with vsync the screen already holds the loop to its refresh, and a cap
    /// at or above it would only let the two clocks beat against each other and now and then miss a refresh.
    /// </summary>
    private int PacedCap(DisplayOptions display)
    {
        int refresh = _window.RefreshRate;
        return display.VSync && refresh > 0 && display.FrameCap >= refresh - 1 ? 0 : display.FrameCap;
    }

    private void Take(DisplayOptions display)
    {
        _changed = false;
        _appliedFullScreen = display.FullScreen;
        _appliedVSync = display.VSync;
    }

    private void RememberWindow(DisplayOptions display, double now)
    {
        if (!_remembersWindow || !_window.IsPlainWindow) return;
        var bounds = _window.Bounds;
        var kept = new ScreenRect(display.WindowX ?? int.MinValue, display.WindowY ?? int.MinValue, display.WindowWidth, display.WindowHeight);
        if (bounds != kept)
        {
            (display.WindowX, display.WindowY, display.WindowWidth, display.WindowHeight) = (bounds.X, bounds.Y, bounds.Width, bounds.Height);
            _unsavedSince = now;
            return;
        }
        if (_unsavedSince is double since && now - since >= SettleSeconds) SaveUnsaved();
    }
}
