/*
 * Plays levels to their last stop and checks what is saved, paid and shown. XP is set by hand and
 * turned into stars, then MakeStop or OnStationStop ends the level; progress and coins are stored
 * at completion, while the figures on the pop-up follow half a second later. Several tests rely on
 * that gap, reading settings before and after it or leaving within it. The last one follows the
 * rating question that opens over the same pop-up.
 */
using RailDrive.Platform.UI;

namespace RailDrive.Game.Tests.Stations;

public sealed class LevelCompletionTests
{
    [Fact]
    public void Two_stop_level_completes_with_stars_and_coins_from_xp_and_the_figures_shown_half_a_second_later()
    {
        using var level = new StationLevel(level: 2);
        level.Host.Settings.SetInt(GlobalVariables.sTotalCoinsAvaliable, 1000);
        level.MakeStop();
        // Ten seconds see the first station stop through, so the next stop is the second and final
        // one.
        level.Run(10);

        // 900 XP lies between the two- and three-star thresholds (850 and 1000).
        level.Manager.mi_XPPoint = 900;
        // Recalculated by hand so that the star count already matches the new XP when the stop is
        // made.
        level.Manager.calculateStarsCountInUpdate();
        level.Manager.OnStationStop();
        // A station stop lasts six seconds: the state is still Station at 5.9 s and LevelComplete
        // at 6.1 s.
        level.Run(5.9);
        Assert.Equal(eGAME_STATE.Station, GlobalVariables.mGameState);

        level.Run(0.2);
        Assert.Equal(eGAME_STATE.LevelComplete, GlobalVariables.mGameState);
        Assert.True(level.Shown(level.Manager._LevelComplete));
        Assert.False(level.Shown(level.Manager._GamePlayUI!.GameObject));
        // The keys are written out instead of taken from the constants, so a changed key, which
        // would lose players' saved progress, fails here.
        Assert.Equal(2, level.Host.Settings.GetInt("StarsGainedInEachLevel2"));
        Assert.Equal(3, level.Host.Settings.GetInt("UnloackedLevelsCount"));
        // The starting 1000 plus 85 for two stars is already saved while the reward text is still
        // blank.
        Assert.Equal(1085, level.Coins);
        Assert.Equal("", level.Ui<Text>(ObjectNames.LC_RewardEarned).Content);

        level.Run(0.5);
        // Showing the figures must not pay a second time.
        Assert.Equal(1085, level.Coins);
        Assert.Equal("85", level.Ui<Text>(ObjectNames.LC_RewardEarned).Content);
        Assert.Equal("900", level.Ui<Text>(ObjectNames.LC_XPEarned).Content);
        Assert.Equal(new[] { "500", "850", "1000" }, new[] { ObjectNames.LC_XP1, ObjectNames.LC_XP2, ObjectNames.LC_XP3 }.Select(n => level.Ui<Text>(n).Content));
        Assert.Equal(new[] { true, true, false }, new[] { ObjectNames.LC_Star1, ObjectNames.LC_Star2, ObjectNames.LC_Star3 }.Select(n => level.Ui<Image>(n).Enabled));
        Assert.Equal(1, ((RailDrive.Platform.Services.InstantAdService)level.Host.Services.Ads).InterstitialsShown);
    }

