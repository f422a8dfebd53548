/*
 * Checks how LevelLoader turns level files into definitions: a faulty file must end in a
 * LevelFormatException that points at the offending field, and a sound one must load with the
 * expected values. The table-driven tests each pair an edit of level 1's JSON tree with the field
 * path and problem text it should cause. Broken carries out the common path: read level 1 afresh,
 * apply the edit, turn the tree back into text, parse it and hand over the exception. Faults a
 * JSON tree cannot express, such as bad syntax or a repeated key, are tested on raw text, and
 * unreadable files go through LoadFile.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace RailDrive.Game.Tests.Levels;

/// <summary>
/// The expected paths and figures depend on what level 1 holds, so a change to that shipped level
/// can call for changes here. A null added at the end of a list is reported at the old count:
/// $.Triggers[6] means six triggers, $.Stations[1] one station, $.Stations[0].Passengers[5] five
/// passengers. The main line has seven pieces, which is why 200 more make 207.
/// </summary>
public class LevelLoaderTests
{
    /// <summary>
    /// Parse is given text and this name, not a path, and it holds the level number in the text
    /// against the name: a file called level-01.json whose Level is 7 is refused. The name must
    /// therefore go on matching the level that LevelOne reads.
    /// </summary>
    private const string FileName = "level-01.json";

    /// <summary>
    /// Reads and parses the file again on each call, because the edits change the tree in place; a
    /// shared tree would carry one row's damage into the next.
    /// </summary>
    private static JsonNode LevelOne() => JsonNode.Parse(File.ReadAllText(LevelLoader.PathOf(1)))!;

    /// <summary>
    /// The edit runs outside Assert.Throws, so an edit that trips over a path level 1 does not have
    /// fails the test with its own exception and cannot pass for a refusal. Assert.Throws wants
    /// exactly LevelFormatException; another exception type, or a level that loads, fails the test
    /// too.
    /// </summary>
    private static LevelFormatException Broken(Action<JsonNode> breakIt)
    {
        // From here on the tree is only an editing aid: the loader sees the text written from it,
        // as it would the contents of a file.
        var json = LevelOne();
        breakIt(json);
        return Assert.Throws<LevelFormatException>(() => LevelLoader.Parse(WithRawNumbers(json.ToJsonString()), FileName));
    }

    /// <summary>A number a JsonNode cannot hold (1e400) is put in as the text "raw:1e400" and written out bare.</summary>
    private static JsonNode Raw(string number) => JsonValue.Create("raw:" + number);

    /// <summary>
    /// Strips the quotes and the marker, so "StartHeightM":"raw:1e400" becomes
    /// "StartHeightM":1e400. This has to happen after the tree is written out, when the number is
    /// plain text. Give exponents without a plus sign, since the JSON writer escapes that character
    /// inside strings and the escape would end up bare in the text.
    /// </summary>
    private static string WithRawNumbers(string json) => Regex.Replace(json, "\"raw:([^\"]*)\"", "$1");

    /// <summary>
    /// Returns an edit that adds the same element to a list a number of times, to test the limits
    /// on list sizes. The list is a dotted path from the root, as in Track.MainLine.
    /// </summary>
    private static Action<JsonNode> Append(string list, string element, int copies) => j =>
    {
        // Walks down one name at a time and puts an empty array where a name is missing or null,
        // so a list level 1 leaves out, at the root for instance, can be filled as well. Only the
        // last name may be missing: an array made for an earlier one could not be indexed by the
        // next name.
        var target = list.Split('.').Aggregate(j, (node, name) => node[name] ??= new JsonArray()).AsArray();
        // The element is parsed anew for each copy because a JsonNode can have only one parent;
        // adding the same node twice would throw.
        for (int i = 0; i < copies; i++) target.Add(JsonNode.Parse(element));
    };

    /// <summary>
    /// Rows are label, edit, exact field path and part of the problem text. Some rows also pin down
    /// which check speaks first: 200 pieces of 500 m break both the limit of 40 pieces and that of
    /// 8000 m, and the count is what is reported. Two pieces of 5000 m make only nine pieces, so
    /// there the length is. Likewise 1e400 overflows and is not a usable number, while 1e30 can be
    /// read and fails on its range.
    /// </summary>
    public static TheoryData<string, Action<JsonNode>, string, string> HostileFiles => new()
    {
        { "null trigger", j => j["Triggers"]!.AsArray().Add(null), "$.Triggers[6]", "must not be null" },
        { "null main line piece", j => j["Track"]!["MainLine"]!.AsArray().Insert(0, null), "$.Track.MainLine[0]", "must not be null" },
        { "null station", j => j["Stations"]!.AsArray().Add(null), "$.Stations[1]", "must not be null" },
        { "null signal", j => j["Signals"] = new JsonArray((JsonNode?)null), "$.Signals[0]", "must not be null" },
        { "null junction", j => j["Junctions"] = new JsonArray((JsonNode?)null), "$.Junctions[0]", "must not be null" },
        { "null crossing", j => j["LevelCrossings"] = new JsonArray((JsonNode?)null), "$.LevelCrossings[0]", "must not be null" },
        { "null AI train", j => j["AiTrains"] = new JsonArray((JsonNode?)null), "$.AiTrains[0]", "must not be null" },
        { "null camera spot", j => j["StaticCameras"] = new JsonArray((JsonNode?)null), "$.StaticCameras[0]", "must not be null" },
        { "null tutorial hint", j => j["TutorialTriggers"]!.AsArray().Add(null), "$.TutorialTriggers[2]", "must not be null" },
        { "null passenger", j => j["Stations"]![0]!["Passengers"]!.AsArray().Add(null), "$.Stations[0].Passengers[5]", "must not be null" },
        { "start height too large for a number", j => j["Track"]!["StartHeightM"] = Raw("1e400"), "$.Track.StartHeightM", "not a usable number" },
        { "heading too large for a number", j => j["Track"]!["StartHeadingDeg"] = Raw("-1e400"), "$.Track.StartHeadingDeg", "not a usable number" },
        { "start height in the sky", j => j["Track"]!["StartHeightM"] = Raw("1e30"), "$.Track.StartHeightM", "out of range (-100-500)" },
        { "start height deep under ground", j => j["Track"]!["StartHeightM"] = -1e6, "$.Track.StartHeightM", "out of range (-100-500)" },
        { "heading past a full turn", j => j["Track"]!["StartHeadingDeg"] = 720, "$.Track.StartHeadingDeg", "out of range (0-360)" },
        { "200 extra 500 m pieces", Append("Track.MainLine", """{ "Kind": "Straight", "LengthM": 500 }""", 200), "$.Track.MainLine", "has 207 pieces; at most 40" },
        { "a main line too long", Append("Track.MainLine", """{ "Kind": "Straight", "LengthM": 5000 }""", 2), "$.Track.MainLine", "may be at most 8000 m" },
        { "5,000 crossings", Append("LevelCrossings", """{ "AtM": 1500 }""", 5000), "$.LevelCrossings", "has 5000 level crossings; at most 12" },
        { "hundreds of crossing trains", Append("AiCrossings", """{ "CrossAtM": 1500, "FromSide": "Left", "ApproachM": 300, "RunOutM": 300, "StartTriggerAtM": 900 }""", 233), "$.AiCrossings", "has 233 crossing AI trains; at most 6" },
        { "thousands of triggers", Append("Triggers", """{ "Kind": "SpeedLimiter", "AtM": 500, "SpeedLimit": 50 }""", 3000), "$.Triggers", "at most 80" },
        { "a name of a thousand letters", j => j["Name"] = new string('x', 1000), "$.Name", "at most 60" },
        { "comma list in an enum", j => j["Stations"]![0]!["PlatformSide"] = "Left, Right", "$.Stations[0].PlatformSide", "unknown value 'Left, Right'" },
        { "stray space in an enum", j => j["Stations"]![0]!["PlatformSide"] = " Left", "$.Stations[0].PlatformSide", "unknown value ' Left'" },
        { "enum in the wrong case", j => j["Scenery"]!["Theme"] = "meadow", "$.Scenery.Theme", "unknown value 'meadow'" },
        { "enum as a number", j => j["Scenery"]!["Theme"] = 2, "$.Scenery.Theme", "found the number 2" },
        { "a curve of almost no angle", j => j["Track"]!["MainLine"]![1]!["AngleDeg"] = 1e-45, "$.Track.MainLine[1].AngleDeg", "out of range (1-180)" },
        { "level number of another file", j => j["Level"] = 7, "$.Level", "is 7 but the file is the one of level 1" },
    };

    /// <summary>
    /// The first value of a row only labels the case in the test results, hence the parameter named
    /// with an underscore.
    /// </summary>
    [Theory]
    [MemberData(nameof(HostileFiles))]
    public void A_hostile_file_is_refused_with_a_message_instead_of_a_crash(string _, Action<JsonNode> breakIt, string field, string problem)
    {
        var error = Broken(breakIt);
        // The path must match in full, index included, while the problem need only contain the
        // expected words, so the rest of the message can be reworded freely.
        Assert.Equal(field, error.FieldPath);
        Assert.Contains(problem, error.Problem);
    }

    /// <summary>
    /// Reading /dev/zero to its end would never finish, so the loader has to look at the kind of
    /// file before it reads. If that check were lost, this test could hang or run out of memory
    /// instead of failing neatly.
    /// </summary>
    [Fact]
    public void A_pipe_or_a_device_in_place_of_a_level_file_is_refused_without_waiting()
    {
        // The device path exists on Unix-like systems, so elsewhere the test returns early and
        // counts as passed without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        var error = Assert.Throws<LevelFormatException>(() => LevelLoader.LoadFile("/dev/zero"));
        Assert.Contains("not a regular file", error.Problem);
    }

    /// <summary>
    /// Where one changed field would set off a different check, a row changes its neighbours too.
    /// The station moved off the end goes to 2900-2950 m, still 50 m long and so within the 30-60 m
    /// a stopping zone may have, which leaves its place as the only fault. The row at 2650-2700 m
    /// shows that the platform reaches 15 m past the stopping zone: its end at 2715 m is what lies
    /// outside the track.
    /// </summary>
    public static TheoryData<string, Action<JsonNode>, string, string> BrokenFiles => new()
    {
        { "missing level number", j => j.AsObject().Remove("Level"), "$.Level", "missing field" },
        { "missing curve radius", j => j["Track"]!["MainLine"]![1]!.AsObject().Remove("RadiusM"), "$.Track.MainLine[1].RadiusM", "missing field" },
        { "text where a number belongs", j => j["Track"]!["MainLine"]![0]!["LengthM"] = "long", "$.Track.MainLine[0].LengthM", "expected a number, found the text \"long\"" },
        { "unknown trigger kind", j => j["Triggers"]![0]!["Kind"] = "Flash", "$.Triggers[0].Kind", "unknown trigger kind 'Flash'" },
        { "kind that needs its station", j => j["Triggers"]![0]!["Kind"] = "StationStop", "$.Triggers[0].Kind", "cannot stand alone" },
        { "unknown theme", j => j["Scenery"]!["Theme"] = "Moon", "$.Scenery.Theme", "unknown value 'Moon'" },
        { "unknown field", j => j["Scenery"]!["Colour"] = "red", "$.Scenery.Colour", "unknown field" },
        { "unknown time of day", j => j["Scenery"]!["TimeOfDay"] = "Dawn", "$.Scenery.TimeOfDay", "unknown value 'Dawn'" },
        { "unknown weather", j => j["Scenery"]!["Weather"] = "Drizzle", "$.Scenery.Weather", "unknown value 'Drizzle'" },
        { "weather as a number", j => j["Scenery"]!["Weather"] = 1, "$.Scenery.Weather", "found the number 1" },
        { "snow off the snow", j => j["Scenery"]!["Weather"] = "Snow", "$.Scenery.Weather", "snow falls only on a Snow level, not on a Meadow level" },
        { "rain on the snow", j => { j["Scenery"]!["Theme"] = "Snow"; j["Scenery"]!["Weather"] = "Rain"; }, "$.Scenery.Weather", "rain does not fall on a Snow level (snow does)" },
        { "rain in the desert", j => { j["Scenery"]!["Theme"] = "Desert"; j["Scenery"]!["Weather"] = "Rain"; }, "$.Scenery.Weather", "rain does not fall on a Desert level" },
        { "null list", j => j["Stations"] = null, "$.Stations", "must not be null" },
        { "speed limit out of range", j => j["Triggers"]![0]!["SpeedLimit"] = 900, "$.Triggers[0].SpeedLimit", "out of range" },
        { "straight with a radius", j => j["Track"]!["MainLine"]![0]!["RadiusM"] = 300, "$.Track.MainLine[0].RadiusM", "is not used by a straight" },
        { "grade too steep", j => j["Track"]!["MainLine"]![2]!["GradePerMille"] = 90, "$.Track.MainLine[2].GradePerMille", "out of range" },
        { "stopping zone too long", j => j["Stations"]![0]!["StopToM"] = 2600, "$.Stations[0].StopToM", "must be 30-60 m" },
        { "stopping zone too short", j => j["Stations"]![0]!["StopToM"] = 2480, "$.Stations[0].StopToM", "must be 30-60 m" },
        { "station off the end of the track", j => { j["Stations"]![0]!["StopFromM"] = 2900; j["Stations"]![0]!["StopToM"] = 2950; }, "$.Stations[0].StopFromM", "outside the track" },
        { "platform runs off the end", j => { j["Stations"]![0]!["StopFromM"] = 2650; j["Stations"]![0]!["StopToM"] = 2700; }, "$.Stations[0].StopToM", "the platform end at 2715 m is outside the track" },
        { "horn zone leaves the track", j => j["Triggers"]![3]!["ToM"] = 3000, "$.Triggers[3].ToM", "outside the track" },
        { "station behind the start", j => { j["Stations"]![0]!["StopFromM"] = 100; j["Stations"]![0]!["StopToM"] = 140; }, "$.Stations[0].StopFromM", "behind the train's start" },
        { "overlapping stations", AddSecondStation(2540, 2580), "$.Stations[1].StopFromM", "overlaps station 0" },
        { "stops differ from stations", j => j["LevelData"]!["NoOfStops"] = 2, "$.LevelData.NoOfStops", "is 2 but the level has 1 stations" },
        { "one leg time too few", j => j["LevelData"]!["TimeInSec"] = new JsonArray(), "$.LevelData.TimeInSec", "has 0 leg times" },
        { "no room for the cars", j => j[ObjectNames.TrainPos]!["DistanceM"] = 40, "$.TrainPos.DistanceM", "needs 100 m for the cars" },
    };

    /// <summary>
    /// Goes further than the other tables' tests by also checking the file name and the way the
    /// whole message is put together.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_reported_with_its_name_field_and_problem(string _, Action<JsonNode> breakIt, string field, string problem)
    {
        var error = Broken(breakIt);
        Assert.Equal(FileName, error.FileName);
        Assert.Equal(field, error.FieldPath);
        Assert.Contains(problem, error.Problem);
        // Message is the three parts joined by a colon and a space, such as "level-01.json:
        // $.Level: " followed by the problem, so one line of output tells which file and field to
        // mend.
        Assert.Equal($"{FileName}: {field}: {error.Problem}", error.Message);
    }

    /// <summary>
    /// Each row is a complete junction that departs from a common pattern: points at 600 m, branch
    /// end at 900 m, a switchable direction. The second row's branch is 100 m long and too short.
    /// The last row keeps the 300 m length but moves the junction to 2300-2600 m, so that the
    /// platform, not the length, is what refuses it.
    /// </summary>
    public static TheoryData<string, string, string> BrokenJunctions => new()
    {
        { """{ "AtM": 600, "Side": "Left", "BranchEndM": 900, "Accepted": "Diverging", "Direction": "None" }""", "$.Junctions[0].Direction", "must be switchable" },
        { """{ "AtM": 600, "Side": "Left", "BranchEndM": 700, "Accepted": "Diverging", "Direction": "Left" }""", "$.Junctions[0].BranchEndM", "needs at least" },
        { """{ "AtM": 600, "Side": "Left", "BranchEndM": 900, "Accepted": "Diverging", "Direction": "Left", "ObstacleAtM": 610 }""", "$.Junctions[0].ObstacleAtM", "where the routes are apart" },
        { """{ "AtM": 600, "Side": "Left", "BranchEndM": 900, "Accepted": "Diverging", "Direction": "Left", "WindowToM": 700 }""", "$.Junctions[0].WindowToM", "before the train is over the points" },
        { """{ "AtM": 2300, "Side": "Left", "BranchEndM": 2600, "Accepted": "Diverging", "Direction": "Left" }""", "$.Junctions[0].AtM", "runs into the platform of station 0" },
    };

    [Theory]
    [MemberData(nameof(BrokenJunctions))]
    public void A_junction_whose_routes_cannot_work_is_refused(string junction, string field, string problem)
    {
        // Replaces the whole list instead of adding to it, so the junction under test has index 0
        // whatever level 1 holds.
        var error = Broken(j => j["Junctions"] = new JsonArray(JsonNode.Parse(junction)));
        Assert.Equal(field, error.FieldPath);
        Assert.Contains(problem, error.Problem);
    }

    /// <summary>
    /// The first value names the list the train goes into, as the two kinds have different fields:
    /// AiTrains run beside the line from one distance to another, AiCrossings cut across it at one
    /// point. The crossing rows vary a train that crosses at 900 m; a start trigger at 950 m, for
    /// example, would be reached only after the crossing.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenAiTrains => new()
    {
        { "AiTrains", """{ "Side": "Left", "FromM": 600, "ToM": 1000, "StartTriggerAtM": 400, "StartKind": "AICurveTrigger" }""", "$.AiTrains[0].StartKind", "switches on a physics train's drive" },
        // Its route stops short of the platform, but the waiting train's own length of track reaches onto it.
        { "AiTrains", """{ "Side": "Right", "FromM": 2330, "ToM": 1900, "StartTriggerAtM": 1700, "StartKind": "AITrainStart", "Cars": 3 }""", "$.AiTrains[0].Side", "runs through the platform of station 0" },
        { "AiCrossings", """{ "CrossAtM": 900, "FromSide": "Left", "ApproachM": 150, "RunOutM": 40, "StartTriggerAtM": 600 }""", "$.AiCrossings[0].RunOutM", "leaves the train on the main line" },
        { "AiCrossings", """{ "CrossAtM": 900, "FromSide": "Left", "ApproachM": 150, "RunOutM": 120, "StartTriggerAtM": 950 }""", "$.AiCrossings[0].StartTriggerAtM", "must come before the crossing" },
        { "AiCrossings", """{ "CrossAtM": 900, "FromSide": "Right", "ApproachM": 150, "RunOutM": 120, "StartTriggerAtM": 600, "AngleDeg": 20 }""", "$.AiCrossings[0].AngleDeg", "out of range" },
        { "AiCrossings", """{ "CrossAtM": 2490, "FromSide": "Left", "ApproachM": 150, "RunOutM": 120, "StartTriggerAtM": 2000 }""", "$.AiCrossings[0].CrossAtM", "crosses the platform of station 0" },
    };

    [Theory]
    [MemberData(nameof(BrokenAiTrains))]
    public void An_AI_train_that_cannot_run_its_route_is_refused(string list, string train, string field, string problem)
    {
        var error = Broken(j => j[list] = new JsonArray(JsonNode.Parse(train)));
        Assert.Equal(field, error.FieldPath);
        Assert.Contains(problem, error.Problem);
    }

    /// <summary>
    /// The first value names a list under Track, not at the root. A tunnel's length is ToM less
    /// FromM, so 900 to 700 gives -200 m and is reported as it stands, against ToM. The tunnels at
    /// 2000-2400 m and 2600-2800 m have lengths within the 60-1500 m allowed, which leaves their
    /// position as the fault.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenStructures => new()
    {
        { "Tunnels", """{ "FromM": 900, "ToM": 930 }""", "$.Track.Tunnels[0].ToM", "must be 60-1500 m" },
        { "Tunnels", """{ "FromM": 900, "ToM": 700 }""", "$.Track.Tunnels[0].ToM", "-200 m long" },
        { "Tunnels", """{ "FromM": 2000, "ToM": 2400 }""", "$.Track.Tunnels[0].FromM", "takes in the platform of station 0" },
        { "Tunnels", """{ "FromM": 2600, "ToM": 2800 }""", "$.Track.Tunnels[0].ToM", "outside the track" },
        { "Bridges", """{ "AtM": 900, "Over": "River", "SpanM": 90 }""", "$.Track.Bridges[0].SpanM", "out of range (8-60)" },
        { "Bridges", """{ "AtM": 900, "Over": "Road", "AngleDeg": 20 }""", "$.Track.Bridges[0].AngleDeg", "out of range (45-135)" },
        { "Bridges", """{ "AtM": 2500, "Over": "River" }""", "$.Track.Bridges[0].AtM", "takes in the platform of station 0" },
        { "Bridges", """{ "AtM": 5, "Over": "Road" }""", "$.Track.Bridges[0].AtM", "reaches off the track" },
    };

    [Theory]
    [MemberData(nameof(BrokenStructures))]
    public void A_tunnel_or_bridge_that_does_not_fit_the_line_is_refused(string list, string structure, string field, string problem)
    {
        var error = Broken(j => j["Track"]![list] = new JsonArray(JsonNode.Parse(structure)));
        Assert.Equal(field, error.FieldPath);
        Assert.Contains(problem, error.Problem);
    }

    // Level 1 starts at 150 m forward, so these distances are also the travel figures the checks compare.
    private static Action<JsonNode> Signal(float alertAtM, float atM, string side = "Right", Action<JsonNode>? beside = null) => j =>
    {
        j["Signals"] = new JsonArray(new JsonObject { ["AlertAtM"] = alertAtM, ["AtM"] = atM, ["Side"] = side });
        beside?.Invoke(j);
    };

    // The tunnel's portals keep 20 m clear, so it reaches 880-1020 m; the bridge's abutments take 1180-1220 m.
    private static readonly Action<JsonNode> Tunnel = j => j["Track"]!["Tunnels"] = new JsonArray(new JsonObject { ["FromM"] = 900, ["ToM"] = 1000 });
    /// <summary>
    /// Builds new nodes on each call, so several rows can share the edit. A span of 20 m takes 10 m
    /// either side of 1200 m and the abutments 10 m more, which gives the 1180-1220 m above.
    /// </summary>
    private static readonly Action<JsonNode> Bridge = j => j["Track"]!["Bridges"] = new JsonArray(new JsonObject { ["AtM"] = 1200, ["Over"] = "River", ["SpanM"] = 20, ["AngleDeg"] = 90 });
    // A locomotive alone running back from 1000 to 600 m on the left: its track, run-offs and room behind it take 570-1046 m.
    private static readonly Action<JsonNode> AiTrainOnTheLeft = j => j["AiTrains"] = new JsonArray(new JsonObject
    {
        ["Side"] = "Left", ["FromM"] = 1000, ["ToM"] = 600, ["StartTriggerAtM"] = 400, ["Cars"] = 0,
    });

    /// <summary>Each distance a signal keeps, at its limit (no field: the level loads) and half a metre past it.</summary>
    public static TheoryData<string, Action<JsonNode>, string?, string?> SignalDistances => new()
    {
        { "alert volume 30 m before the signal", Signal(600, 630), null, null },
        { "alert volume 29.5 m before the signal", Signal(600, 629.5f), "$.Signals[0].AtM", "stands 29.5 m ahead of its alert volume; it must be 30-800 m" },
        { "alert volume 800 m before the signal", Signal(600, 1400), null, null },
        { "alert volume 800.5 m before the signal", Signal(600, 1400.5f), "$.Signals[0].AtM", "stands 800.5 m ahead of its alert volume; it must be 30-800 m" },
        { "alert volume behind the signal", Signal(700, 600), "$.Signals[0].AtM", "stands -100 m ahead of its alert volume; it must be 30-800 m" },
        { "signal 10 m before the tunnel's clear stretch", Signal(770, 870, beside: Tunnel), null, null },
        { "signal 9.5 m before the tunnel's clear stretch", Signal(770, 870.5f, beside: Tunnel), "$.Track.Tunnels[0].FromM", "the tunnel takes in signal 0" },
        { "signal 10 m past the tunnel's clear stretch", Signal(930, 1030, beside: Tunnel), null, null },
        { "signal 9.5 m past the tunnel's clear stretch", Signal(929.5f, 1029.5f, beside: Tunnel), "$.Track.Tunnels[0].FromM", "the tunnel takes in signal 0" },
        { "signal 10 m past the bridge", Signal(1130, 1230, beside: Bridge), null, null },
        { "signal 9.5 m past the bridge", Signal(1129.5f, 1229.5f, beside: Bridge), "$.Track.Bridges[0].AtM", "the bridge takes in signal 0" },
        { "signal 10 m before an AI train's track on its side", Signal(460, 560, "Left", AiTrainOnTheLeft), null, null },
        { "signal 9.5 m before an AI train's track on its side", Signal(460.5f, 560.5f, "Left", AiTrainOnTheLeft), "$.AiTrains[0].Side", "its track runs through signal 0" },
        { "signal 10 m past an AI train's track on its side", Signal(956, 1056, "Left", AiTrainOnTheLeft), null, null },
        { "signal 9.5 m past an AI train's track on its side", Signal(955.5f, 1055.5f, "Left", AiTrainOnTheLeft), "$.AiTrains[0].Side", "its track runs through signal 0" },
        { "signal beside an AI train's track on the other side", Signal(700, 800, "Right", AiTrainOnTheLeft), null, null },
    };

    /// <summary>
    /// Rows come in pairs around a limit. The tunnel's clear stretch begins at 880 m, so a signal
    /// at 870 m keeps 10 m and loads, while one at 870.5 m keeps 9.5 m and is refused, with the
    /// tunnel's field named and not the signal's. In the rows with a structure or AI train the
    /// alert volume stands 100 to 100.5 m before the signal, well within 30-800 m. Only the signal
    /// has to keep clear: an alert volume at 930 m, inside the tunnel, is accepted.
    /// </summary>
    [Theory]
    [MemberData(nameof(SignalDistances))]
    public void A_signal_keeps_its_distances_to_its_alert_volume_structures_and_AI_tracks(string _, Action<JsonNode> place, string? field, string? problem)
    {
        // A row without a field is one the loader must accept. It cannot go through Broken, which
        // demands an exception, so it takes the same steps here without that demand.
        if (field == null)
        {
            var json = LevelOne();
            place(json);
            var level = LevelLoader.Parse(json.ToJsonString(), FileName);
            Assert.Single(level.Signals);
            return;
        }
        var error = Broken(place);
        Assert.Equal(field, error.FieldPath);
        // Compared in full, unlike in the other tables, because the text holds the measured
        // distance, and a figure that is off by half a metre should show up.
        Assert.Equal(problem, error.Problem);
    }

    [Fact]
    public void Structures_that_overlap_each_other_are_refused_and_clear_ones_load()
    {
        // The bridge's centre at 910 m lies past the tunnel's end at 900 m, but the 20 m kept
        // clear at the portal reaches to 920 m, so the two overlap. The error is put on the bridge
        // and names the tunnel by its index.
        var overlap = Broken(j =>
        {
            j["Track"]!["Tunnels"] = new JsonArray(JsonNode.Parse("""{ "FromM": 600, "ToM": 900 }"""));
            j["Track"]!["Bridges"] = new JsonArray(JsonNode.Parse("""{ "AtM": 910, "Over": "River" }"""));
        });
        Assert.Equal("$.Track.Bridges[0].AtM", overlap.FieldPath);
        Assert.Contains("overlaps tunnel 0", overlap.Problem);

        // Starts from a new tree, as the one edited above never leaves Broken. With the bridge at
        // 1200 m the two are far apart, and the values read back show that both structures really
        // reached the definition.
        var json = LevelOne();
        json["Track"]!["Tunnels"] = new JsonArray(JsonNode.Parse("""{ "FromM": 600, "ToM": 900 }"""));
        json["Track"]!["Bridges"] = new JsonArray(JsonNode.Parse("""{ "AtM": 1200, "Over": "Road", "SpanM": 14, "AngleDeg": 70 }"""));
        var level = LevelLoader.Parse(json.ToJsonString(), FileName);
        Assert.Equal(300f, level.Track.Tunnels[0].ToM - level.Track.Tunnels[0].FromM);
        Assert.Equal(BridgeCrossing.Road, level.Track.Bridges[0].Over);
    }

    [Fact]
    public void Text_that_is_not_json_is_reported_with_its_line()
    {
        // The value after "Name" is missing on the third line of this text, so the reported line
        // is counted from one, as an editor shows it.
        var error = Assert.Throws<LevelFormatException>(() => LevelLoader.Parse("{\n  \"Level\": 1,\n  \"Name\": }", FileName));
        Assert.Equal(FileName, error.FileName);
        Assert.Contains("not valid JSON (line 3", error.Problem);
    }

    /// <summary>
    /// The key is repeated with the value level 1 already gives it, so the refusal is for the
    /// repetition itself and not for two values that disagree.
    /// </summary>
    [Theory]
    [InlineData("\"Level\": 1,", "$.Level")]
    [InlineData("\"Theme\": \"Meadow\",", "$.Scenery.Theme")]
    public void A_key_written_twice_in_one_object_is_refused(string duplicated, string field)
    {
        // Works on the text because a JSON object node holds a key only once.
        var json = File.ReadAllText(LevelLoader.PathOf(1));
        // Searches for the key with both its quotes, so "Level" does not match the start of
        // "LevelData".
        int at = json.IndexOf(duplicated.Split(':')[0], StringComparison.Ordinal);
        // Without this check a key missing from level 1 would give -1 and make Insert throw an
        // error that says nothing about the cause.
        Assert.True(at >= 0, "level 1 holds " + duplicated);
        // The copy goes right before the first one and brings its own comma, so the text stays
        // valid JSON: "Level": 1, "Level": 1, and so on.
        var error = Assert.Throws<LevelFormatException>(() => LevelLoader.Parse(json.Insert(at, duplicated + " "), FileName));
        Assert.Equal(field, error.FieldPath);
        Assert.Equal("is given twice", error.Problem);
    }

    [Fact]
    public void Fields_a_file_leaves_out_keep_their_defaults()
    {
        // Remove does nothing when a field is absent, so the test holds whether or not level 1
        // writes these optional fields.
        var json = LevelOne();
        var scenery = json["Scenery"]!.AsObject();
        scenery.Remove("HillHeightM");
        scenery.Remove("TimeOfDay");
        json.AsObject().Remove("Signals");
        json["Track"]!.AsObject().Remove("Tunnels");
        json["Track"]!.AsObject().Remove("Bridges");
        json["Stations"]![0]!.AsObject().Remove("Size");
        var level = LevelLoader.Parse(json.ToJsonString(), FileName);
        // The hill height is compared with that of a newly made definition, so the default can
        // change without touching this test. Theme and Seed are set only to build the object and
        // are not compared.
        var defaults = new SceneryDefinition { Theme = LevelTheme.Meadow, Seed = 1 };
        Assert.Equal(defaults.HillHeightM, level.Scenery.HillHeightM);
        Assert.Equal(TimeOfDay.Day, level.Scenery.TimeOfDay);
        Assert.Equal(Weather.Clear, level.Scenery.Weather);
        Assert.Empty(level.Signals);
        Assert.Empty(level.Track.Tunnels);
        Assert.Empty(level.Track.Bridges);
        Assert.Equal(StationSize.Town, level.Stations[0].Size);
    }

    [Fact]
    public void A_missing_file_is_reported_by_name()
    {
        // An absolute path in the temporary folder keeps the lookup away from the shipped levels.
        // The error should carry the bare file name without its folder.
        var error = Assert.Throws<LevelFormatException>(() => LevelLoader.LoadFile(Path.Combine(Path.GetTempPath(), "level-77.json")));
        Assert.Equal("level-77.json", error.FileName);
        Assert.Contains("cannot be read", error.Problem);
    }

    /// <summary>
    /// Adds a second station and brings the stop count and leg times into line with it; otherwise
    /// the level could be refused for those instead of for where the station lies. Use whole
    /// numbers, as the distances are put into the JSON text in the current culture, which may write
    /// a fraction with a comma.
    /// </summary>
    private static Action<JsonNode> AddSecondStation(float from, float to) => j =>
    {
        j["Stations"]!.AsArray().Add(JsonNode.Parse($$"""{ "Name": "Late", "StopFromM": {{from}}, "StopToM": {{to}}, "PlatformSide": "Left" }"""));
        j["LevelData"]!["NoOfStops"] = 2;
        j["LevelData"]!["TimeInSec"] = new JsonArray(200, 100);
    };
}
