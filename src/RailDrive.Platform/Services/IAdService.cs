namespace RailDrive.Platform.Services;

/// <summary>Full-screen, rewarded and banner advertising, as an ad network would offer it.</summary>
public interface IAdService
{
    bool IsInterstitialReady { get; }
    void LoadInterstitial();
    void ShowInterstitial();
    /// <summary>Shows a rewarded video; <paramref name="onRewardEarned"/> runs on the main thread when the player has earned the reward.</summary>
    void ShowRewardedVideo(Action onRewardEarned);
    void ShowBanner();
    void DestroyBanner();
}
