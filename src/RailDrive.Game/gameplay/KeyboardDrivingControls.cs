using RailDrive.Platform.Input;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Gameplay;

/// <summary>
/// Keyboard driving for desktop players. Every key goes through what a touch would produce: the
/// throttle and junction sliders' values, the hold buttons' press and release, and button names
/// handed to the scene's button handler.
/// </summary>
public sealed class KeyboardDrivingControls : Behaviour
{
    /// <summary>Throttle travel per second of real time while W or Up is held.</summary>
    public float ThrottleRatePerSecond = 0.6f;
    /// <summary>How far A/D push the junction slider (past its switching threshold).</summary>
    public float JunctionPush = 1f;

    public string BrakeButtonName = "BreakButton";
    public string ReverseButtonName = "ReverseButton";
    public string HornButtonName = "Horn";
    /// <summary>While it shows a pop-up's buttons, the arrows choose among them instead of driving.</summary>
    public KeyboardNavigator? Navigator;

    private bool _junctionHeld;
    private bool _throttleTouched;

    protected override void Update()
    {
        var input = Host.Input;
        var manager = GamePlayManager.Of(Host);
        if (manager == null) return;
        if (Host.Services.Ads.IsShowingFullScreen) return; // the ad on top takes the keys
        if (OverlayPages.Of(Host).IsOpen)
        {
            // A page over the paused level (the options) has the keys; Esc is its way back.
            if (input.GetKeyDown(Key.Escape)) ClickEventManager.CheckGUIClick(ClickEventManager.BackButton, GameObject);
            return;
        }

        if (Navigator is not { HasPanel: true })
        {
            DriveThrottle(input, manager._gAccelSlider);
            DriveJunction(input, manager._gDirectionChangeSlider);
        }

        HoldButton(input, Key.Space, BrakeButtonName);
        HoldButton(input, Key.H, HornButtonName);
        if (input.GetKeyDown(Key.R)) Press(ReverseButtonName, down: true);
        if (input.GetKeyUp(Key.R)) Press(ReverseButtonName, down: false);

        if (input.GetKeyDown(Key.C)) manager.OnButtonClick("CameraButton");
        if (input.GetKeyDown(Key.L)) manager.OnButtonClick("Light");
        if (input.GetKeyDown(Key.P))
        {
            if (LevelEnabler.Of(Host) is { } level) level.OnButtonClick("PauseButton");
            else manager.OnButtonClick("PauseButton");
        }
        if (input.GetKeyDown(Key.Escape))
        {
            // The pause pop-up has no back button of its own; on the desktop Esc is the way back
            // to the line, as RESUME is.
            if (Host.World().mGameState == eGAME_STATE.Pause) manager.OnButtonClick("Resume");
            else ClickEventManager.CheckGUIClick(ClickEventManager.BackButton, GameObject);
        }
    }

    private void DriveThrottle(InputState input, Slider? throttle)
    {
        if (throttle == null || !throttle.Interactable) return;
        bool up = input.GetKey(Key.W) || input.GetKey(Key.Up);
        bool down = input.GetKey(Key.S) || input.GetKey(Key.Down);
        if (!up) _throttleTouched = false;
        if (up == down) return;
        // A touch on the throttle releases the train's bodies: once per push, also for a key
        // that was already held while a pop-up had the keys.
        if (up && !_throttleTouched)
        {
            Press(throttle.GameObject, down: true);
            _throttleTouched = true;
        }
        float step = ThrottleRatePerSecond * Host.Clock.UnscaledDeltaTime * (throttle.MaxValue - throttle.MinValue);
        throttle.Value = Math.Clamp(throttle.Value + (up ? step : -step), throttle.MinValue, throttle.MaxValue);
    }

    // A/D (or Left/Right) push the junction slider while held; letting go springs it back as a
    // released touch does.
    private void DriveJunction(InputState input, Slider? junction)
    {
        if (junction == null) return;
        bool left = input.GetKey(Key.A) || input.GetKey(Key.Left);
        bool right = input.GetKey(Key.D) || input.GetKey(Key.Right);
        if (left != right)
        {
            junction.Value = right ? JunctionPush : -JunctionPush;
            _junctionHeld = true;
        }
        else if (_junctionHeld)
        {
            _junctionHeld = false;
            Press(junction.GameObject, down: false);
        }
    }

    private void HoldButton(InputState input, Key key, string buttonName)
    {
        if (input.GetKeyDown(key)) Press(buttonName, down: true);
        else if (input.GetKeyUp(key)) Press(buttonName, down: false);
    }

    private void Press(string objectName, bool down)
    {
        var target = FindObject(objectName);
        if (target != null) Press(target, down);
    }

    private static void Press(GameObject target, bool down) => HudPress.Press(target, down);
}
