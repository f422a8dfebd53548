/*
 * Explains why System.Text.Json refused a text. Failures that the exception's own message already
 * tells apart are answered first. For the rest, the JSON is parsed again and the exception's path
 * is followed twice: through the document to the value found, and by reflection through the record
 * type to the type wanted. Both walks split the path with the same segment reader, so they stay in
 * step, and the answer sets the two side by side.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace RailDrive.Game.Data;

/// <summary>
/// Turns a deserialisation failure into a field path and a plain problem text ("missing field",
/// "expected a number, found a text") by looking at the record type and the JSON at that path.
/// </summary>
internal static partial class JsonProblem
{
    public static (string Path, string Problem) Describe(JsonException error, string json, Type rootType)
    {
        var path = string.IsNullOrEmpty(error.Path) ? "$" : error.Path;
        var message = error.Message;

        // These tests rest on the wording of the library's messages; a message worded differently
        // falls through to the comparison of types below.
        if (message.Contains("missing required properties", StringComparison.Ordinal))
        {
            var names = QuotedName().Matches(message);
            // The first quoted name is the record type, the next one the first missing field.
            var field = names.Count > 1 ? names[1].Groups[1].Value : "?";
            // The error's path stops at the object that lacks the field, so the name is added:
            // "$.items[2]" and 'price' give "$.items[2].price".
            return (path + "." + field, "missing field");
        }
        if (message.Contains("could not be mapped to any .NET member", StringComparison.Ordinal))
            return (path, "unknown field");
        if (message.Contains("Duplicate", StringComparison.OrdinalIgnoreCase))
            return (path, "is given twice");

        JsonElement? actual = null;
        JsonDocument? document = null;
        try
        {
            // Comments and trailing commas are let through, so a text that has them still reaches
            // the type comparison instead of being called invalid JSON.
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            actual = Walk(document.RootElement, path);
        }
        catch (JsonException)
        {
            var line = error.LineNumber.HasValue ? error.LineNumber.Value + 1 : 0;
            var column = error.BytePositionInLine.HasValue ? error.BytePositionInLine.Value + 1 : 0;
            return (path, $"not valid JSON (line {line}, column {column})");
        }
        // The element found reads from the document, which therefore stays open until the message
        // has been built.
        try
        {
            var expected = ExpectedType(rootType, path);
            if (actual is { ValueKind: JsonValueKind.Null })
                return (path, "must not be null");
            // A text where an enum is wanted has the right kind but an unknown name, so the
            // permitted names are listed rather than the kinds compared.
            if (expected is { IsEnum: true } && actual is { ValueKind: JsonValueKind.String } text)
            {
                var what = expected.Name == "eTRIGGER_STATE" ? "trigger kind" : "value";
                return (path, $"unknown {what} '{ReadableText.Line(text.GetString()!, ReadableText.MaxQuoted)}'; expected one of {string.Join(", ", Enum.GetNames(expected))}");
            }
            return (path, $"expected {Describe(expected)}, found {Describe(actual)}");
        }
        finally
        {
            document?.Dispose();
        }
    }

    /// <summary>
    /// Gives null as soon as the path leaves the document; the bare path "$" has no segments and
    /// gives the root itself.
    /// </summary>
    private static JsonElement? Walk(JsonElement element, string path)
    {
        foreach (var (name, index) in Segments(path))
        {
            if (name != null)
            {
                if (element.ValueKind != JsonValueKind.Object || !element.TryGetProperty(name, out element)) return null;
            }
            else
            {
                if (element.ValueKind != JsonValueKind.Array || index >= element.GetArrayLength()) return null;
                element = element[index];
            }
        }
        return element;
    }

    /// <summary>
    /// Follows property names exactly as the path spells them, and steps through an index for
    /// arrays alone; null means the type could not be worked out.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "The data records are the game assembly's own types, and a trimmed build keeps that assembly whole (TrimmerRootAssembly in RailDrive.Desktop.csproj).")]
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "The data records are the game assembly's own types, and a trimmed build keeps that assembly whole (TrimmerRootAssembly in RailDrive.Desktop.csproj).")]
    private static Type? ExpectedType(Type root, string path)
    {
        Type? type = root;
        foreach (var (name, _) in Segments(path))
        {
            if (type == null) return null;
            if (name != null)
                type = type.GetProperty(name, BindingFlags.Public | BindingFlags.Instance)?.PropertyType;
            else
                type = type.IsArray ? type.GetElementType() : null;
            // Unwrapped at each step, so an int? is described as a whole number and a nullable
            // struct can be walked into.
            if (type != null) type = Nullable.GetUnderlyingType(type) ?? type;
        }
        return type;
    }

    /// <summary>
    /// Splits "$.items[3].x" into ("items", 0), (null, 3), ("x", 0); a null name marks an index.
    /// The leading "$" matches neither form and is skipped.
    /// </summary>
    private static IEnumerable<(string? Name, int Index)> Segments(string path)
    {
        foreach (Match m in PathSegment().Matches(path))
        {
            if (m.Groups["name"].Success) yield return (m.Groups["name"].Value, 0);
            else yield return (null, int.Parse(m.Groups["index"].Value, System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    private static string Describe(Type? type)
    {
        if (type == null) return "another kind of value";
        if (type == typeof(int)) return "a whole number";
        if (type == typeof(float) || type == typeof(double)) return "a number";
        if (type == typeof(string)) return "a text";
        if (type == typeof(bool)) return "true or false";
        if (type.IsEnum) return "one of " + string.Join(", ", Enum.GetNames(type));
        if (type.IsArray) return "a list";
        return "an object";
    }

    /// <summary>
    /// A value that was not found is "nothing", while a JSON null falls to the last arm. Numbers
    /// are shown as the file spells them, so 1e3 stays 1e3.
    /// </summary>
    private static string Describe(JsonElement? element) => element?.ValueKind switch
    {
        null => "nothing",
        JsonValueKind.String => "the text " + ReadableText.Quote(element.Value.GetString()!),
        JsonValueKind.Number => "the number " + ReadableText.Line(element.Value.GetRawText(), ReadableText.MaxQuoted),
        JsonValueKind.True or JsonValueKind.False => element.Value.GetRawText(),
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => "null",
    };

    [GeneratedRegex("'([^']+)'")]
    private static partial Regex QuotedName();

    [GeneratedRegex(@"\.(?<name>[A-Za-z_][A-Za-z0-9_]*)|\[(?<index>\d+)\]")]
    private static partial Regex PathSegment();
}
