/*
 * Turns the command line into one run of the program and its exit code. Main parses the arguments
 * and answers bad input, help and version requests itself, before a log exists. Any other run gets
 * a log and crash reporting around it, and Run picks the mode.
 */
using RailDrive.Desktop.CommandLine;
using RailDrive.Desktop.Hosting;
using RailDrive.Desktop.Tools;
using RailDrive.Platform.Storage;

namespace RailDrive.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // A published game carries its content inside the program file; a build folder has it beside.
        EmbeddedFiles.Serve(AppContext.BaseDirectory, typeof(Program).Assembly);
        var (options, error) = CommandLineParser.Parse(args);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(CommandLineParser.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLineParser.Help(GameSetup.SceneNames()));
            return 0;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine("RailDrive " + RunLog.Version);
            return 0;
        }
        var dataFolder = GameSetup.KeepsFiles(options) ? DataFolder.Resolve(options.DataDir) : null;
        using var log = RunLog.Start(options, args);
        // Guard covers the call below; this handler also hears of exceptions that escape on other
        // threads, which no catch around Run could see.
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception error) CrashReporter.Report(dataFolder, args, log, error);
        };
        return CrashReporter.Guard(dataFolder, args, log, () => Run(options));
    }

    private static int Run(CommandLineOptions options)
    {
        // The first matching option wins: with both BareWindow and Bench set, the bare window
        // runs. These two modes return before the display check, so they work where it would fail
        // with code 2.
        if (options.Describe) return SceneDescription.Run(options);
        if (options.Headless) return HeadlessRun.Run(options);
        DriverThreads.CapBeforeTheDriverLoads();
        if (DisplayProbe.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return 2;
        }
        if (options.BenchRender) return RenderBenchmark.Run(options);
        if (options.BareWindow) return BareWindowStart.Run(options);
        return options.Bench ? LevelBenchmark.Run(options) : DesktopApp.Run(options);
    }
}
