/*
 * Runs the game with the describe switch and checks the JSON it prints. A shared helper merges the
 * output lines into one dictionary keyed by part name, and the tests then read counts from it.
 */
using System.Text.Json;

namespace RailDrive.Desktop.Tests;

/// <summary><c>--describe</c>: the counts of what a built scene holds, one JSON line a part, without a window.</summary>
public sealed class SceneDescriptionTests
{
    private static Dictionary<string, JsonElement> Describe(params string[] args)
    {
        using var game = new InstalledGame();
        var (status, stdOut, stdErr) = game.Run(["--describe", .. args]);
        Assert.True(status == 0, $"exit status {status}: {stdErr}");
        var parts = new Dictionary<string, JsonElement>();
        // Add throws on a repeated name, so a part printed twice fails the test. Clone detaches
        // the value from its parsed document, letting it outlive the loop.
        foreach (var line in stdOut.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            foreach (var part in JsonDocument.Parse(line).RootElement.EnumerateObject()) parts.Add(part.Name, part.Value.Clone());
        // Sorting makes the order of printing irrelevant, but a part added to or dropped from the
        // output has to be changed here as well.
        Assert.Equal(["ai_trains", "ambient", "path_followers", "scene", "stations", "track_side"], parts.Keys.Order());
        return parts;
    }

    [Fact]
    public void A_level_is_described_by_what_its_file_puts_in_it()
    {
        var level = Describe("--level", "2");
        // Exact counts, so editing what level 2 contains means updating them; GetProperty throws
        // if a kind is missing altogether.
        var followers = level["path_followers"];
        Assert.Equal(3, followers.GetProperty("Car").GetInt32());
        Assert.Equal(1, followers.GetProperty("Lorry").GetInt32());
        Assert.Equal(5, followers.GetProperty("People").GetInt32());
        Assert.Equal(1, followers.GetProperty("Birds").GetInt32());
        Assert.Equal(1, level["ai_trains"].GetProperty("AIWayPointMovement").GetInt32());
        Assert.Equal(1, level["track_side"].GetProperty("CrossingTraffic").GetInt32());
        Assert.Equal(2, level["stations"].GetInt32());
        Assert.Equal(2, level["scene"].GetProperty("level").GetInt32());
    }

    [Fact]
    public void The_menu_is_described_with_its_traffic_and_walkers()
    {
        var menu = Describe("--scene", "MenuSceneOV");
        Assert.Equal("MenuSceneOV", menu["scene"].GetProperty("name").GetString());
        // More than zero is enough here, which lets the menu's traffic be retuned freely.
        Assert.True(menu["path_followers"].GetProperty("Car").GetInt32() > 0);
        Assert.True(menu["path_followers"].GetProperty("People").GetInt32() > 0);
    }
}
