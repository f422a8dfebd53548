using RailDrive.Platform.Hosting;
using RailDrive.Platform.Services;

namespace RailDrive.Game.Services;

/// <summary>
/// The game's own ad provider: interstitials, rewarded videos and the banner are house ads drawn
/// by <see cref="HouseAdOverlay"/> on a canvas that outlives scene loads. It stands behind
/// <see cref="IAdService"/> like any network adapter, so one could take its place. The house card
/// is always at hand, so there is nothing to load. It paces its interstitials as a network's
/// frequency cap would: none within <see cref="InterstitialGapSeconds"/> of the last one (real
/// time, so a paused game does not stretch the gap), and none over a level's first pause.
/// </summary>
public sealed class HouseAdService : IAdService
{
    public const double InterstitialGapSeconds = 180;

    private readonly GameHost _host;
    private HouseAdOverlay? _overlay;
    private double _lastInterstitialAt = double.NegativeInfinity;

    private HouseAdService(GameHost host) => _host = host;

    /// <summary>Makes the house ads the ad provider of <paramref name="host"/>.</summary>
    public static HouseAdService Install(GameHost host)
    {
        var service = new HouseAdService(host);
        host.Services.Ads = service;
        return service;
    }

    /// <summary>The overlay, made in the persistent scene on first use; null before any scene exists.</summary>
    public HouseAdOverlay? Overlay
    {
        get
        {
            if (_overlay is { IsDestroyed: false }) return _overlay;
            var scene = _host.Scenes.ActiveScene;
            if (scene == null) return null;
            _overlay = HouseAdOverlayBuilder.Build(scene);
            _host.Scenes.DontDestroyOnLoad(_overlay.GameObject);
            return _overlay;
        }
    }

    public bool IsInterstitialReady => true;
    public bool IsShowingFullScreen => _overlay is { IsDestroyed: false, CoversGame: true };
    public void LoadInterstitial() { }

    public void ShowInterstitial()
    {
        var now = _host.Clock.UnscaledTime;
        if (_host.World().FirstPauseOfLevel || now - _lastInterstitialAt < InterstitialGapSeconds) return;
        if (Overlay is not { } overlay) return;
        overlay.ShowInterstitial();
        if (overlay.InterstitialShown) _lastInterstitialAt = now;
    }

    public void ShowRewardedVideo(Action onRewardEarned) => Overlay?.ShowVideo(onRewardEarned);
    public void ShowBanner() => Overlay?.SetBanner(true);
    public void DestroyBanner() => _overlay?.SetBanner(false);
}
