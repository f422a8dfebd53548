using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Gameplay;

/// <summary>
/// Keyboard and gamepad driving for desktop players, by the player's bindings. Every key and
/// button goes through what a touch would produce: the
/// throttle and junction sliders' values, the hold buttons' press and release, and button names
/// handed to the scene's button handler.
/// </summary>
public sealed class KeyboardDrivingControls : Behaviour
{
    /// <summary>Throttle travel per second of real time while throttle up is held fully (a trigger or stick pushed part way moves it slower).</summary>
    public float ThrottleRatePerSecond = 0.6f;
    /// <summary>How far the junction actions push the junction slider (past its switching threshold).</summary>
    public float JunctionPush = 1f;

    public string BrakeButtonName = "BreakButton";
    public string ReverseButtonName = "ReverseButton";
    public string HornButtonName = "Horn";
    /// <summary>While it shows a pop-up's buttons, the arrows choose among them instead of driving.</summary>
    public KeyboardNavigator? Navigator;

    // A stick resting slightly off centre, or a trigger touched, does not creep the throttle.
    private const float ThrottleDeadZone = 0.1f;

    private bool _junctionHeld;
    private bool _throttleTouched;

    protected override void Update()
    {
        var controls = ControlBindings.Of(Host);
        var manager = GamePlayManager.Of(Host);
        if (manager == null) return;
        if (Host.Services.Ads.IsShowingFullScreen) return; // the ad on top takes the keys
        if (controls.IsListening) return; // the controls page is taking a key to bind
        if (OverlayPages.Of(Host).IsOpen)
        {
            // A page over the paused level (the options, the controls) has the keys; Esc is its way back.
            if (controls.Pressed(GameAction.Back)) ClickEventManager.CheckGUIClick(ClickEventManager.BackButton, GameObject);
            return;
        }

        if (Navigator is not { HasPanel: true })
        {
            DriveThrottle(controls, manager._gAccelSlider);
            DriveJunction(controls, manager._gDirectionChangeSlider);
        }

        HoldButton(controls, GameAction.Brake, BrakeButtonName);
        HoldButton(controls, GameAction.Horn, HornButtonName);
        HoldButton(controls, GameAction.Reverse, ReverseButtonName);

        if (controls.Pressed(GameAction.Camera)) manager.OnButtonClick("CameraButton");
        if (controls.Pressed(GameAction.Lights)) manager.OnButtonClick("Light");
        if (controls.Pressed(GameAction.Pause))
        {
            if (LevelEnabler.Of(Host) is { } level) level.OnButtonClick("PauseButton");
            else manager.OnButtonClick("PauseButton");
        }
        if (controls.Pressed(GameAction.Back))
        {
            // The pause pop-up has no back button of its own; on the desktop Esc (or B) is the way back
            // to the line, as RESUME is.
            if (Host.World().mGameState == eGAME_STATE.Pause) manager.OnButtonClick("Resume");
            else ClickEventManager.CheckGUIClick(ClickEventManager.BackButton, GameObject);
        }
    }

    private void DriveThrottle(ControlBindings controls, Slider? throttle)
    {
        if (throttle == null || !throttle.Interactable) return;
        float push = controls.Amount(GameAction.ThrottleUp) - controls.Amount(GameAction.ThrottleDown);
        bool up = push > ThrottleDeadZone;
        if (!up) _throttleTouched = false;
        if (MathF.Abs(push) <= ThrottleDeadZone) return;
        // A touch on the throttle releases the train's bodies: once per push, also for a key
        // that was already held while a pop-up had the keys.
        if (up && !_throttleTouched)
        {
            Press(throttle.GameObject, down: true);
            _throttleTouched = true;
        }
        float step = push * ThrottleRatePerSecond * Host.Clock.UnscaledDeltaTime * (throttle.MaxValue - throttle.MinValue);
        throttle.Value = Math.Clamp(throttle.Value + step, throttle.MinValue, throttle.MaxValue);
    }

    // The junction actions push the junction slider while held; letting go springs it back as a
    // released touch does.
    private void DriveJunction(ControlBindings controls, Slider? junction)
    {
        if (junction == null) return;
        bool left = controls.Held(GameAction.JunctionLeft);
        bool right = controls.Held(GameAction.JunctionRight);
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

    private void HoldButton(ControlBindings controls, GameAction action, string buttonName)
    {
        if (controls.Pressed(action)) Press(buttonName, down: true);
        else if (controls.Released(action)) Press(buttonName, down: false);
    }

    private void Press(string objectName, bool down)
    {
        var target = FindObject(objectName);
        if (target != null) Press(target, down);
    }

    private static void Press(GameObject target, bool down) => HudPress.Press(target, down);
}
