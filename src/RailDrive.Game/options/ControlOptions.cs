using System.Text.Json.Nodes;

namespace RailDrive.Game.Options;

/// <summary>
/// The player's own bindings: for each action that was rebound, its keys and pad buttons by name.
/// An action not listed keeps its default binding.
/// </summary>
public sealed class ControlOptions
{
    private const string Name = "controls";

    /// <summary>Action name to the names of its keys; only actions the player rebound are here.</summary>
    public Dictionary<string, string[]> Keys { get; } = new(StringComparer.Ordinal);
    /// <summary>Action name to the names of its gamepad buttons; only actions the player rebound are here.</summary>
    public Dictionary<string, string[]> PadButtons { get; } = new(StringComparer.Ordinal);

    internal static ControlOptions Read(JsonObject? s, List<string> ignored)
    {
        var c = new ControlOptions();
        ReadTable(s?["keys"], c.Keys, "keys", ignored);
        ReadTable(s?["pad"], c.PadButtons, "pad", ignored);
        return c;
    }

    internal JsonObject ToJson() => new() { ["keys"] = Table(Keys), ["pad"] = Table(PadButtons) };

    private static void ReadTable(JsonNode? node, Dictionary<string, string[]> into, string table, List<string> ignored)
    {
        if (node == null) return;
        if (node is not JsonObject o) { ignored.Add($"{Name}.{table}"); return; }
        foreach (var (action, names) in o)
        {
            if (names is JsonArray list && list.Count <= 8 && list.All(n => n is JsonValue v && v.TryGetValue(out string? _)))
                into[action] = list.Select(n => n!.GetValue<string>()).ToArray();
            else ignored.Add($"{Name}.{table}.{action}");
        }
    }

    private static JsonObject Table(Dictionary<string, string[]> table)
    {
        var o = new JsonObject();
        foreach (var (action, names) in table.OrderBy(e => e.Key, StringComparer.Ordinal))
            o[action] = new JsonArray(names.Select(n => (JsonNode?)JsonValue.Create(n)).ToArray());
        return o;
    }
}
