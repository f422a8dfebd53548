using System.Text.Json.Nodes;
using static RailDrive.Game.Options.OptionValues;

namespace RailDrive.Game.Options;

/// <summary>The scenery a quality preset draws: how far, and how densely.</summary>
public enum QualityPreset { Low, Medium, High }

/// <summary>The window and the picture: remembered between starts.</summary>
public sealed class DisplayOptions
{
    private const string Name = "display";
    /// <summary>The frame caps a player can choose; 0 is none.</summary>
    public static readonly int[] FrameCaps = { 30, 60, 120, 0 };

    public bool FullScreen { get; set; }
    /// <summary>The window's size in pixels; 0 until a window was first opened (then sized from the monitor).</summary>
    public int WindowWidth { get; set; }
    public int WindowHeight { get; set; }
    /// <summary>The window's place on the desktop; null until a window was first opened.</summary>
    public int? WindowX { get; set; }
    public int? WindowY { get; set; }
    public bool VSync { get; set; } = true;
    /// <summary>Frames per second at most: 30, 60, 120, or 0 for no cap.</summary>
    public int FrameCap { get; set; } = 60;
    /// <summary>Anti-aliasing samples: 0 or 4.</summary>
    public int AntiAliasing { get; set; }
    public QualityPreset Quality { get; set; } = QualityPreset.High;

    internal static DisplayOptions Read(JsonObject? s, List<string> ignored)
    {
        var d = new DisplayOptions
        {
            FullScreen = Flag(s, "fullScreen", false, ignored, Name),
            WindowWidth = Whole(s, "windowWidth", 0, 0, 16384, ignored, Name),
            WindowHeight = Whole(s, "windowHeight", 0, 0, 16384, ignored, Name),
            VSync = Flag(s, "vsync", true, ignored, Name),
            FrameCap = Whole(s, "frameCap", 60, 0, 1000, ignored, Name),
            AntiAliasing = Whole(s, "antiAliasing", 0, 0, 4, ignored, Name),
            Quality = Choice(s, "quality", QualityPreset.High, ignored, Name),
        };
        if (Array.IndexOf(FrameCaps, d.FrameCap) < 0) { ignored.Add(Name + ".frameCap"); d.FrameCap = 60; }
        if (d.AntiAliasing is not (0 or 4)) { ignored.Add(Name + ".antiAliasing"); d.AntiAliasing = 0; }
        if (s?["windowX"] is not null) d.WindowX = Whole(s, "windowX", 0, -100_000, 100_000, ignored, Name);
        if (s?["windowY"] is not null) d.WindowY = Whole(s, "windowY", 0, -100_000, 100_000, ignored, Name);
        return d;
    }

    internal JsonObject ToJson()
    {
        var o = new JsonObject
        {
            ["fullScreen"] = FullScreen,
            ["windowWidth"] = WindowWidth,
            ["windowHeight"] = WindowHeight,
            ["vsync"] = VSync,
            ["frameCap"] = FrameCap,
            ["antiAliasing"] = AntiAliasing,
            ["quality"] = Quality.ToString(),
        };
        if (WindowX is int x) o["windowX"] = x;
        if (WindowY is int y) o["windowY"] = y;
        return o;
    }
}
