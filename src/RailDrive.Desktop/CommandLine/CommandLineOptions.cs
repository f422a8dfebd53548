namespace RailDrive.Desktop.CommandLine;

/// <summary>What the command line asked for.</summary>
internal sealed record CommandLineOptions
{
    public string? Scene { get; init; }
    public int? Level { get; init; }
    public int? Train { get; init; }
    public bool Autopilot { get; init; }
    public string? DataDir { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public bool Headless { get; init; }
    public bool Fullscreen { get; init; }
    /// <summary>The window's size for this run; null for the size remembered in the options, or two thirds of the monitor at first.</summary>
    public int? Width { get; init; }
    public int? Height { get; init; }
    public bool BenchRender { get; init; }
    public bool Bench { get; init; }
    public bool BenchWithoutFloor { get; init; }
    public bool BareWindow { get; init; }
    /// <summary>Build the start scene without a window and print what it holds.</summary>
    public bool Describe { get; init; }
    /// <summary>Anti-aliasing samples, 0 or 4; null leaves it to the environment.</summary>
    public int? Antialias { get; init; }
    public bool Help { get; init; }
    public bool ShowVersion { get; init; }
    public KeyScript? Keys { get; init; }
    public PadScript? Pad { get; init; }
    /// <summary>A replay file to play back in place of the player's input.</summary>
    public string? Replay { get; init; }
    /// <summary>Where a headless level run writes its trip graph as a PNG.</summary>
    public string? TripGraph { get; init; }
}
