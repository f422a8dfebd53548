using System.Globalization;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.Tweening;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Frontend.Menu;

/// <summary>
/// The main menu page: the menu panel, the settings panel with the sound switch and the credits,
/// and the exit question. Every change of panel first puts the menu state into LevelSelection
/// (no button answers), plays the panels' animations and makes the new state live by a delayed
/// "ChangeState", so presses during an animation are dropped. "Play" leaves for the train page
/// through the loading screen.
/// </summary>
public sealed class MenuPageHandler : Behaviour, IPageButtons
{
    public const int StartingCoins = 500;
    public const int VideoCoins = 1000;
    private const float PanelSwapSeconds = 0.25f;
    private const float SettleSeconds = 0.5f;
    private const float LeaveSeconds = 0.5f;
    private const float SettingsDim = 0.5f;
    private const float FadeSeconds = 0.5f;

    public static MenuPageHandler? Instance => Of(GameHost.Current);
    /// <summary>The MenuPageHandler that <paramref name="host"/>'s game has published, if any.</summary>
    public static MenuPageHandler? Of(GameHost host) => host.World().Published<MenuPageHandler>();
    /// <summary>Set by the gameplay scene's pause pop-up "Home": the menu goes straight on to the train page.</summary>
    public static bool isShowUpgradekk { get => GameWorld.Current.isShowUpgradekk; set => GameWorld.Current.isShowUpgradekk = value; }

    public eMENU_STATE _state = eMENU_STATE.LevelSelection;
    public bool isCreditsVisible;
    public Text? Totalcoinstext;
    public Image? _SettingsBG;
    /// <summary>The credits roll, shown while <see cref="isCreditsVisible"/> is set.</summary>
    public GameObject? _Credits;
    public MenuPageCamera? _cameraScr;
    public ButtonAnims? _MenuPage, _SettingsPage, _ExitPopUp;
    public Image? _SoundBtn;
    /// <summary>Element 0: sound on; element 1: sound off.</summary>
    public Sprite?[] _SoundSpr = new Sprite?[2];

    private void Click() => SoundController.Of(Host)?.OnButtonClick();

    protected override void Awake()
    {
        GameProgress.Of(Host).GiveStartingCoins(StartingCoins);
        Host.World().Publish(this);
        ClickEventManager.Route(this, eCURRENT_SCENE.Menu);
        RewardGrants.Offer(this, AdManager.MenuCoinsReward, videocoinreward);
    }

    protected override void OnDestroy()
    {
        Host.World().Withdraw(this);
        ClickEventManager.Unroute(this, eCURRENT_SCENE.Menu);
        RewardGrants.Withdraw(this);
    }

    protected override void Start()
    {
        isCreditsVisible = false;
        ShowCredits(false);
        Host.World().iNextLevelToUnlock = Host.Settings.GetInt(GlobalVariables.sTotalLevelsToUnlock, Host.World().iNextLevelToUnlock);
        Host.World().Publish(this);
        Host.World().mCurrentScene = eCURRENT_SCENE.Menu;
        // No button answers until the opening is over: with the state the last page left, an early
        // back press would open the exit question and the opening's own state change would then
        // leave it standing with its PLAY ON dead.
        Host.World().mMenuState = eMENU_STATE.LevelSelection;
        if (isShowUpgradekk)
        {
            isShowUpgradekk = false;
            Host.World().mCurrentScene = eCURRENT_SCENE.GamePlay;
            _cameraScr?.FadeToLoading();
            Invoke(nameof(OnPlayClick), LeaveSeconds);
            AdManager.Of(Host)?.ShowBanner();
            return;
        }
        SetCanvas(_MenuPage, true);
        RefreshSoundButton();
        AdManager.Of(Host)?.ShowBanner();
    }

    /// <summary>The camera's opening move is over: the menu panel comes in and its buttons go live.</summary>
    public void setToMenuPage()
    {
        _state = eMENU_STATE.Menu;
        _MenuPage?.CallAllAnims();
        Invoke(nameof(SetStateToMenu), PanelSwapSeconds);
    }

