/*
 * Runs the registered game scenes headlessly against a temporary folder that holds the
 * notification schedule, and checks both what a start writes there and how a due entry reaches the
 * player. StartGame builds the host and loads the first scene; the tests then step the runner and
 * read the schedule back through a new NotificationScheduleFile on the same folder. Two starts
 * within one test therefore share their saved reminders.
 */
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Services;
using RailDrive.Platform.Storage;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Tests.Services;

public sealed class ReminderTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so no case sees another's schedule, and
    /// Dispose removes the folder afterwards.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("raildrive-reminders-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private HeadlessRunner StartGame(TimeProvider? clock = null)
    {
        var host = new GameHost(SettingsStore.InMemory(), new ServiceProviders(_folder) { Time = clock ?? TimeProvider.System });
        GameNotice.ShowReminders(host);
        GameScenes.RegisterAll(host.Scenes);
        host.Scenes.LoadSceneImmediately(host.Scenes.SceneNameAt(0));
        return new HeadlessRunner(host);
    }

    [Fact]
    public void Each_start_writes_a_fresh_set_of_reminders_counted_from_that_start()
    {
        // The exact start time is unknown but lies between these two readings, so each fire time
        // is checked against that window shifted by 24, 72 or 168 hours.
        var before = DateTimeOffset.Now;
        StartGame().Step();
        StartGame().Step();
        var after = DateTimeOffset.Now;

        var scheduled = new NotificationScheduleFile(_folder).Scheduled.OrderBy(n => n.Id).ToList();
        Assert.Equal(new[] { 1, 2, 3 }, scheduled.Select(n => n.Id));
        Assert.All(scheduled, n => Assert.Equal((NotificationManager.ChannelId, "RailDrive"), (n.ChannelId, n.Title)));
        foreach (var (reminder, hours) in scheduled.Zip(new[] { 24, 72, 168 }))
            Assert.InRange(reminder.FireTime, before.AddHours(hours), after.AddHours(hours));
    }

    [Fact]
    public void A_clock_at_the_end_of_the_calendar_starts_the_game_with_reminders_at_the_latest_date()
    {
        // With one hour left before the calendar ends, adding even 24 hours would overflow
        // DateTimeOffset, so all three fire times must be held at MaxValue for the start to
        // succeed.
        StartGame(new FixedClock(new DateTimeOffset(9999, 12, 31, 23, 0, 0, TimeSpan.Zero))).Step();

        var scheduled = new NotificationScheduleFile(_folder).Scheduled;
        Assert.Equal(3, scheduled.Count);
        Assert.All(scheduled, n => Assert.Equal(DateTimeOffset.MaxValue, n.FireTime));
    }

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    [Fact]
    public void A_reminder_that_has_fallen_due_is_shown_once_as_a_notice()
    {
        // Id 7 lies outside the 1 to 3 that a start writes, so its absence later shows that this
        // entry was used up and not overwritten.
        new NotificationScheduleFile(_folder).Schedule(7, NotificationManager.ChannelId, "RailDrive", "Back on the rails?", DateTimeOffset.Now.AddMinutes(-5));
        var runner = StartGame();
        runner.Step();
        var notice = GameNotice.Of(runner.Host)!;
        Assert.Equal("RailDrive: Back on the rails?", notice.Shown);
        Assert.True(notice._canvas!.Enabled);
        Assert.DoesNotContain(new NotificationScheduleFile(_folder).Scheduled, n => n.Id == 7);

        runner.Run(GameNotice.SecondsShown + 0.5);
        Assert.Null(notice.Shown);
        Assert.False(notice._canvas.Enabled);
    }

    [Fact]
    public void One_falling_due_while_the_game_runs_is_shown_within_a_second()
    {
        var runner = StartGame();
        runner.Step();
        // The entry is added after the first step, so only a check repeated during play can find
        // it.
        runner.Host.Services.Notifications.Schedule(9, "other", "RailDrive", "Coins are waiting.", DateTimeOffset.Now);
        runner.Run(1.1);
        Assert.Equal("RailDrive: Coins are waiting.", GameNotice.Of(runner.Host)!.Shown);
    }
}
