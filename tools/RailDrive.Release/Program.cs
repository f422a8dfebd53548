/*
 * Reads the command line of the release tool and hands the work to IconSet, ReadmeScreenshots or
 * ReleaseBuild. Main first finds the repository root, since the paths of the icon, the pictures
 * and the projects are built from it, then parses the options and runs one command. Exit code 2
 * means the request was refused here, while other codes come from the command. RunProcess is
 * shared with the other classes, which start dotnet through it.
 */
using System.Diagnostics;

namespace RailDrive.Release;

/// <summary>
/// Builds the downloadable game: draws the icon, publishes one self-contained file per system and
/// lays out release/&lt;rid&gt;/ as a player unpacks it (a Linux desktop entry and icons, a macOS
/// application bundle, a Windows program). Also makes the README's screenshots.
/// </summary>
public static class Program
{
    private const string Usage = """
        Usage: dotnet run --project tools/RailDrive.Release -c Release -- [command] [options]
          (no command)    draw the icon, publish linux-x64, win-x64 and osx-arm64 into release/<rid>/
                          and print each build's size
          icon            only draw the icon (src/RailDrive.Desktop/Packaging/raildrive.ico)
          screenshots     save the README's pictures under docs/screenshots/ (needs a display: xvfb-run -a)
          --rid RID       with no command: publish only this system (may be given more than once)
          --out DIR       with no command: lay the builds out under DIR (default: release/)
        """;

    public static int Main(string[] args)
    {
        var repository = RepositoryRoot();
        if (repository == null)
        {
            Console.Error.WriteLine("Run the release tool from inside the RailDrive repository.");
            return 2;
        }
        // A first argument that starts with a dash is an option, not a command: "--rid win-x64"
        // means a release for that system, and the loop below then starts at index 0 instead of 1.
        var command = args.Length > 0 && !args[0].StartsWith('-') ? args[0] : "release";
        var rids = new List<string>();
        string output = Path.Combine(repository, "release");
        for (int i = command == "release" ? 0 : 1; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard needs a value after the name, and ++i steps over it. A trailing
                // "--rid" therefore falls through to the default case and is refused as an unknown
                // option.
                case "--rid" when i + 1 < args.Length: rids.Add(args[++i]); break;
                // A relative folder is resolved against the working folder, not against the
                // repository root.
                case "--out" when i + 1 < args.Length: output = Path.GetFullPath(args[++i]); break;
                case "--help" or "-h": Console.WriteLine(Usage); return 0;
                default:
                    Console.Error.WriteLine($"Unknown option {args[i]}.");
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }
        switch (command)
        {
            case "icon":
                IconSet.WriteProgramIcon(repository);
                return 0;
            case "screenshots":
                return ReadmeScreenshots.Make(repository);
            case "release":
                IconSet.WriteProgramIcon(repository);
                // Names are checked before anything is published, because ReleaseBuild.Run looks
                // each one up in Systems without a check of its own.
                var unknown = rids.Except(ReleaseBuild.Systems.Keys).ToArray();
                if (unknown.Length > 0)
                {
                    Console.Error.WriteLine($"Unknown system {string.Join(", ", unknown)}; known: {string.Join(", ", ReleaseBuild.Systems.Keys)}.");
                    return 2;
                }
                // With no --rid, all known systems are built.
                return ReleaseBuild.Run(repository, output, rids.Count > 0 ? rids : ReleaseBuild.Systems.Keys.ToList());
            default:
                Console.Error.WriteLine($"Unknown command {command}.");
                Console.Error.WriteLine(Usage);
                return 2;
        }
    }

    /// <summary>The folder holding RailDrive.sln, looked for upwards from the working folder.</summary>
    private static string? RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(Environment.CurrentDirectory); folder != null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "RailDrive.sln"))) return folder.FullName;
        return null;
    }

    /// <summary>Runs a program to its end, its output passed through; its exit code.</summary>
    internal static int RunProcess(string file, IEnumerable<string> arguments, string workingFolder)
    {
        var start = new ProcessStartInfo(file) { WorkingDirectory = workingFolder };
        // ArgumentList passes each argument as one piece, so a path with spaces needs no quoting.
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        process.WaitForExit();
        return process.ExitCode;
    }
}
