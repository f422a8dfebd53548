using System.Buffers;
using System.Text;
using System.Text.Json;
using RailDrive.Desktop.CommandLine;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Scenes;

namespace RailDrive.Desktop.Hosting;

/// <summary>
/// <c>--describe</c>: builds the start scene as the window would (dressed), lets its components
/// wake, and prints what it holds, one JSON line per part: the scene, the path followers by look,
/// the AI trains, the track-side components by type, the stations and the ambient components by
/// type. Nothing is saved.
/// </summary>
internal static class SceneDescription
{
    private const int WakeFrames = 3;

    public static int Run(CommandLineOptions options)
    {
        var host = GameSetup.CreateHost(options);
        if (GameSetup.StartSceneProblem(host, options) is { } error) { Console.Error.WriteLine(error); return 2; }
        LevelDressing.Of(host).Enabled = true;
        GameSetup.LoadStartScene(host, options);
        var runner = new HeadlessRunner(host);
        for (int i = 0; i < WakeFrames; i++) runner.Step();
        if (GameSetup.ContentProblem(host) is { } problem) { Console.Error.WriteLine(problem); return 3; }

        var census = new Census();
        var scene = host.Scenes.ActiveScene!;
        foreach (var root in scene.RootObjects) census.Walk(root);
        Console.WriteLine(SceneLine(scene.Name, options.Level));
        Console.WriteLine(CountsLine("path_followers", census.Followers));
        Console.WriteLine(CountsLine("ai_trains", census.AiTrains));
        Console.WriteLine(CountsLine("track_side", census.TrackSide));
        Console.WriteLine(CountsLine("stations", census.Stations));
        Console.WriteLine(CountsLine("ambient", census.Ambient));
        return 0;
    }

    // Written field by field, in name order, so the lines need no reflection in a trimmed game.
    private static string SceneLine(string name, int? level) => Line("scene", writer =>
    {
        writer.WriteStartObject();
        if (level is int number) writer.WriteNumber("level", number);
        writer.WriteString("name", name);
        writer.WriteEndObject();
    });

    private static string CountsLine(string part, SortedDictionary<string, int> counts) => Line(part, writer =>
    {
        writer.WriteStartObject();
        foreach (var (key, count) in counts) writer.WriteNumber(key, count);
        writer.WriteEndObject();
    });

    private static string CountsLine(string part, int count) => Line(part, writer => writer.WriteNumberValue(count));

    private static string Line(string part, Action<Utf8JsonWriter> writeValue)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WritePropertyName(part);
            writeValue(writer);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Counts by walking every object of the scene, switched off ones too.</summary>
    private sealed class Census
    {
        public readonly SortedDictionary<string, int> Followers = new();
        public readonly SortedDictionary<string, int> AiTrains = new();
        public readonly SortedDictionary<string, int> TrackSide = new();
        public readonly SortedDictionary<string, int> Ambient = new();
        public int Stations;

        public void Walk(GameObject obj)
        {
            foreach (var component in obj.Components)
            {
                switch (component)
                {
                    case hoMove:
                        // A follower is named by its look, then its number in the group.
                        Add(Followers, obj.Name.Split('_')[0]);
                        break;
                    case AIWayPointMovement or Train_ai:
                        Add(AiTrains, component.GetType().Name);
                        break;
                    case TriggerPropertiesForTrain { mTriggerState: eTRIGGER_STATE.StationStop }:
                        Stations++;
                        break;
                }
                var ns = component.GetType().Namespace;
                if (ns == typeof(TrainSignalController).Namespace) Add(TrackSide, component.GetType().Name);
                else if (ns == typeof(RotateObject).Namespace) Add(Ambient, component.GetType().Name);
            }
            var transform = obj.Transform;
            for (int i = 0; i < transform.ChildCount; i++) Walk(transform.GetChild(i).GameObject);
        }

        private static void Add(SortedDictionary<string, int> counts, string key) =>
            counts[key] = counts.GetValueOrDefault(key) + 1;
    }
}
