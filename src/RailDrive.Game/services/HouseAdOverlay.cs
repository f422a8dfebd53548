using RailDrive.Platform.Input;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Services;

/// <summary>
/// The house ads on screen: a full-screen interstitial card whose close button appears only after
/// <see cref="CloseDelaySeconds"/>, a rewarded "video" that counts down and fills its progress bar
/// for <see cref="VideoSeconds"/> and reports the reward only when it has run to the end, and a
/// banner strip. Time runs on the unscaled clock, so a paused game (time scale 0) still plays the ad.
/// Keys: Esc closes what may be closed, Enter the same once the ad is over.
/// </summary>
public sealed class HouseAdOverlay : Behaviour
{
    /// <summary>The canvas of the interstitial and the rewarded video, over everything else.</summary>
    public const string FullScreenCanvasName = "HouseAdCanvas";

    public float CloseDelaySeconds = 3f;
    public float VideoSeconds = 10f;

    public Canvas? _fullScreen;
    public Canvas? _banner;
    public GameObject? _interstitialCard;
    public GameObject? _interstitialClose;
    public Text? _interstitialHint;
    public GameObject? _videoCard;
    public Image? _videoProgress;
    public Text? _videoCountdown;
    public Text? _videoCloseLabel;

    // Frame times summed in floats fall a hair short of whole seconds; this keeps the shown second honest.
    private const float Tolerance = 1e-3f;

    private enum Showing { Nothing, Interstitial, Video }

    private Showing _showing;
    private float _elapsed;
    private int _shownWhole = -1;
    private Action? _onRewardEarned;
    private long _closedOnFrame = -1;

    /// <summary>Full-screen ad up now, or closed during this frame (its key must not reach the page below).</summary>
    public bool CoversGame => _showing != Showing.Nothing || _closedOnFrame == Host.FrameCount;
    public bool BannerShown => _banner is { Enabled: true };
    public bool InterstitialShown => _showing == Showing.Interstitial;
    public bool VideoShown => _showing == Showing.Video;
    public bool CanClose => _showing == Showing.Video || (_showing == Showing.Interstitial && _elapsed >= CloseDelaySeconds - Tolerance);

    public void ShowInterstitial()
    {
        if (_showing != Showing.Nothing) return;
        Open(Showing.Interstitial);
        _interstitialClose?.SetActive(false);
    }

    /// <summary>Plays the video; <paramref name="onRewardEarned"/> goes to the main-thread queue when it has run to the end.</summary>
    public void ShowVideo(Action onRewardEarned)
    {
        if (_showing != Showing.Nothing) return;
        Open(Showing.Video);
        _onRewardEarned = onRewardEarned;
        if (_videoProgress != null) _videoProgress.FillAmount = 0f;
        if (_videoCloseLabel != null) _videoCloseLabel.Content = "SKIP (NO REWARD)";
    }

    public void SetBanner(bool shown)
    {
        if (_banner != null) _banner.Enabled = shown;
    }

    /// <summary>The close button of either card; a video closed before its end grants nothing.</summary>
    public void Close()
    {
        if (!CanClose) return;
        _showing = Showing.Nothing;
        _onRewardEarned = null;
        _closedOnFrame = Host.FrameCount;
        if (_fullScreen != null) _fullScreen.Enabled = false;
    }

    private void Open(Showing what)
    {
        _showing = what;
        _elapsed = 0f;
        _shownWhole = -1;
        _interstitialCard?.SetActive(what == Showing.Interstitial);
        _videoCard?.SetActive(what == Showing.Video);
        if (_fullScreen != null) _fullScreen.Enabled = true;
        Refresh();
    }

    protected override void Update()
    {
        if (_showing == Showing.Nothing) return;
        var controls = ControlBindings.Of(Host);
        _elapsed += Host.Clock.UnscaledDeltaTime;
        if (_showing == Showing.Video && _onRewardEarned != null && _elapsed >= VideoSeconds - Tolerance)
        {
            // As an ad network does: the reward arrives on the main thread, a frame later.
            Host.Services.MainThread.Post(_onRewardEarned);
            _onRewardEarned = null;
            if (_videoCloseLabel != null) _videoCloseLabel.Content = "CLOSE";
        }
        Refresh();
        bool videoOver = _showing == Showing.Video && _onRewardEarned == null;
        if (controls.Pressed(GameAction.Back) || (controls.Pressed(GameAction.Press) && (videoOver || _showing == Showing.Interstitial))) Close();
    }

    // Texts change once a second, so the countdown allocates nothing in between.
    private void Refresh()
    {
        if (_showing == Showing.Interstitial)
        {
            bool closable = _elapsed >= CloseDelaySeconds - Tolerance;
            if (_interstitialClose != null && closable != _interstitialClose.ActiveSelf) _interstitialClose.SetActive(closable);
            int left = (int)MathF.Ceiling(CloseDelaySeconds - _elapsed - Tolerance);
            if (left != _shownWhole && _interstitialHint != null)
                _interstitialHint.Content = closable ? "Press Esc or the close button to go back" : $"You can close this in {left} s";
            _shownWhole = left;
            return;
        }
        float shown = Math.Clamp(_elapsed / VideoSeconds, 0f, 1f);
        if (_videoProgress != null) _videoProgress.FillAmount = shown;
        int remaining = Math.Max(0, (int)MathF.Ceiling(VideoSeconds - _elapsed - Tolerance));
        if (remaining != _shownWhole && _videoCountdown != null)
            _videoCountdown.Content = remaining > 0 ? $"Reward in {remaining} s" : "Reward earned!";
        _shownWhole = remaining;
    }
}
