using System.Collections;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.Timing;

namespace RailDrive.Game.Services;

/// <summary>
/// The one ad manager of a run: shows interstitials (at most one per three seconds of game
/// time), rewarded videos and the banner through the platform's ad service, and grants the
/// pending reward kind when the service reports a video watched to the end. The first one made
/// survives scene loads; later copies authored into other scenes remove themselves.
/// </summary>
public sealed class AdManager : Behaviour, ISplashHandOver
{
    public const int MenuCoinsReward = 1;
    public const int TrainPageFreeCashReward = 2;
    public const int ContinueReward = 3;
    public const int TrainPageVideoReward = 4;
    public const int SkipLevelReward = 5;
    public const int AddedTimeReward = 6;
    /// <summary>The train page's watch-to-unlock: the train shown when the video was asked for is unlocked.</summary>
    public const int TrainUnlockReward = 7;
    public const int WelcomeBackReward = 10;

    /// <summary>The kinds that are granted once and then no longer pending, in the order they are checked.</summary>
    private static readonly int[] GrantedOnce = { TrainPageFreeCashReward, ContinueReward, TrainPageVideoReward, SkipLevelReward, AddedTimeReward, TrainUnlockReward };
    public const int WelcomeCoins = 1000;
    public const int WelcomeBackVideoCoins = 2500;
    private const float InterstitialCoolDownSeconds = 3f;

    /// <summary>The app's store package id, used by the rate link.</summary>
    public string PackageName = StoreLinks.PackageName;
    /// <summary>What the next earned reward grants; 0 = nothing. Set by the caller right after <see cref="ShowRewarded"/>.</summary>
    public int rewardnum;
    /// <summary>An interstitial may be shown now.</summary>
    public bool Showmainad;
    /// <summary>The rate pop-up and the welcome and welcome-back pop-ups (authored in the scene, may be absent).</summary>
    public GameObject? Ratepopup;
    public GameObject? Welcomepopup;
    public GameObject? Welcomebackpoup;
    /// <summary>The picture shown during the last second of the splash hand-over (authored in the splash scene).</summary>
    public GameObject? loadingimage;

    private const float HandOverSeconds = 1f;

    public static AdManager? Instance => Of(GameHost.Current);
    /// <summary>The live ad manager of <paramref name="host"/>'s game, if any.</summary>
    public static AdManager? Of(GameHost host) => host.World().Published<AdManager>() is { IsDestroyed: false } live ? live : null;

    protected override void Awake()
    {
        if (Of(Host) is { } other && other != this)
        {
            Destroy(GameObject);
            return;
        }
        Host.World().Publish(this);
        Host.Scenes.DontDestroyOnLoad(GameObject);
        var settings = Host.Settings;
        if (settings.GetInt(GlobalVariables.sSessionCount) == 0) settings.SetInt(GlobalVariables.sSessionCount, 0);
        if (settings.GetInt(GlobalVariables.sRateClick) == 0) settings.SetInt(GlobalVariables.sRateClick, 0);
        settings.SetInt(GlobalVariables.sSessionCount, settings.GetInt(GlobalVariables.sSessionCount) + 1);
        Showmainad = true;
    }

    protected override void OnDestroy() => Host.World().Withdraw(this);

    public void ShowInterstitial()
    {
        if (!Showmainad) return;
        Host.Services.Ads.ShowInterstitial();
        StartCoroutine(RequestInterstitial());
        Showmainad = false;
    }

    private IEnumerator RequestInterstitial()
    {
        yield return new WaitForSeconds(InterstitialCoolDownSeconds);
        Showmainad = true;
        Host.Services.Ads.LoadInterstitial();
    }

    /// <summary>
    /// Plays a rewarded video. A kind left pending by a video closed early is dropped first: a
    /// video grants only what its own caller asks for right after, and nothing when it asks for nothing.
    /// </summary>
    public void ShowRewarded()
    {
        rewardnum = 0;
        Host.Services.Ads.ShowRewardedVideo(OnRewardedEarned);
    }

    /// <summary>Asks for a rewarded video whose reward is <paramref name="kind"/>, as every caller does: show, then set the kind.</summary>
    public static void RequestReward(GameHost host, int kind)
    {
        var ads = Of(host);
        if (ads == null) return;
        ads.ShowRewarded();
        ads.rewardnum = kind;
    }

    public void ShowBanner() => Host.Services.Ads.ShowBanner();

    public void HideBanner() => Host.Services.Ads.DestroyBanner();

    /// <summary>A rewarded video was watched to the end: grant the pending kind (each grant resets it).</summary>
    public void OnRewardedEarned()
    {
        var grants = Host.World().FeatureState<RewardGrants>();
        // Kind 10 stays pending after its grant, so a later video without a kind of its own grants it again.
        if (rewardnum == WelcomeBackReward)
        {
            Welcomebackpoup?.SetActive(false);
            AddCoins(WelcomeBackVideoCoins);
            CallMenu();
        }
        // The menu's own grant puts the kind back to 0; the others are put back here.
        if (rewardnum == MenuCoinsReward) grants.Grant(MenuCoinsReward);
        foreach (int kind in GrantedOnce)
        {
            if (rewardnum != kind) continue;
            grants.Grant(kind);
            rewardnum = 0;
        }
    }

    /// <summary>Opens the game's page in the store to rate it; the player is not asked again.</summary>
    public void RateUS()
    {
        OpenInBrowser(StoreLinks.RatePage(PackageName), "the game's store page");
        Host.Settings.SetInt(GlobalVariables.sRateClick, 1);
    }

    /// <summary>Opens the developer's page in the store.</summary>
    public void MoreGames() => OpenInBrowser(StoreLinks.DeveloperPage(), "more games");

    // The player always hears back, also on a desktop with no browser to open: then the address is on screen.
    private void OpenInBrowser(Uri page, string what) =>
        GameNotice.Show(Host, Host.Services.Links.Open(page)
            ? "Opening " + what + " in your browser"
            : "No browser could be opened. The page: " + page.AbsoluteUri);

    // ---- the welcome and welcome-back pop-ups' buttons ----
    public void welcomeclaim()
    {
        Welcomepopup?.SetActive(false);
        AddCoins(WelcomeCoins);
        CallMenu();
    }

    public void welcomebackclaim()
    {
        Welcomebackpoup?.SetActive(false);
        AddCoins(WelcomeCoins);
        ShowInterstitial();
        CallMenu();
    }

    public void welcomebackvideo()
    {
        ShowRewarded();
        rewardnum = WelcomeBackReward;
    }

    private void AddCoins(int coins) => GameProgress.Of(Host).AddCoins(coins);

    /// <summary>The splash page's time is over: the loading picture shows and the game moves on.</summary>
    public void callbonus() => CallMenu();

    public void CallMenu()
    {
        loadingimage?.SetActive(true);
        StartCoroutine(callnextscene());
    }

    private IEnumerator callnextscene()
    {
        yield return new WaitForSeconds(HandOverSeconds);
        Host.Scenes.LoadScene(1);
    }
}
