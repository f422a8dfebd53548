using System.Numerics;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Input;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.Tweening;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Gameplay;

/// <summary>
/// Draws the tutorial step <c>mInsState</c>: a pointing hand that moves or pulses next to the HUD
/// control concerned, the instruction text on its panel, the dimmed layer and, where the step is
/// not finished by using the control itself, the OK button. It lives on the hand's own image.
/// </summary>
public sealed class InstructionHandler : Behaviour
{
    /// <summary>The overlay of the loaded gameplay scene; null when there is none.</summary>
    public static InstructionHandler? Instance => Of(GameHost.Current);
    /// <summary>The InstructionHandler that <paramref name="host"/>'s game has published, if any.</summary>
    public static InstructionHandler? Of(GameHost host) => host.World().Published<InstructionHandler>();

    // Hand positions per step, in reference pixels above the bottom of a 1280 × 720 screen and
    // measured from the screen edge the step's control sits on (see HandAnchorX). The steps that
    // point at the top row (camera, speed, limit, XP, time) hold to the top edge, so the hand
    // follows the HUD on any window shape, tall ones included.
    public Vector3 AcclerationPos, BreakPos, HornPos, CameraPos, NoInstructionPos, SpeedIndicatorPos, XPPointsPos, TimePos, SpeedLimitPos, ChangeDirectionPos;
    /// <summary>Vertical offset authored with the speed and XP positions; the drawing does not move by it.</summary>
    public float fDiffInMovementYDirection = 100f;

    public Text? _insText;
    public Text? _insTitle;
    public Image? _insTexture;
    public Image? _insOkButton;
    public Image? _insHandTexture;
    /// <summary>The dimmed layer behind the instruction.</summary>
    public Image? _transpTexture;
    /// <summary>Element 0: the pointing hand (most steps); element 1: the pressing hand (brake and junction).</summary>
    public Sprite?[] _handTexture = new Sprite?[2];

    // The tips name the keys (or, after a pad was used, the pad buttons) bound to the control:
    // {Action} stands for the bindings of that action.
    public string AccelrationText = "Hold {ThrottleUp}, or drag this slider up, to accelerate the train.";
    public string BreakText = "Hold {Brake} or the BRAKE button to stop the train.";
    public string HornText = "Tap {Horn} or this button to sound the horn in horn zones and earn XP.";
    public string CameraText_freeHandView = "Tap {Camera} or this icon to change the camera view.\n Drag on the scene to change the angle.";
    public string CameraText_DriverView = "Tap {Camera} or the icon again to change the camera view.";
    public string NoIns = "";
    public string SpeedLimiterText = "Watch out for the speed limit and drive \n responsibly.";
    public string SpeedLimiterTriggerText = "Keep an eye on the speed always!";
    public string SpeedText = "Monitor the speed of the train and stay \n within the speed limit to earn 3 stars.";
    public string XPText = "Track your XP here!";
    public string TimerText = "Reach the destination before you run out \n of time.";
    public string DirectionLeftText = "Press {JunctionLeft}, or push the junction slider left, to send the train left.";
    public string DirectionRightText = "Press {JunctionRight}, or push the junction slider right, to send the train right.";
    public string SignalBreakText = "Watch the signals carefully: hold {Brake} or BRAKE at a red one \n to avoid crashing into other trains.";

    private const float LeftEdge = 0f, Centre = 0.5f, RightEdge = 1f;
    private const float PulseScale = 0.8f;

    [NonSerialized] private RectTransform? _handRect;
    [NonSerialized] private Button? _okClick;
    [NonSerialized] private eGAME_STATE _lastGameState;
    [NonSerialized] private string _tipTemplate = "";
    [NonSerialized] private InputDevice _tipDevice;

    protected override void Awake()
    {
        Host.World().Publish(this);
        _insText ??= FindRequiredObject(ObjectNames.InstructionText).GetComponent<Text>();
        _insTitle ??= FindRequiredObject(ObjectNames.HEADLINE).GetComponent<Text>();
        _insTexture ??= FindRequiredObject(ObjectNames.InsBG).GetComponent<Image>();
        _insOkButton ??= FindRequiredObject(ObjectNames.InsOkButton).GetComponent<Image>();
        _insHandTexture ??= GetComponent<Image>();
        _handRect = GetComponent<RectTransform>();
        _okClick = _insOkButton?.GetComponent<Button>();
        _lastGameState = Host.World().mGameState;
    }

