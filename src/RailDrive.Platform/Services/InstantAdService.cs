namespace RailDrive.Platform.Services;

/// <summary>
/// An ad provider that shows nothing and pays every rewarded video out at the start of the next
/// frame, on the main thread, the way a network's reward notification arrives.
/// </summary>
public sealed class InstantAdService : IAdService
{
    private readonly MainThreadQueue _mainThread;

    public InstantAdService(MainThreadQueue mainThread) => _mainThread = mainThread;

    public int InterstitialsShown { get; private set; }
    public int RewardedVideosShown { get; private set; }
    public bool BannerVisible { get; private set; }

    public bool IsInterstitialReady => true;
    public bool IsShowingFullScreen => false;
    public void LoadInterstitial() { }
    public void ShowInterstitial() => InterstitialsShown++;

    public void ShowRewardedVideo(Action onRewardEarned)
    {
        RewardedVideosShown++;
        _mainThread.Post(onRewardEarned);
    }

    public void ShowBanner() => BannerVisible = true;
    public void DestroyBanner() => BannerVisible = false;
}
