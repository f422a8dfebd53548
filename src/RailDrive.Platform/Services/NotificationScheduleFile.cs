using System.Text.Json;
using System.Text.Json.Serialization;

namespace RailDrive.Platform.Services;

/// <summary>
/// Reminders kept in a schedule file under the data folder (or only in memory when there is no
/// folder); the desktop notifier shows those that fall due while the game runs.
/// </summary>
public sealed class NotificationScheduleFile : INotificationScheduler
{
    public const string FileName = "notifications.json";

    private readonly string? _path;
    private readonly HashSet<string> _channels = new(StringComparer.Ordinal);
    private List<ScheduledNotification> _scheduled = new();

    public NotificationScheduleFile(string? dataFolder)
    {
        _path = dataFolder == null ? null : Path.Combine(dataFolder, FileName);
        if (_path == null || !File.Exists(_path)) return;
        try { _scheduled = JsonSerializer.Deserialize(File.ReadAllText(_path), NotificationJsonContext.Default.ListScheduledNotification) ?? new(); }
        catch (JsonException) { _scheduled = new(); } // reminders are not progress: a damaged file just starts empty
    }

    public IReadOnlyList<ScheduledNotification> Scheduled => _scheduled;

    public void DeleteChannel(string channelId)
    {
        _channels.Remove(channelId);
        if (_scheduled.RemoveAll(n => n.ChannelId == channelId) > 0) Save();
    }

    public void RegisterChannel(string channelId, string name, string description) => _channels.Add(channelId);

    public void Schedule(int id, string channelId, string title, string text, DateTimeOffset fireTime)
    {
        _scheduled.RemoveAll(n => n.Id == id);
        _scheduled.Add(new ScheduledNotification(id, channelId, title, text, fireTime));
        Save();
    }

    /// <summary>Takes the reminders that are due by <paramref name="now"/> out of the schedule.</summary>
    public List<ScheduledNotification> TakeDue(DateTimeOffset now)
    {
        var due = _scheduled.FindAll(n => n.FireTime <= now);
        if (due.Count == 0) return due;
        _scheduled.RemoveAll(n => n.FireTime <= now);
        Save();
        return due;
    }

    private void Save()
    {
        if (_path == null) return;
        var temp = _path + ".tmp";
        File.WriteAllText(temp, JsonSerializer.Serialize(_scheduled, NotificationJsonContext.Default.ListScheduledNotification));
        File.Move(temp, _path, overwrite: true);
    }
}

/// <summary>
/// The reminder file's reader and writer, made by the JSON source generator at build time: the
/// file is read at every start, and a reader made by reflection would first cost tens of
/// milliseconds to set up.
/// </summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(List<ScheduledNotification>))]
internal sealed partial class NotificationJsonContext : JsonSerializerContext;
