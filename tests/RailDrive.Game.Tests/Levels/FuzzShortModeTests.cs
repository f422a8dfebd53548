using RailDrive.Fuzz;

namespace RailDrive.Game.Tests.Levels;

/// <summary>The fuzz harness's short campaign: broken level and train files are refused cleanly or load, never crash or hang.</summary>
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
}
