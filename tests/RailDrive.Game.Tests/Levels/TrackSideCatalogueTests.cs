/*
 * Registers a track-side kind of its own, MilePostKind, beside the shipped ones and takes it along
 * a level's whole path: LevelLoader.Parse reads and checks its list, then LevelContentBuilder
 * builds and wires it. LevelOneWith supplies the input by writing a list of mile posts into the
 * real level 1 file. The kind notes what it was asked to build, so each test makes its own
 * instance and catalogue. Further tests feed it bad lists, put a tunnel over a post and leave the
 * kind out. The last one holds the shipped catalogue against LevelDefinition and the fifty level
 * files.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Physics;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Tests.Levels;

/// <summary>A mile post: a numbered board at a distance along the line.</summary>
public sealed record MilePostDefinition
{
    /// <summary>
    /// Being required, a post without it is refused as a missing field, while a post without a
    /// Number reads as number 1.
    /// </summary>
    public required float AtM { get; init; }
    public int Number { get; set; } = 1;
}

[JsonSourceGenerationOptions(UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow, RespectRequiredConstructorParameters = true, AllowDuplicateProperties = false)]
[JsonSerializable(typeof(MilePostDefinition[]))]
internal sealed partial class MilePostJsonContext : JsonSerializerContext;

/// <summary>A kind the game does not ship, written the way a new kind would be: this class is all there is to it.</summary>
internal sealed class MilePostKind() : TrackSideKind<MilePostDefinition>("MilePosts", 2, "mile posts")
{
    /// <summary>
    /// The context's options make an unknown or repeated field fail during reading, so Check has
    /// only the values left to judge.
    /// </summary>
    internal override JsonTypeInfo<MilePostDefinition[]> Reader => MilePostJsonContext.Default.MilePostDefinitionArray;

    /// <summary>
    /// Filled in the order of the Build calls, which the test compares with the order of the list.
    /// </summary>
    public readonly List<BoxCollider> Built = [];
    /// <summary>How many posts stood built when the kinds were asked to wire theirs.</summary>
    public int BuiltWhenWired = -1;

    /// <summary>
    /// The length of the list is not looked at here: the limit of 2 handed to the base constructor
    /// is what a list of three posts runs into.
    /// </summary>
    internal override void Check(MilePostDefinition[] posts, LevelValidator c)
    {
        for (int i = 0; i < posts.Length; i++)
        {
            // The index goes into the path so that the error names the post at fault: a second
            // post off the track is reported at $.MilePosts[1].AtM.
            c.OnTrack($"$.MilePosts[{i}].AtM", posts[i].AtM);
            c.Range($"$.MilePosts[{i}].Number", posts[i].Number, 1, 99);
        }
    }

    /// <summary>
    /// Each post claims 2 to either side of its place as Travel gives it, and nothing else may take
    /// that stretch away, as the tunnel test shows. The label counts from zero, so the second post
    /// is "mile post 1".
    /// </summary>
    internal override IEnumerable<(float Near, float Far, string What)> Footprints(LevelDefinition level, LevelValidator c) =>
        In(level).Select((post, k) => (c.Travel(post.AtM) - 2f, c.Travel(post.AtM) + 2f, $"mile post {k}"));

    /// <summary>
    /// The object is named by the post's Number, not by its index, so a post that leaves the number
    /// out becomes MilePost_1 wherever it stands in the list.
    /// </summary>
    internal override void Build(MilePostDefinition post, int index, LevelContentBuilder b, Transform parent) =>
        Built.Add(b.AddBox(parent, $"MilePost_{post.Number}", post.AtM, post.AtM));

    internal override void Wire(LevelBuildResult result) => BuiltWhenWired = Built.Count;
}

public sealed class TrackSideCatalogueTests
{
    private const string FileName = "level-01.json";
    /// <summary>
    /// The level's own top-level fields that are not track-side lists. A new field of that sort has
    /// to be added here, or the comparison with the catalogue takes it for a list without a kind.
    /// </summary>
    private static readonly string[] LevelRecords = ["Level", "Name", "Scenery", "LevelData", "TrainPos", "Track", "Stations"];

    /// <summary>Level 1 with the mile posts' list written in as it stands, so it may hold what a JSON tree cannot (a key twice).</summary>
    private static string LevelOneWith(string milePosts, Action<JsonNode>? alsoChange = null)
    {
        var json = JsonNode.Parse(File.ReadAllText(LevelLoader.PathOf(1)))!;
        alsoChange?.Invoke(json);
        json["MilePosts"] = "@posts@";
        return json.ToJsonString().Replace("\"@posts@\"", milePosts, StringComparison.Ordinal);
    }

    [Fact]
    public void A_kind_registered_in_a_catalogue_of_its_own_is_read_checked_and_built_with_nothing_else_changed()
    {
        // Kept in a variable because the assertions read the list, the built boxes and the wiring
        // count back from this very instance.
        var kind = new MilePostKind();
        var kinds = new TrackSideCatalogue([.. TrackSideCatalogue.Shipped.Kinds, kind]);
        var level = LevelLoader.Parse(LevelOneWith("""[{ "AtM": 500, "Number": 3 }, { "AtM": 1500 }]"""), FileName, kinds);
        Assert.Equal([500f, 1500f], kind.In(level).Select(p => p.AtM));
        Assert.Equal(1, kind.In(level)[1].Number);
        // Shows that the shipped kinds are still read when another stands beside them.
        Assert.NotEmpty(level.Triggers);

        var host = new GameHost();
        LevelBuildResult? result = null;
        // Registering only stores the callback; result stays null until LoadSceneImmediately runs
        // it, so the order of these two calls matters.
        host.Scenes.Register("Level", scene =>
        {
            result = LevelContentBuilder.BuildNow(scene.CreateObject(ObjectNames.LevelRoot(1)).Transform, level, dressed: false);
            return new[] { 1f };
        });
        host.Scenes.LoadSceneImmediately("Level");
        Assert.Equal(["MilePost_3", "MilePost_1"], kind.Built.Select(b => b.GameObject.Name));
        // A count of 2 proves that wiring came after both posts were built; wiring after each post
        // would have to end differently or come too early.
        Assert.Equal(2, kind.BuiltWhenWired);
        var post = kind.Built[0];
        Assert.True(post.IsTrigger);
        Assert.Equal("TrackSide", post.Transform.Parent!.GameObject.Name);
        // The box may stand off the line by no more than the trigger height, measured in a
        // straight line from the track at 500 m.
        Assert.InRange(Vector3.Distance(post.Transform.Position, result!.MainLine.PositionAt(500f)), 0f, LevelLayoutRules.TriggerHeightM);
    }

    /// <summary>
    /// Each row gives the list as written, the exact path of the field and a piece of the message.
    /// Some rows fail while the JSON is read, others in Check and the last one on the count.
    /// </summary>
    public static TheoryData<string, string, string> BrokenMilePosts => new()
    {
        { """[{ "AtM": 500, "Number": 0 }]""", "$.MilePosts[0].Number", "0 is out of range (1-99)" },
        { """[{ "AtM": 500 }, { "AtM": 9000 }]""", "$.MilePosts[1].AtM", "9000 m is outside the track" },
        { """[{ "AtM": 500, "Colour": "red" }]""", "$.MilePosts[0].Colour", "unknown field" },
        { """[{ "AtM": 500, "AtM": 600 }]""", "$.MilePosts[0].AtM", "is given twice" },
        { """[{ "Number": 2 }]""", "$.MilePosts[0].AtM", "missing field" },
        { """[{ "AtM": "far" }]""", "$.MilePosts[0].AtM", "expected a number, found the text \"far\"" },
        { """[null]""", "$.MilePosts[0]", "must not be null" },
        { """{ "AtM": 500 }""", "$.MilePosts", "expected a list, found an object" },
        { """[{ "AtM": 500 }, { "AtM": 600 }, { "AtM": 700 }]""", "$.MilePosts", "has 3 mile posts; at most 2" },
    };

    [Theory]
    [MemberData(nameof(BrokenMilePosts))]
    public void A_registered_kind_refuses_a_bad_list_with_the_field_and_its_message(string milePosts, string field, string problem)
    {
        var kinds = new TrackSideCatalogue([.. TrackSideCatalogue.Shipped.Kinds, new MilePostKind()]);
        var error = Assert.Throws<LevelFormatException>(() => LevelLoader.Parse(LevelOneWith(milePosts), FileName, kinds));
        Assert.Equal(field, error.FieldPath);
        // Contains and not Equal, because the rows hold only part of some messages, such as "is
        // given twice".
        Assert.Contains(problem, error.Problem);
    }

    [Fact]
    public void A_tunnel_must_leave_open_what_a_registered_kind_takes_of_the_line()
    {
        var kinds = new TrackSideCatalogue([.. TrackSideCatalogue.Shipped.Kinds, new MilePostKind()]);
        // The post at 500 m lies before the tunnel and the one at 700 m inside it, so the error
        // must name index 1 and leave index 0 out.
        var json = LevelOneWith("""[{ "AtM": 500 }, { "AtM": 700 }]""",
            j => j["Track"]!["Tunnels"] = new JsonArray(JsonNode.Parse("""{ "FromM": 600, "ToM": 900 }""")));
        var error = Assert.Throws<LevelFormatException>(() => LevelLoader.Parse(json, FileName, kinds));
        Assert.Equal("$.Track.Tunnels[0].FromM", error.FieldPath);
        Assert.Equal("the tunnel takes in mile post 1", error.Problem);
    }

    [Fact]
    public void A_list_whose_kind_is_not_in_the_catalogue_is_an_unknown_field()
    {
        // No catalogue is handed over here, and so nothing claims the MilePosts field, although
        // its one post is well formed.
        var error = Assert.Throws<LevelFormatException>(() => LevelLoader.Parse(LevelOneWith("""[{ "AtM": 500 }]"""), FileName));
        Assert.Equal("$.MilePosts", error.FieldPath);
        Assert.Equal("unknown field", error.Problem);
    }

    [Fact]
    public void Every_list_beside_the_track_that_the_level_format_has_is_a_kind_in_the_shipped_catalogue()
    {
        var sections = TrackSideCatalogue.Shipped.Kinds.Select(k => k.Section).ToArray();
        // Properties marked JsonIgnore are not part of the file format, so they need no kind.
        var listsOfTheFormat = typeof(LevelDefinition).GetProperties()
            .Where(p => p.GetCustomAttribute<JsonIgnoreAttribute>() == null)
            .Select(p => p.Name)
            .Except(LevelRecords);
        // Both sides are sorted first, so the order of declaration and of registration does not
        // matter.
        Assert.Equal(listsOfTheFormat.Order(), sections.Order());
        Assert.Equal(sections.Length, sections.Distinct().Count());

        for (int level = 1; level <= 50; level++)
        {
            var keys = JsonNode.Parse(File.ReadAllText(LevelLoader.PathOf(level)))!.AsObject().Select(p => p.Key);
            // This goes one way only: a level may leave a list out, but may not hold a key that
            // neither the records nor the catalogue know.
            Assert.Empty(keys.Except(LevelRecords).Except(sections));
        }
    }
}
