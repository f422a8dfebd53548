/*
 * Turns the JSON list of locomotives into TrainDefinition objects, and refuses the whole list at
 * the first fault instead of skipping a bad entry. Load gets the text and hands it to Parse, which
 * checks the outer shape and count and then walks the entries in order. ReadTrain pulls each field
 * through an Entry, whose readers return a checked value or throw a TrainDataException that names
 * the place, such as trains[3].cars. Nothing is kept between calls, so each Load reads the file
 * again.
 */
using System.Globalization;
using System.Text.Json;
using RailDrive.Platform.Rendering;

namespace RailDrive.Game.Authoring.Trains;

/// <summary>Reads and checks the locomotive list (Content/trains.json).</summary>
public static class TrainCatalog
{
    /// <summary>
    /// Serves both as the exact length of the list and as the highest id, so adding a locomotive
    /// means changing this number together with the data.
    /// </summary>
    public const int TrainCount = 25;
    public const string FileName = "trains.json";

    /// <summary>
    /// Resolved from the program's own folder, so the current directory has no influence.
    /// </summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "Content", FileName);

    public static IReadOnlyList<TrainDefinition> Load(string? path = null)
    {
        path ??= DefaultPath;
        string text;
        // A missing file or folder arrives as an IOException and is wrapped here. Other
        // exceptions, such as the ArgumentException for an empty path, pass through unwrapped.
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new TrainDataException($"{FileName}: cannot be read ({e.Message}).", e);
        }
        return Parse(text);
    }

    /// <summary>
    /// The result holds only strings, numbers, colours and styles copied out of the document, so it
    /// stays usable after the document is disposed.
    /// </summary>
    public static IReadOnlyList<TrainDefinition> Parse(string json)
    {
        JsonDocument document;
        try { document = JsonDocument.Parse(json); }
        catch (JsonException e) { throw new TrainDataException($"{FileName}: not valid JSON ({e.Message}).", e); }
        using (document)
        {
            // The kind of the root is tested first because TryGetProperty throws
            // InvalidOperationException on anything but an object.
            if (document.RootElement.ValueKind != JsonValueKind.Object || !document.RootElement.TryGetProperty("trains", out var list) || list.ValueKind != JsonValueKind.Array)
                throw new TrainDataException($"{FileName}: trains: missing or not a list.");
            if (list.GetArrayLength() != TrainCount)
                throw new TrainDataException($"{FileName}: trains: holds {list.GetArrayLength()} locomotives, expected {TrainCount}.");
            var trains = new List<TrainDefinition>(TrainCount);
            int index = 0;
            foreach (var entry in list.EnumerateArray())
            {
                // The index in messages counts from 0 and ids count from 1, so trains[0] must
                // carry id 1.
                trains.Add(ReadTrain(new Entry(entry, $"trains[{index}]"), index + 1));
                index++;
            }
            return trains;
        }
    }

    private static TrainDefinition ReadTrain(Entry e, int expectedId)
    {
        int id = e.Int("id", 1, TrainCount);
        // Tying the id to the position rules out gaps and duplicates, and lets a train be found at
        // list index id - 1.
        if (id != expectedId) throw e.Fail("id", $"is {id}, expected {expectedId} (trains are listed in order)");
        float share = e.Number("wheelMassShare", 0.05f, 0.95f);
        return new TrainDefinition
        {
            Id = id,
            Name = e.Text("name"),
            Type = e.Text("type"),
            Gauge = e.Text("gauge"),
            Power = e.Text("power"),
            PriceLabel = e.OptionalText("priceLabel"),
            Style = e.Style("style"),
            BodyColor = e.Colour("bodyColor"),
            TrimColor = e.Colour("trimColor"),
            RoofColor = e.Colour("roofColor"),
            Cars = e.Int("cars", 1, 6),
            TorqueConstant = e.Int("torqueConstant", 1, int.MaxValue),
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
            if (element.ValueKind != JsonValueKind.Object) throw new TrainDataException($"{FileName}: {where}: not an object.");
            _element = element;
            _where = where;
        }

        public TrainDataException Fail(string field, string problem) => new($"{FileName}: {_where}.{field}: {problem}.");

        private JsonElement Field(string name)
        {
            // Only an absent field fails here. An explicit null gets through, and the calling
            // reader decides: OptionalText accepts it, the others refuse it.
            if (!_element.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Undefined) throw Fail(name, "missing");
            return value;
        }

        public string Text(string name)
        {
            var value = Field(name);
            if (value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(value.GetString())) throw Fail(name, "must be a non-empty text");
            return value.GetString()!;
        }

        /// <summary>
        /// The field itself must be present even when it has no value. An empty string is returned
        /// as it is, not turned into null.
        /// </summary>
        public string? OptionalText(string name)
        {
            var value = Field(name);
            if (value.ValueKind == JsonValueKind.Null) return null;
            if (value.ValueKind != JsonValueKind.String) throw Fail(name, "must be a text or null");
            return value.GetString();
        }

        public int Int(string name, int min, int max)
        {
            var value = Field(name);
            // A fraction such as 2.5 or a value beyond the int range makes TryGetInt32 return
            // false and gets the same message as a wrong type.
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int number)) throw Fail(name, "must be a whole number");
            if (number < min || number > max) throw Fail(name, $"is {number}, must be from {min} to {max}");
            return number;
        }

        public float Number(string name, float min, float max)
        {
            var value = Field(name);
            if (value.ValueKind != JsonValueKind.Number) throw Fail(name, "must be a number");
            float number = value.GetSingle();
            // Both limits are allowed values. The invariant culture keeps the decimal point in the
            // message on machines that would print a comma.
            if (!float.IsFinite(number) || number < min || number > max)
                throw Fail(name, $"is {number.ToString(CultureInfo.InvariantCulture)}, must be from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}");
            return number;
        }

        public Color Colour(string name)
        {
            string text = Text(name);
            // The length of 7 counts the '#', so the short form "#FFF" is refused.
            if (text.Length != 7 || text[0] != '#' || !int.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out _))
                throw Fail(name, $"is \"{text}\", must be a colour like \"#RRGGBB\"");
            return Color.FromHex(text);
        }

        public TrainBodyStyle Style(string name)
        {
            string text = Text(name);
            // Matching is case-sensitive, so "Steam" is refused. A new style needs an arm here and
            // a place in the message.
            return text switch
            {
                "steam" => TrainBodyStyle.Steam,
                "electric" => TrainBodyStyle.Electric,
                "diesel" => TrainBodyStyle.Diesel,
                "bullet" => TrainBodyStyle.Bullet,
                "solar" => TrainBodyStyle.Solar,
                _ => throw Fail(name, $"is \"{text}\", must be one of steam, electric, diesel, bullet, solar"),
            };
        }
    }
}
