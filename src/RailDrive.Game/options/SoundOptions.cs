using System.Text.Json.Nodes;
using static RailDrive.Game.Options.OptionValues;

namespace RailDrive.Game.Options;

/// <summary>How loud the game plays: every volume from 0 to 1. The saved sound switch stays the mute.</summary>
public sealed class SoundOptions
{
    private const string Name = "sound";

    public float Master { get; set; } = 1f;
    public float Music { get; set; } = 0.8f;
    public float Effects { get; set; } = 1f;

    internal static SoundOptions Read(JsonObject? s, List<string> ignored) => new()
    {
        Master = Fraction(s, "master", 1f, ignored, Name),
        Music = Fraction(s, "music", 0.8f, ignored, Name),
        Effects = Fraction(s, "effects", 1f, ignored, Name),
    };

    internal JsonObject ToJson() => new() { ["master"] = Master, ["music"] = Music, ["effects"] = Effects };
}
