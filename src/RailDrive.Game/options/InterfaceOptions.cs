using System.Text.Json.Nodes;
using RailDrive.Platform.Hosting;
using static RailDrive.Game.Options.OptionValues;

namespace RailDrive.Game.Options;

/// <summary>How the pages and the HUD read: their scale, motion and captions for sound cues.</summary>
public sealed class InterfaceOptions
{
    private const string Name = "interface";
    public const int MinScalePercent = 75, MaxScalePercent = 200;

    /// <summary>The text and HUD scale in percent, 75 to 200.</summary>
    public int ScalePercent { get; set; } = 100;
    /// <summary>No camera shake and no panel bounce.</summary>
    public bool ReducedMotion { get; set; }
    /// <summary>Short lines at the bottom of the screen for the sound cues.</summary>
    public bool Captions { get; set; }
    /// <summary>A see-through train driving the best run of the level and train beside the player's.</summary>
    public bool GhostOfBestRun { get; set; } = true;

    /// <summary>The text and HUD scale on <paramref name="host"/>'s pages and HUD.</summary>
    public void ApplyScale(GameHost host) => host.Ui.ContentScale = ScalePercent / 100f;

    internal static InterfaceOptions Read(JsonObject? s, List<string> ignored) => new()
    {
        ScalePercent = Whole(s, "scalePercent", 100, MinScalePercent, MaxScalePercent, ignored, Name),
        ReducedMotion = Flag(s, "reducedMotion", false, ignored, Name),
        Captions = Flag(s, "captions", false, ignored, Name),
        GhostOfBestRun = Flag(s, "ghostOfBestRun", true, ignored, Name),
    };

    internal JsonObject ToJson() => new() { ["scalePercent"] = ScalePercent, ["reducedMotion"] = ReducedMotion, ["captions"] = Captions, ["ghostOfBestRun"] = GhostOfBestRun };
}
