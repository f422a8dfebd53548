using RailDrive.Platform.Hosting;
using RailDrive.Platform.Physics;

namespace RailDrive.Game.Core;

/// <summary>
/// Everything one game shares between its components: the game-wide variables, the components
/// that publish themselves for others to reach (kept by type, so this layer knows none of the
/// features), the state a feature keeps for the whole run, and the few flags that outlive a
/// scene. Components reach it through their host (<c>Host.World()</c>); the static names
/// (<c>GlobalVariables.mGameState</c>, <c>GamePlayManager.Instance</c>, <c>LevelEnabler.mee</c>, ...)
/// forward to the world of the host that is current on the calling thread.
/// </summary>
/// <remarks>
/// A fresh world is a fresh run: <see cref="Reset"/> replaces the whole object, so a field added
/// here, a published component and a feature's state are reset with the others without anyone
/// having to remember them. No other static state may hold game data (a test checks the game's
/// assembly for it).
/// </remarks>
public sealed class GameWorld
{
    /// <summary>The world of the host that is current on this thread.</summary>
    public static GameWorld Current => Of(GameHost.Current);

    /// <summary>The world of <paramref name="host"/>, made on first use.</summary>
    public static GameWorld Of(GameHost host) => host.GetState(static _ => new GameWorld());

    /// <summary>Gives <paramref name="host"/> a world with every value as a new run starts.</summary>
    public static void Reset(GameHost host) => host.ReplaceState(new GameWorld());

    private readonly Dictionary<Type, object> _published = new();
    private readonly Dictionary<Type, object> _featureStates = new();

    /// <summary>The component of type <typeparamref name="T"/> that made itself reachable to the others, if any.</summary>
    public T? Published<T>() where T : class => _published.TryGetValue(typeof(T), out var component) ? (T)component : null;

    /// <summary>Makes <paramref name="component"/> the one of its type the others reach (in place of an earlier one).</summary>
    public void Publish<T>(T component) where T : class => _published[typeof(T)] = component;

    /// <summary>Stops publishing <paramref name="component"/>, unless another one of its type has taken its place since.</summary>
    public void Withdraw<T>(T component) where T : class
    {
        if (ReferenceEquals(Published<T>(), component)) _published.Remove(typeof(T));
    }

    /// <summary>The state a feature keeps for the whole run, made on first use and dropped by a reset.</summary>
    public T FeatureState<T>() where T : class, new()
    {
        if (_featureStates.TryGetValue(typeof(T), out var state)) return (T)state;
        var made = new T();
        _featureStates[typeof(T)] = made;
        return made;
    }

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
    /// <summary>Next was pressed after the last level: the level map opens with the closing page.</summary>
    public bool AllLevelsDriven;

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
    /// <summary>The F3 frame-time overlay is switched on.</summary>
    public bool FrameTimeOverlayShown;

    // ---- ads ----
    /// <summary>The pause pop-up open now is the level's first: the house ads leave it alone.</summary>
    public bool FirstPauseOfLevel;

}