    public void SetStateToMenu()
    {
        if (_cameraScr != null) _cameraScr._posTransform = _cameraScr._MenuposTransform;
        _state = eMENU_STATE.Menu;
        Invoke(nameof(ChangeState), SettleSeconds);
        if (!Host.Settings.HasKey(GlobalVariables.TrainVersion)) Host.Settings.SetInt(GlobalVariables.TrainVersion, 0);
    }

    public void ChangeState() => Host.World().mMenuState = _state;

    public void OnButtonClick(string btnName)
    {
        switch (Host.World().mMenuState)
        {
            case eMENU_STATE.Menu: OnMenuButton(btnName); break;
            case eMENU_STATE.Settings: OnSettingsButton(btnName); break;
            case eMENU_STATE.ExitPopUp: OnExitButton(btnName); break;
        }
    }

    private void OnMenuButton(string name)
    {
        switch (name)
        {
            case "Play":
                Click();
                Host.World().mCurrentScene = eCURRENT_SCENE.GamePlay;
                _cameraScr?.FadeToLoading();
                Invoke(nameof(OnPlayClick), LeaveSeconds);
                break;
            case "Settings":
                Click();
                isCreditsVisible = false;
                if (_SettingsBG != null) _SettingsBG.Enabled = true;
                Host.World().mMenuState = eMENU_STATE.LevelSelection;
                Invoke(nameof(OnSettingsClick), PanelSwapSeconds);
                FadeSettingsBackdrop(SettingsDim, 0.3f);
                break;
            case "MoreGames": Click(); ExternalRequests.MoreGames(Host); break;
            case "Rate": Click(); ExternalRequests.Rateit(Host); break;
            case "Leaderboard": Click(); ExternalRequests.ShowLeaderboard(Host); break;
            case "Achievement": Click(); ExternalRequests.ShowAchievement(Host); break;
            case ClickEventManager.BackButton:
                Click();
                Host.World().mMenuState = eMENU_STATE.LevelSelection;
                _MenuPage?.ReverseAll();
                Invoke(nameof(ShowExitPopUpAfterDelay), PanelSwapSeconds);
                break;
            case "Watchvideo":
                AdManager.RequestReward(Host, AdManager.MenuCoinsReward);
                break;
        }
    }

    private void OnSettingsButton(string name)
    {
        switch (name)
        {
            case "Menu":
            case ClickEventManager.BackButton:
                Click();
                isCreditsVisible = false;
                ShowCredits(false);
                if (_SettingsBG != null) _SettingsBG.Enabled = true;
                Host.World().mMenuState = eMENU_STATE.LevelSelection;
                Invoke(nameof(OnCloseSettings), PanelSwapSeconds);
                break;
            case "Credits":
                Click();
                Host.World().mMenuState = eMENU_STATE.LevelSelection;
                Invoke(nameof(OnCreditsButtonClick), PanelSwapSeconds);
                break;
            case "MoreGames": Click(); ExternalRequests.MoreGames(Host); break;
            case "Options":
                Click();
                OverlayPages.Of(Host).Request(OverlayPages.Options);
                break;
            case "Sounds":
                Click();
                SoundController.Of(Host)?.ChangeSoundState();
                RefreshSoundButton();
                break;
        }
    }

    private void OnExitButton(string name)
    {
        switch (name)
        {
            case "PlayOn":
            case ClickEventManager.BackButton:
                Click();
                ExitCloseClick();
                break;
            case "Exit":
                ExternalRequests.Exit(Host);
                break;
        }
    }

    // ---- the delayed steps ----
    public void OnPlayClick() => SceneFlow.LoadThroughLoadingScene(Host, SceneNames.TrainSelection);

