using System.Globalization;
using System.Text;

namespace RailDrive.Platform.Storage;

/// <summary>
/// The game's log in the data folder: a fresh <see cref="FileName"/> each run, the logs of the
/// last runs kept beside it as <c>raildrive.log.1</c>, <c>.2</c>. Lines may come from any thread
/// (the window library writes from its audio thread). The last lines are also held in memory, so
/// a crash report can quote them even where no file could be made.
/// </summary>
/// <remarks>
/// The file is only ever created anew, never opened as found: creating a file that must not exist
/// yet follows no link planted in its place and opens no pipe or device. Whatever stands at the
/// log's place is renamed away first (a rename moves a link itself, never what it points to).
/// </remarks>
public sealed class LogFile : IDisposable
{
    public const string FileName = "raildrive.log";
    /// <summary>Logs of earlier runs kept beside the current one.</summary>
    public const int EarlierRunsKept = 2;
    /// <summary>A run's log stops here, so a message repeated in a loop cannot fill the disk.</summary>
    public const long MaxBytes = 2 * 1024 * 1024;
    public const int RecentLineCount = 40;

    private readonly object _gate = new();
    private readonly string[] _recent = new string[RecentLineCount];
    private int _recentCount;
    private int _nextRecent;
    private FileStream? _file;
    private long _written;

    private LogFile(string? path) => Path = path;

    /// <summary>The file being written, or null when the log is kept only in memory.</summary>
    public string? Path { get; private set; }

    /// <summary>Why no log file is written; null when it is (or none was asked for).</summary>
    public string? Problem { get; private set; }

    /// <summary>A log that keeps its last lines in memory only (runs that leave the data folder alone).</summary>
    public static LogFile InMemory() => new(null);

    /// <summary>Starts this run's log in <paramref name="folder"/>; never throws: on failure the log is kept in memory and <see cref="Problem"/> says why.</summary>
    public static LogFile Open(string folder)
    {
        var path = System.IO.Path.Combine(folder, FileName);
        var log = new LogFile(path);
        try
        {
            Directory.CreateDirectory(folder);
            KeepEarlierRuns(path);
            log._file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            log.Path = null;
            log.Problem = $"No log is written: {path} cannot be created ({e.Message}).";
        }
        return log;
    }

    private static void KeepEarlierRuns(string path)
    {
        for (int run = EarlierRunsKept; run >= 1; run--)
        {
            var older = run == 1 ? path : $"{path}.{run - 1}";
            var kept = $"{path}.{run}";
            try
            {
                if (File.Exists(older) || new FileInfo(older).LinkTarget != null) File.Move(older, kept, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // An earlier log that cannot be moved is lost at worst; the new one is still made or says why.
            }
        }
    }

    /// <summary>Adds one line, stamped with the time; lines past <see cref="MaxBytes"/> are kept in memory only.</summary>
    public void Write(string line)
    {
        var stamped = string.Create(CultureInfo.InvariantCulture, $"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff} {line}");
        lock (_gate)
        {
            _recent[_nextRecent] = stamped;
            _nextRecent = (_nextRecent + 1) % _recent.Length;
            _recentCount = Math.Min(_recentCount + 1, _recent.Length);
            if (_file == null) return;
            try
            {
                var bytes = Encoding.UTF8.GetBytes(stamped + "\n");
                if (_written + bytes.Length > MaxBytes)
                {
                    _file.Write(Encoding.UTF8.GetBytes($"(the log stops here: a run's log holds at most {MaxBytes} bytes)\n"));
                    CloseFile();
                    return;
                }
                _file.Write(bytes);
                // Written through at once: the lines before a crash or a kill are the ones that matter.
                _file.Flush();
                _written += bytes.Length;
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                Problem = $"The log {Path} stopped: {e.Message}.";
                CloseFile();
            }
        }
    }

    /// <summary>The last lines written, oldest first.</summary>
    public IReadOnlyList<string> RecentLines()
    {
        lock (_gate)
        {
            var lines = new string[_recentCount];
            int first = (_nextRecent - _recentCount + _recent.Length) % _recent.Length;
            for (int i = 0; i < lines.Length; i++) lines[i] = _recent[(first + i) % _recent.Length];
            return lines;
        }
    }

    private void CloseFile()
    {
        try { _file?.Dispose(); }
        catch (IOException) { }
        _file = null;
    }

    public void Dispose()
    {
        lock (_gate) CloseFile();
    }
}
