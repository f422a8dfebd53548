namespace RailDrive.Platform.Services;

/// <summary>Local reminder notifications.</summary>
public interface INotificationScheduler
{
    void DeleteChannel(string channelId);
    void RegisterChannel(string channelId, string name, string description);
    void Schedule(int id, string channelId, string title, string text, DateTimeOffset fireTime);
    IReadOnlyList<ScheduledNotification> Scheduled { get; }
}
