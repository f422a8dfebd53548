using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Services;

/// <summary>
/// Schedules the local reminders when it is created: the reminder channel is dropped (and with
/// it the reminders of an earlier run), registered again, and each reminder of
/// <see cref="_notifications"/> is set for its delay counted from now, with ids 1, 2, ...
/// </summary>
public sealed class NotificationManager : Behaviour
{
    public const string ChannelId = "channel_id";
    public const string ChannelName = "Default Channel";
    public const string ChannelDescription = "Generic notifications";

    public sealed class Notification
    {
        public string Message = "";
        /// <summary>Hours from the program start.</summary>
        public int Delay;
    }

    public string _gameName = "RailDrive";
    public List<Notification> _notifications = new();

    protected override void Awake()
    {
        var scheduler = Host.Services.Notifications;
        scheduler.DeleteChannel(ChannelId);
        scheduler.RegisterChannel(ChannelId, ChannelName, ChannelDescription);
        // Counted in UTC, where the latest date is the same for every time zone.
        var now = Host.Services.Time.GetUtcNow();
        for (int i = 0; i < _notifications.Count; i++)
            scheduler.Schedule(i + 1, ChannelId, _gameName, _notifications[i].Message, HoursAfter(now, _notifications[i].Delay));
    }

    /// <summary>A clock set near the end of the calendar has no later date: the reminder waits for ever.</summary>
    private static DateTimeOffset HoursAfter(DateTimeOffset now, int hours) =>
        now <= DateTimeOffset.MaxValue.AddHours(-hours) ? now.AddHours(hours) : DateTimeOffset.MaxValue;
}
