namespace RailDrive.Platform.Services;

/// <summary>Full-screen, rewarded and banner advertising, as an ad network would offer it.</summary>
public interface IAdService
{
    bool IsInterstitialReady { get; }
    /// <summary>A full-screen ad covers the game this frame (including the frame it closed on), so the game's own keys wait.</summary>
    bool IsShowingFullScreen { get; }
    void LoadInterstitial();
    void ShowInterstitial();
    /// <summary>Shows a rewarded video; <paramref name="onRewardEarned"/> runs on the main thread when the player has earned the reward.</summary>
    void ShowRewardedVideo(Action onRewardEarned);
    void ShowBanner();
    void DestroyBanner();
}
