/*
 * Checks how PersonalBests merges runs, stores them and reports them. The storage tests use a real
 * folder: a SettingsStore is opened there first, PersonalBests.Open takes that folder and store,
 * and the records are then read back or compared on disk. xUnit builds a new instance of the class
 * for each case, so the constructor and Dispose give each one an empty folder of its own. The last
 * theory plays a level through StationLevel and reads the line on its finished page.
 */
using RailDrive.Game.Tests.Stations;
using RailDrive.Platform.Storage;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Tests.Gameplay;

/// <summary>The personal bests per level and train: kept only when beaten, saved in their own file, and said on the level-complete page.</summary>
public sealed class PersonalBestsTests : IDisposable
{
    private static readonly DateOnly Monday = new(2027, 1, 4), Tuesday = new(2027, 1, 5);
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "raildrive-bests-" + Guid.NewGuid().ToString("N"));

    public PersonalBestsTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string FilePath => Path.Combine(_folder, PersonalBests.FileName);

    /// <summary>
    /// Each row is set against a first run of 800 XP, 100 s and 2 stars. The three figures are
    /// merged separately: 800 XP in 90 s with 1 star leaves 800 XP, 90 s and 2 stars.
    /// </summary>
    public static TheoryData<int, float, int, int, float, int, bool, int, float> Runs => new()
    {
        // second run xp, seconds, stars -> best xp, seconds, stars after; new best, xp gained, seconds saved
        { 900, 120f, 2, 900, 100f, 2, true, 100, 0f },
        { 800, 90f, 1, 800, 90f, 2, true, 0, 10f },
        { 1000, 95f, 3, 1000, 95f, 3, true, 200, 5f },
        // Equal is not beaten, and a worse run leaves the best alone.
        { 800, 100f, 2, 800, 100f, 2, false, 0, 0f },
        { 500, 130f, 1, 800, 100f, 2, false, 0, 0f },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_best_is_kept_until_a_run_beats_it(int xp, float seconds, int stars, int bestXp, float bestSeconds, int bestStars, bool newBest, int xpGained, float secondsSaved)
    {
        var progress = SettingsStore.Open(_folder);
        var bests = PersonalBests.Open(_folder, progress);
        Assert.True(bests.Record(7, 2, 800, 100f, 2, Monday).FirstRun);
        var written = File.GetLastWriteTimeUtc(FilePath);
        // Moving the file time back five minutes makes a rewrite visible even when it follows
        // within the clock's resolution.
        File.SetLastWriteTimeUtc(FilePath, written.AddMinutes(-5));

        var margin = bests.Record(7, 2, xp, seconds, stars, Tuesday);

        Assert.Equal(new BestMargin(false, xpGained, secondsSaved), margin);
        Assert.Equal(newBest, margin.IsNewBest);
        var expected = new PersonalBest(bestXp, bestSeconds, bestStars, newBest ? Tuesday : Monday);
        Assert.Equal(expected, bests.BestOf(7, 2));
        Assert.Equal(newBest, File.GetLastWriteTimeUtc(FilePath) > written.AddMinutes(-5));
        // Another train, or another level, has bests of its own.
        Assert.Null(bests.BestOf(7, 1));
        Assert.Null(bests.BestOf(8, 2));
        // The first store must let go of the folder before it is opened again, so that the records
        // below come from disk through a store that owns it.
        progress.Dispose();

        using var again = SettingsStore.Open(_folder);
        var read = PersonalBests.Open(_folder, again);
        Assert.Null(read.Notice);
        Assert.Equal(expected, read.BestOf(7, 2));
    }

    /// <summary>
    /// The rows go from text that is no JSON, through a wrong root and a missing schema, to bad
    /// records: 4 stars, a date in words, and two entries for the same level and train.
    /// </summary>
    public static TheoryData<string> BrokenFiles => new()
    {
        "{ not json",
        "[1, 2]",
        """{ "records": [] }""",
        """{ "schema": 1, "records": [ { "level": 1, "train": 1, "xp": 10, "seconds": 5, "stars": 4, "date": "2027-01-04" } ] }""",
        """{ "schema": 1, "records": [ { "level": 1, "train": 1, "xp": 10, "seconds": 5, "stars": 1, "date": "yesterday" } ] }""",
        """{ "schema": 1, "records": [ { "level": 1, "train": 1, "xp": 10, "seconds": 5, "stars": 1, "date": "2027-01-04" }, { "level": 1, "train": 1, "xp": 20, "seconds": 5, "stars": 1, "date": "2027-01-04" } ] }""",
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_records_file_gives_an_empty_table_with_a_notice_and_is_kept_aside(string content)
    {
        File.WriteAllText(FilePath, content);
        using var progress = SettingsStore.Open(_folder);

        var bests = PersonalBests.Open(_folder, progress);

        // One fault costs the whole table: in the last row both entries are well formed by
        // themselves, yet neither is kept.
        Assert.Equal(0, bests.Count);
        Assert.Contains("could not be read", bests.Notice);
        Assert.False(File.Exists(FilePath));
        var aside = Assert.Single(Directory.GetFiles(_folder, PersonalBests.FileName + ".unreadable-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        // The next best starts a new file and leaves the kept one alone.
        bests.Record(1, 1, 10, 5f, 1, Monday);
        Assert.True(File.Exists(FilePath));
        Assert.Equal(content, File.ReadAllText(aside));
    }

    [Fact]
    public void A_game_that_only_reads_another_games_progress_leaves_its_bests_file_alone()
    {
        using var owner = SettingsStore.Open(_folder);
        PersonalBests.Open(_folder, owner).Record(3, 1, 400, 60f, 1, Monday);
        string before = File.ReadAllText(FilePath);
        using var second = SettingsStore.Open(_folder);
        Assert.NotNull(second.SaveProblem);

        // 900 XP in 30 s would beat 400 XP in 60 s, so the unchanged file is not down to a losing
        // run.
        PersonalBests.Open(_folder, second).Record(3, 1, 900, 30f, 2, Tuesday);

        Assert.Equal(before, File.ReadAllText(FilePath));
    }

    /// <summary>
    /// A best of 500 XP and 100 s gives 900 - 500 = 400 XP and 100 - 22 = 78.0 s; a figure that was
    /// not beaten is left out of the line.
    /// </summary>
    public static TheoryData<int, float, string> CompletePageLines => new()
    {
        // best before (xp, seconds) -> the page's line after a 900 XP run of 22 seconds
        { 0, 0f, "NEW BEST: first run with this train" },
        { 500, 100f, "NEW BEST: +400 XP, 78.0 s faster" },
        { 2000, 100f, "NEW BEST: 78.0 s faster" },
        { 500, 1f, "NEW BEST: +400 XP" },
        { 2000, 1f, "BEST: 2000 XP, 0:01.0" },
    };

    [Theory]
    [MemberData(nameof(CompletePageLines))]
    public void The_complete_page_says_new_best_and_by_how_much(int bestXp, float bestSeconds, string line)
    {
        using var level = new StationLevel(level: 2);
        // The row with 0 XP records nothing, which makes the played run the first one with train
        // 1.
        if (bestXp > 0) PersonalBests.Of(level.Host).Record(2, 1, bestXp, bestSeconds, 1, Monday);
        level.MakeStop();
        level.Run(10);
        // The XP is set by hand after the drive, so the stars are worked out again from 900 before
        // the station stop ends the level.
        level.Manager.mi_XPPoint = 900;
        level.Manager.calculateStarsCountInUpdate();
        level.Manager.OnStationStop();
        level.Run(6.1);
        Assert.Equal(eGAME_STATE.LevelComplete, GlobalVariables.mGameState);
        Assert.Equal("", level.Ui<Text>(ObjectNames.LC_PersonalBest).Content);

        // The page is already up after 6.1 s with its line still empty; the text has to arrive
        // within the next half second.
        level.Run(0.5);

        Assert.Equal(line, level.Ui<Text>(ObjectNames.LC_PersonalBest).Content);
    }
}
