using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace RailDrive.Platform.Storage;

/// <summary>
/// The persistent store of integers and texts by key. Every write goes through to disk at once,
/// unless writes are being held back (<see cref="DeferWrites"/>): then the changes go out together,
/// in one file, when the last holder lets go. A file is written to a temporary file that is flushed
/// and then atomically put in place, keeping the previous version as a backup. A file that cannot be read is moved aside (never overwritten) and the
/// backup is used instead, so saved progress survives a crash or a kill mid-write.
/// </summary>
/// <remarks>
/// One game at a time owns a data folder: the owner holds <see cref="LockFileName"/> open for as
/// long as it runs (the system lets go of it when the process ends, even on a kill). A game that
/// cannot take the lock (another game holds it, or something other than a file stands in its
/// place) reads the progress but never writes, so two games cannot undo each other's saves; and
/// before each write the owner makes sure the lock file is still the one it holds, since a lock
/// file deleted while the game runs lets a second game take the folder. When a write fails (read-only folder, full disk) the game goes on with its progress in
/// memory and <see cref="SaveProblem"/> says why; the file on disk keeps its last good state.
/// </remarks>
public sealed class SettingsStore : IDisposable
{
    public const string FileName = "settings.json";
    public const string LockFileName = "settings.lock";
    public const int SchemaVersion = 1;
    /// <summary>A settings file is a few kilobytes; anything far larger is not one.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly List<string> _notes = new();
    private readonly string? _path;
    private FileStream? _lock;
    private string? _lockPath;
    private (DateTime Written, DateTime Made) _lockStamp;
    /// <summary>Why this store never writes (folder in use, unusable, or a newer file); null when it may.</summary>
    private string? _readOnlyReason;
    private string? _writeFailure;
    private bool _closed;
    private int _deferDepth;
    private bool _writePending;

    private SettingsStore(string? path) => _path = path;

    /// <summary>What happened when the store was opened, for the log: null when the file was fine.</summary>
    public string? RecoveryNote => _notes.Count == 0 ? null : string.Join("; ", _notes);

    /// <summary>Why progress is not being saved, and where it would go; null while saving works.</summary>
    public string? SaveProblem => _readOnlyReason ?? _writeFailure ?? (_closed ? "Progress is no longer saved: the store was closed." : null);

    /// <summary>Raised with <see cref="SaveProblem"/> whenever it changes while the game runs (for the log).</summary>
    public event Action<string?>? SaveProblemChanged;

    /// <summary>
    /// True when the latest change did not reach the disk (the write failed, or this store may not
    /// write); a later write that lands puts everything on disk, since each write is the whole file.
    /// </summary>
    public bool HasUnsavedChanges { get; private set; }

    /// <summary>How many times the file has been put in place since the store was opened.</summary>
    public int WriteCount { get; private set; }

    /// <summary>The file behind the store, or null for a store kept in memory only.</summary>
    public string? FilePath => _path;

    private string BackupPath => _path + ".bak";
    private string TempPath => DataFileWriter.TemporaryPathOf(_path!);

    /// <summary>A store that lives only as long as the process (tests, benchmarks).</summary>
    public static SettingsStore InMemory() => new(null);

