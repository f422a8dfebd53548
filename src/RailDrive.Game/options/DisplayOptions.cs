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
    /// <summary>The shares of the window's resolution, in percent, the 3D world can be drawn at (then scaled up under the HUD).</summary>
    public static readonly int[] RenderScales = { 100, 75, 50 };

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
    /// <summary>
    /// The 3D world's resolution as a share of the window's, in percent: one of <see cref="RenderScales"/>.
    /// A slow machine's driver shades a quarter of the pixels at 50 %; the HUD stays sharp.
    /// </summary>
    public int RenderScalePercent { get; set; } = 100;

    /// <summary>The 3D resolution a quality preset starts from: the player may change it afterwards.</summary>
    public static int RenderScaleFor(QualityPreset preset) => preset switch
    {
        QualityPreset.Low => 50,
        QualityPreset.Medium => 75,
        _ => 100,
    };

    /// <summary>Steps to the next preset, and its 3D resolution with it.</summary>
    public void NextQuality()
    {
        Quality = (QualityPreset)(((int)Quality + 1) % Enum.GetValues<QualityPreset>().Length);
        RenderScalePercent = RenderScaleFor(Quality);
    }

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
            RenderScalePercent = Whole(s, "renderScalePercent", 100, 50, 100, ignored, Name),
        };
        if (Array.IndexOf(RenderScales, d.RenderScalePercent) < 0) { ignored.Add(Name + ".renderScalePercent"); d.RenderScalePercent = 100; }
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
            ["renderScalePercent"] = RenderScalePercent,
        };
        if (WindowX is int x) o["windowX"] = x;
        if (WindowY is int y) o["windowY"] = y;
        return o;
    }
}
