namespace RailDrive.Platform.Storage;

/// <summary>
/// Writes a data file whole or not at all: the bytes go to <see cref="TemporaryPathOf"/>, which is
/// flushed to disk and then renamed over the file, optionally keeping the file it replaces as a
/// backup. A rename replaces a name, never what a link at that name points to, and the temporary
/// file is always made new (never opened if something is there), so a link planted at either
/// place cannot send the bytes anywhere else. Every failure is an <see cref="IOException"/> whose
/// message says why, and the file keeps its earlier state.
/// </summary>
public static class DataFileWriter
{
    public static string TemporaryPathOf(string path) => path + ".tmp";

    public static void Write(string path, ReadOnlySpan<byte> bytes, string? backupPath = null)
    {
        var temp = TemporaryPathOf(path);
        try
        {
            RemoveLeftover(temp);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            if (Directory.Exists(path)) throw new IOException("a folder stands where the file belongs");
            if (backupPath != null && Directory.Exists(backupPath)) throw new IOException($"a folder stands where the backup {backupPath} belongs");
            if (backupPath != null && File.Exists(path)) File.Replace(temp, path, backupPath, ignoreMetadataErrors: true);
            else File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (DataFileReader.IsFileSystemFault(e))
        {
            TryRemoveLeftover(temp);
            throw e as IOException ?? new IOException(e.Message, e);
        }
    }

    /// <summary>
    /// Moves a file that cannot be read out of the way, to <c>path.unreadable-time</c>, so that the
    /// next write cannot overwrite what it may still hold; a link is moved as a link, never what it
    /// points to. Returns where it went; an <see cref="IOException"/> saying why when it cannot move.
    /// </summary>
    public static string KeepAside(string path)
    {
        var aside = $"{path}.unreadable-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}";
        try
        {
            if (Directory.Exists(path) && new FileInfo(path).LinkTarget == null) Directory.Move(path, aside);
            else File.Move(path, aside, overwrite: false);
            return aside;
        }
        catch (Exception e) when (DataFileReader.IsFileSystemFault(e))
        {
            throw e as IOException ?? new IOException(e.Message, e);
        }
    }

    /// <summary>
    /// Removes a temporary file that a kill left behind (it is never the newest good state), or a
    /// link planted in its place (the link, not what it points to); a folder there is a fault.
    /// </summary>
    public static void RemoveLeftover(string temp)
    {
        if (Directory.Exists(temp) && new FileInfo(temp).LinkTarget == null)
            throw new IOException($"a folder stands where the temporary file {temp} belongs");
        if (DataFileReader.AnythingAt(temp)) File.Delete(temp);
    }

    /// <summary>Removes a file written earlier (or a link in its place, never what it points to); a folder there is a fault.</summary>
    public static void Remove(string path) => RemoveLeftover(path);

    private static void TryRemoveLeftover(string temp)
    {
        try { RemoveLeftover(temp); }
        catch (Exception e) when (DataFileReader.IsFileSystemFault(e))
        {
            // The next write removes it, or says why it cannot.
        }
    }
}
