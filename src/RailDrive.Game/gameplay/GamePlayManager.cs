using System.Globalization;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Physics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Gameplay;

/// <summary>
/// The controller of a level in the gameplay scene. It places the selected locomotive, wires
/// itself to the HUD and the pop-ups by object name, runs the per-frame gameplay step and owns
/// the gameplay state together with the engine's time scale. Its operations are spread over
/// partial files by concern (controls, speed and XP, pop-ups, ...).
/// </summary>
public partial class GamePlayManager : Behaviour, IPageButtons, IExitWhileDriving
{
    // ---- shared state (one copy per game, see GameWorld) ----
    /// <summary>The live controller; cleared when it is destroyed so other scenes see none.</summary>
    public static GamePlayManager? Instance => Of(GameHost.Current);
    /// <summary>The GamePlayManager that <paramref name="host"/>'s game has published, if any.</summary>
    public static GamePlayManager? Of(GameHost host) => host.World().Published<GamePlayManager>();
    public static bool IsInstructionAvlaiable { get => GameWorld.Current.IsInstructionAvlaiable; set => GameWorld.Current.IsInstructionAvlaiable = value; }
    public static bool InPlayArea { get => GameWorld.Current.InPlayArea; set => GameWorld.Current.InPlayArea = value; }
    public static int normalDirectionDuration { get => GameWorld.Current.normalDirectionDuration; set => GameWorld.Current.normalDirectionDuration = value; }
    public static bool goingSlow { get => GameWorld.Current.goingSlow; set => GameWorld.Current.goingSlow = value; }
    public static bool goingSpeed { get => GameWorld.Current.goingSpeed; set => GameWorld.Current.goingSpeed = value; }
    public static bool crowdSnd { get => GameWorld.Current.crowdSnd; set => GameWorld.Current.crowdSnd = value; }

    // ---- train ----
    /// <summary>The train templates by train index; only the chosen train's is built, the others stay null.</summary>
    public List<GameObject?> _DiffTrains = new();
    public Transform? _trainPos;
    public GameObject? _CurrentTrainObject;
    public GameObject? dummyTrain;

    // ---- level ----
    public int _iStationNo;
    public List<Collider> _StationTrigger = new();
    public List<GameObject> _StationRoadBlocker = new();
    public List<StationCharacters>? _StationCharacters = new();
    public bool mb_IsStationLeftSide = true;

    // ---- controls ----
    public float f_DiffInSpeed;
    public bool mb_IsBreak;
    public bool isReverse;
    public eDIRECTION_TO_CHANGE mDirectionToChange;
    public GameObject? PathChanger_obj;
    public bool mb_HornEnabled;
    public bool isLightsOn;

    // ---- camera ----
    public int iCameraCurrentView;
    public int cameraOldTag;
    public bool isStaticCamera;

    // ---- score ----
    public int mi_XPPoint;
    public float mf_TimerToCalculateXP;
    public float mf_TimerTargetToCalculateXP = 1.0f;
    public int requiredXP1, requiredXP2, requiredXP3;
    public int unlockedStars;
    public int previousStarsCount;
    public int coinsColledted;
    public float OnWarningTextYPosition;

    // ---- level end ----
    public bool levelCrashed;
    public bool mb_isCrashed;
    public bool mb_isTimeUp;

    // ---- flow ----
    /// <summary>State a pending pause ends in, and the origin of the exit pop-up.</summary>
    public int _ExitState = (int)eGAME_STATE.Pause;
    /// <summary>The bonus-time offer may still be shown.</summary>
    public bool extratime = true;

    // ---- look (scene) ----
    public Color _cColorForNormalText = Color.White;
    public Color _cColorForWaringText = Color.Red;
    /// <summary>Element 0: sound on; element 1: sound off.</summary>
    public Sprite?[] _SoundImgs = new Sprite?[2];

    // ---- HUD ----
    public Slider? _gAccelSlider;
    public Slider? _gDirectionChangeSlider;
    public Text? _gSpeed;
    public Text? _WarningText;
    public Text? _SpeedLimitText;
    public Text? _XPText;
    public Image? _SoundBtn;
    public Text? crashResetAlertText;
    public GameObject? _star1, _star2, _star3;

