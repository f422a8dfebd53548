using RailDrive.Platform.Physics;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Gameplay.Autopilot;

/// <summary>
/// The built-in driver. It plays the level through exactly the controls a player has: it sets the
/// throttle and junction sliders' values, holds and lets go of the brake and horn buttons, and
/// clicks buttons by name. From the line ahead it keeps within the speed limits (slowing before a
/// lower limit's sign), sounds the horn in horn zones, stops and waits at signals until they clear,
/// takes the clear side at junctions and brakes to a stop in the middle of each stopping zone. It
/// answers the pop-ups as a player in a hurry would: it turns offers down and gives up after a crash.
/// </summary>
public sealed class AutopilotDriver : Behaviour
{
    /// <summary>Share of the speed limit the driver holds (the speed figure must not pass the limit to earn XP).</summary>
    public float PaceShare = 0.9f;
    /// <summary>Deceleration the driver plans with, in m/s²; the brake itself is stronger.</summary>
    public float PlannedBrakingMps2 = 0.9f;
    /// <summary>Metres from the engine's middle to its front, where it meets a volume.</summary>
    public float EngineFrontM = 10f;
    /// <summary>Metres short of a signal the engine's front comes to rest.</summary>
    public float SignalStandOffM = 8f;
    /// <summary>Metres short of the buffer stop the engine's middle must stay.</summary>
    public float BufferStandOffM = 30f;

    private const float BrakeOnAboveMps = 0.4f;
    private const float BrakeOffBelowMps = 0.1f;
    private const float HoldAtRestWithinM = 1.5f;
    private const float ZoneMarginM = 3f;
    private const float SettleSpeedMps = 2.5f;
    private const float CreepThrottle = 0.12f;
    private const float TapSeconds = 0.25f;
    private const float ClickSpacingSeconds = 0.4f;

    private TrackAhead? _track;
    private RailConsist? _consist;
    private readonly HashSet<TrackFeature> _done = new();
    private float _engineAtM;
    private bool _brakeHeld;
    private bool _throttleTouched;
    private GameObject? _tapped;
    private float _tapLeft;
    private float _sinceClick;
    private e_INSTRUCTION_STATE _tutorialStep = e_INSTRUCTION_STATE.NoInstruction;
    private float _tutorialStepSeconds;

    /// <summary>The chart position of the engine's middle, for watching the driver.</summary>
    public float EngineAtM => _engineAtM;

    protected override void Update()
    {
        float realStep = Host.Clock.UnscaledDeltaTime;
        _sinceClick += realStep;
        ReleaseTapWhenDue(realStep);
        var manager = GamePlayManager.Of(Host);
        var train = TrainMovementScript.Of(Host);
        if (manager == null || train == null) return;

        if (AnswerPopUps(manager, realStep)) return;
        if (Host.World().mGameState != eGAME_STATE.GamePlay || manager.levelCrashed)
        {
            LetGoOfBrake();
            return;
        }
        if (_track == null)
        {
            _track = ReadTrack(train);
            if (_track == null) return;
            _done.EnsureCapacity(_track.Features.Count); // so that ticking features off allocates nothing
        }
        Drive(manager, train, _track);
    }

    // ---- pop-ups and the tutorial ----

    /// <summary>Answers whatever waits for the player; true while something does.</summary>
    private bool AnswerPopUps(GamePlayManager manager, float realStep)
    {
        if (Host.Services.Ads.IsShowingFullScreen) return true; // nothing under an ad can be pressed
        if (LevelEnabler.Of(Host)?.Bonustimepopup is { ActiveSelf: true })
            return ClickWhenReady("CloseTimePopUp");
        if (manager._LevelCrashed?.GetComponent<Canvas>() is { Enabled: true })
            return ClickWhenReady("CloseCrash");
        if (Host.World().mGameState == eGAME_STATE.Instruction)
            return ClickWhenReady(ObjectNames.InsOkButton);
        if (!Host.World().IsInstructionAvlaiable || Host.World().mGameState != eGAME_STATE.GamePlay)
        {
            _tutorialStep = e_INSTRUCTION_STATE.NoInstruction;
            return false;
        }
        // A track-side hint stops the game a moment after it shows; the step must settle first.
        var step = Host.World().mInsState;
        if (step != _tutorialStep)
        {
            _tutorialStep = step;
            _tutorialStepSeconds = 0f;
            return true;
        }
        _tutorialStepSeconds += realStep;
        if (_tutorialStepSeconds < ClickSpacingSeconds) return true;
        FollowTutorialStep(manager, step);
        return true;
    }

    private void FollowTutorialStep(GamePlayManager manager, e_INSTRUCTION_STATE step)
    {
        switch (step)
        {
            case e_INSTRUCTION_STATE.CameraButton:
                ClickWhenReady("CameraButton");
                break;
            case e_INSTRUCTION_STATE.Accelration:
                SetThrottle(manager, 1f);
                break;
            case e_INSTRUCTION_STATE.Break:
                if (_tapped == null) Tap("BreakButton");
                break;
            default:
                ClickWhenReady(ObjectNames.InsOkButton);
                break;
        }
    }

    private bool ClickWhenReady(string buttonName)
    {
        if (_sinceClick < ClickSpacingSeconds) return true;
        var button = FindObject(buttonName)?.GetComponent<Button>();
        if (button is not { Interactable: true, IsActiveAndEnabled: true }) return true;
        _sinceClick = 0f;
        button.Click();
        return true;
    }

    // ---- driving ----

    private TrackAhead? ReadTrack(TrainMovementScript train)
    {
        _consist = train.GetComponentInParent<RailConsist>();
        var network = FindObjectOfType<TrackNetwork>();
        if (_consist == null || network == null) return null;
        return TrackAhead.Read(_consist, train.Transform, network, FindObjectsOfType<TriggerPropertiesForTrain>(), FindGameObjectsWithTag(ObjectNames.ObstacleTag));
    }

