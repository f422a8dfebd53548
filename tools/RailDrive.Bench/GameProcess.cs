using System.Diagnostics;
using System.Runtime.InteropServices;

namespace RailDrive.Bench;

/// <summary>The built game (next to this tool) run as a process of its own, its output kept.</summary>
internal static class GameProcess
{
    public static string Assembly => Path.Combine(AppContext.BaseDirectory, "RailDrive.dll");

    public static (int ExitCode, string Output, string Errors) Run(IEnumerable<string> args) => Run(Assembly, args);

    /// <param name="game">The game's assembly: this build's, or another one's.</param>
    public static (int ExitCode, string Output, string Errors) Run(string game, IEnumerable<string> args, params (string Name, string Value)[] environment)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(game);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        foreach (var (name, value) in environment) start.Environment[name] = value;
        using var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start the game.");
        // A sweep stopped by Ctrl+C or kill takes the game it is running with it.
        using var onInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, _ => StopQuietly(process));
        using var onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, _ => StopQuietly(process));
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output, errors.Result);
    }

    private static void StopQuietly(Process process)
    {
        try { process.Kill(entireProcessTree: true); }
        catch (InvalidOperationException) { } // it had ended already
    }

    /// <summary>A fresh data folder, so a run neither reads nor changes the player's.</summary>
    public static string NewDataFolder(string purpose)
    {
        var folder = Path.Combine(Path.GetTempPath(), $"raildrive-{purpose}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        return folder;
    }
}