    protected override void OnDestroy()
    {
        Host.World().Withdraw(this);
    }

    protected override void Update()
    {
        // A track-side brake hint is drawn while the game still runs, so its OK button starts
        // hidden; once the game has stopped for the hint the brake no longer acts, and OK is the
        // way on.
        var state = Host.World().mGameState;
        if (state != _lastGameState)
        {
            _lastGameState = state;
            if (state == eGAME_STATE.Instruction && Host.World().mInsState != e_INSTRUCTION_STATE.NoInstruction) SetBGVisibility(true);
        }

        if (KeyboardNavigator.PressedAlone(Host, ControlBindings.Of(Host)) && !Host.Services.Ads.IsShowingFullScreen && IsOkButtonShown)
            _okClick!.Click();
        // A tip names the keys or pad buttons of the device the player used last.
        if (Host.Input.LastDevice != _tipDevice && _insText != null && _insText.Content.Length > 0) ChangeTipText();
    }

    /// <summary>The OK button can be pressed now (it is shown and live).</summary>
    public bool IsOkButtonShown => _insOkButton != null && _insOkButton.IsActiveAndEnabled && _okClick is { Interactable: true };

    /// <summary>Draws the current step.</summary>
    public void ChangeInstructionState()
    {
        DeleteAllItweenScript();
        SetBGVisibility(true);
        var tweens = Host.Tweens;
        var hand = GameObject;
        switch (Host.World().mInsState)
        {
            case e_INSTRUCTION_STATE.NoInstruction:
                Place(0, NoIns, NoInstructionPos, Centre);
                SetBGVisibility(false);
                break;
            case e_INSTRUCTION_STATE.Accelration:
                Place(0, AccelrationText, AcclerationPos, RightEdge);
                tweens.ScaleTo(hand, new Vector3(PulseScale), 0.25f).SetDelay(0.15f).SetLoop(LoopKind.PingPong);
                tweens.ScaleTo(hand, Vector3.One, 0.15f).SetDelay(1.4f).SetLoop(LoopKind.PingPong);
                tweens.MoveLocalY(hand, 200f, 1.0f).SetDelay(0.4f).SetLoop(LoopKind.PingPong);
                break;
            case e_INSTRUCTION_STATE.Break:
                Place(1, BreakText, BreakPos, LeftEdge);
                Pulse();
                break;
            case e_INSTRUCTION_STATE.Horn:
                Place(0, HornText, HornPos, LeftEdge);
                Pulse();
                break;
            case e_INSTRUCTION_STATE.CameraButton:
                Place(0, Host.World().mInsSubState == e_INSTRUCTION_STATE.CameraFreeHandMode ? CameraText_freeHandView : CameraText_DriverView, CameraPos, RightEdge, fromTop: true);
                Pulse();
                break;
            case e_INSTRUCTION_STATE.Speed:
                Place(0, SpeedText, SpeedIndicatorPos, RightEdge, fromTop: true);
                Rise(0.5f);
                break;
            case e_INSTRUCTION_STATE.XpPoints:
                Place(0, XPText, XPPointsPos, LeftEdge, fromTop: true);
                Rise(1.0f);
                break;
            case e_INSTRUCTION_STATE.TimeForLevels:
                Place(0, TimerText, TimePos, Centre, fromTop: true);
                Rise(0.5f);
                break;
            case e_INSTRUCTION_STATE.SpeedLimit:
                Place(0, Host.World().mInsTrigger == e_INSTRUCTION_TRIGGER.SpeedTrigger ? SpeedLimiterTriggerText : SpeedLimiterText, SpeedLimitPos, RightEdge, fromTop: true);
                Rise(1.0f);
                break;
            case e_INSTRUCTION_STATE.ChangeDirection:
                bool right = Host.World().mInsSubState == e_INSTRUCTION_STATE.ChangeDirection_Right;
                Place(1, right ? DirectionRightText : DirectionLeftText, ChangeDirectionPos, Centre);
                tweens.MoveLocalX(hand, right ? 2f * HandSize.X : 0f, 1.0f).SetLoop(LoopKind.Restart).SetIgnoreTimeScale();
                break;
            case e_INSTRUCTION_STATE.Signals:
                Place(-1, SignalBreakText, NoInstructionPos, Centre);
                break;
            // The sub-steps show only the panel, headline, dimmed layer and OK button; the hand
            // and the text stay as the previous step left them.
        }
    }

