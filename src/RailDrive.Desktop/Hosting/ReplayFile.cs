using System.IO.Compression;
using System.Text;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Input;
using RailDrive.Platform.Storage;

namespace RailDrive.Desktop.Hosting;

/// <summary>
/// A recorded level run: what it played (level, train, who drove), the game's version and frame
/// step it ran at, and each frame's input as the <see cref="InputRecorder"/> kept it; a run in the
/// window, whose frames last what the screen gave them, keeps each frame's time as well.
/// </summary>
internal sealed record Replay(string Version, int Level, int Train, float FrameSeconds, bool Autopilot, int FrameCount, byte[] InputChanges, byte[]? FrameTimes = null)
{
    public InputPlayer Player() => new(InputChanges, FrameCount, FrameTimes);

    public static Replay Of(RunTape tape) =>
        new(RunLog.Version, tape.Level, tape.Train, tape.FrameSeconds, tape.Autopilot, tape.FrameCount, tape.InputChanges, tape.FrameTimes);

    public RunTape Tape() => new(Level, Train, FrameSeconds, Autopilot, FrameCount, InputChanges, FrameTimes);
}

/// <summary>
/// Writes and reads replay files: a short header and the input frames, gzip-compressed. A file
/// that is not a replay, is broken, or was recorded by another version of the game is refused
/// with an <see cref="InvalidDataException"/> saying why (input frames mean nothing to another build).
/// </summary>
internal static class ReplayFile
{
    public const string Extension = ".rdreplay";
    private const long MaxFileBytes = 16 * 1024 * 1024;
    private const long MaxUnpackedBytes = 256 * 1024 * 1024;
    private static readonly byte[] Magic = "RDREPLAY"u8.ToArray();
    private const int Format = 2;

    public static void Write(string path, Replay replay) => DataFileWriter.Write(path, Pack(replay));

    public static byte[] Pack(Replay replay)
    {
        using var packed = new MemoryStream();
        using (var zip = new GZipStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        using (var writer = new BinaryWriter(zip, Encoding.UTF8))
        {
            writer.Write(Magic);
            writer.Write(Format);
            writer.Write(replay.Version);
            writer.Write(replay.Level);
            writer.Write(replay.Train);
            writer.Write(replay.FrameSeconds);
            writer.Write(replay.Autopilot);
            writer.Write(replay.FrameCount);
            writer.Write(InputRecorder.FrameBytes);
            writer.Write(replay.InputChanges.Length);
            writer.Write(replay.InputChanges);
            var times = replay.FrameTimes ?? [];
            writer.Write(times.Length);
            writer.Write(times);
        }
        return packed.ToArray();
    }

    /// <summary>The replay in <paramref name="path"/>; null when it cannot be played, said in one line on stderr.</summary>
    public static Replay? TryRead(string path)
    {
        try { return Read(path, RunLog.Version); }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            Console.Error.WriteLine($"The replay {path} cannot be played: {e.Message.TrimEnd('.')}.");
            return null;
        }
    }

    /// <summary>The replay in <paramref name="path"/>, for this version of the game; <see cref="InvalidDataException"/> or <see cref="IOException"/> saying why not.</summary>
    public static Replay Read(string path, string gameVersion) => Unpack(DataFileReader.ReadBytes(path, MaxFileBytes), gameVersion);

