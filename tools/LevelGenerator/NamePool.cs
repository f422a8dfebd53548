namespace RailDrive.LevelGenerator;

/// <summary>Names for levels and stations, put together from small word lists.</summary>
internal static class NamePool
{
    private static readonly string[] LevelWords = ["Meadow", "River", "Pine", "Stone", "Harbour", "Ridge", "Willow", "Copper", "Frost", "Amber", "Heather", "Granite", "Orchard", "Sandy", "Falcon", "Lantern"];
    private static readonly string[] LevelKinds = ["Line", "Run", "Express", "Branch", "Loop", "Link", "Valley Line", "Coast Run", "Mountain Pass", "Freight Road"];
    private static readonly string[] StationStarts = ["Ash", "Brook", "Clay", "Dun", "Elm", "Fair", "Glen", "Hart", "Ivy", "Kings", "Lang", "Mill", "North", "Oak", "Pen", "Red", "Salt", "Thorn", "Upper", "West", "Wick", "Yar"];
    private static readonly string[] StationEnds = ["ford", "field", "combe", "ton", "bridge", "wood", "stead", "bury", "mouth", "ley", "gate", "holm", "well", "moor", "dale", "cross"];

    public static string LevelName(Random rng) => LevelWords[rng.Next(LevelWords.Length)] + " " + LevelKinds[rng.Next(LevelKinds.Length)];

    /// <summary><paramref name="count"/> different station names.</summary>
    public static string[] StationNames(Random rng, int count)
    {
        var names = new List<string>(count);
        while (names.Count < count)
        {
            var name = StationStarts[rng.Next(StationStarts.Length)] + StationEnds[rng.Next(StationEnds.Length)];
            if (!names.Contains(name)) names.Add(name);
        }
        return [.. names];
    }
}
