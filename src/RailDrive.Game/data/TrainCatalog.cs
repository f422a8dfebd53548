/*
 * Loads the locomotives in stages, each relying on the one before. Load reads the size-limited
 * text and hands it to Parse, which checks the characters, the JSON syntax, the outer object and
 * the count. Each list element is then wrapped in an Entry, whose constructor refuses unknown
 * fields, and ReadTrain pulls the values out through the Entry's checked readers. The first
 * problem ends the load with a TrainDataException naming the place, so a caller gets a complete
 * list or none.
 */
using System.Collections.Frozen;
using System.Globalization;
using System.Text.Json;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Storage;

namespace RailDrive.Game.Data;

/// <summary>
/// Reads and checks the locomotive list (Content/trains.json): every field present, of its kind
/// and in range, and no field the game does not know (a misspelt one would otherwise be ignored).
/// The game has as many locomotives as the list holds; each one's price is in the list too.
/// </summary>
public static class TrainCatalog
{
    /// <summary>A bound on the list, so no file can make the shop build without end.</summary>
    public const int MaxTrains = 100;
    /// <summary>The highest price a locomotive may have: far above any, and coins saturate well past it.</summary>
    public const int MaxPrice = 1_000_000_000;
    public const string FileName = "trains.json";
    /// <summary>
    /// Handed to the file reader as its limit, so the size is bounded before the JSON is parsed.
    /// </summary>
    public const long MaxFileBytes = 1024 * 1024;
    /// <summary>
    /// Counted in UTF-16 units, and applied to every text field, colours and style included.
    /// </summary>
    public const int MaxTextLength = 40;

    /// <summary>
    /// Both letter cases are listed, so "#a0B1c2" passes the colour check.
    /// </summary>
    private static readonly System.Buffers.SearchValues<char> HexDigits = System.Buffers.SearchValues.Create("0123456789abcdefABCDEF");

