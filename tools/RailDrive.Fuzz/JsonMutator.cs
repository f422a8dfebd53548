using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;

namespace RailDrive.Fuzz;

/// <summary>
/// Makes a broken copy of a JSON file the way a careless edit or a hostile modder would: values of
/// the wrong kind, numbers far out of range (including ones too large for a float), nulls in lists,
/// missing and unknown fields, lists grown hundreds of times, odd enum spellings, cut-off or
/// garbled text, escaped halves of characters and floods of control characters in texts and
/// field names. Every choice comes from the given random source, so a seed replays a campaign.
/// </summary>
internal sealed class JsonMutator
{
    // JSON numbers a JsonNode cannot hold are written as a marker text and swapped in afterwards.
    private const string RawMarker = "\u0001raw:";

    /// <summary>
    /// Kept as text so that each spelling reaches the file unchanged; 1e400, for one, is beyond
    /// even a double.
    /// </summary>
    private static readonly string[] ExtremeNumbers =
    [
        "0", "-1", "1", "-0.5", "1e30", "-1e30", "1e400", "-1e400", "-1e6", "1e6", "2147483648", "-2147483649",
        "3.4028235e38", "1e-45", "100000", "0.0001", "999999999999",
    ];

    private static readonly string[] OddTexts =
    [
        "", " ", "Left, Right", " Left", "Left ", "left", "RIGHT", "7", "-1", "Straight,Curve", "# FFFFF", "#GGGGGG", "#12345",
        "null", "\u0000", "🚂", "Infinity", "NaN",
    ];

    /// <summary>
    /// Shared with the caller, which also picks the source file from it. One draw more or less in
    /// this class changes every later mutant of the same seed.
    /// </summary>
    private readonly Random _random;

    public JsonMutator(Random random) => _random = random;

    /// <summary>A broken copy of <paramref name="json"/> and a short account of what was done.</summary>
    public (string Json, string Description) Mutate(string json)
    {
        if (_random.Next(12) == 0) return MutateText(json);
        if (_random.Next(6) == 0) return MutateString(json);
        var root = JsonNode.Parse(json)!;
        int edits = 1 + _random.Next(3);
        var done = new List<string>(edits);
        for (int i = 0; i < edits; i++) done.Add(MutateTree(ref root));
        var text = root?.ToJsonString() ?? "null";
        return (SwapInRawNumbers(text), string.Join("; ", done));
    }

    private (string, string) MutateText(string json)
    {
        // Lies between 0 and Length - 1, so a cut drops at least the last character. The deletion
        // removes 1 to 40 characters, and Math.Min stops it at the end of the text.
        int at = _random.Next(json.Length);
        return _random.Next(3) switch
        {
            0 => (json[..at], $"cut off after {at} characters"),
            1 => (json[..at] + (char)_random.Next(1, 128) + json[at..], $"a stray character at {at}"),
            _ => (json[..at] + json[Math.Min(json.Length, at + 1 + _random.Next(40))..], $"characters deleted at {at}"),
        };
    }

    // Written into a text or a field name as the file holds it: halves of characters, a pair the
    // wrong way round, and a flood of lines and terminal escapes a message might repeat.
    private static readonly string[] EscapedTexts =
    [
        "\\ud800", "\\udfff", "\\ud83d\\ud83d", "\\ude82\\ud83d", "a\\ud800b", "\\ud83d\\ude82", "\\\\ud800",
        string.Concat(Enumerable.Repeat("line\\n\\u0007\\u001b[2J", 40_000)),
    ];

    private static readonly System.Text.RegularExpressions.Regex StringToken = new(@"""(?:[^""\\]|\\.)*""", System.Text.RegularExpressions.RegexOptions.Compiled);

    private (string, string) MutateString(string json)
    {
        var tokens = StringToken.Matches(json);
        if (tokens.Count == 0) return MutateText(json);
        var token = tokens[_random.Next(tokens.Count)];
        var text = EscapedTexts[_random.Next(EscapedTexts.Length)];
        // Just after the opening quote is inside the text, whatever escapes the text holds.
        int at = token.Index + 1;
        var shown = text.Length > 40 ? $"{text.Length} characters of lines and escapes" : text;
        return (json[..at] + text + json[at..], $"{shown} written into the text {token.Value[..Math.Min(token.Length, 30)]} at {token.Index}");
    }

