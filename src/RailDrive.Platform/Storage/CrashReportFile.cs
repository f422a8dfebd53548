using System.Text;

namespace RailDrive.Platform.Storage;

/// <summary>
/// Writes a crash report as <c>crash-&lt;time&gt;.txt</c> in the data folder, or in the system's
/// temporary folder when the data folder cannot take it. Like the log, the file is only created
/// anew, so nothing planted at its place is followed or overwritten.
/// </summary>
public static class CrashReportFile
{
    /// <summary>Where the report went, or null when no folder would take it.</summary>
    public static string? Write(string? dataFolder, string report)
    {
        var bytes = Encoding.UTF8.GetBytes(report);
        var name = $"crash-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}.txt";
        foreach (var folder in new[] { dataFolder, Path.GetTempPath() })
        {
            if (string.IsNullOrEmpty(folder)) continue;
            var path = Path.Combine(folder, name);
            try
            {
                Directory.CreateDirectory(folder);
                using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                file.Write(bytes);
                file.Flush(flushToDisk: true);
                return path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                // A half-written report is still worth keeping; the next folder gets a whole one.
            }
        }
        return null;
    }
}
