using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace RailDrive.Platform.Storage;

/// <summary>
/// Reads a small data file (settings, reminders, level, train list) without ever blocking or
/// filling memory: only a regular file of at most a given size is read, and a link is never
/// followed, so nothing planted in the data folder can point a read somewhere else. Every
/// failure is an <see cref="IOException"/> whose message says why, for the caller's notice.
/// </summary>
/// <remarks>
/// On Linux and macOS the file is opened with no-follow and non-blocking flags and judged by what
/// was opened, so a link or a named pipe swapped in between a look and the open is refused too
/// (opening a pipe would wait for a writer). A pipe or a device reports no size, so it is refused
/// before a byte is read; the read stops one byte past the limit in any case.
/// </remarks>
public static class DataFileReader
{
    /// <summary>The text of <paramref name="path"/>; an <see cref="IOException"/> saying why when it cannot be used.</summary>
    public static string ReadText(string path, long maxBytes) =>
        new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false).GetString(ReadBytes(path, maxBytes)).TrimStart('\uFEFF');

    /// <summary>The bytes of <paramref name="path"/>; an <see cref="IOException"/> saying why when it cannot be used.</summary>
    public static byte[] ReadBytes(string path, long maxBytes)
    {
        try
        {
            if (!AnythingAt(path) && EmbeddedFiles.Open(path) is { } resource)
            {
                using (resource) return ReadResource(resource, maxBytes);
            }
            RefuseWhatIsNotARegularFile(path);
            using var handle = OpenWithoutFollowing(path);
            long length = LengthOfRegularFile(handle);
            if (length == 0) throw new IOException("the file is empty or is not a regular file");
            if (length > maxBytes) throw new IOException($"the file is {length} bytes long; at most {maxBytes} bytes are read");
            var buffer = new byte[maxBytes + 1];
            int total = 0, read;
            while (total < buffer.Length && (read = RandomAccess.Read(handle, buffer.AsSpan(total), total)) > 0) total += read;
            if (total > maxBytes) throw new IOException($"the file holds more than {maxBytes} bytes");
            return buffer.AsSpan(0, total).ToArray();
        }
        catch (Exception e) when (e is not IOException && IsFileSystemFault(e))
        {
            throw new IOException(e.Message, e);
        }
    }

    /// <summary>True when something (a file, folder, link or anything else) has this name on disk, without following a link.</summary>
    public static bool AnythingAt(string path)
    {
        try { return File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null; }
        catch (Exception e) when (IsFileSystemFault(e)) { return false; }
    }

    /// <summary>True when a regular file, or a file the program carries, can be read at <paramref name="path"/>.</summary>
    public static bool FileAt(string path) => File.Exists(path) || (!AnythingAt(path) && EmbeddedFiles.Has(path));

    // A carried file is the program's own, so only its size is judged.
    private static byte[] ReadResource(Stream resource, long maxBytes)
    {
        if (resource.Length == 0) throw new IOException("the file is empty");
        if (resource.Length > maxBytes) throw new IOException($"the file is {resource.Length} bytes long; at most {maxBytes} bytes are read");
        var bytes = new byte[resource.Length];
        resource.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>What a file system call throws when a path cannot be used, as opposed to a fault of the game's own.</summary>
    public static bool IsFileSystemFault(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or System.Security.SecurityException;

    private static void RefuseWhatIsNotARegularFile(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget != null) throw new IOException("a link stands where the file belongs; links are not followed");
        if (Directory.Exists(path)) throw new IOException("a folder stands where the file belongs");
        if (!info.Exists) throw new FileNotFoundException("the file does not exist", path);
    }

    /// <summary>The size of what was opened; 0 for a pipe, a socket or a device, which cannot be read from a place.</summary>
    private static long LengthOfRegularFile(SafeFileHandle handle)
    {
        try { return RandomAccess.GetLength(handle); }
        catch (NotSupportedException) { return 0; }
    }

    private static SafeFileHandle OpenWithoutFollowing(string path)
    {
        if (UnixOpenFlags() is not int flags) return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var handle = new SafeFileHandle(open(path, flags), ownsHandle: true);
        if (handle.IsInvalid)
        {
            int errno = Marshal.GetLastPInvokeError();
            throw new IOException(errno == Eloop ? "a link stands where the file belongs; links are not followed" : $"the file cannot be opened ({Marshal.GetPInvokeErrorMessage(errno)})");
        }
        return handle;
    }

    // Read-only, never following a link at the last step, never waiting on a pipe, and closed in any child process.
    private static int? UnixOpenFlags()
    {
        if (OperatingSystem.IsMacOS()) return 0x100 | 0x4 | 0x1000000;
        if (!OperatingSystem.IsLinux()) return null;
        return RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.X64 or Architecture.X86 => 0x20000 | 0x800 | 0x80000,
            Architecture.Arm64 or Architecture.Arm => 0x8000 | 0x800 | 0x80000,
            _ => null,
        };
    }

    private static int Eloop => OperatingSystem.IsMacOS() ? 62 : 40;

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}
