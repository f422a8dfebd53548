using System.Diagnostics;

namespace RailDrive.Desktop.Tests;

/// <summary>
/// The game as it is installed (the program beside its Content folder), with one content file
/// broken: a headless run must end with exit status 3 and one line on standard error naming the
/// file, never a stack trace.
/// </summary>
public sealed class BrokenContentExitTests
{
    public static TheoryData<string, string, string> BrokenFiles => new()
    {
        { "levels/level-05.json", "{ \"Level\": 5, \"Name\": ", "level-05.json" },
        { "levels/level-05.json", File.ReadAllText(ShippedContent("levels/level-05.json")).Replace("\"Level\": 5", "\"Level\": 6"), "level-05.json" },
        { "trains.json", File.ReadAllText(ShippedContent("trains.json")).Replace("#", "# ", StringComparison.Ordinal), "trains.json" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_content_file_is_one_line_on_standard_error_and_exit_status_3(string file, string content, string named)
    {
        var install = CopyOfInstall();
        try
        {
            File.WriteAllText(Path.Combine(install, "Content", file), content);
            var (status, stdErr) = RunHeadless(install, "--level", "5");
            Assert.Equal(3, status);
            var lines = stdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Single(lines);
            Assert.Contains(named, lines[0]);
            Assert.DoesNotContain("   at ", stdErr);
        }
        finally
        {
            Directory.Delete(install, recursive: true);
        }
    }

    [Fact]
    public void The_untouched_copy_plays_and_exits_0()
    {
        var install = CopyOfInstall();
        try
        {
            var (status, stdErr) = RunHeadless(install, "--level", "5");
            Assert.True(status == 0, stdErr);
        }
        finally
        {
            Directory.Delete(install, recursive: true);
        }
    }

    [Fact]
    public void A_run_whose_progress_could_not_be_saved_says_so_and_exits_4()
    {
        var install = CopyOfInstall();
        try
        {
            Directory.CreateDirectory(Path.Combine(install, "data", "settings.json.tmp")); // every save fails
            var (status, stdErr) = RunHeadless(install, "--level", "1", "--autopilot");
            Assert.True(status == 4, stdErr);
            Assert.Contains("not on disk", stdErr);
            Assert.Contains("settings.json", stdErr);
        }
        finally
        {
            Directory.Delete(install, recursive: true);
        }
    }

    private static string ShippedContent(string file) => Path.Combine(AppContext.BaseDirectory, "Content", file);

    /// <summary>The program's files and its Content folder, copied to a folder of their own.</summary>
    private static string CopyOfInstall()
    {
        var target = Path.Combine(Path.GetTempPath(), "raildrive-install-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(target);
        foreach (var file in Directory.GetFiles(AppContext.BaseDirectory))
        {
            var name = Path.GetFileName(file);
            if (name.StartsWith("RailDrive", StringComparison.Ordinal) && !name.StartsWith("RailDrive.Desktop.Tests", StringComparison.Ordinal)
                || name == "Raylib-cs.dll")
                File.Copy(file, Path.Combine(target, name));
        }
        CopyFolder(Path.Combine(AppContext.BaseDirectory, "Content"), Path.Combine(target, "Content"));
        return target;
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var folder in Directory.GetDirectories(from)) CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)));
    }

    private static (int Status, string StdErr) RunHeadless(string install, params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(install, "RailDrive.dll"));
        start.ArgumentList.Add("--headless");
        start.ArgumentList.Add("--frames");
        start.ArgumentList.Add("30");
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(Path.Combine(install, "data"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        var stdErr = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(60_000), "the headless run did not end");
        return (process.ExitCode, stdErr.Result);
    }
}
