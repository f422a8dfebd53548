using System.Text;
using RailDrive.Platform.Storage;

namespace RailDrive.Desktop.Hosting;

/// <summary>
/// Turns an error the game did not expect into a crash report (<c>crash-&lt;time&gt;.txt</c>: the
/// version, the options, the error and the log's last lines) and one line on standard error
/// saying where it is, instead of a stack trace on the terminal.
/// </summary>
internal static class CrashReporter
{
    /// <summary>The exit status after an unexpected error (the BSD "internal software error").</summary>
    public const int ExitStatus = 70;

    /// <summary>Runs <paramref name="run"/>; an exception it lets out is reported and ends the run with <see cref="ExitStatus"/>.</summary>
    public static int Guard(string? dataFolder, IReadOnlyList<string> args, LogFile log, Func<int> run)
    {
        try
        {
            return run();
        }
        catch (Exception e)
        {
            Report(dataFolder, args, log, e);
            return ExitStatus;
        }
    }

    /// <summary>Writes the report and says where it is; for errors on other threads too, before the runtime ends the process.</summary>
    public static void Report(string? dataFolder, IReadOnlyList<string> args, LogFile log, Exception error)
    {
        log.Write("Unexpected error: " + OneLine(error));
        var path = CrashReportFile.Write(dataFolder, Compose(args, log, error));
        Console.Error.WriteLine(path != null
            ? $"RailDrive stopped on an unexpected error ({OneLine(error)}); the crash report is {path}"
            : $"RailDrive stopped on an unexpected error ({OneLine(error)}); no folder would take a crash report:\n{error}");
    }

    private static string Compose(IReadOnlyList<string> args, LogFile log, Exception error)
    {
        var text = new StringBuilder();
        text.AppendLine($"RailDrive {RunLog.Version} crash report, {DateTime.UtcNow:yyyy-MM-dd HH:mm:ss} UTC");
        text.AppendLine($"System: {System.Runtime.InteropServices.RuntimeInformation.OSDescription}, .NET {Environment.Version}");
        text.AppendLine("Options: " + (args.Count == 0 ? "(none)" : string.Join(' ', args)));
        text.AppendLine();
        text.AppendLine(error.ToString());
        text.AppendLine();
        text.AppendLine("Last lines of the log" + (log.Path != null ? $" ({log.Path}):" : ":"));
        foreach (var line in log.RecentLines()) text.AppendLine(line);
        return text.ToString();
    }

    private static string OneLine(Exception error) =>
        $"{error.GetType().Name}: {error.Message}".ReplaceLineEndings(" ");
}
