namespace RailDrive.LevelGenerator;

/// <summary>
/// Names for levels and stations. Every generated level has a name of its own; station names are
/// dealt from one shuffled pool in level order, so no name comes up twice anywhere in the game.
/// </summary>
internal static class NamePool
{
    /// <summary>The routes of levels 3 to 50, in order.</summary>
    private static readonly string[] LevelNames =
    [
        "The Whinmoor Horseshoe", "Mallow Bay Loop", "Gallows Pass", "Kestrel Halt Shuttle", "Otter Water Crossing",
        "Wolfstone Horseshoe", "Cormorant Point", "Blackfell Summit", "Highcross Drift", "Ironbridge Gorge",
        "The Cinder Spiral", "Stormhaven Cliffs", "Corrie Deep Tunnels", "Lantern Vale Stopper", "Cobble Hill Parkway",
        "The Heron Bends", "Marram Dunes Express", "Ember Tor Climb", "Gloaming Tunnel Run", "Harrowgate Sands",
        "Highwater Fords", "Shingle Street Sprinter", "Eagle Crag Ascent", "Vixen Wood Incline", "Ravenspur Cutting",
        "Glass Lake Night Mail", "Hollowmere Curves", "Granite Spine", "Silverbeck Junctions", "Candleford Market Line",
        "Thornback Viaduct", "Fennick Levels", "Moonraker Night Express", "Drover's Gap", "Old Forge Sidings",
        "Larkrise Viaduct", "Bellwether Down", "Tidewrack Coast Road", "Crowsnest Ridge", "Midnight Meridian",
        "The Seven Arches", "Pendle Moor Freight", "Brightwater Estuary", "The Long Drag", "Watchman's Wold",
        "Copperfield Interchange", "Northern Lights Limited", "Saltmarsh Branch",
    ];

    private static readonly string[] StationStarts =
    [
        "Ash", "Brook", "Clay", "Dun", "Elm", "Fair", "Glen", "Hart", "Ivy", "Kings", "Lang", "Mill", "North", "Oak", "Pen",
        "Red", "Salt", "Thorn", "Upper", "West", "Wick", "Yar", "Alder", "Barrow", "Cran", "Dove", "Fox", "Gold", "Hazel",
        "Kel", "Lynd", "Marsh", "Nether", "Orm", "Pike", "Rook", "Sed", "Tarn", "Wren", "Bram",
    ];
    private static readonly string[] StationEnds =
    [
        "ford", "field", "combe", "ton", "bridge", "wood", "stead", "bury", "mouth", "ley", "gate", "holm", "well", "moor",
        "dale", "cross", "haven", "thwaite", "wick", "by", "hurst", "minster", " Junction", " Road", " Parkway", " Quay",
    ];

    public static string LevelName(int level) => LevelNames[level - Difficulty.FirstGenerated];

    /// <summary>The <paramref name="count"/> station names of a level: the next ones in the game-wide pool.</summary>
    public static string[] StationNames(int level, int count)
    {
        var first = 0;
        for (int l = Difficulty.FirstGenerated; l < level; l++) first += new Difficulty(l).Stops;
        var pool = ShuffledStationNames();
        return pool[first..(first + count)];
    }

    private static string[] ShuffledStationNames()
    {
        var names = new List<string>(StationStarts.Length * StationEnds.Length);
        foreach (var start in StationStarts)
            foreach (var end in StationEnds)
                names.Add(start + end);
        // One fixed shuffle, so the pool (and every level) is the same each run.
        var rng = new Random(52711);
        for (int i = names.Count - 1; i > 0; i--)
        {
            int k = rng.Next(i + 1);
            (names[i], names[k]) = (names[k], names[i]);
        }
        return [.. names];
    }
}