    public void OnSettingsClick()
    {
        Host.World().mMenuState = eMENU_STATE.LevelSelection;
        _MenuPage?.ReverseAll();
        Invoke(nameof(CallSettingsAfterDelay), PanelSwapSeconds);
    }

    public void CallSettingsAfterDelay() => SwapTo(_SettingsPage, _MenuPage, eMENU_STATE.Settings, _cameraScr?._SettingsTransform);

    public void OnCloseSettings()
    {
        Host.World().mMenuState = eMENU_STATE.LevelSelection;
        FadeSettingsBackdrop(0f, 0f);
        _SettingsPage?.ReverseAll();
        Invoke(nameof(CallMenuAfterDelay), PanelSwapSeconds);
    }

    public void CallMenuAfterDelay() => SwapTo(_MenuPage, _SettingsPage, eMENU_STATE.Menu, _cameraScr?._MenuposTransform);

    public void ShowExitPopUpAfterDelay()
    {
        _state = eMENU_STATE.ExitPopUp;
        Invoke(nameof(ChangeState), SettleSeconds);
        SetCanvas(_ExitPopUp, true);
        _ExitPopUp?.CallAllAnims();
    }

    public void ExitCloseClick()
    {
        Host.World().mMenuState = eMENU_STATE.LevelSelection;
        _ExitPopUp?.ReverseAll();
        Invoke(nameof(CallMenuAfterDelay), PanelSwapSeconds);
    }

    public void OnCreditsButtonClick()
    {
        isCreditsVisible = !isCreditsVisible;
        Invoke(nameof(ResetBasedOnCreditsVisibility), SettleSeconds);
        Host.World().mMenuState = eMENU_STATE.Settings;
        if (isCreditsVisible) FadeSettingsBackdrop(0f, 0f);
        else FadeSettingsBackdrop(SettingsDim, 0.2f);
    }

    public void ResetBasedOnCreditsVisibility()
    {
        if (_SettingsBG != null) _SettingsBG.Enabled = !isCreditsVisible;
        ShowCredits(isCreditsVisible);
    }

    /// <summary>A rewarded video for coins was watched to the end.</summary>
    public void videocoinreward()
    {
        var progress = GameProgress.Of(Host);
        progress.AddCoins(VideoCoins);
        if (Totalcoinstext != null) Totalcoinstext.Content = progress.Coins.ToString(CultureInfo.InvariantCulture);
        if (AdManager.Of(Host) is { } ads) ads.rewardnum = 0;
    }

    // The new panel's canvas goes on and the old one's off, the camera anchor is recorded, the
    // new panel comes in and its state goes live half a second later. The exit question shares
    // the menu's way back, so it is switched off together with the panel it covers.
    private void SwapTo(ButtonAnims? shown, ButtonAnims? hidden, eMENU_STATE state, Transform? anchor)
    {
        SetCanvas(shown, true);
        SetCanvas(hidden, false);
        if (shown == _MenuPage) SetCanvas(_ExitPopUp, false);
        if (_cameraScr != null) _cameraScr._posTransform = anchor;
        _state = state;
        shown?.CallAllAnims();
        Invoke(nameof(ChangeState), SettleSeconds);
    }

    private void FadeSettingsBackdrop(float alpha, float startDelay)
    {
        if (_SettingsBG != null) Host.Tweens.AlphaTo(_SettingsBG, alpha, FadeSeconds).SetDelay(startDelay).SetEase(EaseKind.Linear);
    }

    private void ShowCredits(bool shown) => _Credits?.SetActive(shown);

    public void RefreshSoundButton()
    {
        if (_SoundBtn != null) _SoundBtn.Sprite = _SoundSpr[Host.Settings.GetInt(GlobalVariables.sSoundsString) == 1 ? 1 : 0];
    }

    private static void SetCanvas(ButtonAnims? panel, bool enabled)
    {
        var canvas = panel?.GetComponent<Canvas>();
        if (canvas != null) canvas.Enabled = enabled;
    }
}
