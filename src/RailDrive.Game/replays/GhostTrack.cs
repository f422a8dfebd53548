using System.Buffers.Binary;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Storage;

namespace RailDrive.Game.Replays;

/// <summary>
/// How far along the line a run's lead vehicle had come, every <see cref="SampleSeconds"/> of game
/// time from the moment the train stood on the track: enough to drive a ghost of the run.
/// </summary>
public sealed class GhostTrack
{
    public const float SampleSeconds = 0.1f;

    private readonly float[] _metres;

    public GhostTrack(float[] metres) => _metres = metres;

    public int SampleCount => _metres.Length;

    /// <summary>Metres from the start <paramref name="seconds"/> into the run, between the samples either side; the last one after the end.</summary>
    public float MetresAt(double seconds)
    {
        if (_metres.Length == 0) return 0f;
        double at = Math.Max(0.0, seconds / SampleSeconds);
        int before = (int)at;
        if (before >= _metres.Length - 1) return _metres[^1];
        float blend = (float)(at - before);
        return _metres[before] + (_metres[before + 1] - _metres[before]) * blend;
    }

    private static readonly byte[] Magic = "RDGHOST1"u8.ToArray();
    private const long MaxFileBytes = 4 * 1024 * 1024;

    public byte[] Pack()
    {
        var bytes = new byte[Magic.Length + 4 + _metres.Length * 4];
        Magic.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(Magic.Length), _metres.Length);
        for (int i = 0; i < _metres.Length; i++) BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(Magic.Length + 4 + i * 4), _metres[i]);
        return bytes;
    }

    /// <summary>The track in <paramref name="bytes"/>; null when they are not a whole one.</summary>
    public static GhostTrack? Unpack(byte[] bytes)
    {
        if (bytes.Length < Magic.Length + 4 || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic)) return null;
        int count = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(Magic.Length));
        if (count < 0 || bytes.Length != Magic.Length + 4 + (long)count * 4) return null;
        var metres = new float[count];
        for (int i = 0; i < count; i++)
        {
            metres[i] = BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(Magic.Length + 4 + i * 4));
            if (!float.IsFinite(metres[i])) return null;
        }
        return new GhostTrack(metres);
    }

    /// <summary>The file a best run's ghost is kept in: beside its replay, in the data folder's replays/best.</summary>
    public static string PathOf(string dataFolder, int level, int train) =>
        Path.Combine(dataFolder, BestRuns.FolderName, BestRuns.BestFolderName, BestRuns.FileStem(level, train) + ".ghost");

    internal static long MaxBytes => MaxFileBytes;
}

/// <summary>The names of the best runs' files; the data folder's replays/best holds them, one replay and one ghost per level and train.</summary>
public static class BestRuns
{
    public const string FolderName = "replays";
    public const string BestFolderName = "best";

    public static string FileStem(int level, int train) => $"level-{level:00}-train-{train:00}";
}

/// <summary>
/// The ghosts of the best runs, per level and train: read from the data folder when first asked
/// for, and written there when a run beats the best (a game without a data folder keeps them in memory).
/// </summary>
public sealed class BestGhosts
{
    private readonly GameHost _host;
    private readonly Dictionary<(int, int), GhostTrack?> _known = new();

    private BestGhosts(GameHost host) => _host = host;

    public static BestGhosts Of(GameHost host) => host.GetState(static h => new BestGhosts(h));

    private string? DataFolder => Path.GetDirectoryName(_host.Settings.FilePath) is { Length: > 0 } folder ? folder : null;

    /// <summary>The best run's ghost of <paramref name="level"/> with <paramref name="train"/>; null when there is none or its file is broken.</summary>
    public GhostTrack? Of(int level, int train)
    {
        if (_known.TryGetValue((level, train), out var known)) return known;
        GhostTrack? read = null;
        if (DataFolder is { } folder && File.Exists(GhostTrack.PathOf(folder, level, train)))
        {
            try { read = GhostTrack.Unpack(DataFileReader.ReadBytes(GhostTrack.PathOf(folder, level, train), GhostTrack.MaxBytes)); }
            catch (Exception e) when (DataFileReader.IsFileSystemFault(e)) { read = null; }
        }
        _known[(level, train)] = read;
        return read;
    }

    /// <summary>
    /// Keeps <paramref name="ghost"/> as the best of <paramref name="level"/> with <paramref name="train"/>;
    /// why its file could not be written (it stays in memory then), or null.
    /// </summary>
    public string? Keep(int level, int train, GhostTrack ghost)
    {
        _known[(level, train)] = ghost;
        if (DataFolder is not { } folder) return null;
        var path = GhostTrack.PathOf(folder, level, train);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            DataFileWriter.Write(path, ghost.Pack());
            return null;
        }
        catch (Exception e) when (DataFileReader.IsFileSystemFault(e))
        {
            return e.Message;
        }
    }
}
