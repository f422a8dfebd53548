/*
 * Exercises the ways coins, trains and session counts are earned, using front-end sessions opened
 * on a chosen page. Most tests keep the session's instant ad service, where a reward arrives
 * within two frames; those about closing a video early install HouseAdService, whose overlay needs
 * running time and reacts to Esc. AdManager's rewardnum carries the kind of reward between request
 * and payout, so the tests check it along with the coins.
 */
using RailDrive.Game.Tests.Frontend;
using RailDrive.Platform.Input;
using RailDrive.Platform.Services;
using RailDrive.Platform.Storage;

namespace RailDrive.Game.Tests.Services;

public sealed class RewardAndBonusTests
{
    /// <summary>
    /// The menu is run until it responds to input, as a tap before that could be lost; other pages
    /// get a flat two seconds. The caller owns the session and must dispose it.
    /// </summary>
    private static FrontEndSession OpenPage(string scene)
    {
        var game = new FrontEndSession(start: scene);
        if (scene == SceneNames.Menu) game.RunUntilMenuAnswers();
        else game.Run(2);
        return game;
    }

    /// <summary>
    /// The last column is the value left in rewardnum after payout: ordinary kinds go back to 0,
    /// while the welcome-back kind stays set.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.Menu, AdManager.MenuCoinsReward, 1000, 0)]
    [InlineData(SceneNames.TrainSelection, AdManager.TrainPageFreeCashReward, 1000, 0)]
    [InlineData(SceneNames.TrainSelection, AdManager.TrainPageVideoReward, 1000, 0)]
    [InlineData(SceneNames.Menu, AdManager.WelcomeBackReward, 2500, AdManager.WelcomeBackReward)]
    public void Each_coin_reward_kind_grants_its_coins_once(string scene, int kind, int coins, int kindAfter)
    {
        using var game = OpenPage(scene);
        int before = game.Coins;
        AdManager.RequestReward(game.Host, kind);
        game.Runner.RunFrames(2);
        Assert.Equal(before + coins, game.Coins);
        Assert.Equal(kindAfter, AdManager.Instance!.rewardnum);
        // Half a second more would expose a second payout, which matters most for the kind that
        // stays set.
        game.Run(0.5);
        Assert.Equal(before + coins, game.Coins);
        if (scene == SceneNames.TrainSelection) Assert.False(TrainSelectionHandler.Instance!._addcoinspopup!.ActiveInHierarchy);
    }

    [Fact]
    public void A_video_closed_early_grants_nothing_keeps_its_kind_and_its_Esc_does_not_reach_the_menu()
    {
        using var game = OpenPage(SceneNames.Menu);
        var ads = HouseAdService.Install(game.Host);
        int before = game.Coins;
        game.Runner.Tap("Watchvideo");
        game.Run(3);
        Assert.True(ads.Overlay!.VideoShown);
        game.Runner.PressKey(Key.Escape);
        // Twelve more seconds outlast a full video, so a payout left running behind the closed
        // overlay would show up here.
        game.Run(12);
        Assert.False(ads.Overlay.VideoShown);
        Assert.Equal(before, game.Coins);
        Assert.Equal(AdManager.MenuCoinsReward, AdManager.Instance!.rewardnum);
        Assert.Equal(eMENU_STATE.Menu, GlobalVariables.mMenuState); // no exit question behind the ad
    }

    [Theory]
    [InlineData(4, false)]    // skipped part-way: the train stays locked
    [InlineData(10.5, true)]  // watched to the end: the train shown is unlocked
    public void Watch_to_unlock_unlocks_the_shown_train_only_for_a_video_run_to_the_end(double closeAfterSeconds, bool unlocked)
    {
        using var game = OpenPage(SceneNames.TrainSelection);
        var ads = HouseAdService.Install(game.Host);
        // The selected index counts from zero and IsTrainUnlocked from one, so index 2 is train 3.
        GlobalVariables.i_CurrentTrainSelected = 2;
        var progress = GameProgress.Of(game.Host);
        Assert.False(progress.IsTrainUnlocked(3));

        TrainSelectionHandler.Instance!.WatchToUnlockTrain();
        Assert.True(ads.Overlay!.VideoShown);
        game.Run(closeAfterSeconds);
        game.Runner.PressKey(Key.Escape);
        game.Run(3);
        Assert.Equal(unlocked, progress.IsTrainUnlocked(3));
    }

    [Fact]
    public void A_video_asked_for_without_a_kind_grants_nothing_left_pending_by_one_closed_early()
    {
        using var game = OpenPage(SceneNames.Menu);
        int before = game.Coins;
        var ads = AdManager.Instance!;
        ads.rewardnum = AdManager.MenuCoinsReward; // a coin video closed early
        // Called directly instead of through RequestReward, so no kind is named; the leftover one
        // must not be paid even though the video completes.
        ads.ShowRewarded();
        game.Runner.RunFrames(2);
        Assert.Equal(before, game.Coins);
    }

    [Fact]
    public void The_welcome_bonuses_pay_their_coins_and_hand_over_to_the_next_scene()
    {
        using var game = OpenPage(SceneNames.Menu);
        var service = (InstantAdService)game.Host.Services.Ads;
        var ads = AdManager.Instance!;
        int before = game.Coins;

        ads.welcomeclaim();
        Assert.Equal(before + AdManager.WelcomeCoins, game.Coins);
        Assert.Equal(0, service.InterstitialsShown);
        // The first claim leaves for scene 1 without an interstitial. The second claim is made
        // from there and adds the same coins, but does show one.
        game.RunUntilScene(game.Host.Scenes.SceneNameAt(1), 1.5);

        ads.welcomebackclaim();
        Assert.Equal(before + 2 * AdManager.WelcomeCoins, game.Coins);
        Assert.Equal(1, service.InterstitialsShown);
    }

    [Fact]
    public void Sessioncount_rises_once_per_program_start_not_per_scene()
    {
        var store = SettingsStore.InMemory();
        using var first = new FrontEndSession(store);
        first.RunUntilMenuAnswers();
        Assert.Equal(1, store.GetInt(GlobalVariables.sSessionCount));

        using var second = new FrontEndSession(store);
        second.RunUntilMenuAnswers();
        // Play takes the second session on to further scenes, so a count tied to scene loads would
        // exceed 2.
        second.Runner.Tap("Play");
        second.Run(3);
        Assert.Equal(2, store.GetInt(GlobalVariables.sSessionCount));
    }
}
