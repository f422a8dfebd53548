using System.Globalization;
using System.Text.Json;
using RailDrive.Platform.Storage;

namespace RailDrive.Game.Data;

/// <summary>
/// The blocks of levels that open with stars or coins (Content/levels/level-blocks.json): a block
/// opens only while the unlocked count stands just below its first level, and runs up to the level
/// before the next block (the last block to the last level). Stars are only needed, coins are paid.
/// The file is checked like the level files: bounded, no unknown or missing fields, every number in range.
/// </summary>
public static class LevelBlocks
{
    public const string FileName = "level-blocks.json";
    public const long MaxFileBytes = 64 * 1024;
    public const int MaxCoinsCharged = 1_000_000_000;
    private static readonly string[] Fields = { "firstLevel", "starsNeeded", "coinsCharged" };

    public readonly record struct Block(int FirstLevel, int LastLevel, int StarsNeeded, int CoinsCharged)
    {
        /// <summary>The unlocked count at which the block may open.</summary>
        public int UnlockedCount => FirstLevel - 1;
    }

    /// <summary>Reads the blocks of the levels folder <paramref name="levelsFolder"/>, which holds <paramref name="levelCount"/> levels.</summary>
    public static IReadOnlyList<Block> Load(string levelsFolder, int levelCount)
    {
        string text;
        try { text = DataFileReader.ReadText(Path.Combine(levelsFolder, FileName), MaxFileBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new LevelFormatException(FileName, "$", "cannot be read (" + e.Message + ")", e);
        }
        return Parse(text, levelCount);
    }

    public static IReadOnlyList<Block> Parse(string json, int levelCount)
    {
        if (UnpairedSurrogates.Problem(json) is { } half) throw new LevelFormatException(FileName, "$", half);
        JsonDocument document;
        try { document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowDuplicateProperties = false }); }
        catch (JsonException e) { throw new LevelFormatException(FileName, "$", "not valid JSON (" + e.Message + ")", e); }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("blocks", out var list) || list.ValueKind != JsonValueKind.Array)
                throw new LevelFormatException(FileName, "$.blocks", "missing or not a list");
            foreach (var property in root.EnumerateObject())
                if (property.Name != "blocks") throw new LevelFormatException(FileName, "$." + property.Name, "unknown field");
            // Each block starts above the one before it, and at most one can start at each level.
            if (list.GetArrayLength() > Math.Max(0, levelCount - 1))
                throw new LevelFormatException(FileName, "$.blocks", $"holds {list.GetArrayLength()} blocks; {levelCount} levels have room for at most {Math.Max(0, levelCount - 1)}");

            var firsts = new List<(int First, int Stars, int Coins)>(list.GetArrayLength());
            int index = 0;
            foreach (var entry in list.EnumerateArray())
            {
                string where = "$.blocks[" + index.ToString(CultureInfo.InvariantCulture) + "]";
                if (entry.ValueKind != JsonValueKind.Object) throw new LevelFormatException(FileName, where, "not an object");
                foreach (var property in entry.EnumerateObject())
                    if (Array.IndexOf(Fields, property.Name) < 0) throw new LevelFormatException(FileName, where + "." + property.Name, "unknown field");
                int lowest = index == 0 ? 2 : firsts[index - 1].First + 1;
                int first = Int(entry, where, "firstLevel", lowest, levelCount);
                int stars = Int(entry, where, "starsNeeded", 0, GameProgress.MaxStarsPerLevel * levelCount);
                int coins = Int(entry, where, "coinsCharged", 0, MaxCoinsCharged);
                firsts.Add((first, stars, coins));
                index++;
            }

            var blocks = new Block[firsts.Count];
            for (int b = 0; b < blocks.Length; b++)
            {
                int last = b + 1 < firsts.Count ? firsts[b + 1].First - 1 : levelCount;
                blocks[b] = new Block(firsts[b].First, last, firsts[b].Stars, firsts[b].Coins);
            }
            return blocks;
        }
    }

    /// <summary>The block of <paramref name="blocks"/> that may open at unlocked count <paramref name="count"/>, if any.</summary>
    public static Block? OpenableAt(IReadOnlyList<Block> blocks, int count)
    {
        foreach (var block in blocks)
            if (block.UnlockedCount == count) return block;
        return null;
    }

    private static int Int(JsonElement entry, string where, string name, int min, int max)
    {
        if (!entry.TryGetProperty(name, out var value)) throw new LevelFormatException(FileName, where + "." + name, "missing");
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int number))
            throw new LevelFormatException(FileName, where + "." + name, "must be a whole number");
        if (number < min || number > max)
            throw new LevelFormatException(FileName, where + "." + name, $"is {number}, must be from {min} to {max}");
        return number;
    }
}
