using System.Globalization;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Frontend.TrainSelection;

/// <summary>
/// The train shop page: steps through the locomotives of trains.json, shows each one's name and
/// figures, sells locked ones for their price in coins, pays coins for rewarded videos, and goes on to the level map
/// with the shown train chosen (or back to the menu). Buttons hand their names to
/// <see cref="OnButtonClick"/>; the coin offer's buttons call their operations directly.
/// </summary>
public sealed partial class TrainSelectionHandler : Behaviour, IPageButtons
{
    public const string SceneName = "TrainSelection";
    public const string LevelSelectionScene = "LevelSelection";
    public const string MenuScene = "MenuSceneOV";
    private const int FreeCashCoins = 1000;

    public static TrainSelectionHandler? Instance => Of(GameHost.Current);
    /// <summary>The TrainSelectionHandler that <paramref name="host"/>'s game has published, if any.</summary>
    public static TrainSelectionHandler? Of(GameHost host) => host.World().Published<TrainSelectionHandler>();
    /// <summary>Times the page has started in this run; reset to 0 on the fourth.</summary>
    public static int unlockCount { get => GameWorld.Current.TrainPageStarts; set => GameWorld.Current.TrainPageStarts = value; }

    public e_TRAINSELECTIONPAGE_sSTATE mState = e_TRAINSELECTIONPAGE_sSTATE.ButtonEnabled;
    public eMENU_STATE _state = eMENU_STATE.TrainSelection;
    public bool mb_IsCameraRotationEnable;
    public bool isCallFromStart;

    public TrainSelectionCamera? _cameraScr;
    public List<SelectionTrainScript> _selectionTrainScrs = new();
    public GameObject? _TrainSelectionUI;
    public GameObject? _addcoinspopup;
    public GameObject? _sharepop;
    public GameObject? _trainselectionpage;
    public Image? _NextButton, _PrevButton, _gPlayButton, _gBuyButton, _gPriceTag;
    public GameObject? _fconnect_btn, freeCash_btn;
    public Text? Train_name_txt, Train_pType_txt, Train_Guage_txt, Train_pOut_txt, _tTrainCost, _tAvaliableCoinCount, _tAvaliableStarCount;
    public Text? FreeCashText;
    public GameObject? _CenterRotatingBase;

    public string[] Train_names = Array.Empty<string>();
    public string[] Train_ptype = Array.Empty<string>();
    public string[] Train_Guage = Array.Empty<string>();
    public string[] Train_pOut = Array.Empty<string>();

    // ---- the figures beside the train (bars and numbers) ----
    public Text? _tTopSpeed;
    public Image? _TopSpeedBar, _AccelerationBar;
    /// <summary>"LOCKED" with its padlock, shown while the shown train is not yet the player's.</summary>
    public GameObject? _LockedBadge;
    /// <summary>The top speed that fills the speed bar.</summary>
    public float TopSpeedForFullBar = 200f;

    /// <summary>Seconds one step to the neighbouring train takes; presses meanwhile are queued.</summary>
    public const float StepSeconds = 0.5f;
    private const int NoStep = -1;

    private int _lastCoinsShown = int.MinValue;
    // The train a watch-to-unlock video was asked for; the player cannot step on while it plays.
    private int _trainToUnlockForVideo;
    /// <summary>The train index the queued steps lead to, or <see cref="NoStep"/>.</summary>
    private int _stepTarget = NoStep;

    private int ShownTrain => Host.World().i_CurrentTrainSelected + 1;

    private GameProgress Progress => GameProgress.Of(Host);

    protected override void Awake()
    {
        Progress.StartTrainRecord();
        Progress.ReconcileTrains();
        Host.World().Publish(this);
        ClickEventManager.Route(this, eCURRENT_SCENE.TrainSelection);
        RewardGrants.Offer(this, AdManager.TrainPageFreeCashReward, GetFreeCash);
        RewardGrants.Offer(this, AdManager.TrainPageVideoReward, videoFreeCashreward);
        RewardGrants.Offer(this, AdManager.TrainUnlockReward, UnlockIt);
        mState = e_TRAINSELECTIONPAGE_sSTATE.ButtonEnabled;
        Host.World().mCurrentScene = eCURRENT_SCENE.TrainSelection;
        AdManager.Of(Host)?.ShowBanner();
        _addcoinspopup?.SetActive(true);
    }

    protected override void OnDestroy()
    {
        Host.World().Withdraw(this);
        ClickEventManager.Unroute(this, eCURRENT_SCENE.TrainSelection);
        RewardGrants.Withdraw(this);
    }

    protected override void Start()
    {
        unlockCount += 1;
        isCallFromStart = true;
        Host.World().i_CurrentTrainSelected = Math.Clamp(Host.World().i_CurrentTrainSelected, 0, _selectionTrainScrs.Count - 1);
        RefreshCoinsAndStars();
        SetCameraToCurrentlySelectedTrain();
        Invoke(nameof(SetButtonvisibilityInStart), 1.0f);
        FreeCashText?.Transform.Parent?.GameObject.SetActive(true);
        _trainselectionpage?.SetActive(true);
    }

    protected override void Update()
    {
        int coins = Progress.Coins;
        if (coins == _lastCoinsShown || _tAvaliableCoinCount == null) return;
        _lastCoinsShown = coins;
        _tAvaliableCoinCount.Content = coins.ToString(CultureInfo.InvariantCulture);
    }

