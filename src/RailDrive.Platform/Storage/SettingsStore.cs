using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace RailDrive.Platform.Storage;

/// <summary>
/// The persistent store of integers and texts by key. Every write goes through to disk at once:
/// to a temporary file that is flushed and then atomically put in place, keeping the previous
/// version as a backup. A file that cannot be read is moved aside (never overwritten) and the
/// backup is used instead, so saved progress survives a crash or a kill mid-write.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";
    public const int SchemaVersion = 1;

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly string? _path;

    private SettingsStore(string? path) => _path = path;

    /// <summary>What happened when the store was opened, for the log: null when the file was fine.</summary>
    public string? RecoveryNote { get; private set; }

    /// <summary>The file behind the store, or null for a store kept in memory only.</summary>
    public string? FilePath => _path;

    private string BackupPath => _path + ".bak";
    private string TempPath => _path + ".tmp";

    /// <summary>A store that lives only as long as the process (tests, benchmarks).</summary>
    public static SettingsStore InMemory() => new(null);

    /// <summary>Opens the store in <paramref name="folder"/>, creating the folder when needed.</summary>
    public static SettingsStore Open(string folder)
    {
        Directory.CreateDirectory(folder);
        var store = new SettingsStore(Path.Combine(folder, FileName));
        store.Load();
        return store;
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="absent"/> when there is none (or it holds a text).</summary>
    public int GetInt(string key, int absent = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : absent;

    /// <summary>The text under <paramref name="key"/>, or <paramref name="absent"/> when there is none (or it holds an integer).</summary>
    public string GetString(string key, string absent = "") => _values.TryGetValue(key, out var v) && v is string s ? s : absent;

    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out var old) && old is int i && i == value) return;
        _values[key] = value;
        Save();
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (_values.TryGetValue(key, out var old) && old is string s && s == value) return;
        _values[key] = value;
        Save();
    }

    public IReadOnlyCollection<string> Keys => _values.Keys;

    private void Load()
    {
        if (_path == null) return;
        if (TryRead(_path, out var failure)) return;
        var notes = new List<string>();
        if (failure != null)
        {
            var aside = $"{_path}.unreadable-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
            File.Move(_path, aside, overwrite: false);
            notes.Add($"{_path} could not be read ({failure}); it was kept as {aside}");
        }
        if (File.Exists(BackupPath))
        {
            _values.Clear();
            if (TryRead(BackupPath, out var backupFailure)) notes.Add("the progress was restored from the backup");
            else
            {
                var aside = $"{BackupPath}.unreadable-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
                File.Move(BackupPath, aside, overwrite: false);
                notes.Add($"the backup could not be read either ({backupFailure}) and was kept as {aside}; starting with fresh progress");
            }
        }
        RecoveryNote = notes.Count == 0 ? null : string.Join("; ", notes);
    }

    /// <summary>Reads a settings file. Returns false with a null failure when the file does not exist.</summary>
    private bool TryRead(string path, out string? failure)
    {
        failure = null;
        if (!File.Exists(path)) return false;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(path, Encoding.UTF8)) as JsonObject
                ?? throw new FormatException("the top level is not an object");
            var values = root["values"] as JsonObject ?? throw new FormatException("there is no \"values\" object");
            var read = new Dictionary<string, object>(StringComparer.Ordinal);
            foreach (var (key, node) in values)
            {
                if (node is not JsonValue value) throw new FormatException($"the value of \"{key}\" is not a number or a text");
                if (value.TryGetValue(out int i)) read[key] = i;
                else if (value.TryGetValue(out string? s)) read[key] = s;
                else throw new FormatException($"the value of \"{key}\" is not a whole number or a text");
            }
            _values.Clear();
            foreach (var (key, value) in read) _values[key] = value;
            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            failure = e.Message;
            return false;
        }
    }

    private void Save()
    {
        if (_path == null) return;
        var values = new JsonObject();
        foreach (var (key, value) in _values)
            values[key] = value is int i ? JsonValue.Create(i) : JsonValue.Create((string)value);
        var root = new JsonObject { ["schema"] = SchemaVersion, ["values"] = values };
        var bytes = Encoding.UTF8.GetBytes(root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));

        using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        if (File.Exists(_path)) File.Replace(TempPath, _path, BackupPath, ignoreMetadataErrors: true);
        else File.Move(TempPath, _path);
    }
}
