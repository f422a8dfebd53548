/*
 * Sends requests through ExternalInterfaceHandler, the game's way out to store pages, sharing,
 * leaderboards and quitting, and checks what each leaves behind. Start builds a host with one
 * AdManager and returns the RecordingLinkOpener, which keeps the addresses asked for, and the
 * InstantAdService, which counts interstitials. Send reaches the handler through its static
 * Instance, so a test must enter the host's scope first. The outcome is then read from the opened
 * links, the notice on screen, the settings and the host's quit flag.
 */
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Services;

namespace RailDrive.Game.Tests.Services;

public sealed class ExternalBridgeTests
{
    private static (HeadlessRunner Runner, RecordingLinkOpener Links, InstantAdService Ads) Start()
    {
        var host = new GameHost();
        host.Scenes.Register("A", scene => { scene.CreateObject("AdManager").AddComponent<AdManager>(); return new[] { 1f }; });
        host.Scenes.LoadSceneImmediately("A");
        var runner = new HeadlessRunner(host);
        runner.Step();
        return (runner, (RecordingLinkOpener)host.Services.Links, (InstantAdService)host.Services.Ads);
    }

    /// <summary>
    /// Passes an empty text and a null with every request, which is why the tests expect an empty
    /// status on the bridge afterwards.
    /// </summary>
    private static void Send(eBUTTON_CALL_STATE request, eADS_STATE placement = eADS_STATE.None) =>
        ExternalInterfaceHandler.Instance.OnExternalCallFromGame(request, "", null, placement);

    /// <summary>
    /// A null address means that no link may be opened, and the last value says whether a notice
    /// must be on screen. The two store requests do both, while submitting a score and asking for
    /// full-screen ads pass without a word to the player.
    /// </summary>
    [Theory]
    [InlineData(eBUTTON_CALL_STATE.MoreGames, "https://play.google.com/store/apps/developer?id=RailDrive", true)]
    [InlineData(eBUTTON_CALL_STATE.Rateit, "https://play.google.com/store/apps/details?id=com.raildrive.game", true)]
    [InlineData(eBUTTON_CALL_STATE.ShareIt, null, true)]
    [InlineData(eBUTTON_CALL_STATE.shareunlocktrains, null, true)]
    [InlineData(eBUTTON_CALL_STATE.ShowLeaderboard, null, true)]
    [InlineData(eBUTTON_CALL_STATE.ShowAchievement, null, true)]
    [InlineData(eBUTTON_CALL_STATE.SignIn, null, true)]
    [InlineData(eBUTTON_CALL_STATE.SubmitScore, null, false)]
    [InlineData(eBUTTON_CALL_STATE.ShowFullScreenAds, null, false)]
    public void Each_request_is_recorded_and_opens_only_its_fixed_address_or_says_what_the_desktop_does(eBUTTON_CALL_STATE request, string? opened, bool notice)
    {
        var (runner, links, ads) = Start();
        using var scope = runner.Host.EnterScope();
        Send(request, eADS_STATE.LevelFailed);

        var bridge = ExternalInterfaceHandler.Instance;
        Assert.Equal((request, ""), (bridge.mButtonState, bridge._status));
        Assert.Equal(opened == null ? Array.Empty<string>() : new[] { opened }, links.Opened.Select(u => u.AbsoluteUri));
        Assert.Equal(notice, GameNotice.Of(runner.Host)?.Shown != null);
        // This holds for ShowFullScreenAds too, even with the LevelFailed placement: the bridge
        // records that request but no interstitial comes of it.
        Assert.Equal(0, ads.InterstitialsShown);
        // Rateit alone marks the rating as clicked in the settings; the other requests must leave
        // the stored value at 0.
        Assert.Equal(request == eBUTTON_CALL_STATE.Rateit ? 1 : 0, runner.Host.Settings.GetInt(GlobalVariables.sRateClick));
        Assert.False(runner.Host.QuitRequested);
    }

    [Theory]
    [InlineData(eBUTTON_CALL_STATE.MoreGames, "https://play.google.com/store/apps/developer?id=RailDrive")]
    [InlineData(eBUTTON_CALL_STATE.Rateit, "https://play.google.com/store/apps/details?id=com.raildrive.game")]
    public void Without_a_browser_the_store_requests_put_the_address_on_screen(eBUTTON_CALL_STATE request, string address)
    {
        var (runner, links, _) = Start();
        using var scope = runner.Host.EnterScope();
        // With no browser to open, the address must reach the player as text in the notice, and
        // the opener's list stays empty.
        links.HasBrowser = false;
        Send(request);
        Assert.Empty(links.Opened);
        Assert.Contains(address, GameNotice.Of(runner.Host)!.Shown);
    }

    [Fact]
    public void The_bridge_is_made_once_and_outlives_scene_loads()
    {
        var (runner, _, _) = Start();
        using var scope = runner.Host.EnterScope();
        Send(eBUTTON_CALL_STATE.ShareIt);
        var first = ExternalInterfaceHandler.Instance;
        runner.Host.Scenes.LoadScene("A");
        runner.RunFrames(2);
        Send(eBUTTON_CALL_STATE.ShowLeaderboard);
        Assert.Same(first, ExternalInterfaceHandler.Instance);
        Assert.Single(runner.Host.Scenes.FindObjectsOfType<ExternalInterfaceHandler>());
        // Reads the new request through the reference taken before the scene load, which shows
        // that the second call reached the old bridge and not a fresh one.
        Assert.Equal(eBUTTON_CALL_STATE.ShowLeaderboard, first.mButtonState);
    }

    [Theory]
    [InlineData(eMENU_STATE.Menu, true)]
    [InlineData(eMENU_STATE.LevelSelection, false)] // a page change is running: ignored
    public void Exit_outside_the_drive_quits_unless_a_page_change_runs(eMENU_STATE menuState, bool quits)
    {
        var (runner, _, _) = Start();
        using var scope = runner.Host.EnterScope();
        // Set inside the scope and before the request, because the handler weighs the menu state
        // when Exit arrives: Menu lets it quit, LevelSelection makes it ignore the call.
        GlobalVariables.mMenuState = menuState;
        Send(eBUTTON_CALL_STATE.Exit);
        Assert.Equal(quits, runner.Host.QuitRequested);
    }

    [Fact]
    public void A_package_name_cannot_change_where_the_rate_link_goes()
    {
        var (runner, links, _) = Start();
        using var scope = runner.Host.EnterScope();
        // The name carries characters that would end the id, add a second parameter or start a
        // fragment if pasted in raw. Escaped, it begins x%26id%3Devil%23 and stays one value, so
        // scheme, host and path are unchanged and the fragment is empty.
        AdManager.Instance!.PackageName = "x&id=evil#https://elsewhere.example/ z";
        Send(eBUTTON_CALL_STATE.Rateit);
        var address = Assert.Single(links.Opened);
        Assert.Equal(("https", "play.google.com", "/store/apps/details"), (address.Scheme, address.Host, address.AbsolutePath));
        Assert.Equal("", address.Fragment);
        Assert.Equal("?id=" + Uri.EscapeDataString("x&id=evil#https://elsewhere.example/ z"), address.Query);
    }
}
