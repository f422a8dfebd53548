using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using RailDrive.Desktop.CommandLine;
using RailDrive.Platform.Storage;

namespace RailDrive.Desktop.Hosting;

/// <summary>
/// This run's log (<see cref="LogFile"/> in the data folder): every line the game prints on
/// standard error and every message of the window library go into it.
/// </summary>
internal static class RunLog
{
    /// <summary>The run's log; in memory only until <see cref="Start"/> (tests that open windows in process).</summary>
    public static LogFile Current { get; private set; } = LogFile.InMemory();

    public static string Version =>
        typeof(RunLog).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "unknown";

    /// <summary>Starts the log in the run's data folder; a run that keeps nothing on disk keeps its log in memory.</summary>
    public static LogFile Start(CommandLineOptions options, IReadOnlyList<string> args)
    {
        Current = GameSetup.KeepsFiles(options) ? LogFile.Open(DataFolder.Resolve(options.DataDir)) : LogFile.InMemory();
        Current.Write($"RailDrive {Version} on {RuntimeInformation.OSDescription}, .NET {Environment.Version}; options: {string.Join(' ', args)}");
        Console.SetError(TextWriter.Synchronized(new LoggedWriter(Console.Error, Current)));
        if (Current.Problem != null) Console.Error.WriteLine(Current.Problem);
        return Current;
    }

    /// <summary>Sends the window library's messages to the log instead of the terminal.</summary>
    public static unsafe void RouteWindowLibrary()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&OnWindowLibraryMessage);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static unsafe void OnWindowLibraryMessage(int level, sbyte* format, sbyte* args)
    {
        // Nothing may be thrown back into the library.
        try { Current.Write($"raylib {(TraceLogLevel)level}: {Logging.GetLogMessage((IntPtr)format, (IntPtr)args)}"); }
        catch (Exception) { }
    }

    /// <summary>Passes text on to standard error and puts each whole line in the log.</summary>
    private sealed class LoggedWriter(TextWriter terminal, LogFile log) : TextWriter
    {
        private readonly StringBuilder _line = new();

        public override Encoding Encoding => terminal.Encoding;

        public override void Write(char value)
        {
            terminal.Write(value);
            if (value == '\n') EndLine();
            else if (value != '\r') _line.Append(value);
        }

        public override void Write(string? value)
        {
            foreach (char c in value ?? "") Write(c);
        }

        public override void Write(char[] buffer, int index, int count)
        {
            for (int i = index; i < index + count; i++) Write(buffer[i]);
        }

        public override void Flush() => terminal.Flush();

        private void EndLine()
        {
            log.Write(_line.ToString());
            _line.Clear();
        }
    }
}
