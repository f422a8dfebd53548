/*
 * Opens the level map with three recorded runs and works its RECORDS page through taps, keys,
 * wheel and pad. One test reads the rows and scrolls to both ends by each kind of input; the other
 * tries each way of opening with each way of closing. The page shows a window of rows over a
 * longer list, so the tests read its cells together with the number of the first level shown.
 */
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Input;
using RailDrive.Platform.Storage;

namespace RailDrive.Game.Tests.Frontend;

/// <summary>The level map's RECORDS page: every level's bests in a list whose both ends are reached by wheel, keys and pad, closed by BACK, Esc and B.</summary>
public sealed class RecordsPageTests
{
    /// <summary>
    /// Two different days, so that level 1's row shows which of its two runs gave the date.
    /// </summary>
    private static readonly DateOnly Monday = new(2027, 1, 4), Friday = new(2027, 1, 8);

    /// <summary>
    /// Records the runs before the map loads, then lets it settle for a second and a half. The
    /// scope entered here ends with the recording, so each test enters its own.
    /// </summary>
    private static HeadlessRunner OpenMap()
    {
        var host = new GameHost(SettingsStore.InMemory());
        GameScenes.RegisterAll(host.Scenes);
        using (host.EnterScope())
        {
            var bests = PersonalBests.Of(host);
            // The arguments are level, train, XP, seconds, stars and day. Level 1 gets two runs
            // that each win something: this one is faster (130 s, shown as 2:10.0), the next has
            // more XP and stars.
            bests.Record(1, 1, 900, 130f, 2, Monday);
            bests.Record(1, 4, 1200, 150f, 3, Friday);
            bests.Record(50, 2, 700, 400f, 1, Monday);
        }
        host.Scenes.LoadSceneImmediately("LevelSelection");
        var runner = new HeadlessRunner(host);
        runner.SetScreenSize(1280, 720);
        runner.Step();
        runner.Run(1.5);
        return runner;
    }

    /// <summary>
    /// Cells holds the rows one after another, so the top row is its first Columns entries.
    /// </summary>
    private static string[] TopRow(RecordsPage page) =>
        Enumerable.Range(0, RecordsPage.Columns).Select(c => page.Cells[c]!.Content).ToArray();

    /// <summary>
    /// Counts back from the end of the array: with 60 cells in 5 columns the last row starts at
    /// index 55.
    /// </summary>
    private static string[] LastRow(RecordsPage page) =>
        Enumerable.Range(0, RecordsPage.Columns).Select(c => page.Cells[page.Cells.Length - RecordsPage.Columns + c]!.Content).ToArray();

    [Fact]
    public void It_lists_each_level_with_the_best_of_any_train_and_a_dash_where_none_and_both_ends_are_reached()
    {
        var runner = OpenMap();
        using var scope = runner.Host.EnterScope();
        var page = RecordsPage.Of(runner.Host)!;
        runner.Tap(RecordsPage.OpenName);
        Assert.True(page.IsOpen);

        // Level 1's best XP and stars are train 4's, its best time train 1's, its day the later one.
        Assert.Equal(new[] { "1", "1200 XP", "2:10.0", "3 / 3", "2027-01-08" }, TopRow(page));
        Assert.Equal(new[] { "2", RecordsPage.None, RecordsPage.None, RecordsPage.None, RecordsPage.None },
            Enumerable.Range(0, RecordsPage.Columns).Select(c => page.Cells[RecordsPage.Columns + c]!.Content).ToArray());

        // Each way presses more often than the list needs, so it also proves that scrolling stops
        // at the ends. Home goes back to the start in one press.
        var ways = new (string Name, Action ToEnd, Action ToStart)[]
        {
            ("wheel", () => Wheel(runner, -40f), () => Wheel(runner, 40f)),
            ("keys", () => Repeat(() => runner.PressKey(Key.Down), 45), () => Repeat(() => runner.PressKey(Key.Up), 45)),
            ("page keys", () => Repeat(() => runner.PressKey(Key.PageDown), 5), () => runner.PressKey(Key.Home)),
            ("pad", () => Repeat(() => runner.PressPad(PadButton.DPadDown), 45), () => Repeat(() => runner.PressPad(PadButton.DPadUp), 45)),
            ("buttons", () => Repeat(() => runner.Tap(RecordsPage.DownName), 6), () => Repeat(() => runner.Tap(RecordsPage.UpName), 6)),
        };
        foreach (var (name, toEnd, toStart) in ways)
        {
            // Each way begins at level 1, where the one before it left the list.
            toEnd();
            Assert.True(page.LastFirst == page.FirstShown, $"{name}: the list stops at {page.FirstShown}, not at its end");
            Assert.Equal(new[] { "50", "700 XP", "6:40.0", "1 / 3", "2027-01-04" }, LastRow(page));
            toStart();
            Assert.True(1 == page.FirstShown, $"{name}: back at {page.FirstShown}, not at level 1");
        }
    }

    [Fact]
    public void RECORDS_R_and_the_pad_open_it_and_BACK_Esc_and_B_close_it_leaving_the_map_where_it_was()
    {
        var runner = OpenMap();
        using var scope = runner.Host.EnterScope();
        var page = RecordsPage.Of(runner.Host)!;
        var opens = new Action[] { () => runner.Tap(RecordsPage.OpenName), () => runner.PressKey(Key.R), () => runner.PressPad(PadButton.Back) };
        var closes = new Action[] { () => runner.Tap(RecordsPage.CloseName), () => runner.PressKey(Key.Escape), () => runner.PressPad(PadButton.B) };
        // Three ways to open and three to close give nine pairs, run on the same page so that each
        // closing must leave it ready to open again.
        foreach (var open in opens)
        foreach (var close in closes)
        {
            open();
            Assert.True(page.IsOpen);
            close();
            // Gives the map time to react: had it taken the same Esc or B for itself, the scene
            // would have changed by the checks below.
            runner.Run(0.5);
            Assert.False(page.IsOpen);
            Assert.Equal("LevelSelection", runner.Host.Scenes.ActiveScene!.Name);
            Assert.Equal(e_POPUP_STATE.Levels, LevelSelectionHandler.Instance!.mPopUpState);
        }
    }

    /// <summary>
    /// Negative notches scroll towards the end of the list. The step makes the page handle them.
    /// </summary>
    private static void Wheel(HeadlessRunner runner, float notches)
    {
        runner.Host.Input.AddScrollWheel(notches);
        runner.Step();
    }

    private static void Repeat(Action press, int times)
    {
        for (int i = 0; i < times; i++) press();
    }
}
