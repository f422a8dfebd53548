using RailDrive.Game.Core;
using RailDrive.Game.Gameplay;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Train;

/// <summary>
/// A hold-to-act HUD button: the brake (press brakes, release lets go), or with
/// <see cref="isReverse"/> the reverse button (each press flips the driving direction; switching
/// back to forward brakes for half a second first).
/// </summary>
public sealed class TrainBreakScript : Behaviour
{
    private static readonly List<TrainBreakScript> Live = new();
    private static TrainBreakScript? _instance;

    /// <summary>While set, releasing a brake-control button leaves the brake on.</summary>
    public static bool waitForbreak;

    public bool isReverse;
    public Sprite?[] ReverseButtons = new Sprite?[2];
    public GameObject? reverseIndication;

    /// <summary>
    /// The stored brake control; when none is stored, the first live one, preferring the brake
    /// button over the reverse button (the gameplay controller's stop calls expect the brake).
    /// </summary>
    public static TrainBreakScript? Instance
    {
        get
        {
            if (_instance != null && !_instance.IsDestroyed) return _instance;
            _instance = null;
            foreach (var candidate in Live)
                if (!candidate.isReverse) { _instance = candidate; break; }
            if (_instance == null && Live.Count > 0) _instance = Live[0];
            return _instance;
        }
    }

    protected override void Awake() => Live.Add(this);

    /// <summary>Forgets every brake control, as a fresh run starts (tests run many games in one process).</summary>
    internal static void ForgetAll()
    {
        Live.Clear();
        _instance = null;
    }

    protected override void OnDestroy()
    {
        Live.Remove(this);
        if (_instance == this) _instance = null;
    }

    protected override void Start()
    {
        waitForbreak = false;
        LevelEnabler.TrainDirection = 1;
        if (isReverse) ShowFace(1);
    }

    /// <summary>The press action.</summary>
    public void UseBreak()
    {
        var manager = GamePlayManager.Instance;
        if (GlobalVariables.mGameState != eGAME_STATE.GamePlay || manager == null || manager.levelCrashed) return;

        if (!isReverse)
        {
            if (GlobalVariables.iCurrentLevel == 3) GamePlayManager.IsInstructionAvlaiable = false;
            if (GamePlayManager.IsInstructionAvlaiable && GlobalVariables.mInsState == e_INSTRUCTION_STATE.Break)
            {
                manager.ChangeInstructionState(e_INSTRUCTION_STATE.Horn);
                manager.f_DiffInSpeed = 0f;
            }
            else if (GamePlayManager.IsInstructionAvlaiable) return;
            else manager.f_DiffInSpeed = -1f;

            SetThrottle(manager, 0f);
            manager.mb_IsBreak = true;
            SoundController.Instance?.PlayBreakSound();
            return;
        }

        if (GameTimerHandler.Instance is not { isStartUpdate: true }) return;
        LevelEnabler.ReverseDone = false;
        LevelEnabler.TrainDirection = -LevelEnabler.TrainDirection;
        if (LevelEnabler.TrainDirection == -1)
        {
            SetThrottle(manager, 3f);
            manager.mb_IsBreak = true;
            SoundController.Instance?.PlayBreakSound();
            ShowFace(0);
            reverseIndication?.SetActive(true);
        }
        else if (LevelEnabler.TrainDirection == 1)
        {
            reverseIndication?.SetActive(false);
            waitForbreak = true;
            manager.mb_IsBreak = true;
            SetThrottle(manager, 0.1f);
            ShowFace(1);
            Invoke(nameof(pickup), 0.5f);
        }
    }

    /// <summary>The release action.</summary>
    public void PostBreak()
    {
        var manager = GamePlayManager.Instance;
        if (!waitForbreak && manager != null) manager.mb_IsBreak = false;
        SoundController.Instance?.StopBreakSound();
    }

    /// <summary>Ends the short brake after switching back to forward.</summary>
    public void pickup()
    {
        var manager = GamePlayManager.Instance;
        if (manager != null)
        {
            manager.mb_IsBreak = false;
            SetThrottle(manager, 3f);
        }
        waitForbreak = false;
    }

    public void PostAIBreak() => SoundController.Instance?.StopBreakSound();

    private static void SetThrottle(GamePlayManager manager, float value)
    {
        if (manager._gAccelSlider != null) manager._gAccelSlider.Value = value;
    }

    private void ShowFace(int index)
    {
        var image = GetComponent<Image>();
        if (image != null && index < ReverseButtons.Length) image.Sprite = ReverseButtons[index];
    }
}
