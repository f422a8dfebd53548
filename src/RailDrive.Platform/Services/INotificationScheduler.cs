namespace RailDrive.Platform.Services;

/// <summary>Local reminder notifications.</summary>
public interface INotificationScheduler
{
    void DeleteChannel(string channelId);
    void RegisterChannel(string channelId, string name, string description);
    void Schedule(int id, string channelId, string title, string text, DateTimeOffset fireTime);
    IReadOnlyList<ScheduledNotification> Scheduled { get; }
    /// <summary>Takes the reminders due by <paramref name="now"/> out of the schedule, for the desktop notifier to show.</summary>
    List<ScheduledNotification> TakeDue(DateTimeOffset now);
    /// <summary>Why the reminders are not being kept on disk; null while they are.</summary>
    string? Problem { get; }
}
