/*
 * Checks saved progress against a real settings file in a temporary folder, with a running game on
 * top where the player has to be told something. The first SettingsStore opened on a folder owns
 * it, and one opened while that is still alive can read but not save, so the tests depend on when
 * each store is disposed. Damaged values are written into the file as raw JSON before a store
 * opens it, and GameProgress.CorrectSavedValues then repairs them and leaves a recovery note.
 */
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Storage;

namespace RailDrive.Game.Tests.Gameplay;

/// <summary>Saved progress that cannot be written, a second game on the same data folder, and values out of range.</summary>
public sealed class SavedProgressTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "raildrive-progress-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// No constructor makes the folder here, so it may be missing if a test ends before a store or
    /// the test itself has created it.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private string MainFile => Path.Combine(_folder, SettingsStore.FileName);

    [Fact]
    public void A_failing_write_leaves_the_game_running_with_a_notice_and_the_earlier_file_intact()
    {
        // This store is closed again at once, so that the next one owns the folder and is able to
        // save.
        using (var earlier = SettingsStore.Open(_folder)) earlier.SetInt(GlobalVariables.sTotalCoinsAvaliable, 1200);
        using var settings = SettingsStore.Open(_folder);
        using var session = GameplaySession.Start(2, settings: settings);
        Assert.False(session.CanvasShown(SaveProblemNoticeBuilder.CanvasName));
        // Read after the session has started, so that anything saved during start-up is already
        // part of the comparison.
        var saved = File.ReadAllText(MainFile);

        // Every save from now on fails part-way, as on a full disk.
        Directory.CreateDirectory(MainFile + ".tmp");
        // A directory now sits at the .tmp path, so a save cannot create its temporary file there;
        // switching the sound sets off such a save.
        ToggleSound(session);

        Assert.True(session.CanvasShown(SaveProblemNoticeBuilder.CanvasName));
        Assert.Contains(MainFile, session.TextOf(SaveProblemNoticeBuilder.TextName));
        Assert.Equal(eGAME_STATE.GamePlay, GlobalVariables.mGameState);
        Assert.Equal(saved, File.ReadAllText(MainFile));
        Assert.Equal(1200, settings.GetInt(GlobalVariables.sTotalCoinsAvaliable));

        // Once the fault is gone the next save goes through and the notice goes away.
        Directory.Delete(MainFile + ".tmp");
        ToggleSound(session);
        Assert.False(session.CanvasShown(SaveProblemNoticeBuilder.CanvasName));
        Assert.Contains(GlobalVariables.sSoundsString, File.ReadAllText(MainFile));
    }

    [Fact]
    public void A_second_game_on_the_same_data_folder_is_told_and_never_overwrites_the_first()
    {
        using var first = SettingsStore.Open(_folder);
        first.SetInt(GlobalVariables.sTotalCoinsAvaliable, 300);
        using var second = SettingsStore.Open(_folder);

        using var session = GameplaySession.Start(2, settings: second);
        ToggleSound(session);
        Assert.True(session.CanvasShown(SaveProblemNoticeBuilder.CanvasName));
        Assert.Contains("in use", session.TextOf(SaveProblemNoticeBuilder.TextName));
        Assert.Equal(300, second.GetInt(GlobalVariables.sTotalCoinsAvaliable));

        // The first game's saves land; the second one's never interleave with them.
        first.SetInt(GlobalVariables.sTotalCoinsAvaliable, 450);
        // Were this written, the reopened store would read 9999 in place of 450, and the sound key
        // from the toggle above would be in the file too.
        second.SetInt(GlobalVariables.sTotalCoinsAvaliable, 9999);
        first.Dispose();
        using var reopened = SettingsStore.Open(_folder);
        Assert.Equal(450, reopened.GetInt(GlobalVariables.sTotalCoinsAvaliable));
        Assert.False(reopened.HasKey(GlobalVariables.sSoundsString));
    }

    [Fact]
    public void Counts_out_of_range_are_taken_at_the_nearest_sound_value_and_said()
    {
        Directory.CreateDirectory(_folder);
        // With three dollar signs only triple braces are filled in, so the single ones stay JSON.
        // The file holds -500 coins and 9 stars for level 4, which become 0 and 3.
        File.WriteAllText(MainFile, $$$"""{"schema":1,"values":{"{{{GlobalVariables.sTotalCoinsAvaliable}}}":-500,"{{{GlobalVariables.sStarsGainedInEachLevel}}}4":9}}""");
        using var settings = SettingsStore.Open(_folder);
        using var scope = new RailDrive.Platform.Hosting.GameHost(settings).EnterScope();

        GameProgress.Of(new GameHost(settings)).CorrectSavedValues();

        Assert.Equal(0, settings.GetInt(GlobalVariables.sTotalCoinsAvaliable));
        Assert.Equal(3, settings.GetInt(GlobalVariables.sStarsGainedInEachLevel + "4"));
        Assert.Contains("coins were -500", settings.RecoveryNote);
        // The corrected value is on disk while the store is still open, so the repair does not
        // wait for Dispose.
        Assert.Contains("\"" + GlobalVariables.sTotalCoinsAvaliable + "\": 0", File.ReadAllText(MainFile));
    }

    [Fact]
    public void Coins_at_the_largest_amount_stay_there_across_a_level_reward_and_a_restart()
    {
        using (var settings = SettingsStore.Open(_folder))
        {
            var host = new GameHost(settings);
            GameProgress.Of(host).AddCoins(int.MaxValue - 10);
            // Only 10 coins of room are left for a reward of 500. A plain int sum would wrap round
            // to -2147483159, which the correction after the restart would then turn into 0.
            GameProgress.Of(host).RecordLevelCompleted(1, 3, 500);
            Assert.Equal(int.MaxValue, GameProgress.Of(host).Coins);
        }
        using var restarted = SettingsStore.Open(_folder);
        var again = new GameHost(restarted);
        using var scope = again.EnterScope();
        GameProgress.Of(again).CorrectSavedValues();
        Assert.Equal(int.MaxValue, GameProgress.Of(again).Coins);
        // The largest amount is itself in range, so the correction has nothing to change and
        // leaves no note.
        Assert.Null(restarted.RecoveryNote);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-7)]
    [InlineData(int.MinValue)]
    public void An_unlocked_level_count_below_one_is_corrected_at_start_and_the_level_map_takes_the_arrow_keys(int saved)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(MainFile, $$$"""{"schema":1,"values":{"{{{GlobalVariables.sTotalUnlockedLevels}}}":{{{saved}}}}}""");
        using var settings = SettingsStore.Open(_folder);
        using (new GameHost(settings).EnterScope()) GameProgress.Of(new GameHost(settings)).CorrectSavedValues();

        Assert.Equal(1, settings.GetInt(GlobalVariables.sTotalUnlockedLevels));
        Assert.Contains($"unlocked levels were {saved}", settings.RecoveryNote);

        using var session = new Frontend.FrontEndSession(settings, SceneNames.LevelSelection);
        session.Run(1);
        // With a single level unlocked there is nowhere to move to, so all four arrows have to
        // leave the choice at level 1.
        foreach (var key in new[] { Platform.Input.Key.Up, Platform.Input.Key.Down, Platform.Input.Key.Right, Platform.Input.Key.Left })
            session.Runner.PressKey(key);
        session.Run(0.5);
        Assert.Equal(1, GlobalVariables.iCurrentLevel);
    }

    /// <summary>The sound switch of the pause menu: a write to the saved progress, then back to driving.</summary>
    private static void ToggleSound(GameplaySession session)
    {
        session.Click("PauseButton");
        // The pause takes 0.8 s to come into force, so a full second passes before the sound
        // button is clicked.
        session.Run(1);
        session.Click(ObjectNames.Sound);
        session.Click("Resume");
        session.Run(1);
    }
}