    private void Drive(GamePlayManager manager, TrainMovementScript train, TrackAhead track)
    {
        var chart = track.Chart;
        _engineAtM = chart.LocateNear(train.Transform.Position, _engineAtM, out _);
        float at = _engineAtM;
        float speed = _consist?.SpeedMps ?? 0f;
        float topFigure = train._fMaxSpeedOfTrain;

        float wanted = MetresPerSecond(CruiseFigure(train.m_iSpeedLimiterValue, topFigure));
        float stopAt = chart.LengthM - BufferStandOffM;
        TrackFeature? stopZone = null;
        var features = track.Features;
        for (int i = 0; i < features.Count; i++)
        {
            var feature = features[i];
            if (!feature.IsLive) continue;
            switch (feature.Kind)
            {
                case eTRIGGER_STATE.SpeedLimiter when feature.FromM > at:
                    float toSign = feature.FromM - EngineFrontM - at;
                    wanted = MathF.Min(wanted, Reachable(MetresPerSecond(CruiseFigure(feature.Record.SpeedLimit, topFigure)), toSign));
                    break;
                case eTRIGGER_STATE.TrainSignalAlertExit when feature.FromM > at:
                    stopAt = MathF.Min(stopAt, feature.FromM - EngineFrontM - SignalStandOffM);
                    break;
                case eTRIGGER_STATE.StationStop when feature.ToM > at && stopZone == null:
                    stopZone = feature;
                    stopAt = MathF.Min(stopAt, feature.MiddleM);
                    break;
                case eTRIGGER_STATE.Horn when at >= feature.FromM + ZoneMarginM && at <= feature.ToM && CanAct(feature):
                    _done.Add(feature);
                    Tap("Horn");
                    break;
                case eTRIGGER_STATE.DirectionChangeEnable when feature.Swipe != eDIRECTION_TO_CHANGE.None && at > feature.ToM && CanAct(feature):
                    _done.Add(feature);
                    PushJunction(manager, feature.Swipe);
                    break;
            }
        }

        float toStop = stopAt - at;
        wanted = MathF.Min(wanted, Reachable(0f, toStop));
        bool settleInZone = stopZone != null && stopAt == stopZone.MiddleM
            && at >= stopZone.FromM + ZoneMarginM && at <= stopZone.ToM - ZoneMarginM && speed < SettleSpeedMps;
        bool holdAtRest = toStop < HoldAtRestWithinM || settleInZone;

        if (holdAtRest || speed > wanted + BrakeOnAboveMps) HoldBrake();
        else if (speed < wanted + BrakeOffBelowMps) LetGoOfBrake();

        if (_brakeHeld) SetThrottle(manager, 0f);
        else if (wanted > 0.3f) SetThrottle(manager, MathF.Max(CreepThrottle, Math.Clamp(Figure(wanted) / topFigure, 0f, 1f)));
        else SetThrottle(manager, 0f);
    }

    /// <summary>A once-per-volume action (a horn blast, a junction push) may start: it has not been done and no button is held for another.</summary>
    private bool CanAct(TrackFeature feature) => _tapped == null && !_done.Contains(feature);

    private float CruiseFigure(int limitFigure, float topFigure) => PaceShare * MathF.Min(limitFigure, topFigure);

    /// <summary>The highest speed from which the planned braking still comes down to <paramref name="target"/> within <paramref name="metres"/>.</summary>
    private float Reachable(float target, float metres) =>
        metres <= 0f ? target : MathF.Sqrt(target * target + 2f * PlannedBrakingMps2 * metres);

    private static float MetresPerSecond(float figure) => MathF.Sqrt(5f * MathF.Max(0f, figure));
    private static float Figure(float metresPerSecond) => metresPerSecond * metresPerSecond / 5f;

    // ---- the controls ----

    private void SetThrottle(GamePlayManager manager, float value)
    {
        var throttle = manager._gAccelSlider;
        if (throttle == null || !throttle.Interactable) return;
        // The first touch on the lever releases the train's bodies, as a finger on it does.
        if (value > 0f && !_throttleTouched)
        {
            _throttleTouched = true;
            HudPress.Press(throttle.GameObject, down: true);
            HudPress.Press(throttle.GameObject, down: false);
        }
        throttle.Value = value;
    }

    private void HoldBrake()
    {
        if (_brakeHeld || FindObject("BreakButton") is not { } brake) return;
        _brakeHeld = true;
        _throttleTouched = false;
        HudPress.Press(brake, down: true);
    }

    private void LetGoOfBrake()
    {
        if (!_brakeHeld || FindObject("BreakButton") is not { } brake) return;
        _brakeHeld = false;
        HudPress.Press(brake, down: false);
    }

    private void PushJunction(GamePlayManager manager, eDIRECTION_TO_CHANGE side)
    {
        var slider = manager._gDirectionChangeSlider;
        if (slider == null || _tapped != null) return;
        slider.Value = side == eDIRECTION_TO_CHANGE.Right ? slider.MaxValue : slider.MinValue;
        _tapped = slider.GameObject;
        _tapLeft = TapSeconds;
    }

    /// <summary>Presses a hold button for a moment.</summary>
    private void Tap(string buttonName)
    {
        if (_tapped != null || FindObject(buttonName) is not { } button) return;
        HudPress.Press(button, down: true);
        _tapped = button;
        _tapLeft = TapSeconds;
    }

    private void ReleaseTapWhenDue(float realStep)
    {
        if (_tapped == null) return;
        _tapLeft -= realStep;
        if (_tapLeft > 0f) return;
        HudPress.Press(_tapped, down: false);
        _tapped = null;
    }
}
