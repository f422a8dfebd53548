/*
 * Starts the built game as a separate process from a temporary InstalledGame copy and judges it by
 * its exit status, its printed output and the files it leaves in the data folder. The last test
 * instead calls CrashReporter.Guard inside the test process, with a log of its own. Each test
 * makes its own folder and deletes it on the way out, so no files pass from one to another. Runs
 * that open a window carry the display attributes, while --version and --headless runs need no
 * display.
 */
using RailDrive.Desktop.Hosting;
using RailDrive.Platform.Storage;

namespace RailDrive.Desktop.Tests;

/// <summary>
/// The program run as a player or a script runs it, on a machine that lacks something or with
/// the game's own files damaged: it says what is wrong in one line and ends with a status that
/// tells a script, and never crashes or hangs.
/// </summary>
public sealed class DesktopRunTests
{
    /// <summary>
    /// Trimming also takes off a carriage return, and empty entries are dropped, so the counts
    /// below are of lines with text in them.
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    // Mesa's software renderer stands in for a driver that offers less than OpenGL 3.3.
    [DisplayFact]
    public void Without_OpenGL_3_3_the_game_says_so_in_one_line_and_exits_2()
    {
        using var game = new InstalledGame();
        // The variables reach only the child process. 2.1 is below the 3.3 the game needs,
        // whatever the machine's real driver offers.
        var (status, _, stdErr) = game.Run(new Dictionary<string, string> { ["LIBGL_ALWAYS_SOFTWARE"] = "1", ["MESA_GL_VERSION_OVERRIDE"] = "2.1" }, "--frames", "3");
        Assert.Equal(2, status);
        var line = Assert.Single(Lines(stdErr));
        Assert.StartsWith("No OpenGL 3.3", line);
    }

    [DisplayFact]
    public void A_screenshot_that_cannot_be_written_ends_the_run_with_status_1()
    {
        using var game = new InstalledGame();
        // Linux lets no ordinary file be created under /proc, even by root, so the write fails
        // whatever rights the test runs with.
        var (status, _, stdErr) = game.Run("--frames", "3", "--screenshot", "/proc/raildrive-picture.png");
        Assert.Equal(1, status);
        Assert.Contains("Could not save the screenshot to /proc/raildrive-picture.png", stdErr);
    }

    /// <summary>
    /// Each name needs a case in the switch below; without one the font would stay deleted and the
    /// test would try a missing file instead.
    /// </summary>
    public static TheoryData<string> DamagedFonts => new() { "empty", "cut", "pipe" };

    /// <summary>A damaged shipped font leaves the built-in one; without a sound card the audio library's noise is one line of the game's.</summary>
    [DisplayTheory]
    [MemberData(nameof(DamagedFonts))]
    public void A_damaged_shipped_font_is_one_line_and_the_game_runs_on(string damage)
    {
        using var game = new InstalledGame();
        var font = game.ContentFile("fonts/DejaVuSans.ttf");
        var whole = File.ReadAllBytes(font);
        // The old file has to go first, because mkfifo refuses a path that already exists.
        File.Delete(font);
        switch (damage)
        {
            case "empty": File.WriteAllBytes(font, []); break;
            // The first third keeps a real font's opening bytes and loses the rest, unlike the
            // empty file.
            case "cut": File.WriteAllBytes(font, whole[..(whole.Length / 3)]); break;
            case "pipe":
                // Opening a pipe for reading blocks while nobody writes to it, so a plain read of
                // this font would hang the game.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", font)!) mkfifo.WaitForExit();
                break;
        }
        var (status, _, stdErr) = game.Run("--frames", "3");
        Assert.True(status == 0, stdErr);
        Assert.Contains(Lines(stdErr), line => line.StartsWith("The font " + font, StringComparison.Ordinal));
        Assert.DoesNotContain("ALSA lib", stdErr);
        // One line for the font and at most one more for the missing sound card.
        Assert.True(Lines(stdErr).Length <= 2, stdErr);
    }

    [Fact]
    public void Version_prints_the_version()
    {
        using var game = new InstalledGame();
        var (status, stdOut, _) = game.Run("--version");
        Assert.Equal(0, status);
        Assert.Equal("RailDrive " + RunLog.Version, stdOut.Trim());
        // The pattern has no end anchor, so a suffix after the three numbers is accepted.
        Assert.Matches(@"^\d+\.\d+\.\d+", RunLog.Version);
    }

    [Fact]
    public void Each_run_starts_a_log_in_the_data_folder_and_keeps_the_last_runs_beside_it()
    {
        using var game = new InstalledGame();
        // One log in use and EarlierRunsKept old ones make EarlierRunsKept + 1 files, so one run
        // more than that must push the oldest out.
        for (int run = 0; run < LogFile.EarlierRunsKept + 2; run++) Assert.Equal(2, game.Run("--headless", "--level", "99").Status);
        var log = Path.Combine(game.DataFolder, LogFile.FileName);
        Assert.Contains("There is no level 99", File.ReadAllText(log));
        Assert.Contains("options: --data-dir", File.ReadAllText(log));
        Assert.True(File.Exists($"{log}.{LogFile.EarlierRunsKept}"));
        Assert.False(File.Exists($"{log}.{LogFile.EarlierRunsKept + 1}"));
    }

    [Fact]
    public void An_unexpected_error_writes_a_crash_report_with_the_version_the_options_the_error_and_the_last_log_lines()
    {
        var folder = Directory.CreateTempSubdirectory("raildrive-crash-").FullName;
        try
        {
            // Declared inside the try, the log is closed before the finally block deletes its
            // folder.
            using var log = LogFile.Open(folder);
            log.Write("the level map opened");
            string[] args = ["--scene", "LevelSelection"];
            // Guard has to turn the exception into a status; if it let it through, the test would
            // fail here.
            int status = CrashReporter.Guard(folder, args, log, () => throw new InvalidOperationException("the map lost its tiles"));

            Assert.Equal(CrashReporter.ExitStatus, status);
            var report = File.ReadAllText(Assert.Single(Directory.GetFiles(folder, "crash-*.txt")));
            Assert.Contains("RailDrive " + RunLog.Version, report);
            Assert.Contains("Options: --scene LevelSelection", report);
            Assert.Contains("InvalidOperationException: the map lost its tiles", report);
            Assert.Contains("the level map opened", report);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
