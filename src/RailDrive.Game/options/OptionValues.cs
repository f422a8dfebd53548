/*
 * Turns one JSON value into a typed option for the section readers, which pass their own default,
 * limits and section name. The methods share no state: a refused value yields the fallback and
 * adds "section.key" to the caller's list, from which the player's notice is built.
 */
using System.Text.Json.Nodes;

namespace RailDrive.Game.Options;

/// <summary>Reading one option from its section: a value of the wrong kind or out of range keeps the default and is named.</summary>
internal static class OptionValues
{
    public static float Fraction(JsonObject? section, string key, float fallback, List<string> ignored, string sectionName) =>
        Number(section, key, fallback, 0f, 1f, ignored, sectionName);

    public static float Number(JsonObject? section, string key, float fallback, float min, float max, List<string> ignored, string sectionName)
    {
        // A missing section, a missing key and a JSON null all look the same here, so they give
        // the fallback without being named.
        if (section?[key] is not { } node) return fallback;
        if (node is JsonValue v && v.TryGetValue(out double d) && double.IsFinite(d) && d >= min && d <= max) return (float)d;
        ignored.Add(sectionName + "." + key);
        return fallback;
    }

    public static int Whole(JsonObject? section, string key, int fallback, int min, int max, List<string> ignored, string sectionName)
    {
        if (section?[key] is not { } node) return fallback;
        // With limits 50 to 100, 100 passes; 101, 75.5 and the string "75" are refused.
        if (node is JsonValue v && v.TryGetValue(out int i) && i >= min && i <= max) return i;
        ignored.Add(sectionName + "." + key);
        return fallback;
    }

    public static bool Flag(JsonObject? section, string key, bool fallback, List<string> ignored, string sectionName)
    {
        if (section?[key] is not { } node) return fallback;
        if (node is JsonValue v && v.TryGetValue(out bool b)) return b;
        ignored.Add(sectionName + "." + key);
        return fallback;
    }

    public static T Choice<T>(JsonObject? section, string key, T fallback, List<string> ignored, string sectionName) where T : struct, Enum
    {
        if (section?[key] is not { } node) return fallback;
        // TryParse also takes numbers in text: for QualityPreset "1" gives Medium, while "7"
        // parses too and only IsDefined refuses it. Case matters, so "low" is refused.
        if (node is JsonValue v && v.TryGetValue(out string? s) && Enum.TryParse<T>(s, ignoreCase: false, out var value) && Enum.IsDefined(value)) return value;
        ignored.Add(sectionName + "." + key);
        return fallback;
    }
}
