/*
 * Checks that a LogFile writes only to a real file of its own, falls back to memory when it
 * cannot, and stops growing at its size limit. Each test opens a log on a fresh temporary folder,
 * in two cases after putting a link or a folder at the log's path. Results are read from the file
 * itself and from RecentLines, which works even without a file.
 */
using RailDrive.Platform.Storage;

namespace RailDrive.Platform.Tests.Storage;

public sealed class LogFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("raildrive-log-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string LogPath => Path.Combine(_folder, LogFile.FileName);

    [Fact]
    public void A_link_planted_at_the_log_is_moved_away_and_what_it_points_to_is_left_alone()
    {
        var victim = Path.Combine(_folder, "victim.txt");
        File.WriteAllText(victim, "keep me");
        File.CreateSymbolicLink(LogPath, victim);

        // The log is closed before the file is read back.
        using (var log = LogFile.Open(_folder)) log.Write("a line");

        Assert.Equal("keep me", File.ReadAllText(victim));
        // A null LinkTarget means that a real file now stands where the link was.
        Assert.Null(new FileInfo(LogPath).LinkTarget);
        Assert.EndsWith("a line\n", File.ReadAllText(LogPath));
    }

    [Fact]
    public void A_folder_in_the_logs_place_leaves_the_log_in_memory_and_says_why()
    {
        Directory.CreateDirectory(LogPath);
        using var log = LogFile.Open(_folder);
        log.Write("still kept");
        // Path is null when no file is being written, and Problem then holds the reason.
        Assert.Null(log.Path);
        Assert.Contains(LogPath, log.Problem);
        Assert.EndsWith("still kept", Assert.Single(log.RecentLines()));
    }

    [Fact]
    public void The_last_lines_are_kept_oldest_first_and_a_run_never_writes_past_the_limit()
    {
        using var log = LogFile.Open(_folder);
        var line = new string('x', 1000);
        // Each line is over 1000 bytes, so MaxBytes / 1000 + 10 of them pass the limit by at least
        // 9000 bytes.
        for (int i = 0; i < LogFile.MaxBytes / 1000 + 10; i++) log.Write($"{i} {line}");

        var recent = log.RecentLines();
        Assert.Equal(LogFile.RecentLineCount, recent.Count);
        // The numbers count from 0, so the last is the line count less one. The spaces around it
        // keep a longer number from matching.
        Assert.Contains($" {LogFile.MaxBytes / 1000 + 9} ", recent[^1]);
        Assert.Contains($" {LogFile.MaxBytes / 1000 + 10 - LogFile.RecentLineCount} ", recent[0]);
        Assert.InRange(new FileInfo(LogPath).Length, LogFile.MaxBytes - 2000, LogFile.MaxBytes + 200);
    }
}