    /// <summary>
    /// The unlocked count becomes the larger of its old value and the level plus one: level 12 with
    /// 12 unlocked gives 13, level 3 with 1 gives 4, and level 7 with 12 stays at 12.
    /// </summary>
    public static TheoryData<int, int, int, int, int, int, int> SavedProgress => new()
    {
        // level, unlocked before, best stars before, stars now -> unlocked after, best after, coins paid
        { 7, 12, 0, 2, 12, 2, 85 },
        { 12, 12, 1, 3, 13, 3, 100 },
        // A weaker replay keeps the saved best but still pays for this run.
        { 5, 9, 3, 1, 9, 3, 50 },
        { 3, 1, 0, 0, 4, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(SavedProgress))]
    public void Completion_saves_best_stars_and_never_lowers_the_unlocked_count(
        int levelNo, int unlockedBefore, int bestBefore, int starsNow, int unlockedAfter, int bestAfter, int coins)
    {
        using var level = new StationLevel(level: levelNo, stops: 1);
        var settings = level.Host.Settings;
        settings.SetInt(GlobalVariables.sTotalUnlockedLevels, unlockedBefore);
        settings.SetInt(GlobalVariables.StarsKeyForLevel(levelNo), bestBefore);
        // Stars saved for other levels, including the last one, count towards the total.
        settings.SetInt("StarsGainedInEachLevel1", 3);
        settings.SetInt("StarsGainedInEachLevel50", 2);
        // Level 51 lies beyond the last level, so its stars must stay out of the total.
        settings.SetInt("StarsGainedInEachLevel51", 3);
        // Indexed by star count, and each threshold is inclusive: exactly 850 XP earns two stars,
        // 0 XP none.
        level.Manager.mi_XPPoint = new[] { 0, 500, 850, 1000 }[starsNow];
        level.Manager.calculateStarsCountInUpdate();

        level.MakeStop();
        level.Run(0.6);

        Assert.Equal(unlockedAfter, settings.GetInt("UnloackedLevelsCount"));
        Assert.Equal(bestAfter, settings.GetInt(GlobalVariables.StarsKeyForLevel(levelNo)));
        // Level 7 gives 3 + 2 + 2 = 7; counting level 51 as well would give 10.
        int expectedTotal = (levelNo == 1 ? 0 : 3) + 2 + bestAfter;
        Assert.Equal(expectedTotal, settings.GetInt("TotalStarsGainedInAllLevels"));
        Assert.Equal(coins, level.Coins);
    }

    [Fact]
    public void Leaving_before_the_figures_show_keeps_the_coins_and_the_stars()
    {
        using var level = new StationLevel(level: 4, stops: 1);
        level.Manager.mi_XPPoint = 1000;
        level.Manager.calculateStarsCountInUpdate();
        level.MakeStop();
        // Tapped straight after the stop, before the half-second delay has passed, so coins saved
        // only along with the figures would be lost.
        level.TapIn(level.Manager._LevelComplete, "NextLevel");
        level.Run(1);

        Assert.Equal(level.Record.mi_CoinReward3, level.Coins);
        Assert.True(level.Coins > 0);
        Assert.Equal(3, level.Host.Settings.GetInt("StarsGainedInEachLevel4"));
        Assert.Equal(5, GlobalVariables.iCurrentLevel);
        Assert.Equal("TrainSelection", level.Host.Scenes.ActiveScene!.Name);
    }

    /// <summary>
    /// The request needs an even level and a stored answer of 0: level 2 already answered and the
    /// odd level 3 both stay quiet.
    /// </summary>
    [Theory]
    [InlineData(2, 0, true)]
    [InlineData(2, 1, false)]
    [InlineData(3, 0, false)]
    public void Rate_request_follows_even_levels_until_answered(int levelNo, int rateClick, bool shown)
    {
        using var level = new StationLevel(level: levelNo, stops: 1);
        level.Host.Settings.SetInt(GlobalVariables.sRateClick, rateClick);
        level.MakeStop();
        level.Run(1.1);
        Assert.Equal(shown, level.Shown(level.Manager._RatePopUp));
        if (!shown) return;

        // "Later" appears after three seconds; it closes the question and leaves the level-complete pop-up usable.
        var later = level.Manager._RatePopUp!.GetComponent<rate>()!.closebtn!;
        Assert.False(later.ActiveSelf);
        level.Run(3);
        Assert.True(later.ActiveSelf);
        level.TapIn(level.Manager._RatePopUp, "Later");
        level.Run(0.2);
        Assert.False(level.Shown(level.Manager._RatePopUp));
        // Closing with "Later" is not stored as an answer, so the question can come up again.
        Assert.Equal(0, level.Host.Settings.GetInt(GlobalVariables.sRateClick));
        level.TapIn(level.Manager._LevelComplete, "Home");
        level.Run(0.2);
        Assert.Equal("MenuSceneOV", level.Host.Scenes.ActiveScene!.Name);
    }
}
