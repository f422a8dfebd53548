using RailDrive.Platform.Hosting;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Gameplay;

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
    public static TrainBreakScript? Instance => Of(GameHost.Current);

    /// <inheritdoc cref="Instance"/>
    public static TrainBreakScript? Of(GameHost host)
    {
        var controls = host.World().FeatureState<BrakeControls>();
        if (controls.Stored is { IsDestroyed: false } stored) return stored;
        controls.Stored = null;
        foreach (var candidate in controls.Live)
            if (!candidate.isReverse) { controls.Stored = candidate; break; }
        if (controls.Stored == null && controls.Live.Count > 0) controls.Stored = controls.Live[0];
        return controls.Stored;
    }

    protected override void Awake() => Host.World().FeatureState<BrakeControls>().Live.Add(this);

    protected override void OnDestroy()
    {
        var controls = Host.World().FeatureState<BrakeControls>();
        controls.Live.Remove(this);
        if (controls.Stored == this) controls.Stored = null;
    }

    /// <summary>The brake and reverse controls of one game.</summary>
    private sealed class BrakeControls
    {
        /// <summary>The brake control the gameplay controller last asked for.</summary>
        public TrainBreakScript? Stored;
        /// <summary>Every live brake and reverse control, in the order they were made.</summary>
        public readonly List<TrainBreakScript> Live = new();
    }

    protected override void Start()
    {
        waitForbreak = false;
        Host.World().TrainDirection = 1;
        if (isReverse) ShowFace(1);
    }

    /// <summary>The press action.</summary>
    public void UseBreak()
    {
        var manager = GamePlayManager.Of(Host);
        if (Host.World().mGameState != eGAME_STATE.GamePlay || manager == null || manager.levelCrashed) return;

        if (!isReverse)
        {
            if (Host.World().iCurrentLevel == 3) Host.World().IsInstructionAvlaiable = false;
            if (Host.World().IsInstructionAvlaiable && Host.World().mInsState == e_INSTRUCTION_STATE.Break)
            {
                manager.ChangeInstructionState(e_INSTRUCTION_STATE.Horn);
                manager.f_DiffInSpeed = 0f;
            }
            else if (Host.World().IsInstructionAvlaiable) return;
            else manager.f_DiffInSpeed = -1f;

            SetThrottle(manager, 0f);
            manager.mb_IsBreak = true;
            SoundController.Of(Host)?.PlayBreakSound();
            return;
        }

        if (GameTimerHandler.Of(Host) is not { isStartUpdate: true }) return;
        Host.World().ReverseDone = false;
        Host.World().TrainDirection = -Host.World().TrainDirection;
        if (Host.World().TrainDirection == -1)
        {
            SetThrottle(manager, 3f);
            manager.mb_IsBreak = true;
            SoundController.Of(Host)?.PlayBreakSound();
            ShowFace(0);
            reverseIndication?.SetActive(true);
        }
        else if (Host.World().TrainDirection == 1)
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
        var manager = GamePlayManager.Of(Host);
        if (!waitForbreak && manager != null) manager.mb_IsBreak = false;
        SoundController.Of(Host)?.StopBreakSound();
    }

    /// <summary>Ends the short brake after switching back to forward.</summary>
    public void pickup()
    {
        var manager = GamePlayManager.Of(Host);
        if (manager != null)
        {
            manager.mb_IsBreak = false;
            SetThrottle(manager, 3f);
        }
        waitForbreak = false;
    }

    public void PostAIBreak() => SoundController.Of(Host)?.StopBreakSound();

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
