using System.Text;

namespace RailDrive.Platform.Storage;

/// <summary>
/// Reads a small data file (settings, level, train list) without ever blocking or filling memory:
/// only a regular file of at most a given size is read. A named pipe or a device in the file's
/// place reports no size, so it is refused before it is opened (opening a pipe waits for a writer).
/// </summary>
public static class DataFileReader
{
    /// <summary>The text of <paramref name="path"/>; an <see cref="IOException"/> saying why when it cannot be used.</summary>
    public static string ReadText(string path, long maxBytes) =>
        new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false).GetString(ReadBytes(path, maxBytes)).TrimStart('\uFEFF');

    /// <summary>The bytes of <paramref name="path"/>; an <see cref="IOException"/> saying why when it cannot be used.</summary>
    public static byte[] ReadBytes(string path, long maxBytes)
    {
        if (Directory.Exists(path)) throw new IOException("a folder stands where the file belongs");
        var info = new FileInfo(path);
        // A link is judged by what it leads to, or a pipe could hide behind one.
        if (info.LinkTarget != null) info = info.ResolveLinkTarget(returnFinalTarget: true) as FileInfo ?? throw new IOException("the link leads nowhere");
        if (!info.Exists) throw new FileNotFoundException("the file does not exist", path);
        if (info.Length == 0) throw new IOException("the file is empty or is not a regular file");
        if (info.Length > maxBytes) throw new IOException($"the file is {info.Length} bytes long; at most {maxBytes} bytes are read");

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var buffer = new byte[maxBytes + 1];
        int total = 0, read;
        while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0) total += read;
        if (total > maxBytes) throw new IOException($"the file holds more than {maxBytes} bytes");
        return buffer.AsSpan(0, total).ToArray();
    }
}
