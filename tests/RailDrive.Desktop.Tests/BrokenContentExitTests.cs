namespace RailDrive.Desktop.Tests;

/// <summary>
/// The game as it is installed (the program beside its Content folder), with one content file
/// broken: a headless run must end with exit status 3 and one line on standard error naming the
/// file, never a stack trace.
/// </summary>
public sealed class BrokenContentExitTests
{
    public static TheoryData<string, string, string> BrokenFiles => new()
    {
        { "levels/level-05.json", "{ \"Level\": 5, \"Name\": ", "level-05.json" },
        { "levels/level-05.json", File.ReadAllText(InstalledGame.ShippedContent("levels/level-05.json")).Replace("\"Level\": 5", "\"Level\": 6"), "level-05.json" },
        { "trains.json", File.ReadAllText(InstalledGame.ShippedContent("trains.json")).Replace("#", "# ", StringComparison.Ordinal), "trains.json" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_content_file_is_one_line_on_standard_error_and_exit_status_3(string file, string content, string named)
    {
        using var game = new InstalledGame();
        File.WriteAllText(game.ContentFile(file), content);
        var (status, _, stdErr) = RunHeadless(game);
        Assert.Equal(3, status);
        var lines = stdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains(named, lines[0]);
        Assert.DoesNotContain("   at ", stdErr);
    }

    [Fact]
    public void The_untouched_copy_plays_and_exits_0()
    {
        using var game = new InstalledGame();
        var (status, _, stdErr) = RunHeadless(game);
        Assert.True(status == 0, stdErr);
    }

    private static (int Status, string StdOut, string StdErr) RunHeadless(InstalledGame game) =>
        game.Run("--headless", "--frames", "30", "--level", "5");
}
