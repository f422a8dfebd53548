/*
 * Exercises HouseAdService, which draws its banner, interstitial and rewarded video in an overlay
 * of the game itself. Start installs the service on a host and loads a scene with one full-screen
 * button beneath the ads, whose clicks Counter counts. The tests show an ad, move time on with the
 * runner, close it by key, tap or call, and read the overlay's state. The last one installs the
 * service on a running gameplay session, to see the pause button, the ad manager and the house ads
 * work together.
 */
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Input;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Tests.Services;

public sealed class HouseAdServiceTests
{
    /// <summary>
    /// Stands in for the page under the ads: as the button's handler it counts the clicks that get
    /// through, so a count of 0 proves that the overlay swallowed the touch.
    /// </summary>
    private sealed class Counter : Behaviour
    {
        public int Clicks;
        public void OnButtonClick(string name) => Clicks++;
    }

    // A scene with one full-screen button under where the ads appear, to see that it gets nothing.
    private static (HeadlessRunner Runner, HouseAdService Ads, Counter Below) Start()
    {
        var host = new GameHost();
        var ads = HouseAdService.Install(host);
        Counter? below = null;
        host.Scenes.Register("A", scene =>
        {
            var canvas = HudElements.Canvas(scene, "Page", 10);
            below = canvas.AddComponent<Counter>();
            var button = HudElements.Backdrop(canvas.Transform, "Below", Platform.Rendering.Color.White).AddComponent<Button>();
            button.Handler = below;
            return new[] { 1f };
        });
        host.Scenes.LoadSceneImmediately("A");
        var runner = new HeadlessRunner(host);
        runner.Step();
        return (runner, ads, below!);
    }

    [Fact]
    public void The_interstitial_close_button_is_held_back_three_seconds_even_while_the_game_is_paused()
    {
        var (runner, ads, below) = Start();
        runner.Host.Clock.TimeScale = 0;
        ads.ShowInterstitial();
        // Escape is tried at once, while the close button is still held back, and must not shut
        // the interstitial; it is still shown a second later.
        runner.Script.AtFrame(runner.Frame).PressKey(Key.Escape);
        runner.RunScript();
        runner.Run(1);
        var close = ads.Overlay!._interstitialClose!;
        Assert.False(close.ActiveInHierarchy);
        Assert.True(ads.Overlay!.InterstitialShown);

        // Together with the second already run this makes 3.1 s, just past the hold, though the
        // game's time scale is still 0.
        runner.Run(2.1);
        Assert.True(close.ActiveInHierarchy);
        runner.Script.AtFrame(runner.Frame).Tap(HouseAdOverlayBuilder.InterstitialCloseName);
        runner.RunScript();
        Assert.False(ads.Overlay.InterstitialShown);
        Assert.False(ads.IsShowingFullScreen);
        Assert.Equal(0, below.Clicks); // the dimmed layer took every touch meant for the page
    }

    [Theory]
    [InlineData(2.0, 0)]   // skipped part-way: nothing
    [InlineData(9.9, 0)]   // skipped a moment before the end: nothing
    [InlineData(10.5, 1)]  // watched to the end: the reward, once
    public void A_rewarded_video_pays_only_when_it_runs_to_the_end(double closeAfterSeconds, int expectedRewards)
    {
        var (runner, ads, _) = Start();
        int rewards = 0;
        ads.ShowRewardedVideo(() => rewards++);
        runner.Run(closeAfterSeconds);
        runner.Script.AtFrame(runner.Frame).PressKey(Key.Escape);
        runner.RunScript();
        // Fifteen more seconds run past the video's full length, so a reward that came late after
        // a skip, or a second one after a full viewing, would show up in the count.
        runner.Run(15);
        Assert.Equal(expectedRewards, rewards);
        Assert.False(ads.Overlay!.VideoShown);
    }

    [Fact]
    public void The_reward_of_a_finished_video_arrives_a_frame_after_its_end_and_the_countdown_shows_the_seconds_left()
    {
        var (runner, ads, _) = Start();
        int rewards = 0;
        ads.ShowRewardedVideo(() => rewards++);
        runner.Run(4);
        // Four of the video's ten seconds have run: six are left and the bar stands at about 0.4,
        // with 0.01 either way for frame rounding.
        Assert.Equal("Reward in 6 s", ads.Overlay!._videoCountdown!.Content);
        Assert.InRange(ads.Overlay._videoProgress!.FillAmount, 0.39f, 0.41f);

        // Stops on the first frame with a full bar, so that the two checks around the next step
        // can tell the end of the video from the payment one frame later.
        Assert.True(runner.RunUntil(() => ads.Overlay._videoProgress.FillAmount >= 1f, 7));
        Assert.Equal(0, rewards);
        runner.Step();
        Assert.Equal(1, rewards);
        Assert.True(ads.Overlay.VideoShown); // the player closes it
    }

    [Fact]
    public void The_banner_stays_through_scene_loads_until_it_is_destroyed()
    {
        var (runner, ads, _) = Start();
        ads.ShowBanner();
        runner.Host.Scenes.LoadScene("A");
        runner.RunFrames(3);
        Assert.True(ads.Overlay!.BannerShown);
        ads.DestroyBanner();
        Assert.False(ads.Overlay.BannerShown);
    }

    [Fact]
    public void Interstitials_come_at_most_every_three_minutes_of_real_time_and_never_over_a_levels_first_pause()
    {
        var (runner, ads, _) = Start();
        ads.ShowInterstitial();
        Assert.True(ads.Overlay!.InterstitialShown);
        runner.Run(3.1);
        ads.Overlay.Close();

        runner.Host.Clock.TimeScale = 0; // a paused game does not stretch the gap
        // Leaves the gap a little short whether it is counted from the showing or from the closing
        // 3.1 s later; the five seconds run further down complete it.
        runner.Run(HouseAdService.InterstitialGapSeconds - 5);
        ads.ShowInterstitial();
        Assert.False(ads.Overlay.InterstitialShown);
        runner.Run(5);
        GameWorld.Of(runner.Host).FirstPauseOfLevel = true;
        ads.ShowInterstitial();
        Assert.False(ads.Overlay.InterstitialShown);
        // No time passes between the refused request and this one, so a request turned down for
        // the first pause must not start the gap anew.
        GameWorld.Of(runner.Host).FirstPauseOfLevel = false;
        ads.ShowInterstitial();
        Assert.True(ads.Overlay.InterstitialShown);
    }

    [Fact]
    public void The_pause_button_shows_no_interstitial_on_a_levels_first_pause_but_on_a_later_one()
    {
        using var s = Game.Tests.Gameplay.GameplaySession.Start();
        // Installed after the session has started, so that the pause button's request ends in the
        // house overlay, where the test can see it.
        var ads = HouseAdService.Install(s.Host);
        s.Runner.Tap("PauseButton");
        Assert.False(ads.Overlay!.InterstitialShown);
        s.Run(1);
        s.Click("Resume");
        s.Run(3.1); // past the ad manager's own cool-down of 3 s of game time
        s.Runner.Tap("PauseButton");
        Assert.True(ads.Overlay.InterstitialShown);
    }
}
