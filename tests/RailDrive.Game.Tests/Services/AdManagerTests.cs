/*
 * Pins down when AdManager lets an interstitial through, which copy of it survives a scene load,
 * and how a pending reward is paid out. Start registers a scene whose content is one AdManager
 * object, loads it and steps one frame, then hands back the runner, the manager and the host's
 * InstantAdService, whose counter tells what was really shown. Each test enters the host's scope
 * itself before it touches the manager. The pause test drives a whole gameplay session instead and
 * goes through the HUD's pause button, so it covers the path from the click to the ad service.
 */
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Services;
using RailDrive.Platform.Storage;

namespace RailDrive.Game.Tests.Services;

public sealed class AdManagerTests
{
    private static (HeadlessRunner Runner, AdManager Ads, InstantAdService Service) Start(SettingsStore? settings = null)
    {
        var host = new GameHost(settings ?? SettingsStore.InMemory());
        host.Scenes.Register("A", scene => { scene.CreateObject("AdManager").AddComponent<AdManager>(); return new[] { 1f }; });
        host.Scenes.LoadSceneImmediately("A");
        var runner = new HeadlessRunner(host);
        runner.Step();
        return (runner, AdManager.Of(host)!, (InstantAdService)host.Services.Ads);
    }

    [Fact]
    public void Interstitials_asked_for_within_three_seconds_show_once_and_the_cool_down_stands_still_while_paused()
    {
        var (runner, ads, service) = Start();
        using var scope = runner.Host.EnterScope();
        ads.ShowInterstitial();
        ads.ShowInterstitial();
        Assert.Equal(1, service.InterstitialsShown);

        // With the time scale at 0, ten seconds of running add nothing to the cool-down, so the
        // next request is still refused. Only the 3.1 s run at scale 1 carries it past three
        // seconds and lets the second interstitial show.
        runner.Host.Clock.TimeScale = 0;
        runner.Run(10);
        ads.ShowInterstitial();
        Assert.Equal(1, service.InterstitialsShown);

        runner.Host.Clock.TimeScale = 1;
        runner.Run(3.1);
        ads.ShowInterstitial();
        Assert.Equal(2, service.InterstitialsShown);
    }

    [Fact]
    public void A_later_copy_removes_itself_and_the_first_keeps_its_pending_reward_and_counts_one_session()
    {
        var settings = SettingsStore.InMemory();
        var (runner, ads, _) = Start(settings);
        using var scope = runner.Host.EnterScope();
        ads.rewardnum = AdManager.SkipLevelReward;
        // Loading the same scene again creates a second AdManager. The two frames give the load
        // and the removal of the copy time to happen; had the copy taken over, the reward set just
        // before would be gone and the session counted twice.
        runner.Host.Scenes.LoadScene("A");
        runner.RunFrames(2);

        Assert.Same(ads, AdManager.Instance);
        Assert.Equal(AdManager.SkipLevelReward, ads.rewardnum);
        Assert.Single(runner.Host.Scenes.FindObjectsOfType<AdManager>());
        Assert.Equal(1, settings.GetInt(GlobalVariables.sSessionCount));
        Assert.True(settings.HasKey(GlobalVariables.sRateClick));
    }

    [Fact]
    public void An_earned_reward_grants_the_pending_kind_once_on_the_next_frame()
    {
        var (runner, ads, _) = Start();
        using var scope = runner.Host.EnterScope();
        AdManager.RequestReward(runner.Host, AdManager.AddedTimeReward);
        // The reward is still pending after the request and is cleared to 0 by the next step, so
        // code that reads rewardnum in the same frame sees the kind asked for.
        Assert.Equal(AdManager.AddedTimeReward, ads.rewardnum);
        runner.Step();
        Assert.Equal(0, ads.rewardnum);
    }
}

public sealed class PauseInterstitialTests
{
    [Fact]
    public void The_HUD_pause_asks_for_an_interstitial_and_pausing_again_while_the_game_stands_still_shows_none()
    {
        using var s = Game.Tests.Gameplay.GameplaySession.Start();
        var service = (InstantAdService)s.Host.Services.Ads;
        var pause = s.Host.Scenes.Find("PauseButton")!.GetComponent<Platform.UI.Button>()!;

        pause.Click();
        Assert.Equal(1, service.InterstitialsShown);
        s.Run(10); // paused: the cool-down stands still
        s.Click("Resume");
        pause.Click();
        Assert.Equal(1, service.InterstitialsShown);

        s.Run(1);
        s.Click("Resume");
        // The ten paused seconds counted for nothing, so 3.2 s of driving are needed here before a
        // pause may show the second interstitial.
        s.Run(3.2);
        pause.Click();
        Assert.Equal(2, service.InterstitialsShown);
    }
}