    // ---- pop-up panels (each on its own canvas) ----
    public GameObject? _LevelComplete, _LevelFailed, _LevelCrashed, _Pause, _ExitPopUp, _RatePopUp, _SharePopUp, _ShareTrainPopUp;
    public Transform? _GamePlayUI;
    public GameObject? _LC_S1, _LC_S2, _LC_S3, _LC_XP, _LC_XP1, _LC_XP2, _LC_XP3, _LC_Rewards, _LC_PersonalBest, _LC_LevelNo, _LF_Title;

    // ---- level record ----
    public LevelData? _scrLevelData;

    protected override void Awake()
    {
        Host.World().Publish(this);
        Host.World().Publish<IExitWhileDriving>(this);
        ClickEventManager.Route(this, eCURRENT_SCENE.GamePlay);
        RewardGrants.Offer(this, AdManager.ContinueReward, VWatchedContinue);
        RewardGrants.Offer(this, AdManager.SkipLevelReward, videoSkiplevelreward);
        RewardGrants.Offer(this, AdManager.AddedTimeReward, AddTime);
        _onRunTaped = OnRunTaped;
        RunTapes.Of(Host).RunEnded += _onRunTaped;
    }

    // Runs after every component of the scene has been created, so the level enabler has
    // already switched on the chosen level and the timer has published itself.
    protected override void Start()
    {
        extratime = true;
        _runStartedAt = Host.Clock.Time;
        IsInstructionAvlaiable = false;
        _trainPos = FindRequiredObject(ObjectNames.TrainPos).Transform;
        ChangeInstructionState(e_INSTRUCTION_STATE.NoInstruction);
        Host.World().mCurrentScene = eCURRENT_SCENE.GamePlay;
        SetDataOnStart();
        f_DiffInSpeed = 0;
        disableWaringingText();
        SoundController.Of(Host)?.playTrainCrowd();
    }

    /// <summary>Finds the HUD and the pop-ups, reads the level record, loads the countdown and places the train.</summary>
    public void SetDataOnStart()
    {
        _gAccelSlider = Find<Slider>(ObjectNames.Accelerometer);
        _gDirectionChangeSlider = Find<Slider>(ObjectNames.DirectionChangeSlider);
        _WarningText = Find<Text>(ObjectNames.WarningText);
        _gSpeed = Find<Text>(ObjectNames.SpeedText);
        _SpeedLimitText = Find<Text>(ObjectNames.MaxSpeedText);
        _XPText = Find<Text>(ObjectNames.XPGained);
        _SoundBtn = Find<Image>(ObjectNames.Sound);

        _LevelComplete = FindPanel(ObjectNames.LevelComplete, hide: true);
        _LevelFailed = FindPanel(ObjectNames.LevelFailed, hide: true);
        _LevelCrashed = FindPanel(ObjectNames.LevelCrashed, hide: true, optional: true);
        var crashAlert = FindObject(ObjectNames.CrashResetAlert);
        crashResetAlertText = crashAlert?.GetComponent<Text>();
        if (crashResetAlertText != null) crashResetAlertText.Enabled = false;
        _Pause = FindPanel(ObjectNames.PausePopUp, hide: true);
        _ExitPopUp = FindPanel(ObjectNames.ExitCanvas, hide: true);
        _RatePopUp = FindPanel(ObjectNames.RateCanvas, hide: true);
        _SharePopUp = FindPanel(ObjectNames.ShareCanvas, hide: true);
        _ShareTrainPopUp = FindPanel(ObjectNames.OneTimeShareCanvas, hide: false);
        _GamePlayUI = FindRequiredObject(ObjectNames.GamePlayUICanvas).Transform;

        _star1 = FindRequiredObject(ObjectNames.Star1);
        _star2 = FindRequiredObject(ObjectNames.Star2);
        _star3 = FindRequiredObject(ObjectNames.Star3);
        _LC_S1 = FindWithImageOff(ObjectNames.LC_Star1);
        _LC_S2 = FindWithImageOff(ObjectNames.LC_Star2);
        _LC_S3 = FindWithImageOff(ObjectNames.LC_Star3);
        _LC_XP1 = FindWithTextEmptied(ObjectNames.LC_XP1);
        _LC_XP2 = FindWithTextEmptied(ObjectNames.LC_XP2);
        _LC_XP3 = FindWithTextEmptied(ObjectNames.LC_XP3);
        _LC_XP = FindWithTextEmptied(ObjectNames.LC_XPEarned);
        _LC_Rewards = FindWithTextEmptied(ObjectNames.LC_RewardEarned);
        _LC_PersonalBest = FindWithTextEmptied(ObjectNames.LC_PersonalBest);
        _LC_LevelNo = FindRequiredObject(ObjectNames.LC_LevleNo);
        _LF_Title = FindRequiredObject(ObjectNames.LF_Title);

        _scrLevelData = FindRequiredObject(ObjectNames.LevelData).GetComponent<LevelData>();
        if (_scrLevelData != null)
        {
            Host.World().iCurrentLevel = _scrLevelData.mi_Level;
            var timer = GameTimerHandler.Of(Host);
            if (timer != null)
            {
                timer.UpdateTime(_scrLevelData.mf_TimeInSec[_iStationNo]);
                timer.isStartUpdate = true;
            }
            requiredXP1 = _scrLevelData.mi_XPRequired1;
            requiredXP2 = _scrLevelData.mi_XPRequired2;
            requiredXP3 = _scrLevelData.mi_XPRequired3;
        }

        PlaceSelectedTrain();

        var levelNo = _LC_LevelNo?.GetComponent<Text>();
        if (levelNo != null) levelNo.Content = "LEVEL " + Host.World().iCurrentLevel.ToString(CultureInfo.InvariantCulture);
        isLightsOn = false;
        CheckSoundImage();
    }

