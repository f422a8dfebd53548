using RailDrive.Platform.Input;
using RailDrive.Platform.Scenes;

namespace RailDrive.Game.Services;

/// <summary>
/// The ad test page: the banner comes on when the page first opens, and its buttons show an
/// interstitial or a rewarded video (the video grants whatever reward kind is still pending).
/// Esc or the back button return to the main menu.
/// </summary>
#pragma warning disable CS8981 // the component keeps the lower-case name the scenes know it by
public sealed class testmenu : Behaviour
#pragma warning restore CS8981
{
    private bool _opened;

    protected override void OnEnable()
    {
        if (_opened) return;
        _opened = true;
        AdManager.Of(Host)?.ShowBanner();
    }

    public void Showmainad() => AdManager.Of(Host)?.ShowInterstitial();

    public void showrewardad() => AdManager.Of(Host)?.ShowRewarded();

    public void BackToMenu() => Host.Scenes.LoadScene(SceneNames.Menu);

    protected override void Update()
    {
        if (!Host.Services.Ads.IsShowingFullScreen && ControlBindings.Of(Host).Pressed(GameAction.Back)) BackToMenu();
    }
}
