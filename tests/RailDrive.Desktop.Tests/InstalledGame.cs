/*
 * Copies the built program out of the test output folder into a temporary one and runs it there,
 * so a test can damage files without touching the build that other tests share. The constructor
 * copies, the test may then alter the content or the data folder, and each Run starts a new
 * process and collects its output. The data folder lasts from run to run until Dispose deletes
 * everything.
 */
using System.Diagnostics;

namespace RailDrive.Desktop.Tests;

/// <summary>The program's files and its Content folder, copied to a folder of their own and run as a player would.</summary>
internal sealed class InstalledGame : IDisposable
{
    public InstalledGame()
    {
        Folder = Path.Combine(Path.GetTempPath(), "raildrive-install-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        foreach (var file in Directory.GetFiles(AppContext.BaseDirectory))
        {
            var name = Path.GetFileName(file);
            // && binds before ||: files of the program but not of its tests, and the one library
            // with a name of its own.
            if (name.StartsWith("RailDrive", StringComparison.Ordinal) && !name.StartsWith("RailDrive.Desktop.Tests", StringComparison.Ordinal)
                || name == "Raylib-cs.dll")
                File.Copy(file, Path.Combine(Folder, name));
        }
        CopyFolder(Path.Combine(AppContext.BaseDirectory, "Content"), Path.Combine(Folder, "Content"));
        CopyFolder(Path.Combine(AppContext.BaseDirectory, "runtimes"), Path.Combine(Folder, "runtimes"));
    }

    public string Folder { get; }
    /// <summary>
    /// Not created here, so a test that puts files in it before the first run must create it.
    /// </summary>
    public string DataFolder => Path.Combine(Folder, "data");

    public string ContentFile(string name) => Path.Combine(Folder, "Content", name);

    public static string ShippedContent(string file) => Path.Combine(AppContext.BaseDirectory, "Content", file);

    /// <summary>Runs the game with its data in <see cref="DataFolder"/>; the exit status and what it printed.</summary>
    public (int Status, string StdOut, string StdErr) Run(IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        // The .NET SDK sets this variable to the dotnet it runs under; otherwise the one on the
        // path is used.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        // The host takes the first argument as the program to run and passes the rest on to the
        // game.
        start.ArgumentList.Add(Path.Combine(Folder, "RailDrive.dll"));
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(DataFolder);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        // Read alongside standard output: if one stream were read to its end first, the game could
        // block on the other's full pipe and neither side would go on.
        var stdErr = process.StandardError.ReadToEndAsync();
        var stdOut = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(60_000), "the game did not end");
        return (process.ExitCode, stdOut, stdErr.Result);
    }

    public (int Status, string StdOut, string StdErr) Run(params string[] args) => Run(null, args);

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var folder in Directory.GetDirectories(from)) CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)));
    }

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