    // The templates sit switched off in the scene so that they never run; the placed copy is
    // switched on.
    private void PlaceSelectedTrain()
    {
        int index = Host.World().i_CurrentTrainSelected;
        if (_trainPos == null || index < 0 || index >= _DiffTrains.Count || _DiffTrains[index] is not { } template) return;
        _CurrentTrainObject = Instantiate(template, _trainPos.Position, _trainPos.Rotation);
        _CurrentTrainObject.SetActive(true);
    }

    /// <summary>Sound icon from the stored sound setting: element 1 when sound is off, else element 0.</summary>
    public void CheckSoundImage()
    {
        if (_SoundBtn == null) return;
        _SoundBtn.Sprite = _SoundImgs[Host.Settings.GetInt(GlobalVariables.sSoundsString) == 1 ? 1 : 0];
    }

    /// <summary>Shows a panel by enabling the canvas on its object.</summary>
    public void SetVisibleLayer(Transform? _ObjToChangeLayer) => SetCanvas(_ObjToChangeLayer, true);

    /// <summary>Hides a panel by disabling the canvas on its object.</summary>
    public void SetInviisbleLayer(Transform? _ObjToChangeLayer) => SetCanvas(_ObjToChangeLayer, false);

    private static void SetCanvas(Transform? panel, bool enabled)
    {
        var canvas = panel?.GameObject.GetComponent<Canvas>();
        if (canvas != null) canvas.Enabled = enabled;
    }

    // The per-frame gameplay step runs in every state, also while the time scale is 0.
    protected override void Update()
    {
        UpdatedSpeed();
        TouchHandler();
        OnUpdatedXPValues();
        OnDirectionChangeSlider();
    }

    private T? Find<T>(string name) where T : class => FindRequiredObject(name).GetComponent<T>();

    private GameObject? FindPanel(string name, bool hide, bool optional = false)
    {
        var panel = optional ? FindObject(name) : FindRequiredObject(name);
        if (panel != null && hide) SetInviisbleLayer(panel.Transform);
        return panel;
    }

    private GameObject? FindWithImageOff(string name)
    {
        var obj = FindRequiredObject(name);
        var image = obj?.GetComponent<Image>();
        if (image != null) image.Enabled = false;
        return obj;
    }

    private GameObject? FindWithTextEmptied(string name)
    {
        var obj = FindRequiredObject(name);
        var text = obj?.GetComponent<Text>();
        if (text != null) text.Content = "";
        return obj;
    }

    protected override void OnDestroy()
    {
        Host.World().FirstPauseOfLevel = false;
        Host.World().Withdraw(this);
        Host.World().Withdraw<IExitWhileDriving>(this);
        ClickEventManager.Unroute(this, eCURRENT_SCENE.GamePlay);
        RewardGrants.Withdraw(this);
        RunTapes.Of(Host).RunEnded -= _onRunTaped;
    }
}
