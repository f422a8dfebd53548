namespace RailDrive.Desktop.Tests;

/// <summary>
/// The game as it is installed (the program beside its Content folder), with one content file
/// broken: a headless run must end with exit status 3 and one line on standard error naming the
/// file, never a stack trace, on whichever page first needs the file.
/// </summary>
public sealed class BrokenContentExitTests
{
    private static readonly string[] LevelFive = ["--level", "5"];
    // A normal start shows the splash (4 s) and the loading page (2 s) before the menu is built.
    private static readonly string[] NormalStart = ["--frames", "900"];

    public static TheoryData<string, string, string, string[]> BrokenFiles => new()
    {
        { "levels/level-05.json", "{ \"Level\": 5, \"Name\": ", "level-05.json", LevelFive },
        { "levels/level-05.json", File.ReadAllText(InstalledGame.ShippedContent("levels/level-05.json")).Replace("\"Level\": 5", "\"Level\": 6"), "level-05.json", LevelFive },
        { "levels/level-05.json", File.ReadAllText(InstalledGame.ShippedContent("levels/level-05.json")).Replace("\"Name\": \"", "\"Name\": \"\\ud800"), "level-05.json", LevelFive },
        { "trains.json", BrokenColours, "trains.json", LevelFive },
        { "trains.json", BrokenColours, "trains.json", NormalStart },
        { "trains.json", BrokenColours, "trains.json", ["--scene", "TrainSelection"] },
        { "trains.json", BrokenColours, "trains.json", ["--scene", "LevelSelection"] },
        { "levels/level-blocks.json", "{\"blocks\": 3}", "level-blocks.json", ["--scene", "LevelSelection"] },
    };

    private static string BrokenColours => File.ReadAllText(InstalledGame.ShippedContent("trains.json")).Replace("#", "# ", StringComparison.Ordinal);

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_content_file_is_one_line_on_standard_error_and_exit_status_3(string file, string content, string named, string[] args)
    {
        using var game = new InstalledGame();
        File.WriteAllText(game.ContentFile(file), content);
        var (status, _, stdErr) = RunHeadless(game, args);
        Assert.True(status == 3, $"exit status {status}: {stdErr}");
        var lines = stdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith(named + ":", lines[0]);
        Assert.DoesNotContain("   at ", stdErr);
    }

    [Fact]
    public void The_untouched_copy_plays_and_exits_0()
    {
        using var game = new InstalledGame();
        var (status, _, stdErr) = RunHeadless(game, LevelFive);
        Assert.True(status == 0, stdErr);
    }

    [Fact]
    public void A_run_whose_progress_could_not_be_saved_says_so_and_exits_4()
    {
        using var game = new InstalledGame();
        Directory.CreateDirectory(Path.Combine(game.DataFolder, "settings.json.tmp")); // every save fails
        var (status, _, stdErr) = RunHeadless(game, "--level", "1", "--autopilot");
        Assert.True(status == 4, stdErr);
        Assert.Contains("not on disk", stdErr);
        Assert.Contains("settings.json", stdErr);
    }

    /// <summary>A headless run of <paramref name="game"/>, 30 frames unless the arguments say how many.</summary>
    internal static (int Status, string StdOut, string StdErr) RunHeadless(InstalledGame game, params string[] args) =>
        game.Run(["--headless", .. args.Contains("--frames") ? Array.Empty<string>() : ["--frames", "30"], .. args]);
}
