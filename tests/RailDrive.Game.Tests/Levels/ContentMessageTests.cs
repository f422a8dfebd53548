/*
 * Breaks shipped level, train and block files by swapping one piece of text, then inspects the
 * message of the exception their parser throws. Refusal picks the parser by a short file key, so
 * one theory can cover the three formats. One set of cases holds escaped lone surrogates, the
 * other huge values or control characters.
 */
namespace RailDrive.Game.Tests.Levels;

/// <summary>
/// What a broken content file's message says: a clean rejection for every kind of text the JSON
/// reader cannot turn into a string, and a line short enough to read, with the file's control
/// characters written out as escapes rather than drawn or printed.
/// </summary>
public sealed class ContentMessageTests
{
    private static readonly string LevelOne = File.ReadAllText(LevelLoader.PathOf(1));
    private static readonly string Trains = File.ReadAllText(TrainCatalog.DefaultPath);
    private static readonly string Blocks = File.ReadAllText(Path.Combine(GameContent.ShippedFolder, "levels", LevelBlocks.FileName));

    private static string Level(string from, string to) => Replace(LevelOne, from, to);
    private static string Train(string from, string to) => Replace(Trains, from, to);

    /// <summary>
    /// Swaps only the first match, and fails when there is none; otherwise a reworded shipped file
    /// would leave the text unbroken and the case would test nothing.
    /// </summary>
    private static string Replace(string json, string from, string to)
    {
        int at = json.IndexOf(from, StringComparison.Ordinal);
        Assert.True(at >= 0, from);
        return json[..at] + to + json[(at + from.Length)..];
    }

    /// <summary>Reads the text as its file would be read and returns the message it is refused with.</summary>
    private static string Refusal(string file, string json) => file switch
    {
        "level" => Assert.Throws<LevelFormatException>(() => LevelLoader.Parse(json, "level-01.json")).Message,
        "trains" => Assert.Throws<TrainDataException>(() => TrainCatalog.Parse(json)).Message,
        _ => Assert.Throws<LevelFormatException>(() => LevelBlocks.Parse(json, 50)).Message,
    };

    /// <summary>
    /// The doubled backslash puts the six-character escape itself into the JSON, so the bad
    /// character appears only when the reader unescapes it. The cases cover names and values, high
    /// and low halves, and two high halves in a row.
    /// </summary>
    public static TheoryData<string, string> LoneSurrogates => new()
    {
        { "level", Level("\"Meadow Line\"", "\"Meadow \\ud800 Line\"") },
        { "level", Level("\"Theme\": \"Meadow\"", "\"Theme\": \"\\udfff\"") },
        { "level", Level("\"Level\": 1,", "\"Level\": 1, \"\\ud800\": 1,") },
        { "level", Level("\"Kind\": \"Straight\"", "\"Kind\": \"Str\\uDBFFaight\"") },
        { "level", Level("\"Meadow Line\"", "\"\\ud83d\\ud83d\"") },
        { "trains", Train("\"Lanceman Scot\"", "\"\\ud800\"") },
        { "trains", Train("\"style\": \"diesel\"", "\"style\": \"\\udc00\"") },
        { "trains", Train("\"id\": 1,", "\"\\ud800x\": 1, \"id\": 1,") },
        { "trains", Train("\"trains\"", "\"\\ud800\": 1, \"trains\"") },
        { "blocks", Replace(Blocks, "\"firstLevel\"", "\"\\ud800\": 0, \"firstLevel\"") },
    };

    [Theory]
    [MemberData(nameof(LoneSurrogates))]
    public void An_escaped_lone_surrogate_anywhere_is_a_clean_rejection_that_shows_the_escape(string file, string json)
    {
        var message = Refusal(file, json);

        // Matches the written escapes D800 to DFFF, the whole surrogate range; the next check
        // makes sure no real surrogate got through.
        Assert.Matches(@"\\u[dD][89a-fA-F][0-9a-fA-F]{2}", message);
        Assert.DoesNotContain(message, char.IsSurrogate);
    }

    [Fact]
    public void A_pair_of_escapes_that_makes_one_character_is_read_as_that_character()
    {
        // D83D and DE82 together encode the single character U+1F682.
        var level = LevelLoader.Parse(Level("\"Meadow Line\"", "\"Meadow \\ud83d\\ude82 Line\""), "level-01.json");
        Assert.Equal("Meadow 🚂 Line", level.Name);
    }

    /// <summary>
    /// Ten characters repeated 50,000 times give 500,000, with a line break, a bell and a terminal
    /// escape sequence in each repeat.
    /// </summary>
    private static readonly string Flood = string.Concat(Enumerable.Repeat("line\n\u0007\u001b[2J", 50_000));
    /// <summary>
    /// Raw control characters are not allowed inside a JSON string, so the flood is escaped to
    /// reach the reader as a well-formed value.
    /// </summary>
    private static string Escaped(string text) => System.Text.Json.JsonEncodedText.Encode(text).ToString();

    /// <summary>
    /// The height case is a bare number of 400,001 digits, and the colour case is short and tests
    /// only the escaping.
    /// </summary>
    public static TheoryData<string, string> FloodingValues => new()
    {
        { "level", Level("\"Theme\": \"Meadow\"", $"\"Theme\": \"{Escaped(Flood)}\"") },
        { "level", Level("\"Seed\": 1101", $"\"Seed\": \"{Escaped(Flood)}\"") },
        { "level", Level("\"Level\": 1,", $"\"Level\": 1, \"{Escaped(Flood)}\": 1,") },
        { "level", Level("\"HillHeightM\": 22", "\"HillHeightM\": 1" + new string('0', 400_000)) },
        { "trains", Train("\"style\": \"diesel\"", $"\"style\": \"{Escaped(Flood)}\"") },
        { "trains", Train("\"bodyColor\": \"#D9C04C\"", "\"bodyColor\": \"#\\u001b[2J\"") },
        { "trains", Train("\"id\": 1,", $"\"{Escaped(Flood)}\": 1, \"id\": 1,") },
        { "blocks", Replace(Blocks, "\"firstLevel\"", $"\"{Escaped(Flood)}\": 0, \"firstLevel\"") },
    };

    [Theory]
    [MemberData(nameof(FloodingValues))]
    public void A_value_repeated_by_a_message_is_cut_short_with_its_control_characters_escaped(string file, string json)
    {
        var message = Refusal(file, json);

        // The failure text is cut as well, so a message that floods does not flood the test log.
        Assert.True(message.Length <= 300, $"{message.Length} characters: {message[..Math.Min(message.Length, 400)]}");
        Assert.DoesNotContain(message, char.IsControl);
    }

    [Fact]
    public void A_cut_value_still_leaves_the_rest_of_the_message_readable()
    {
        var message = Refusal("level", Level("\"Theme\": \"Meadow\"", $"\"Theme\": \"{Escaped(Flood)}\""));

        // Looks for the visible escapes, a backslash followed by n or u0007, not for the
        // characters they stand for.
        Assert.Contains("line\\n\\u0007", message);
        Assert.Contains("expected one of Meadow", message);
    }
}
