using System.Text.Json;
using System.Text.Json.Serialization;
using RailDrive.Platform.Storage;

namespace RailDrive.Platform.Services;

/// <summary>
/// Reminders kept in a schedule file under the data folder (or only in memory when there is no
/// folder); the desktop notifier shows those that fall due while the game runs. The file goes
/// through the same guarded reads and whole-file writes as the saved progress: a file that cannot
/// be read starts the schedule empty, and one that cannot be written leaves the reminders in
/// memory, with <see cref="Problem"/> saying why, so neither ever stops the game.
/// </summary>
public sealed class NotificationScheduleFile : INotificationScheduler
{
    public const string FileName = "notifications.json";
    /// <summary>A handful of reminders take a few hundred bytes; anything far larger is not this file.</summary>
    public const long MaxFileBytes = 256 * 1024;

    private readonly string? _path;
    private readonly HashSet<string> _channels = new(StringComparer.Ordinal);
    private List<ScheduledNotification> _scheduled = new();

    public NotificationScheduleFile(string? dataFolder)
    {
        _path = dataFolder == null ? null : Path.Combine(dataFolder, FileName);
        if (_path == null || !DataFileReader.AnythingAt(_path)) return;
        // Reminders are not progress: a file that cannot be read just starts the schedule empty.
        try { _scheduled = JsonSerializer.Deserialize(DataFileReader.ReadText(_path, MaxFileBytes), NotificationJsonContext.Default.ListScheduledNotification) ?? new(); }
        catch (Exception e) when (e is JsonException or IOException or NotSupportedException) { _scheduled = new(); }
        _scheduled.RemoveAll(n => n is null);
    }

    public IReadOnlyList<ScheduledNotification> Scheduled => _scheduled;

    public string? Problem { get; private set; }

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
        try
        {
            DataFileWriter.Write(_path, JsonSerializer.SerializeToUtf8Bytes(_scheduled, NotificationJsonContext.Default.ListScheduledNotification));
            Problem = null;
        }
        catch (IOException e)
        {
            Problem = $"Reminders cannot be saved to {_path} ({e.Message}).";
        }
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
