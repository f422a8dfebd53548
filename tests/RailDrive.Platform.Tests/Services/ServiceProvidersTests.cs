/*
 * Covers services beside the scenes: rewarded ads that pay out through the host's frame, reminders
 * kept in a file, and the opening of links. The reminder test passes in its own time and reopens
 * the file with new instances, so it shows what was really written to disk.
 */
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Services;

namespace RailDrive.Platform.Tests.Services;

public class ServiceProvidersTests
{
    [Fact]
    public void ARewardedVideoPaysOutOnTheNextFrameOnly()
    {
        var host = new GameHost();
        host.Scenes.Register("Empty", _ => Array.Empty<float>());
        host.Scenes.LoadSceneImmediately("Empty");
        var rewards = 0;
        // The reward is held until a frame runs, and the second frame shows it is not paid twice.
        host.Services.Ads.ShowRewardedVideo(() => rewards++);
        Assert.Equal(0, rewards);
        host.RunFrame(1 / 60f);
        Assert.Equal(1, rewards);
        host.RunFrame(1 / 60f);
        Assert.Equal(1, rewards);
    }

    [Fact]
    public void RemindersAreKeptInTheScheduleFileAndTakenWhenDue()
    {
        var folder = Path.Combine(Path.GetTempPath(), "raildrive-notes-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var now = new DateTimeOffset(2026, 12, 22, 12, 0, 0, TimeSpan.Zero);
            var schedule = new NotificationScheduleFile(folder);
            schedule.RegisterChannel("daily", "Daily", "Daily reminders");
            schedule.Schedule(1, "daily", "Come back", "Your train is waiting", now.AddHours(1));
            schedule.Schedule(2, "daily", "Bonus", "Coins to collect", now.AddHours(5));
            schedule.Schedule(1, "daily", "Come back!", "Your train is waiting", now.AddHours(2)); // same id replaces

            var reopened = new NotificationScheduleFile(folder);
            // Replacing id 1 puts it behind id 2, so the list is not sorted by due time: 1 falls
            // due after two hours, 2 after five.
            Assert.Equal(new[] { 2, 1 }, reopened.Scheduled.Select(n => n.Id).ToArray());
            var due = reopened.TakeDue(now.AddHours(3));
            Assert.Equal("Come back!", Assert.Single(due).Title);
            // Taking the due reminder also removed it from the file, which now holds just id 2.
            Assert.Single(new NotificationScheduleFile(folder).Scheduled);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void OnlyWebAddressesAreOpened()
    {
        var links = new RecordingLinkOpener();
        links.Open(new Uri("https://example.com/raildrive"));
        Assert.Throws<ArgumentException>(() => links.Open(new Uri("file:///etc/passwd")));
        // The refused address is not recorded.
        Assert.Single(links.Opened);
    }
}