    private string MutateTree(ref JsonNode? root)
    {
        // Listed afresh for each edit, so a later edit sees what earlier ones added or removed.
        // The root is not in the list, as it has no parent to replace it through.
        var nodes = new List<(JsonNode? Node, JsonNode Parent, string Path)>();
        Collect(root!, "$", nodes);
        if (nodes.Count == 0) return "nothing to change";
        var (node, parent, path) = nodes[_random.Next(nodes.Count)];
        // When the picked node does not suit the picked edit, the tree is left as it is and the
        // description says so.
        switch (_random.Next(10))
        {
            case 0: Replace(parent, path, null); return $"{path} = null";
            case 1:
                var number = ExtremeNumbers[_random.Next(ExtremeNumbers.Length)];
                Replace(parent, path, JsonValue.Create(RawMarker + number + "\u0001"));
                return $"{path} = {number}";
            case 2:
                var text = OddTexts[_random.Next(OddTexts.Length)];
                Replace(parent, path, JsonValue.Create(text));
                return $"{path} = \"{text}\"";
            case 3:
                if (parent is JsonObject obj) { obj.Remove(LastName(path)); return $"{path} removed"; }
                // In a list the last element goes, whichever element was picked; the path reported
                // is still that of the picked one.
                if (parent is JsonArray arr && arr.Count > 0) { arr.RemoveAt(arr.Count - 1); return $"{path}: last element removed"; }
                return "nothing removed";
            case 4:
                if (node is JsonObject target) { target["Unknown" + _random.Next(100)] = 1; return $"{path}: unknown field added"; }
                return "no object for an unknown field";
            case 5:
                if (node is JsonArray list && list.Count > 0)
                {
                    // One time in four the list grows by 500 to 5499 elements, otherwise by 1 to
                    // 300.
                    int copies = _random.Next(4) == 0 ? 500 + _random.Next(5000) : 1 + _random.Next(300);
                    var element = list[_random.Next(list.Count)];
                    // Each copy needs its own clone, because a JsonNode can have only one parent
                    // and adding it a second time throws.
                    for (int i = 0; i < copies; i++) list.Add(element?.DeepClone());
                    return $"{path}: an element repeated {copies} times";
                }
                return "no list to grow";
            case 6:
                if (node is JsonArray withNull) { withNull.Insert(_random.Next(withNull.Count + 1), null); return $"{path}: null inserted"; }
                return "no list for a null";
            case 7:
                var (other, _, otherPath) = nodes[_random.Next(nodes.Count)];
                // The clone is taken before the slot is overwritten, so even a node that contains
                // this slot can be copied into it without forming a cycle.
                Replace(parent, path, other?.DeepClone());
                return $"{path} = the value of {otherPath}";
            case 8:
                if (node is JsonValue v && v.TryGetValue(out double d))
                {
                    // Multiplies by 10 to the power 1 to 12 and flips the sign half the time: 3.5
                    // with power 3 and a flip becomes -3500. A number already replaced by a marker
                    // is a string here and is not scaled.
                    var scaled = d * Math.Pow(10, 1 + _random.Next(12)) * (_random.Next(2) == 0 ? -1 : 1);
                    Replace(parent, path, JsonValue.Create(RawMarker + scaled.ToString("R", CultureInfo.InvariantCulture) + "\u0001"));
                    return $"{path} scaled to {scaled.ToString("R", CultureInfo.InvariantCulture)}";
                }
                return "no number to scale";
            default:
                Replace(parent, path, _random.Next(3) switch { 0 => new JsonArray(), 1 => new JsonObject(), _ => JsonValue.Create(true) });
                return $"{path} = a value of another kind";
        }
    }

    /// <summary>
    /// Walks depth first, each parent before its children. Null children are listed too, so they
    /// can be picked and replaced, but there is nothing below them to visit.
    /// </summary>
    private static void Collect(JsonNode node, string path, List<(JsonNode?, JsonNode, string)> into)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var (name, child) in obj)
                {
                    var childPath = path + "." + name;
                    into.Add((child, obj, childPath));
                    if (child != null) Collect(child, childPath, into);
                }
                break;
            case JsonArray arr:
                for (int i = 0; i < arr.Count; i++)
                {
                    var childPath = $"{path}[{i}]";
                    into.Add((arr[i], arr, childPath));
                    if (arr[i] is { } child) Collect(child, childPath, into);
                }
                break;
        }
    }

    private static void Replace(JsonNode parent, string path, JsonNode? value)
    {
        if (parent is JsonObject obj) obj[LastName(path)] = value;
        else if (parent is JsonArray arr) arr[LastIndex(path)] = value;
    }

    /// <summary>
    /// "$.a[2].b" gives "b". This relies on field names that contain no dot.
    /// </summary>
    private static string LastName(string path) => path[(path.LastIndexOf('.') + 1)..];

    private static int LastIndex(string path)
    {
        int open = path.LastIndexOf('[');
        // For "$.a[12]" the bracket is at 3 and the length is 7, so 7 - 3 - 2 = 2 characters are
        // read from position 4: "12".
        return int.Parse(path.AsSpan(open + 1, path.Length - open - 2), CultureInfo.InvariantCulture);
    }

    private static string SwapInRawNumbers(string json)
    {
        // The marker reaches the text as "\u0001raw:1e400\u0001" inside quotes.
        const string open = "\"\\u0001raw:";
        const string close = "\\u0001\"";
        var result = new StringBuilder(json.Length);
        int at = 0;
        while (true)
        {
            int start = json.IndexOf(open, at, StringComparison.Ordinal);
            if (start < 0) break;
            int end = json.IndexOf(close, start + open.Length, StringComparison.Ordinal);
            if (end < 0) break;
            // Copies the text since the last match, then the number alone.
            result.Append(json, at, start - at).Append(json, start + open.Length, end - start - open.Length);
            at = end + close.Length;
        }
        return result.Append(json, at, json.Length - at).ToString();
    }
}
