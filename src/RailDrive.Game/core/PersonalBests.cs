using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Storage;

namespace RailDrive.Game.Core;

/// <summary>The best a player has driven one level with one train: each figure is the best of its own, the date the last one was set.</summary>
public readonly record struct PersonalBest(int Xp, float Seconds, int Stars, DateOnly Date);

/// <summary>
/// How a run compared with the best before it: the XP it added to the best and the seconds it took
/// off the best time (zero when it did not beat them); a first run is a best of itself.
/// </summary>
public readonly record struct BestMargin(bool FirstRun, int XpGained, float SecondsSaved)
{
    public bool IsNewBest => FirstRun || XpGained > 0 || SecondsSaved > 0f;
}

/// <summary>
/// The player's personal bests per level and train, kept apart from the saved progress in
/// <see cref="FileName"/> in the data folder. A file that cannot be read gives an empty table,
/// is kept aside so the next best does not overwrite it, and <see cref="Notice"/> says why. The
/// file is written whole, once per best beaten, and only while the progress store may write to
/// the folder: a second game that only reads another's progress must not overwrite its bests.
/// </summary>
public sealed class PersonalBests
{
    public const string FileName = "records.json";
    public const int SchemaVersion = 1;
    /// <summary>Every level and train of the game fit in well under a megabyte; anything far larger is not this file.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private readonly Dictionary<(int Level, int Train), PersonalBest> _bests = new();
    private readonly string? _path;
    private readonly SettingsStore? _progress;

    private PersonalBests(string? path, SettingsStore? progress) => (_path, _progress) = (path, progress);

    /// <summary>What went wrong reading or writing the file, for the log and the records panel; null when nothing did.</summary>
    public string? Notice { get; private set; }

    /// <summary>The bests of <paramref name="host"/>'s game: an empty table in memory unless <see cref="Use"/> gave it others.</summary>
    public static PersonalBests Of(GameHost host) => host.GetState(static _ => InMemory());

    /// <summary>Gives <paramref name="host"/>'s game <paramref name="bests"/> (before its scenes load).</summary>
    public static void Use(GameHost host, PersonalBests bests) => host.ReplaceState(bests);

    /// <summary>Bests that live only as long as the process (tests, tools, the headless autopilot).</summary>
    public static PersonalBests InMemory() => new(null, null);

    /// <summary>The bests of the file in <paramref name="folder"/>, written while <paramref name="progress"/> may write there.</summary>
    public static PersonalBests Open(string folder, SettingsStore progress)
    {
        var bests = new PersonalBests(Path.Combine(folder, FileName), progress);
        bests.Load();
        return bests;
    }

    public int Count => _bests.Count;

    /// <summary>The best of <paramref name="level"/> with train <paramref name="train"/> (from 1), if it has been driven to its end.</summary>
    public PersonalBest? BestOf(int level, int train) => _bests.TryGetValue((level, train), out var best) ? best : null;

    /// <summary>
    /// The best of <paramref name="level"/> with any train: the most XP, the shortest time and the
    /// most stars any of them reached, and the last day one of them was set; null when never completed.
    /// </summary>
    public PersonalBest? BestOfLevel(int level)
    {
        PersonalBest? best = null;
        foreach (var ((at, _), b) in _bests)
        {
            if (at != level) continue;
            best = best is not { } so ? b : new PersonalBest(Math.Max(so.Xp, b.Xp), MathF.Min(so.Seconds, b.Seconds), Math.Max(so.Stars, b.Stars), so.Date > b.Date ? so.Date : b.Date);
        }
        return best;
    }

