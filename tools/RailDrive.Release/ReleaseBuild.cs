/*
 * Builds the game for each requested system and arranges the result as a folder ready to hand out.
 * For each system Run publishes into a work folder under release/obj, empties the target folder,
 * and calls the layout method that Systems holds for that name. The layouts share CopyProgram and
 * take their icons from IconSet. Run then prints the sizes and, on Linux, has ReportFirstFrame
 * time the Linux build that was just laid out.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace RailDrive.Release;

/// <summary>Publishes the game for each system and lays each build out as a player gets it.</summary>
internal static partial class ReleaseBuild
{
    /// <summary>
    /// Goes into both the desktop entry and the Info.plist, so the two systems show the same
    /// version.
    /// </summary>
    private const string Version = "1.0.0";

    /// <summary>The systems a release is built for, and how each one's folder is laid out.</summary>
    public static readonly IReadOnlyDictionary<string, Action<string, string>> Systems = new Dictionary<string, Action<string, string>>
    {
        ["linux-x64"] = LayOutLinux,
        ["win-x64"] = LayOutWindows,
        ["osx-arm64"] = LayOutMac,
    };

    /// <summary>
    /// Each rid must be a key of Systems. The first failed publish ends the run with 1: systems
    /// after it are not built and the summary is not printed, but folders already laid out stay.
    /// </summary>
    public static int Run(string repository, string output, IReadOnlyList<string> rids)
    {
        var sizes = new List<string>();
        foreach (var rid in rids)
        {
            // The work folder stays inside the repository even when --out points elsewhere.
            var published = Path.Combine(repository, "release", "obj", rid);
            // Files left by an earlier publish would otherwise be counted by the Single call
            // below.
            if (Directory.Exists(published)) Directory.Delete(published, recursive: true);
            var clock = Stopwatch.StartNew();
            int code = Program.RunProcess("dotnet", new[] { "publish", "src/RailDrive.Desktop", "-c", "Release", "-r", rid, "-o", published, "-v", "quiet", "-nologo" }, repository);
            if (code != 0)
            {
                Console.Error.WriteLine($"{rid}: dotnet publish failed (exit {code}).");
                return 1;
            }
            var folder = Path.Combine(output, rid);
            // The whole folder of this system is replaced, so anything added to it by hand is
            // lost; its neighbours under the output folder are not touched.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
            Directory.CreateDirectory(folder);
            Systems[rid](published, folder);
            // The publish has to leave exactly one file at the top of its folder, as Single throws
            // on none or several. The size is read from that file, so icons and other laid out
            // files do not count.
            var program = Directory.GetFiles(published).Single();
            long bytes = new FileInfo(program).Length;
            sizes.Add($"{rid}: {Path.GetRelativePath(repository, folder)}/  program {Megabytes(bytes)}, published in {clock.Elapsed.TotalSeconds:0} s");
            Console.WriteLine(sizes[^1]);
        }
        Console.WriteLine();
        Console.WriteLine("Builds:");
        foreach (var line in sizes) Console.WriteLine("  " + line);
        // The program is started for real, so this needs a Linux machine as well as a Linux build.
        // Its outcome does not change the exit code.
        if (rids.Contains("linux-x64") && OperatingSystem.IsLinux()) ReportFirstFrame(Path.Combine(output, "linux-x64", "RailDrive"));
        return 0;
    }

    /// <summary>
    /// Counts 1,048,576 bytes to the megabyte: 73,400,320 bytes give "70.0 MB", with a point
    /// whatever the machine's culture.
    /// </summary>
    private static string Megabytes(long bytes) => (bytes / 1024.0 / 1024.0).ToString("0.0", CultureInfo.InvariantCulture) + " MB";

    /// <summary>release/linux-x64/: the program, a desktop entry, and the icon in the sizes desktops look for.</summary>
    private static void LayOutLinux(string published, string folder)
    {
        CopyProgram(published, folder, "RailDrive");
        // The text takes its line endings from this source file, so a checkout with CRLF would put
        // them into the entry; Replace leaves LF alone. The blank last line makes the file end in
        // a newline.
        File.WriteAllText(Path.Combine(folder, "raildrive.desktop"), $"""
            [Desktop Entry]
            Type=Application
            Version=1.5
            Name=RailDrive
            Comment=Drive a train through 50 levels: keep to the signals and stop at the stations
            Exec=RailDrive
            Icon=raildrive
            Terminal=false
            Categories=Game;Simulation;
            Keywords=train;railway;driving;
            X-AppVersion={Version}

            """.Replace("\r\n", "\n"));
        IconSet.WriteLinuxIcons(folder);
    }

    /// <summary>release/win-x64/: the windowed program, its icon inside it.</summary>
    private static void LayOutWindows(string published, string folder) => CopyProgram(published, folder, "RailDrive.exe");

    /// <summary>release/osx-arm64/RailDrive.app: the application bundle with its Info.plist and icon.</summary>
    private static void LayOutMac(string published, string folder)
    {
        var contents = Path.Combine(folder, "RailDrive.app", "Contents");
        // CopyProgram creates the MacOS folder and its parents. The name it copies must match
        // CFBundleExecutable below, or the bundle does not start.
        CopyProgram(published, Path.Combine(contents, "MacOS"), "RailDrive");
        Directory.CreateDirectory(Path.Combine(contents, "Resources"));
        // The file name must agree with CFBundleIconFile in the plist.
        IconSet.WriteIcns(Path.Combine(contents, "Resources", "RailDrive.icns"));
        File.WriteAllText(Path.Combine(contents, "Info.plist"), $"""
            <?xml version="1.0" encoding="UTF-8"?>
            <!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
            <plist version="1.0">
            <dict>
              <key>CFBundleName</key><string>RailDrive</string>
              <key>CFBundleDisplayName</key><string>RailDrive</string>
              <key>CFBundleIdentifier</key><string>io.raildrive.game</string>
              <key>CFBundleVersion</key><string>{Version}</string>
              <key>CFBundleShortVersionString</key><string>{Version}</string>
              <key>CFBundlePackageType</key><string>APPL</string>
              <key>CFBundleExecutable</key><string>RailDrive</string>
              <key>CFBundleIconFile</key><string>RailDrive.icns</string>
              <key>LSApplicationCategoryType</key><string>public.app-category.simulation-games</string>
              <key>LSMinimumSystemVersion</key><string>12.0</string>
              <key>NSHighResolutionCapable</key><true/>
            </dict>
            </plist>

            """.Replace("\r\n", "\n"));
    }

    /// <summary>
    /// The published program must already bear the given name, since it is used for both source and
    /// target.
    /// </summary>
    private static void CopyProgram(string published, string folder, string name)
    {
        Directory.CreateDirectory(folder);
        var target = Path.Combine(folder, name);
        File.Copy(Path.Combine(published, name), target, overwrite: true);
        // Sets rwxr-xr-x, so that everyone may run the program and only its owner may change it.
        // Windows has no such modes and the call throws there, hence the check.
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(target, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute |
                UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
    }

    /// <summary>Starts the Linux build a few times for one frame and says when its first frame was on the screen.</summary>
    private static void ReportFirstFrame(string program)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("linux-x64 first frame: not timed (no display; run the release command under xvfb-run -a to time it).");
            return;
        }
        var times = new List<double>();
        // One data folder serves all five runs, so only the first of them starts with an empty
        // one.
        var data = Directory.CreateTempSubdirectory("raildrive-release-");
        try
        {
            for (int run = 0; run < 5; run++)
            {
                var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
                foreach (var argument in new[] { "--frames", "1", "--data-dir", data.FullName }) start.ArgumentList.Add(argument);
                start.Environment["RAILDRIVE_STARTUP_TIMING"] = "1";
                using var process = Process.Start(start)!;
                // Reading to the end returns once the program closes its error stream, so the text
                // is complete before it is searched.
                var errors = process.StandardError.ReadToEnd();
                process.StandardOutput.ReadToEnd();
                process.WaitForExit();
                // "first frame presented at 412 ms" adds 412. A run without such a line adds
                // nothing, so the count printed below can be less than five.
                if (FirstFrame().Match(errors) is { Success: true } found) times.Add(double.Parse(found.Groups[1].Value, CultureInfo.InvariantCulture));
            }
        }
        finally
        {
            data.Delete(recursive: true);
        }
        Console.WriteLine(times.Count == 0
            ? "linux-x64 first frame: the program printed no start-up time."
            : $"linux-x64 first frame: {times.Min():0}-{times.Max():0} ms after the process started ({times.Count} runs)");
    }

    /// <summary>
    /// The group holds whole milliseconds, digits only, which is why the parse above needs no
    /// failure path.
    /// </summary>
    [GeneratedRegex(@"first frame presented at (\d+) ms")]
    private static partial Regex FirstFrame();
}
