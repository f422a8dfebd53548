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
public partial class GamePlayManager : Behaviour
{
    // ---- static state (one copy per program run) ----
    /// <summary>The live controller; cleared when it is destroyed so other scenes see none.</summary>
    public static GamePlayManager? Instance;
    public static bool IsInstructionAvlaiable;
    public static bool InPlayArea;
    public static int normalDirectionDuration = 20;
    public static bool goingSlow, goingSpeed, crowdSnd;

    // ---- train ----
    public List<GameObject> _DiffTrains = new();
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
    public GameObject? _LC_S1, _LC_S2, _LC_S3, _LC_XP, _LC_XP1, _LC_XP2, _LC_XP3, _LC_Rewards, _LC_LevelNo, _LF_Title;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