    /// <summary>
    /// Must match the names ReadTrain asks for: a name missing here is refused as unknown even if
    /// it is read there, and a name listed here but not read would be silently ignored.
    /// </summary>
    private static readonly FrozenSet<string> Fields = new[]
    {
        "id", "name", "type", "gauge", "power", "price", "style", "bodyColor", "trimColor", "roofColor",
        "cars", "torqueConstant", "topSpeed", "massKg", "wheelRadiusM", "wheelMassShare",
    }.ToFrozenSet(StringComparer.Ordinal);

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "Content", FileName);

    /// <summary>
    /// A null path means the list in the Content folder beside the program. Failures to read the
    /// file come out as TrainDataException, like the failures Parse finds, so callers have one type
    /// to catch.
    /// </summary>
    public static IReadOnlyList<TrainDefinition> Load(string? path = null)
    {
        path ??= DefaultPath;
        string text;
        try { text = DataFileReader.ReadText(path, MaxFileBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new TrainDataException($"{FileName}: cannot be read ({e.Message}).", e);
        }
        return Parse(text);
    }

    public static IReadOnlyList<TrainDefinition> Parse(string json)
    {
        // Must come before any text is read: the parser accepts such an escape, and the later
        // GetString would throw an InvalidOperationException, which nothing here turns into a
        // TrainDataException.
        if (UnpairedSurrogates.Problem(json) is { } half) throw new TrainDataException($"{FileName}: {half}.");
        JsonDocument document;
        // Without this option a field given twice would pass, with the later value winning
        // unnoticed. Comments and trailing commas are refused too, as the parser does by default.
        try { document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowDuplicateProperties = false }); }
        catch (JsonException e) { throw new TrainDataException($"{FileName}: not valid JSON ({e.Message}).", e); }
        // The entries are views into the document, so they are all read before it is disposed.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("trains", out var list) || list.ValueKind != JsonValueKind.Array)
                throw new TrainDataException($"{FileName}: trains: missing or not a list.");
            foreach (var property in root.EnumerateObject())
                if (property.Name != "trains") throw new TrainDataException($"{FileName}: {ReadableText.Line(property.Name, ReadableText.MaxQuoted)}: unknown field.");
            int count = list.GetArrayLength();
            // An empty list is refused as well, so a caller can count on at least one locomotive.
            if (count < 1 || count > MaxTrains)
                throw new TrainDataException($"{FileName}: trains: holds {count} locomotives, must hold from 1 to {MaxTrains}.");
            var trains = new List<TrainDefinition>(count);
            int index = 0;
            foreach (var entry in list.EnumerateArray())
            {
                // The place in errors counts from 0 but ids count from 1, so trains[0] must have
                // id 1.
                trains.Add(ReadTrain(new Entry(entry, $"trains[{index}]"), index + 1));
                index++;
            }
            return trains;
        }
    }

    private static TrainDefinition ReadTrain(Entry e, int expectedId)
    {
        // Ids must follow the list order without gaps, so the train with a given id stands at
        // index id - 1. A third entry with id 4 fails as "trains[2].id: is 4, expected 3".
        int id = e.Int("id", 1, MaxTrains);
        if (id != expectedId) throw e.Fail("id", $"is {id}, expected {expectedId} (trains are listed in order)");
        // Read ahead of the initialiser below, which runs in written order; with several bad
        // fields, the one read first is the one reported.
        float share = e.Number("wheelMassShare", 0.05f, 0.95f);
        return new TrainDefinition
        {
            Id = id,
            Name = e.Text("name"),
            Type = e.Text("type"),
            Gauge = e.Text("gauge"),
            Power = e.Text("power"),
            Price = e.Int("price", 0, MaxPrice),
            Style = e.Style("style"),
            BodyColor = e.Colour("bodyColor"),
            TrimColor = e.Colour("trimColor"),
            RoofColor = e.Colour("roofColor"),
            Cars = e.Int("cars", 1, 6),
            TorqueConstant = e.Int("torqueConstant", 1, 50_000_000),
            TopSpeed = e.Number("topSpeed", 10f, 1000f),
            MassKg = e.Number("massKg", 1000f, 1e7f),
            WheelRadiusM = e.Number("wheelRadiusM", 0.2f, 1.5f),
            WheelMassShare = share,
        };
    }

    /// <summary>One entry of the list, with checked field readers that name the field in their errors.</summary>
    private readonly struct Entry
    {
        private readonly JsonElement _element;
        private readonly string _where;

        public Entry(JsonElement element, string where)
        {
            // Tested first because enumerating the properties of anything but an object throws an
            // InvalidOperationException.
            if (element.ValueKind != JsonValueKind.Object) throw new TrainDataException($"{FileName}: {where}: not an object.");
            _element = element;
            _where = where;
            // Runs after both fields are set, since Fail needs the place. The name comes from the
            // file and may be of any length, so it is cut for the message.
            foreach (var property in element.EnumerateObject())
                if (!Fields.Contains(property.Name)) throw Fail(ReadableText.Line(property.Name, ReadableText.MaxQuoted), "unknown field");
        }

        /// <summary>
        /// Returns the exception instead of throwing it, so callers can write "throw Fail(...)"
        /// inside an expression or a switch arm.
        /// </summary>
        public TrainDataException Fail(string field, string problem) => new($"{FileName}: {_where}.{field}: {problem}.");

        /// <summary>
        /// A JSON null counts as present here and is refused by the kind check of the calling
        /// reader.
        /// </summary>
        private JsonElement Field(string name)
        {
            if (!_element.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Undefined) throw Fail(name, "missing");
            return value;
        }

        /// <summary>
        /// A text of spaces alone counts as empty; an accepted text is returned untrimmed.
        /// </summary>
        public string Text(string name)
        {
            var value = Field(name);
            if (value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(value.GetString())) throw Fail(name, "must be a non-empty text");
            return Short(name, value.GetString()!);
        }

        private string Short(string name, string text) =>
            text.Length <= MaxTextLength ? text : throw Fail(name, $"is {text.Length} characters long; at most {MaxTextLength}");

        /// <summary>
        /// A fraction such as 2.5 or a number beyond 32 bits such as 3000000000 is reported as not
        /// whole; both limits themselves are allowed.
        /// </summary>
        public int Int(string name, int min, int max)
        {
            var value = Field(name);
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int number)) throw Fail(name, "must be a whole number");
            if (number < min || number > max) throw Fail(name, $"is {number}, must be from {min} to {max}");
            return number;
        }

        /// <summary>
        /// The range is checked on the double, before narrowing, so an enormous number is refused
        /// instead of becoming an infinite float. The message repeats the number as the file spells
        /// it.
        /// </summary>
        public float Number(string name, float min, float max)
        {
            var value = Field(name);
            if (value.ValueKind != JsonValueKind.Number) throw Fail(name, "must be a number");
            if (!value.TryGetDouble(out double number) || !double.IsFinite(number) || number < min || number > max)
                throw Fail(name, $"is {value.GetRawText()}, must be from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}");
            return (float)number;
        }

        /// <summary>
        /// The length, the "#" and the six digits are checked before the conversion, so a malformed
        /// colour is reported with its field name.
        /// </summary>
        public Color Colour(string name)
        {
            string text = Text(name);
            if (text.Length != 7 || text[0] != '#' || text.AsSpan(1).ContainsAnyExcept(HexDigits))
                throw Fail(name, $"is {ReadableText.Quote(text)}, must be a colour like \"#RRGGBB\"");
            return Color.FromHex(text);
        }

        /// <summary>
        /// Names match in lower case only, so "Steam" is refused. A new body style needs an arm
        /// here and a mention in the message.
        /// </summary>
        public TrainBodyStyle Style(string name)
        {
            string text = Text(name);
            return text switch
            {
                "steam" => TrainBodyStyle.Steam,
                "electric" => TrainBodyStyle.Electric,
                "diesel" => TrainBodyStyle.Diesel,
                "bullet" => TrainBodyStyle.Bullet,
                "solar" => TrainBodyStyle.Solar,
                _ => throw Fail(name, $"is {ReadableText.Quote(text)}, must be one of steam, electric, diesel, bullet, solar"),
            };
        }
    }
}
