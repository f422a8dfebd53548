using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace RailDrive.LevelGenerator;

/// <summary>
/// Writes the generated levels into a level folder:
/// dotnet run --project tools/LevelGenerator -c Release -- src/RailDrive.Game/Content/levels
/// Every file is read back through the game's loader, so a level that would not load is never written.
/// </summary>
public static class GeneratorProgram
{
    private static readonly JsonSerializerOptions WriteOptions = new()
    {
        WriteIndented = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Converters = { new JsonStringEnumConverter() },
    };

    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: dotnet run --project tools/LevelGenerator -c Release -- <level folder>");
            return 2;
        }
        var folder = args[0];
        Directory.CreateDirectory(folder);
        for (int level = Difficulty.FirstGenerated; level <= Difficulty.LastGenerated; level++)
        {
            var fileName = GameContent.LevelFileName(level);
            var planned = LevelPlanner.Plan(level);
            var json = ToJson(planned);
            try
            {
                LevelLoader.Parse(json, fileName);
            }
            catch (LevelFormatException e)
            {
                Console.Error.WriteLine(e.Message);
                return 1;
            }
            var unfair = AiTrainPlanner.FairnessProblems(planned);
            if (unfair.Count > 0)
            {
                foreach (var problem in unfair) Console.Error.WriteLine(problem);
                return 1;
            }
            File.WriteAllText(Path.Combine(folder, fileName), json);
        }
        Console.WriteLine($"wrote levels {Difficulty.FirstGenerated}-{Difficulty.LastGenerated} to {folder}");
        return 0;
    }

    /// <summary>The level's own records, then each kind's list of track-side objects under its key.</summary>
    public static string ToJson(LevelDefinition level)
    {
        var json = JsonSerializer.SerializeToNode(level, WriteOptions)!.AsObject();
        foreach (var kind in TrackSideCatalogue.Shipped.Kinds)
        {
            var items = kind.ItemsIn(level);
            json[kind.Section] = JsonSerializer.SerializeToNode(items, items.GetType(), WriteOptions);
        }
        return json.ToJsonString(WriteOptions) + "\n";
    }
}
