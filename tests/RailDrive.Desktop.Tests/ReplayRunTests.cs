/*
 * Starts the installed game as a headless process and checks its exit status, output and replay
 * files, and also calls the replay shelf directly. The playback test records a run, finds the file
 * it left and feeds that back in; the refusal test writes a damaged or foreign file instead.
 */
using System.Text.RegularExpressions;
using RailDrive.Desktop.Hosting;

namespace RailDrive.Desktop.Tests;

/// <summary>
/// Runs kept as replays in the data folder and played back headless: the playback must end with
/// the recorded run's result line, and a file that is not this version's replay is refused in one line.
/// </summary>
public sealed class ReplayRunTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(50)]
    public void A_recorded_autopilot_run_plays_back_to_the_same_result_line_and_is_kept_as_the_best(int level)
    {
        using var game = new InstalledGame();
        var (status, recorded, stdErr) = game.Run("--headless", "--autopilot", "--level", level.ToString());
        Assert.True(status == 0, stdErr);
        var replay = Assert.Single(Directory.GetFiles(Path.Combine(game.DataFolder, ReplayShelf.FolderName)));
        // With a single run in the folder that run is also the best, so the two files must match
        // byte for byte.
        Assert.Equal(File.ReadAllBytes(replay), File.ReadAllBytes(ReplayShelf.BestPath(game.DataFolder, level, 1)));

        var (replayStatus, replayed, replayErr) = game.Run("--headless", "--replay", replay);

        Assert.True(replayStatus == 0, replayErr);
        Assert.Equal(WithoutWallTime(recorded), WithoutWallTime(replayed));
        Assert.Contains("\"stars\":3", replayed);
    }

    /// <summary>
    /// The first text selects the bytes in the test's switch, whose default arm packs the foreign
    /// version, so a new kind needs its own arm there.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "not a replay at all", "it is not a replay or is cut short" },
        { "cut short", "is cut short" },
        { "another version", "recorded by version 0.0.1-elsewhere" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_broken_or_foreign_replay_is_refused_in_one_line_with_status_3(string kind, string why)
    {
        using var game = new InstalledGame();
        var good = ReplayFile.Pack(new Replay(RunLog.Version, 2, 1, 1f / 60f, true, 600, []));
        byte[] bytes = kind switch
        {
            "not a replay at all" => "{\"level\": 2}"u8.ToArray(),
            "cut short" => good[..(good.Length / 2)],
            _ => ReplayFile.Pack(new Replay("0.0.1-elsewhere", 2, 1, 1f / 60f, true, 600, [])),
        };
        var path = Path.Combine(game.Folder, "run" + ReplayFile.Extension);
        File.WriteAllBytes(path, bytes);

        var (status, stdOut, stdErr) = game.Run("--headless", "--replay", path);

        Assert.True(status == 3, $"exit status {status}: {stdErr}");
        // Dropping empty entries keeps the closing newline from counting as a second line.
        Assert.Single(stdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(why, stdErr);
        Assert.Equal("", stdOut);
    }

    [Fact]
    public void The_shelf_keeps_the_newest_twenty_replays()
    {
        var folder = Path.Combine(Path.GetTempPath(), "raildrive-replays-" + Guid.NewGuid().ToString("N"));
        try
        {
            var start = new DateTime(2027, 1, 1, 12, 0, 0, DateTimeKind.Utc);
            string last = "";
            // The index doubles as the frame count, and each save is a minute later. Three saves
            // beyond the limit push out 0, 1 and 2, so the first file left holds 3; this relies on
            // file names sorting in time order.
            for (int i = 0; i < ReplayShelf.Kept + 3; i++)
                last = ReplayShelf.Save(folder, new Replay(RunLog.Version, 2, 1, 1f / 60f, true, i, []), start.AddMinutes(i));

            var kept = Directory.GetFiles(Path.Combine(folder, ReplayShelf.FolderName)).Order(StringComparer.Ordinal).ToArray();
            Assert.Equal(ReplayShelf.Kept, kept.Length);
            Assert.Equal(last, kept[^1]);
            Assert.Equal(3, ReplayFile.Read(kept[0], RunLog.Version).FrameCount); // the three oldest went
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    /// <summary>
    /// Wall time differs between runs, so it is cut before comparing: ,"wall_ms":12.5 disappears
    /// with its leading comma. The pattern needs that comma, so the field must not come first in
    /// the line.
    /// </summary>
    private static string WithoutWallTime(string line) => Regex.Replace(line.Trim(), ",\"wall_ms\":[0-9.]+", "");
}