    public static Replay Unpack(byte[] bytes, string gameVersion)
    {
        using var reader = new BinaryReader(new MemoryStream(Unzip(bytes)), Encoding.UTF8);
        try
        {
            if (!reader.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic)) throw new InvalidDataException("it is not a replay");
            if (reader.ReadInt32() != Format) throw new InvalidDataException("it is a replay of another format");
            var version = reader.ReadString();
            if (version != gameVersion) throw new InvalidDataException($"it was recorded by version {version}, this is {gameVersion}");
            int level = reader.ReadInt32(), train = reader.ReadInt32();
            float frameSeconds = reader.ReadSingle();
            bool autopilot = reader.ReadBoolean();
            int frames = reader.ReadInt32();
            if (reader.ReadInt32() != InputRecorder.FrameBytes) throw new InvalidDataException("its input frames are of another layout");
            int length = reader.ReadInt32();
            if (level < 1 || train < 1 || !(frameSeconds is > 0f and <= 1f) || frames < 0 || length < 0)
                throw new InvalidDataException("its header is broken");
            var changes = reader.ReadBytes(length);
            if (changes.Length != length) throw new InvalidDataException("it is cut short");
            int timesLength = reader.ReadInt32();
            if (timesLength < 0) throw new InvalidDataException("its header is broken");
            var times = reader.ReadBytes(timesLength);
            if (times.Length != timesLength) throw new InvalidDataException("it is cut short");
            var replay = new Replay(version, level, train, frameSeconds, autopilot, frames, changes, times.Length > 0 ? times : null);
            _ = replay.Player(); // the input frames are checked here, not halfway through the run
            return replay;
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("it is cut short");
        }
    }

    private static byte[] Unzip(byte[] bytes)
    {
        try
        {
            using var zip = new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress);
            using var unpacked = new MemoryStream();
            zip.CopyTo(new BoundedStream(unpacked, MaxUnpackedBytes));
            return unpacked.ToArray();
        }
        catch (Exception e) when (e is IOException or InvalidDataException && e is not LimitPassed)
        {
            throw new InvalidDataException("it is not a replay or is cut short");
        }
    }

    private sealed class LimitPassed(string message) : IOException(message);

    // Where the unpacked bytes go: it stops a file that unpacks without end from filling memory.
    private sealed class BoundedStream(Stream inner, long limit) : Stream
    {
        public override void Write(byte[] buffer, int offset, int count)
        {
            if (inner.Length + count > limit) throw new LimitPassed($"it unpacks to more than {limit} bytes");
            inner.Write(buffer, offset, count);
        }
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Length; set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }
}

/// <summary>
/// The data folder's <c>replays/</c>: every finished run lands there, and the newest <see cref="Kept"/>
/// stay; a run that set a personal best is kept besides in <c>best/</c>, one per level and train.
/// </summary>
internal static class ReplayShelf
{
    public const string FolderName = BestRuns.FolderName;
    public const int Kept = 20;

    public static string BestPath(string dataFolder, int level, int train) =>
        Path.Combine(dataFolder, FolderName, BestRuns.BestFolderName, BestRuns.FileStem(level, train) + ReplayFile.Extension);

    /// <summary>Keeps <paramref name="replay"/> as the best run of its level and train, in place of the one before; the path written.</summary>
    public static string SaveBest(string dataFolder, Replay replay)
    {
        var path = BestPath(dataFolder, replay.Level, replay.Train);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        ReplayFile.Write(path, replay);
        return path;
    }

    /// <summary>
    /// From now on keeps every completed or failed run of <paramref name="host"/> in <paramref name="dataFolder"/>;
    /// a run that cannot be written is said on stderr, and the game goes on.
    /// </summary>
    public static void KeepRunsOf(GameHost host, string dataFolder)
    {
        RunTapes.Of(host).RunEnded += (tape, newBest) =>
        {
            var replay = Replay.Of(tape);
            try
            {
                Save(dataFolder, replay, DateTime.UtcNow);
                if (newBest) SaveBest(dataFolder, replay);
            }
            catch (Exception e) when (DataFileReader.IsFileSystemFault(e))
            {
                Console.Error.WriteLine($"This run's replay could not be kept: {e.Message}");
            }
        };
    }

    /// <summary>Saves <paramref name="replay"/> and removes the oldest beyond <see cref="Kept"/>; the path written.</summary>
    public static string Save(string dataFolder, Replay replay, DateTime nowUtc)
    {
        var folder = Path.Combine(dataFolder, FolderName);
        Directory.CreateDirectory(folder);
        // The time first, so the names sort oldest to newest.
        var path = Path.Combine(folder, $"{nowUtc:yyyyMMdd-HHmmss-fff}-level{replay.Level:00}-train{replay.Train:00}{ReplayFile.Extension}");
        ReplayFile.Write(path, replay);
        var all = Directory.GetFiles(folder, "*" + ReplayFile.Extension);
        Array.Sort(all, StringComparer.Ordinal);
        for (int i = 0; i < all.Length - Kept; i++) DataFileWriter.Remove(all[i]);
        return path;
    }
}
