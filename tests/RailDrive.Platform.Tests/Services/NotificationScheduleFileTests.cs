/*
 * Checks that a reminder schedule keeps working in memory, and names the file it could not write,
 * when something in the data folder is in the way. Each test sets up the obstacle first, then
 * builds a NotificationScheduleFile on the folder and schedules a reminder. Whether a write
 * reached the disk is judged by building a second schedule on the same folder and counting what it
 * loads. xUnit makes a new instance for each case, so each one starts with its own temporary
 * folder, which Dispose deletes.
 */
using System.Diagnostics;
using RailDrive.Platform.Services;

namespace RailDrive.Platform.Tests.Services;

/// <summary>The reminder file in a data folder that holds something odd or cannot be written: the game never stops or waits for it.</summary>
public sealed class NotificationScheduleFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("raildrive-schedule-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string ScheduleFile => Path.Combine(_folder, NotificationScheduleFile.FileName);

    public static TheoryData<string> OddThingsInPlaceOfTheFile => new() { "a named pipe", "a link to an endless device", "a folder", "a file far too large" };

    [Theory]
    [MemberData(nameof(OddThingsInPlaceOfTheFile))]
    public void Something_else_in_place_of_the_file_starts_an_empty_schedule_without_waiting(string what)
    {
        if (!OperatingSystem.IsLinux()) return;
        switch (what)
        {
            // Opening a pipe for reading blocks until something opens it for writing, and nothing
            // does here, so a plain open would hang the test.
            case "a named pipe": Process.Start("mkfifo", ScheduleFile).WaitForExit(); break;
            // Reads from /dev/zero never reach an end, so reading to the end of the file would not
            // return.
            case "a link to an endless device": File.CreateSymbolicLink(ScheduleFile, "/dev/zero"); break;
            case "a folder": Directory.CreateDirectory(ScheduleFile); break;
            // One byte over the limit is the smallest size that counts as too large.
            default: File.WriteAllBytes(ScheduleFile, new byte[NotificationScheduleFile.MaxFileBytes + 1]); break;
        }

        var schedule = new NotificationScheduleFile(_folder);
        Assert.Empty(schedule.Scheduled);

        schedule.Schedule(1, "daily", "RailDrive", "Your train is waiting", DateTimeOffset.Now.AddHours(1));
        Assert.Single(schedule.Scheduled);
        // A folder cannot be replaced by a file, so the reminder stays in memory only and Problem
        // names the path.
        if (what == "a folder") Assert.Contains(ScheduleFile, schedule.Problem);
        else Assert.Single(new NotificationScheduleFile(_folder).Scheduled); // the odd thing was replaced by a real file
    }

    public static TheoryData<string> WriteFaults => new() { "a folder in place of the temporary file", "/dev/null as the data folder", "a file as the data folder" };

    [Theory]
    [MemberData(nameof(WriteFaults))]
    public void A_schedule_that_cannot_be_written_stays_in_memory_and_says_where(string what)
    {
        if (what == "/dev/null as the data folder" && !OperatingSystem.IsLinux()) return;
        var folder = what switch
        {
            "/dev/null as the data folder" => "/dev/null",
            "a file as the data folder" => ScheduleFile + "-not-a-folder",
            _ => _folder,
        };
        // This path lies inside _folder, so Dispose removes the file with the rest.
        if (what == "a file as the data folder") File.WriteAllText(folder, "x");
        if (what == "a folder in place of the temporary file") Directory.CreateDirectory(ScheduleFile + ".tmp");

        var schedule = new NotificationScheduleFile(folder);
        schedule.Schedule(1, "daily", "RailDrive", "Your train is waiting", DateTimeOffset.Now.AddHours(1));
        schedule.DeleteChannel("daily");
        schedule.Schedule(2, "daily", "RailDrive", "Coins to collect", DateTimeOffset.Now.AddHours(-1));

        // Reminder 1 was due in an hour and reminder 2 an hour ago, so only the second can be
        // taken, although neither reached the disk.
        Assert.Single(schedule.TakeDue(DateTimeOffset.Now));
        Assert.Contains(Path.Combine(folder, NotificationScheduleFile.FileName), schedule.Problem);
    }

    [Fact]
    public void A_link_planted_at_the_temporary_file_does_not_redirect_the_write()
    {
        var victim = Path.Combine(_folder, "someone-elses-file");
        File.WriteAllText(victim, "keep me");
        File.CreateSymbolicLink(ScheduleFile + ".tmp", victim);

        new NotificationScheduleFile(_folder).Schedule(1, "daily", "RailDrive", "Your train is waiting", DateTimeOffset.Now.AddHours(1));

        // Writing through the link would have replaced this text; the next check shows that the
        // reminder was still saved.
        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Single(new NotificationScheduleFile(_folder).Scheduled);
    }
}
