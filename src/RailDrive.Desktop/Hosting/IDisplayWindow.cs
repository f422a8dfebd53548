namespace RailDrive.Desktop.Hosting;

/// <summary>What the display options change in the window; a test gives the keeper a window of its own.</summary>
internal interface IDisplayWindow
{
    bool IsFullscreen { get; }
    void ToggleFullscreen();
    void SetVSync(bool on);
    /// <summary>The window's place and size on the desktop.</summary>
    ScreenRect Bounds { get; }
    /// <summary>A plain window the player placed: neither full screen, minimised nor maximised.</summary>
    bool IsPlainWindow { get; }
    /// <summary>The refresh rate of the window's monitor in hertz; 0 when the system does not say.</summary>
    int RefreshRate { get; }
}