    /// <summary>
    /// Opens the store in <paramref name="folder"/>, creating the folder when needed. Never throws
    /// for a folder or file that cannot be used: the store then keeps progress in memory and
    /// <see cref="SaveProblem"/> says so.
    /// </summary>
    public static SettingsStore Open(string folder)
    {
        var store = new SettingsStore(Path.Combine(folder, FileName));
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (DataFileReader.IsFileSystemFault(e))
        {
            var why = File.Exists(folder) ? "it is a file, not a folder" : e.Message;
            store._readOnlyReason = $"Progress cannot be saved: the data folder {folder} cannot be used ({why}).";
            return store;
        }
        store.TakeFolder(folder);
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

    /// <summary>
    /// Holds every write back until the returned scope (and every scope opened around it) is
    /// disposed, then writes the file once: changes that belong together reach the disk together,
    /// so a kill can never keep half of them.
    /// </summary>
    public DeferredWrites DeferWrites()
    {
        _deferDepth++;
        return new DeferredWrites(this);
    }

    internal void EndDeferring()
    {
        // Closing the store ends every scope: one that ends afterwards has nothing left to write.
        if (_deferDepth == 0) return;
        if (--_deferDepth == 0 && _writePending) Save();
    }

    /// <summary>Adds a line to <see cref="RecoveryNote"/> (a value the game corrected on reading, say).</summary>
    public void AddNote(string note) => _notes.Add(note);

    /// <summary>Lets go of the data folder so that another game may own it.</summary>
    public void Dispose()
    {
        // What a frame still held back belongs on disk before the folder is let go.
        _deferDepth = 0;
        if (_writePending) Save();
        _lock?.Dispose();
        _lock = null;
        _closed = _path != null;
    }

    private void TakeFolder(string folder)
    {
        _lockPath = Path.Combine(folder, LockFileName);
        if (TryLock(FileMode.OpenOrCreate) is { } refused) _readOnlyReason = $"Progress is not saved: {refused}.";
    }

    /// <summary>Takes the lock file; null when this store now owns the folder, else why not.</summary>
    private string? TryLock(FileMode mode)
    {
        var folder = Path.GetDirectoryName(_lockPath);
        if (new FileInfo(_lockPath!).LinkTarget != null || Directory.Exists(_lockPath))
            return $"the data folder {folder} cannot be locked for this game (something other than a file stands at {_lockPath}), so another RailDrive game may be using it";
        try
        {
            _lock = new FileStream(_lockPath!, mode, FileAccess.ReadWrite, FileShare.None);
            _lockStamp = LockStamp();
            return null;
        }
        catch (IOException) when (File.Exists(_lockPath))
        {
            return $"the data folder {folder} is in use by another RailDrive game";
        }
        catch (Exception e) when (DataFileReader.IsFileSystemFault(e))
        {
            return $"the data folder {folder} cannot be written ({e.Message})";
        }
    }

    private (DateTime, DateTime) LockStamp() => (File.GetLastWriteTimeUtc(_lockPath!), File.GetCreationTimeUtc(_lockPath!));

    /// <summary>
    /// True while the lock file at its name is still the one this store holds. One deleted while
    /// the game ran is taken again when no other game has made a new one meanwhile; one replaced
    /// means another game may own the folder now, so this store stops writing and says so.
    /// </summary>
    private bool StillOwnsFolder()
    {
        try
        {
            if (new FileInfo(_lockPath!).LinkTarget == null && File.Exists(_lockPath) && LockStamp() == _lockStamp) return true;
            if (!DataFileReader.AnythingAt(_lockPath!))
            {
                _lock!.Dispose();
                _lock = null;
                if (TryLock(FileMode.CreateNew) == null) return true;
            }
        }
        catch (Exception e) when (DataFileReader.IsFileSystemFault(e))
        {
            // The lock cannot be judged: writing could overwrite another game's progress.
        }
        _lock?.Dispose();
        _lock = null;
        _readOnlyReason = $"Progress is no longer saved: the lock file {_lockPath} was removed or replaced while the game ran, so another RailDrive game may be using the data folder.";
        return false;
    }

    private bool OwnsFolder => _lock != null;

    private void Load()
    {
        if (OwnsFolder) RemoveStaleTemporaryFile();
        var main = TryRead(_path!);
        if (main.Read) return;
        if (main.Failure != null)
            _notes.Add($"{_path} could not be read ({main.Failure}); " + KeepAside(_path!));
        if (!DataFileReader.AnythingAt(BackupPath)) return;
        _values.Clear();
        var backup = TryRead(BackupPath);
        if (backup.Read) _notes.Add("the progress was restored from the backup");
        else
            _notes.Add($"the backup could not be read either ({backup.Failure}); {KeepAside(BackupPath)}; starting with fresh progress");
    }

    /// <summary>Moves an unreadable file out of the way so that the next save cannot overwrite it.</summary>
    private string KeepAside(string path)
    {
        if (!OwnsFolder) return "it was left as it is";
        try { return "it was kept as " + DataFileWriter.KeepAside(path); }
        catch (IOException e) { return $"it could not be moved aside ({e.Message})"; }
    }

    /// <summary>A kill between writing the temporary file and putting it in place leaves it behind; it is never the newest good state.</summary>
    private void RemoveStaleTemporaryFile()
    {
        try
        {
            DataFileWriter.RemoveLeftover(TempPath);
        }
        catch (Exception e) when (DataFileReader.IsFileSystemFault(e))
        {
            // The next save overwrites it, or reports why it cannot.
        }
    }

    private readonly record struct ReadResult(bool Read, string? Failure);

    /// <summary>Reads a settings file. Not read, with a null failure, when nothing is there.</summary>
    private ReadResult TryRead(string path)
    {
        if (!DataFileReader.AnythingAt(path)) return new(false, null);
        try
        {
            var text = DataFileReader.ReadText(path, MaxFileBytes);
            var root = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { AllowDuplicateProperties = false }) as JsonObject
                ?? throw new FormatException("the top level is not an object");
            int schema = root["schema"] is JsonValue s && s.TryGetValue(out int version) && version >= 1
                ? version
                : throw new FormatException("there is no schema version");
            var values = root["values"] as JsonObject ?? throw new FormatException("there is no \"values\" object");
            var read = new Dictionary<string, object>(StringComparer.Ordinal);
            foreach (var (key, node) in values)
            {
                if (node is not JsonValue value) throw new FormatException($"the value of \"{key}\" is not a number or a text");
                if (value.TryGetValue(out int i)) read[key] = i;
                else if (value.TryGetValue(out string? textValue)) read[key] = textValue;
                else throw new FormatException($"the value of \"{key}\" is not a whole number or a text");
            }
            _values.Clear();
            foreach (var (key, value) in read) _values[key] = value;
            if (schema > SchemaVersion)
            {
                _readOnlyReason = $"Progress is not saved: {path} was written by a newer version of RailDrive (schema {schema}); this version reads it but leaves it as it is.";
                _notes.Add(_readOnlyReason);
            }
            return new(true, null);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or ArgumentException or IOException)
        {
            return new(false, e.Message);
        }
    }

    private void Save()
    {
        var before = SaveProblem;
        TrySave();
        if (before != SaveProblem) SaveProblemChanged?.Invoke(SaveProblem);
    }

    private void TrySave()
    {
        if (_path == null) return;
        if (_readOnlyReason != null || _closed || (_deferDepth == 0 && !StillOwnsFolder()))
        {
            HasUnsavedChanges = true;
            return;
        }
        if (_deferDepth > 0)
        {
            _writePending = true;
            return;
        }
        _writePending = false;
        var values = new JsonObject();
        foreach (var (key, value) in _values)
            values[key] = value is int i ? JsonValue.Create(i) : JsonValue.Create((string)value);
        var root = new JsonObject { ["schema"] = SchemaVersion, ["values"] = values };
        var bytes = Encoding.UTF8.GetBytes(root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        try
        {
            DataFileWriter.Write(_path, bytes, BackupPath);
            _writeFailure = null;
            HasUnsavedChanges = false;
            WriteCount++;
        }
        catch (IOException e)
        {
            // The earlier file is untouched: only the temporary file was being written, or the
            // replace (a rename) did not happen.
            _writeFailure = $"Progress cannot be saved to {_path} ({e.Message}).";
            HasUnsavedChanges = true;
        }
    }
}