    public void OnButtonClick(string btnName)
    {
        if (mState != e_TRAINSELECTIONPAGE_sSTATE.ButtonEnabled) return;
        // Steps are queued while the trains pass, so quick presses all count.
        if (btnName is "Next" or "NextStore" or "Prev" or "PrevStore")
        {
            if (IsAnswering || IsStepping) QueueStep(btnName.StartsWith("Next", StringComparison.Ordinal) ? +1 : -1);
            return;
        }
        if (!IsAnswering) return;
        switch (btnName)
        {
            case "freeCash" or "Buy5" or "Buy6":
                AdManager.RequestReward(Host, AdManager.TrainPageFreeCashReward);
                break;
            case "Play":
                if (!Progress.IsTrainUnlocked(ShownTrain)) return;
                ClickSound();
                _cameraScr?.FadeToLoading();
                mb_IsCameraRotationEnable = false;
                mState = e_TRAINSELECTIONPAGE_sSTATE.Animating;
                Invoke(nameof(OnPlayClick), 0.5f);
                break;
            case "Back" or "QorvelBackButton":
                ClickSound();
                mState = e_TRAINSELECTIONPAGE_sSTATE.Animating;
                _cameraScr?.FadeToLoading();
                Invoke(nameof(OnBackButtonClick), 0.5f);
                break;
            case "Buy":
                ClickSound();
                BuyShownTrain();
                break;
        }
    }

    /// <summary>The page takes its buttons: its panel is in and no step is under way.</summary>
    public bool IsAnswering => Host.World().mMenuState == eMENU_STATE.TrainSelection && !IsStepping;

    private bool IsStepping => _stepTarget >= 0;

    /// <summary>
    /// One more step in <paramref name="direction"/> after those already queued. Past either end
    /// the shop stays on the end train and goes on answering.
    /// </summary>
    private void QueueStep(int direction)
    {
        int from = IsStepping ? _stepTarget : Host.World().i_CurrentTrainSelected;
        int target = Math.Clamp(from + direction, 0, GameContent.Of(Host).TrainCount - 1);
        if (target == from) return;
        ClickSound();
        bool idle = !IsStepping;
        _stepTarget = target;
        if (idle) StepTowardTarget();
    }

    // Buttons other than the steps wait (menu state 5) until the last queued step is over.
    private void StepTowardTarget()
    {
        var world = Host.World();
        world.mMenuState = eMENU_STATE.LevelSelection;
        world.i_CurrentTrainSelected += Math.Sign(_stepTarget - world.i_CurrentTrainSelected);
        HidePanel();
        SetCameraToCurrentlySelectedTrain();
        Invoke(nameof(EndStep), StepSeconds);
    }

    public void EndStep()
    {
        if (Host.World().i_CurrentTrainSelected != _stepTarget)
        {
            StepTowardTarget();
            return;
        }
        _stepTarget = NoStep;
        ShowShownTrain();
        ShowPanel();
        _state = eMENU_STATE.TrainSelection;
        ChnageState();
    }

    /// <summary>Points the camera at the shown train and puts its neighbours' viewpoints back.</summary>
    public void SetCameraToCurrentlySelectedTrain()
    {
        mb_IsCameraRotationEnable = false;
        int index = Host.World().i_CurrentTrainSelected;
        if (index < 0 || index >= _selectionTrainScrs.Count) return;
        var shown = _selectionTrainScrs[index];
        _cameraScr?.ChangeTrainCamera(shown.TrainFrontViewCameraPos, shown.TrainEngineTarget);
        if (index > 0) _selectionTrainScrs[index - 1].ResetToOriginalPos();
        if (index < _selectionTrainScrs.Count - 1) _selectionTrainScrs[index + 1].ResetToOriginalPos();
    }

    public void SetButtonvisibilityInStart()
    {
        ShowPanelAndAnswer();
        if (isCallFromStart && !AllTrainsUnlocked)
        {
            if (unlockCount == 4) unlockCount = 0;
            if (unlockCount == 2) _addcoinspopup?.SetActive(true);
        }
        isCallFromStart = false;
        ShowShownTrain();
    }

    /// <summary>The step arrows for where the shown train stands, its buy or drive area, and the drag of the view a second later.</summary>
    private void ShowShownTrain()
    {
        int index = Host.World().i_CurrentTrainSelected;
        SetStepButton(_PrevButton, index > 0);
        SetStepButton(_NextButton, index < GameContent.Of(Host).TrainCount - 1);
        SetBuyPlayArea(ShownTrain);
        Invoke(nameof(enableCameraRotation), 1.0f);
    }

    public void enableCameraRotation() => mb_IsCameraRotationEnable = !IsStepping;

    public void ChnageState() => Host.World().mMenuState = _state;

    public void OnPlayClick()
    {
        mState = e_TRAINSELECTIONPAGE_sSTATE.Animating;
        Host.Scenes.LoadScene(LevelSelectionScene);
    }

    public void OnBackButtonClick() => SceneFlow.LoadThroughLoadingScene(Host, MenuScene);

    /// <summary>Shows the page's button panel; the page answers again once its state has followed.</summary>
    private void ShowPanelAndAnswer()
    {
        ShowPanel();
        _state = eMENU_STATE.TrainSelection;
        Invoke(nameof(ChnageState), 0.75f);
    }

    /// <summary>Plays the button panel's show animation (the one place the page shows it).</summary>
    private void ShowPanel() => PanelAnimations.Show(_TrainSelectionUI);

    /// <summary>Plays the button panel's hide animation (the one place the page hides it).</summary>
    private void HidePanel() => PanelAnimations.Hide(_TrainSelectionUI);

    private bool AllTrainsUnlocked => Progress.AllTrainsUnlocked;

    private static void SetStepButton(Image? image, bool on)
    {
        if (image == null) return;
        image.Enabled = on;
        image.GameObject.SetActive(on);
        if (image.GetComponent<Button>() is { } button) button.Interactable = on;
    }

    private void ClickSound() => SoundController.Of(Host)?.OnButtonClick();
}