    /// <summary>Stops every tween of the hand and gives it back its own size.</summary>
    public void DeleteAllItweenScript()
    {
        Host.Tweens.Cancel(GameObject);
        Transform.LocalScale = Vector3.One;
    }

    /// <summary>
    /// Shows or hides the OK button, headline, instruction panel and dimmed layer. Steps that the
    /// player finishes by using the control itself keep the OK button hidden: throttle, camera,
    /// and the brake while the game runs.
    /// </summary>
    public void SetBGVisibility(bool isVisible)
    {
        Show(_insOkButton, isVisible);
        Show(_insTitle, isVisible);
        Show(_insTexture, isVisible);
        Show(_transpTexture, isVisible);
        if (!isVisible) return;
        var step = Host.World().mInsState;
        if (step is e_INSTRUCTION_STATE.Accelration or e_INSTRUCTION_STATE.CameraButton
            || (step == e_INSTRUCTION_STATE.Break && Host.World().mGameState == eGAME_STATE.GamePlay))
            Show(_insOkButton, false);
    }

    private Vector2 HandSize => _handRect?.SizeDelta ?? Vector2.Zero;

    /// <summary>Sets the hand's sprite (-1 keeps it), the instruction text and the hand's place.</summary>
    private void Place(int sprite, string text, Vector3 position, float anchorX, bool fromTop = false)
    {
        if (sprite >= 0 && _insHandTexture != null && sprite < _handTexture.Length) _insHandTexture.Sprite = _handTexture[sprite];
        _tipTemplate = text;
        ChangeTipText();
        _handBelowTop = fromTop ? Canvas.ReferenceHeight : 0f;
        if (_handRect != null)
        {
            _handRect.AnchorMin = _handRect.AnchorMax = new Vector2(anchorX, fromTop ? 1f : 0f);
            _handRect.AnchoredPosition = new Vector2(position.X, position.Y - _handBelowTop);
        }
    }

    // Written when a tip is placed and again when the player turns to the other device.
    private void ChangeTipText()
    {
        _tipDevice = Host.Input.LastDevice;
        if (_insText != null) _insText.Content = TipText(_tipTemplate);
    }

    /// <summary>A tip's text with each {Action} replaced by how the player's bindings name it on the device used last.</summary>
    public string TipText(string template)
    {
        var controls = ControlBindings.Of(Host);
        foreach (var info in ActionCatalogue.All)
        {
            var mark = "{" + info.Action + "}";
            if (template.Contains(mark, StringComparison.Ordinal)) template = template.Replace(mark, controls.NameFor(info.Action), StringComparison.Ordinal);
        }
        return template;
    }

    // How far below the top edge the hand's reference bottom lies: the reference height for the
    // top-row steps, 0 for the steps held to the bottom.
    private float _handBelowTop;

    // A press-here beat that keeps going while the game is stopped for a hint.
    private void Pulse() =>
        Host.Tweens.ScaleTo(GameObject, new Vector3(PulseScale), 0.25f).SetDelay(0.25f).SetLoop(LoopKind.PingPong).SetIgnoreTimeScale();

    // The hand rises towards the top-row display it points at, and sinks back, also while the
    // game stands still for the tip.
    private void Rise(float seconds) =>
        Host.Tweens.MoveLocalY(GameObject, 5f * HandSize.Y - _handBelowTop, seconds).SetLoop(LoopKind.PingPong).SetIgnoreTimeScale();

    /// <summary>Shows or hides an element together with what is drawn on it (the OK button's caption).</summary>
    private static void Show(Graphic? graphic, bool shown)
    {
        if (graphic == null) return;
        graphic.Enabled = shown;
        ShowChildren(graphic.Transform, shown);
    }

    private static void ShowChildren(Transform parent, bool shown)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            var graphic = child.GameObject.GetComponent<Graphic>();
            if (graphic != null) graphic.Enabled = shown;
            ShowChildren(child, shown);
        }
    }
}
