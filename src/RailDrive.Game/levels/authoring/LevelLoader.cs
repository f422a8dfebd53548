using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using System.Text.RegularExpressions;
using RailDrive.Platform.Storage;

namespace RailDrive.Game.Levels.Authoring;

/// <summary>
/// Reads level files. A file that is not valid JSON, does not match the records, or fails the
/// level checks raises a <see cref="LevelFormatException"/> that names the file, field and problem.
/// </summary>
public static partial class LevelLoader
{
    public const string LevelFolder = "Content/levels";
    /// <summary>The largest level file read; the shipped ones are a few kilobytes, the largest legal level well under this.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>How a whole level is read: its records as the level reader has them, with the track-side lists left for their kinds to read.</summary>
    private static readonly JsonSerializerOptions LevelReading = new(LevelJsonContext.Default.Options)
    {
        TypeInfoResolver = LevelJsonContext.Default.WithAddedModifier(TrackSideCatalogue.LeaveListsToKinds),
    };

    /// <summary>File name of level <paramref name="level"/>: "level-07.json".</summary>
    /// <summary>The levels folder the game ships beside its binaries.</summary>
    public static string ShippedFolder => Path.Combine(AppContext.BaseDirectory, LevelFolder);

    /// <summary>Path of a shipped level file.</summary>
    public static string PathOf(int level) => Path.Combine(ShippedFolder, GameContent.LevelFileName(level));

    /// <summary>True when the game ships a file for this level.</summary>
    public static bool Exists(int level) => DataFileReader.FileAt(PathOf(level));

    /// <summary>The levels the game ships.</summary>
    public static int ShippedLevelCount => GameContent.CountLevels(ShippedFolder);

    public static LevelDefinition LoadLevel(int level) => LoadFile(PathOf(level));

    public static LevelDefinition LoadFile(string path)
    {
        var fileName = Path.GetFileName(path);
        string json;
        try
        {
            json = DataFileReader.ReadText(path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new LevelFormatException(fileName, "$", "cannot be read (" + e.Message + ")", e);
        }
        return Parse(json, fileName);
    }

    /// <summary>Reads and checks one level from its JSON text.</summary>
    public static LevelDefinition Parse(string json, string fileName) => Parse(json, fileName, TrackSideCatalogue.Shipped);

    /// <summary>Reads and checks one level whose track-side objects are of the kinds in <paramref name="kinds"/>.</summary>
    public static LevelDefinition Parse(string json, string fileName, TrackSideCatalogue kinds)
    {
        if (UnpairedSurrogates.Problem(json) is { } half) throw new LevelFormatException(fileName, "$", half);
        LevelDefinition? level;
        try
        {
            level = JsonSerializer.Deserialize(json, (JsonTypeInfo<LevelDefinition>)LevelReading.GetTypeInfo(typeof(LevelDefinition)));
        }
        catch (JsonException e)
        {
            kinds.NameTheFieldInList(e, json, fileName);
            var (path, problem) = JsonProblem.Describe(e, json, typeof(LevelDefinition));
            throw new LevelFormatException(fileName, path, problem, e);
        }
        if (level == null) throw new LevelFormatException(fileName, "$", "the file holds no level");
        kinds.ReadSections(level, fileName);
        LevelShapeCheck.Check(level, fileName);
        CheckLevelNumber(level, fileName);
        LevelValidator.Validate(level, fileName);
        return level;
    }

    /// <summary>The file "level-07.json" must describe level 7, or its progress would be kept for another level.</summary>
    private static void CheckLevelNumber(LevelDefinition level, string fileName)
    {
        var match = NumberedFileName().Match(fileName);
        if (match.Success && int.TryParse(match.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out int number) && number != level.Level)
            throw new LevelFormatException(fileName, "$.Level", $"is {level.Level} but the file is the one of level {number}");
    }

    [GeneratedRegex(@"^level-(\d{1,4})\.json$")]
    private static partial Regex NumberedFileName();
}
