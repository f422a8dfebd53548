using RailDrive.Fuzz;

namespace RailDrive.Game.Tests.Levels;

/// <summary>The fuzz harness's short campaigns: broken content files are refused cleanly or load, broken saved files are lived with; nothing crashes or hangs.</summary>
public sealed class FuzzShortModeTests
{
    [Fact]
    public void Mutants_of_the_shipped_files_are_refused_or_loaded_but_never_crash_or_hang()
    {
        var report = FuzzCampaign.Run(FuzzSettings.Short);

        Assert.Empty(report.Crashes);
        Assert.Empty(report.Hangs);
        Assert.Equal(FuzzSettings.Short.Mutants, report.Tried);
        Assert.Equal(report.Tried, report.Rejected + report.Accepted);
        Assert.True(report.Rejected > report.Tried / 2, $"only {report.Rejected} of {report.Tried} mutants were refused");
        Assert.True(report.Accepted > 0, "no mutant reached the level builder");
    }

    [Fact]
    public void Games_whose_saved_files_reminders_or_lock_break_while_they_run_never_crash_or_hang()
    {
        var report = SavedFilesCampaign.Run(FuzzSettings.Short);

        Assert.Empty(report.Crashes);
        Assert.Empty(report.Hangs);
        Assert.Equal(FuzzSettings.Short.SavedFileRounds, report.Tried);
    }
}
