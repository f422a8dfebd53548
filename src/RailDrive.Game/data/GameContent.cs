using System.Globalization;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Storage;

namespace RailDrive.Game.Data;

/// <summary>
/// Where one game reads its data files (the Content folder beside the program, unless the host
/// was pointed elsewhere), and what those files say the game holds: its locomotives with their
/// prices, its levels (as many as the levels folder numbers without a gap) and the blocks they
/// open in. Read on first use and kept for the life of the host; a file that cannot be used is
/// read again on the next ask, so its error page says what is wrong each time.
/// </summary>
public sealed class GameContent
{
    public const string FolderName = "Content";
    public const string LevelsFolderName = "levels";
    /// <summary>Level numbers run from 1 to this at most (the file names hold at least two digits).</summary>
    public const int MaxLevelNumber = 999;

    private IReadOnlyList<TrainDefinition>? _trains;
    private IReadOnlyList<LevelBlocks.Block>? _blocks;
    private int _levelCount = -1;

    private GameContent(string folder) => Folder = folder;

    /// <summary>The Content folder the game ships beside its binaries.</summary>
    public static string ShippedFolder => Path.Combine(AppContext.BaseDirectory, FolderName);

    /// <summary>The content of <paramref name="host"/>'s game: the shipped folder unless <see cref="UseFolder"/> said otherwise.</summary>
    public static GameContent Of(GameHost host) => host.GetState(static _ => new GameContent(ShippedFolder));

    /// <summary>The content of the game running on this thread.</summary>
    public static GameContent Current => Of(GameHost.Current);

    /// <summary>Points <paramref name="host"/>'s game at another Content folder (a modded copy, a test's); before its scenes load.</summary>
    public static void UseFolder(GameHost host, string folder) => host.ReplaceState(new GameContent(Path.GetFullPath(folder)));

    public string Folder { get; }
    public string TrainsPath => Path.Combine(Folder, TrainCatalog.FileName);
    public string LevelsFolder => Path.Combine(Folder, LevelsFolderName);
    public string LevelPath(int level) => Path.Combine(LevelsFolder, LevelFileName(level));

    /// <summary>The number of levels: level-01.json up to the first missing number.</summary>
    public int LevelCount => _levelCount >= 0 ? _levelCount : _levelCount = CountLevels(LevelsFolder);

    /// <summary>The locomotives of trains.json, in order; throws <see cref="TrainDataException"/> when the file cannot be used.</summary>
    public IReadOnlyList<TrainDefinition> Trains => _trains ??= TrainCatalog.Load(TrainsPath);

    /// <summary>The number of locomotives, or 0 while trains.json cannot be used (the page that needs them says why).</summary>
    public int TrainCount
    {
        get
        {
            try { return Trains.Count; }
            catch (TrainDataException) { return 0; }
        }
    }

    /// <summary>What is wrong with trains.json (the file, the field and the problem); null when its locomotives can be used.</summary>
    public string? TrainsProblem => ProblemOf(() => Trains);

    /// <summary>What is wrong with level-blocks.json; null when its blocks can be used.</summary>
    public string? BlocksProblem => ProblemOf(() => Blocks);

    private static string? ProblemOf(Func<object> read)
    {
        try
        {
            read();
            return null;
        }
        catch (Exception e) when (e is TrainDataException or LevelFormatException)
        {
            return e.Message;
        }
    }

    /// <summary>The blocks of levels; throws <see cref="LevelFormatException"/> when level-blocks.json cannot be used.</summary>
    public IReadOnlyList<LevelBlocks.Block> Blocks => _blocks ??= LevelBlocks.Load(LevelsFolder, LevelCount);

    /// <summary>The coins locomotive <paramref name="train"/> (from 1) costs.</summary>
    public int PriceOf(int train) => Trains[train - 1].Price;

    /// <summary>The name of level <paramref name="level"/>'s file: level-01.json, level-02.json, ...</summary>
    public static string LevelFileName(int level) => "level-" + level.ToString("00", CultureInfo.InvariantCulture) + ".json";

    /// <summary>
    /// How many levels <paramref name="folder"/> holds: level-01.json, level-02.json, ... up to the
    /// first number without a file, so a gap ends the game's levels rather than leaving a hole in them.
    /// </summary>
    public static int CountLevels(string folder)
    {
        int count = 0;
        while (count < MaxLevelNumber && DataFileReader.FileAt(Path.Combine(folder, LevelFileName(count + 1)))) count++;
        return count;
    }
}
