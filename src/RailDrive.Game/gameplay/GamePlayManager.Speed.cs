using System.Numerics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Gameplay;

// Speed display, engine sounds, XP, HUD stars and the floating warning text.
public partial class GamePlayManager
{
    private const float WarningRiseUnits = 400f;
    private const float WarningSeconds = 1.5f;
    private const int DrivingXP = 5;

    // What the speed text shows now, so the text is rebuilt only when it changes.
    private int _shownSpeed = int.MinValue;
    private bool _shownReverse;
    private bool _shownNoTrain;
    private readonly WarningRise _warningRise = new();

    /// <summary>The speed figure of the player train; 0 without one, and while the train is switched off (its wreck stands in its place).</summary>
    private int CurrentSpeedFigure() => TrainMovementScript.Of(Host) is { } train && train.GameObject.ActiveInHierarchy ? (int)train.m_fTrainSpeed : 0;

    private int CurrentSpeedLimit() => TrainMovementScript.Of(Host)?.m_iSpeedLimiterValue ?? 0;

    /// <summary>Engine sound for the speed band, and the speed text with its colour.</summary>
    public void UpdatedSpeed()
    {
        var train = TrainMovementScript.Of(Host);
        int s = CurrentSpeedFigure();
        var sound = SoundController.Of(Host);
        if (s >= 50 && !goingSpeed)
        {
            sound?.TrainFastSound();
            goingSpeed = true;
            goingSlow = false;
        }
        else if (s >= 1 && s <= 49 && !goingSlow)
        {
            sound?.TrainSlowSound();
            goingSlow = true;
            goingSpeed = false;
            crowdSnd = true;
        }
        else if (s <= 0 && crowdSnd)
        {
            crowdSnd = false;
            sound?.playTrainidle();
            goingSlow = goingSpeed = false;
        }

        bool reverse = Host.World().TrainDirection != 1;
        if (reverse && s == 0 && train != null) Host.World().ReverseDone = true;
        if (_gSpeed == null) return;
        ShowSpeed(train == null, s, reverse);
        _gSpeed.Color = s > CurrentSpeedLimit() ? _cColorForWaringText : _cColorForNormalText;
    }

    private void ShowSpeed(bool noTrain, int s, bool reverse)
    {
        if (noTrain == _shownNoTrain && s == _shownSpeed && reverse == _shownReverse) return;
        _shownNoTrain = noTrain;
        _shownSpeed = s;
        _shownReverse = reverse;
        var texts = HudFigureTexts.Of(Host);
        _gSpeed!.Content = noTrain ? "0" : reverse ? texts.ReverseFigure(s) : texts.Figure(s);
    }

    /// <summary>5 XP for every second driven faster than 10 and not above the limit.</summary>
    public void OnUpdatedXPValues()
    {
        mf_TimerToCalculateXP += Host.Clock.DeltaTime;
        if (mf_TimerToCalculateXP < mf_TimerTargetToCalculateXP) return;
        int s = CurrentSpeedFigure();
        if (s <= 10 || s > CurrentSpeedLimit()) return;
        mf_TimerToCalculateXP = 0;
        mi_XPPoint += DrivingXP;
        calculateStarsCountInUpdate();
    }

    /// <summary>XP text and HUD stars after an XP change; three stars, once reached, stay.</summary>
    public void calculateStarsCountInUpdate()
    {
        if (_XPText != null) _XPText.Content = HudFigureTexts.Of(Host).Figure(mi_XPPoint);
        if (previousStarsCount > 2) return;
        int n = mi_XPPoint >= requiredXP3 ? 3 : mi_XPPoint >= requiredXP2 ? 2 : mi_XPPoint >= requiredXP1 ? 1 : 0;
        previousStarsCount = n;
        if (n == unlockedStars) return;
        unlockedStars = n;
        ShowStar(_star1, n >= 1);
        ShowStar(_star2, n >= 2);
        ShowStar(_star3, n >= 3);
    }

    private static void ShowStar(RailDrive.Platform.Scenes.GameObject? star, bool shown)
    {
        var image = star?.GetComponent<Image>();
        if (image != null) image.Enabled = shown;
    }

    /// <summary>Shows a new speed limit on the limit sign (found again by name).</summary>
    public void SetSpeedLimit(int speedLimit)
    {
        _SpeedLimitText = FindObject(ObjectNames.MaxSpeedText)?.GetComponent<Text>() ?? _SpeedLimitText;
        if (_SpeedLimitText != null) _SpeedLimitText.Content = HudFigureTexts.Of(Host).Figure(speedLimit);
    }

    /// <summary>Horn-zone bookkeeping: true on entering a zone, false on leaving it.</summary>
    public void OnResetHornBool(bool isEnable)
    {
        if (isEnable)
        {
            mb_HornEnabled = true;
            return;
        }
        if (mb_HornEnabled)
        {
            SetWarningText("- 100XP", Color.Red, 0);
            TripRecorder.Of(Host)?.Mark(TripMarkKind.HornMissed, Math.Min(mi_XPPoint, 100));
            mi_XPPoint = Math.Max(0, mi_XPPoint - 100);
            calculateStarsCountInUpdate();
        }
        mb_HornEnabled = false;
    }

    /// <summary>The horn in an open horn zone earns 250 XP, once per zone.</summary>
    public void OnHornClick()
    {
        if (!mb_HornEnabled) return;
        mb_HornEnabled = false;
        TripRecorder.Of(Host)?.Mark(TripMarkKind.HornSounded);
        mi_XPPoint += 250;
        calculateStarsCountInUpdate();
        SetWarningText("250XP", Color.White, 0);
    }

    /// <summary>A red signal was passed.</summary>
    public void OnSignalBroke()
    {
        SetWarningText("Signal broke -100xp", Color.Red, 0);
        TripRecorder.Of(Host)?.Mark(TripMarkKind.RedSignalPassed, Math.Min(mi_XPPoint, 100));
        mi_XPPoint = Math.Max(0, mi_XPPoint - 100);
        calculateStarsCountInUpdate();
    }

    /// <summary>Shows a warning that rises 400 units over 1.5 s after <paramref name="delay"/> seconds and is cleared 1.5 s after the call.</summary>
    public void SetWarningText(string _str, Color _color, int delay)
    {
        if (_WarningText == null) return;
        _WarningText.Content = _str;
        _WarningText.Transform.LocalPosition = Vector3.Zero;
        OnWarningTextYPosition = _WarningText.Transform.Position.Y;
        _warningRise.Start(_WarningText.Transform, OnWarningTextYPosition + WarningRiseUnits, delay, WarningSeconds, Host.Clock);
        _WarningText.Color = _color;
        Invoke(nameof(disableWaringingText), WarningSeconds);
    }

    // The warning text rises after the frame's delayed calls, so one that empties it at the end of
    // its time leaves it at the top.
    protected override void LateUpdate() => _warningRise.Step(Host.Clock);

    /// <summary>Empties the warning text and puts it back on its anchor.</summary>
    public void disableWaringingText()
    {
        if (_WarningText == null) return;
        _WarningText.Content = "";
        _WarningText.Transform.LocalPosition = Vector3.Zero;
    }
}
