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
    /// <summary>While set, releasing a brake-control button leaves the brake on.</summary>
    public static bool waitForbreak { get => GameWorld.Current.waitForbreak; set => GameWorld.Current.waitForbreak = value; }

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
            var world = GameWorld.Current;
            if (world.BrakeControl is { IsDestroyed: false } stored) return stored;
            world.BrakeControl = null;
            foreach (var candidate in world.BrakeControls)
                if (!candidate.isReverse) { world.BrakeControl = candidate; break; }
            if (world.BrakeControl == null && world.BrakeControls.Count > 0) world.BrakeControl = world.BrakeControls[0];
            return world.BrakeControl;
        }
    }

    protected override void Awake() => GameWorld.Of(Host).BrakeControls.Add(this);

    protected override void OnDestroy()
    {
        var world = GameWorld.Of(Host);
        world.BrakeControls.Remove(this);
        if (world.BrakeControl == this) world.BrakeControl = null;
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
