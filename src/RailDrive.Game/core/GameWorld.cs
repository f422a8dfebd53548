using RailDrive.Game.Cameras;
using RailDrive.Game.Frontend;
using RailDrive.Game.Gameplay;
using RailDrive.Game.Services;
using RailDrive.Game.Train;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Physics;

namespace RailDrive.Game.Core;

/// <summary>
/// Everything one game shares between its components: the game-wide variables, the components
/// that publish themselves for others to reach, and the few flags that outlive a scene. The
/// static names the components use (<c>GlobalVariables.mGameState</c>, <c>GamePlayManager.Instance</c>,
/// <c>LevelEnabler.mee</c>, ...) forward here, to the world of the host running on the current
/// thread, so every game host is a game of its own.
/// </summary>
/// <remarks>
/// A fresh world is a fresh run: <see cref="Reset"/> replaces the whole object, so a field added
/// here is reset with the others without anyone having to remember it. No other static state may
/// hold game data (a test checks the game's assembly for it).
/// </remarks>
public sealed class GameWorld
{
    /// <summary>The world of the host running game code on this thread.</summary>
    public static GameWorld Current => Of(GameHost.Current);

    /// <summary>The world of <paramref name="host"/>, made on first use.</summary>
    public static GameWorld Of(GameHost host) => host.GetState(static _ => new GameWorld());

    /// <summary>Gives <paramref name="host"/> a world with every value as a new run starts.</summary>
    public static void Reset(GameHost host) => host.ReplaceState(new GameWorld());

    // ---- the game-wide variables (read and written through GlobalVariables) ----
    public eGAME_STATE mGameState = eGAME_STATE.InitialDelay;
    public eCURRENT_SCENE mCurrentScene = eCURRENT_SCENE.GamePlay;
    public e_CAMERA_MODE mCameraMode = e_CAMERA_MODE.FreeHandView;
    public eMENU_STATE mMenuState = eMENU_STATE.Menu;
    public e_INSTRUCTION_TRIGGER mInsTrigger = e_INSTRUCTION_TRIGGER.NoTrigger;
    public e_INSTRUCTION_STATE mInsState = e_INSTRUCTION_STATE.NoInstruction;
    public e_INSTRUCTION_STATE mInsSubState = e_INSTRUCTION_STATE.CameraFreeHandMode;
    public string sSceneToBeLoaded = "MenuSceneOV";
    public int iCurrentLevel = 1;
    public int iNextLevelToUnlock;
    public int i_CurrentTrainSelected;
    public string[] shareunlocklevels = { "sharetrain1", "sharetrain2" };

    // ---- components that publish themselves ----
    public GamePlayManager? GamePlayManager;
    public GameTimerHandler? GameTimerHandler;
    public InstructionHandler? InstructionHandler;
    public SoundController? SoundController;
    public LevelEnabler? LevelEnabler;
    public TrainMovementScript? TrainMovementScript;
    public TrainCollisionHandler? TrainCollisionHandler;
    public CameraSmoothFollowWithRotation? CameraRig;
    public SmoothFollowCs? SmoothFollow;
    public CameraTouchMovementControl? CameraTouchControl;
    public AdManager? AdManager;
    public GameNotice? Notice;
    public ExternalInterfaceHandler? ExternalInterface;
    public MenuPageHandler? MenuPageHandler;
    public TrainSelectionHandler? TrainSelectionHandler;
    public LevelSelectionHandler? LevelSelectionHandler;
    public ExitPage? ExitPage;
    public TrainSelectionCamera? TrainSelectionCamera;
    public LevelSelectionCamera? LevelSelectionCamera;
    /// <summary>The brake control the gameplay controller last asked for.</summary>
    public TrainBreakScript? BrakeControl;
    /// <summary>Every live brake and reverse control, in the order they were made.</summary>
    public readonly List<TrainBreakScript> BrakeControls = new();

    // ---- gameplay flags ----
    public bool IsInstructionAvlaiable;
    public bool InPlayArea;
    public int normalDirectionDuration = 20;
    public bool goingSlow, goingSpeed, crowdSnd;
    /// <summary>1 = the train runs forwards, −1 = in reverse.</summary>
    public int TrainDirection = 1;
    /// <summary>A reverse run has come to rest.</summary>
    public bool ReverseDone;
    /// <summary>While set, releasing a brake-control button leaves the brake on.</summary>
    public bool waitForbreak;

    // ---- colliders remembered between a crash and the continue ----
    public Collider? finalStopCol;
    public Collider? disabledCollider;
    public Collider? AiMovingTrainCollider;

    // ---- front end ----
    /// <summary>Times the train page has started in this run (reset to 0 on the fourth).</summary>
    public int TrainPageStarts;

    // ---- camera ----
    /// <summary>Yaw offset of the long-view follower, kept for the whole run.</summary>
    public float SmoothFollowAngle = 20f;

    // ---- front end ----
    /// <summary>Going home from the pause pop-up: the menu forwards at once to the train page.</summary>
    public bool isShowUpgradekk;
    /// <summary>Loading screens shown this run (trivia shows on every second one).</summary>
    public int factShowingtime;
    /// <summary>A screen's touch feedback has become active.</summary>
    public bool forMobile;
    public bool soundOff, tilting;

    // ---- ambient effects ----
    /// <summary>The ball score (ScoreManager.score).</summary>
    public int BallScore;
    /// <summary>The F3 frame-time overlay is switched on.</summary>
    public bool FrameTimeOverlayShown;

}
