namespace RailDrive.Desktop.Tests;

/// <summary>Saved values out of range are corrected at start, and the start says what it corrected.</summary>
public sealed class CorrectionNoteTests
{
    [Fact]
    public void Coins_and_stars_out_of_range_are_printed_as_corrected_at_start()
    {
        using var game = new InstalledGame();
        Directory.CreateDirectory(game.DataFolder);
        File.WriteAllText(Path.Combine(game.DataFolder, "settings.json"),
            """{"schema":1,"values":{"CoinsAvalaibleInGame":-500,"StarsGainedInEachLevel4":9}}""");

        var (status, _, stdErr) = BrokenContentExitTests.RunHeadless(game);

        Assert.True(status == 0, stdErr);
        Assert.Contains("the saved coins were -500; they count as 0", stdErr);
        Assert.Contains("the saved stars of level 4 were 9; they count as 3", stdErr);
    }
}