    /// <summary>
    /// Takes a completed run into the table: each figure it beats replaces the best, one it does
    /// not beat leaves it, and the file is written once when anything changed.
    /// </summary>
    public BestMargin Record(int level, int train, int xp, float seconds, int stars, DateOnly date)
    {
        if (!_bests.TryGetValue((level, train), out var before))
        {
            _bests[(level, train)] = new PersonalBest(xp, seconds, stars, date);
            Save();
            return new BestMargin(FirstRun: true, 0, 0f);
        }
        int xpGained = Math.Max(0, xp - before.Xp);
        float secondsSaved = Math.Max(0f, before.Seconds - seconds);
        // Stars follow the XP, so a run that beats neither figure cannot earn more of them.
        if (xpGained == 0 && secondsSaved == 0f) return new BestMargin(false, 0, 0f);
        _bests[(level, train)] = new PersonalBest(before.Xp + xpGained, before.Seconds - secondsSaved, Math.Max(stars, before.Stars), date);
        Save();
        return new BestMargin(false, xpGained, secondsSaved);
    }

    private void Save()
    {
        if (_path == null || _progress?.SaveProblem != null) return;
        try
        {
            DataFileWriter.Write(_path, Encoding.UTF8.GetBytes(ToJson()));
            Notice = null;
        }
        catch (IOException e)
        {
            Notice = $"The personal bests cannot be saved to {_path} ({e.Message}).";
        }
    }

    private string ToJson()
    {
        var records = new JsonArray();
        foreach (var ((level, train), best) in _bests.OrderBy(b => b.Key))
            records.Add((JsonNode)new JsonObject
            {
                ["level"] = level,
                ["train"] = train,
                ["xp"] = best.Xp,
                ["seconds"] = MathF.Round(best.Seconds, 2),
                ["stars"] = best.Stars,
                ["date"] = best.Date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture),
            });
        return new JsonObject { ["schema"] = SchemaVersion, ["records"] = records }.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    private void Load()
    {
        if (!DataFileReader.AnythingAt(_path!)) return;
        try
        {
            var text = DataFileReader.ReadText(_path!, MaxFileBytes);
            var root = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { AllowDuplicateProperties = false }) as JsonObject
                ?? throw new FormatException("the top level is not an object");
            if (root["schema"] is not JsonValue schema || !schema.TryGetValue(out int version) || version < 1)
                throw new FormatException("there is no schema version");
            var records = root["records"] as JsonArray ?? throw new FormatException("there is no \"records\" list");
            foreach (var node in records) Add(node as JsonObject ?? throw new FormatException("a record is not an object"));
        }
        catch (Exception e) when (e is JsonException or FormatException or IOException or InvalidOperationException)
        {
            _bests.Clear();
            Notice = $"The personal bests file {_path} could not be read ({e.Message}); the table starts empty. {KeepAside()}";
        }
    }

    private void Add(JsonObject record)
    {
        int level = Whole(record, "level", 1, int.MaxValue);
        int train = Whole(record, "train", 1, int.MaxValue);
        int xp = Whole(record, "xp", 0, int.MaxValue);
        int stars = Whole(record, "stars", 0, GameProgress.MaxStarsPerLevel);
        float seconds = record["seconds"] is JsonValue s && s.TryGetValue(out float f) && float.IsFinite(f) && f >= 0f
            ? f
            : throw new FormatException($"the time of level {level}, train {train} is not a number of seconds");
        var date = record["date"] is JsonValue d && d.TryGetValue(out string? dateText)
            && DateOnly.TryParseExact(dateText, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var parsed)
            ? parsed
            : throw new FormatException($"the date of level {level}, train {train} is not a date (year-month-day)");
        if (!_bests.TryAdd((level, train), new PersonalBest(xp, seconds, stars, date)))
            throw new FormatException($"level {level}, train {train} is listed twice");
    }

    private static int Whole(JsonObject record, string name, int min, int max) =>
        record[name] is JsonValue v && v.TryGetValue(out int i) && i >= min && i <= max
            ? i
            : throw new FormatException($"a record's \"{name}\" is not a whole number from {min} to {max}");

    // The unreadable file may still hold the player's bests: it is kept for them, never overwritten.
    private string KeepAside()
    {
        if (_progress?.SaveProblem != null) return "It was left as it is.";
        try { return "The file was kept as " + DataFileWriter.KeepAside(_path!) + "."; }
        catch (IOException e) { return $"It could not be moved aside ({e.Message})."; }
    }
}
