using System.Numerics;
using RailDrive.Desktop.Hosting;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;

namespace RailDrive.Desktop.Tests;

/// <summary>
/// A small scripted driver for a level in the window: it reads the engine's distance along the
/// main line and the speed figure, and works the throttle slider and the brake button as a
/// player does. Frames run at a fixed 1/30 s; only the frames just before a picture are drawn,
/// so the long drives between pictures do not wait for software rendering.
/// </summary>
internal sealed class ScreenshotTourDriver
{
    public const float FrameSeconds = 1f / 30f;
    private const int FramesDrawnBeforePicture = 3;

    /// <summary>Braking estimate (m/s²) for where to start braking; kept low so stops fall short rather than long.</summary>
    private const float BrakingMps2 = 1.5f;
    private const float CreepFigure = 4f;

    private readonly DesktopApp _app;
    private readonly string _folder;
    private readonly TextWriter _log;
    private readonly PointerEventData _pointer = new();
    private TrackCentreLine _mainLine = null!;
    private int _nearest;
    private bool _braking;
    private bool _throttleTouched;

    public ScreenshotTourDriver(DesktopApp app, string folder, TextWriter log)
    {
        _app = app;
        _folder = folder;
        _log = log;
    }

    public GameHost Host => _app.Host;
    public GamePlayManager Manager => GamePlayManager.Instance ?? throw new InvalidOperationException("No gameplay controller.");
    public TrainMovementScript Train => TrainMovementScript.Instance ?? throw new InvalidOperationException("No player train.");
    public float Speed => Train.m_fTrainSpeed;
    public double Seconds { get; private set; }

    /// <summary>The engine's distance along the main line: the nearest centre-line point, followed on from the last one.</summary>
    public float DistanceM
    {
        get
        {
            var position = Train.Transform.Position;
            float Gap(int i) => Vector3.DistanceSquared(_mainLine.Points[i], position);
            while (_nearest + 1 < _mainLine.Count && Gap(_nearest + 1) < Gap(_nearest)) _nearest++;
            while (_nearest > 0 && Gap(_nearest - 1) < Gap(_nearest)) _nearest--;
            return _mainLine.DistanceOf(_nearest);
        }
    }

    /// <summary>Loads the level as the level page would, and finds the engine on its main line.</summary>
    public void StartLevel(int level)
    {
        _mainLine = TrackCentreLine.FromLayout(LevelLoader.LoadLevel(level).Track);
        Host.Scenes.LoadSceneImmediately(GameScenes.ChooseLevel(Host, level));
        _braking = _throttleTouched = false;
        Step();
        var start = Train.Transform.Position;
        float best = float.MaxValue;
        for (int i = 0; i < _mainLine.Count; i++)
        {
            float d = Vector3.DistanceSquared(_mainLine.Points[i], start);
            if (d < best) { best = d; _nearest = i; }
        }
    }

    public void Step(bool draw = false, string? picture = null)
    {
        TurnDownBonusTime();
        if (draw || picture != null) _app.Frame(screenshotPath: picture == null ? null : Path.Combine(_folder, picture), fixedSeconds: FrameSeconds);
        else Host.RunFrame(FrameSeconds);
        Seconds += FrameSeconds;
    }

    // The countdown offers more time (and stops the game) when a leg runs low; the driver says no.
    private void TurnDownBonusTime()
    {
        var enabler = LevelEnabler.mee;
        if (enabler?.Bonustimepopup?.ActiveInHierarchy != true || GlobalVariables.mGameState == eGAME_STATE.InitialDelay) return;
        Log("no thanks to more time");
        enabler.closetimepopup();
    }

    /// <summary>Runs for <paramref name="seconds"/> with the controls as they are.</summary>
    public void Wait(double seconds)
    {
        for (int i = (int)Math.Round(seconds / FrameSeconds); i > 0; i--) Step();
    }

    /// <summary>Runs until <paramref name="done"/> holds; false after <paramref name="maxSeconds"/>.</summary>
    public bool WaitUntil(Func<bool> done, double maxSeconds)
    {
        for (int i = (int)(maxSeconds / FrameSeconds); i > 0; i--)
        {
            if (done()) return true;
            Step();
        }
        return done();
    }

    /// <summary>Draws a few frames and saves the last one as <paramref name="name"/>.</summary>
    public void Picture(string name)
    {
        for (int i = 1; i < FramesDrawnBeforePicture; i++) Step(draw: true);
        Step(picture: name);
        Log($"picture {name}");
    }

    public void Log(string what) =>
        _log.WriteLine($"{Seconds,7:0.0}s  {what}  at {(TrainMovementScript.Instance == null ? float.NaN : DistanceM),7:0.0} m  speed {(TrainMovementScript.Instance == null ? 0 : Speed),4:0}  state {GlobalVariables.mGameState}");

    /// <summary>Sets the throttle lever; the first touch releases the train's bodies as a player's touch does.</summary>
    public void Throttle(float value)
    {
        var lever = Manager._gAccelSlider ?? throw new InvalidOperationException("No throttle.");
        if (!_throttleTouched && value > 0)
        {
            Press(lever.GameObject, down: true);
            Press(lever.GameObject, down: false);
            _throttleTouched = true;
        }
        lever.Value = Math.Clamp(value, lever.MinValue, lever.MaxValue);
    }

    /// <summary>Holds or lets go of the brake button.</summary>
    public void Brake(bool held)
    {
        if (held == _braking) return;
        _braking = held;
        Hold("BreakButton", held);
    }

    /// <summary>Presses or lets go of a hold button of the driving screen, such as the horn.</summary>
    public void Hold(string button, bool held) =>
        Press(Host.Scenes.Find(button) ?? throw new InvalidOperationException($"No button '{button}'."), held);

    /// <summary>Pushes the junction slider to one side and lets it spring back.</summary>
    public void PushJunction(float side)
    {
        var slider = Manager._gDirectionChangeSlider ?? throw new InvalidOperationException("No junction slider.");
        slider.Value = side;
        Step();
        Press(slider.GameObject, down: false);
    }

    /// <summary>Drives at about <paramref name="figure"/> until the engine has passed <paramref name="distanceM"/>.</summary>
    public bool DriveTo(float distanceM, float figure, double maxSeconds = 300) =>
        DriveUntil(() => DistanceM >= distanceM, figure, maxSeconds);

    /// <summary>Drives at about <paramref name="figure"/> until <paramref name="done"/> holds.</summary>
    public bool DriveUntil(Func<bool> done, float figure, double maxSeconds = 300)
    {
        Brake(false);
        return WaitUntil(() =>
        {
            Cruise(figure);
            return done();
        }, maxSeconds);
    }

    /// <summary>
    /// Drives at about <paramref name="figure"/> and brakes to a stop with the engine between
    /// <paramref name="fromM"/> and <paramref name="toM"/>, creeping on when the stop falls short.
    /// </summary>
    public bool StopBetween(float fromM, float toM, float figure, double maxSeconds = 300, Action? eachFrame = null)
    {
        float aim = (fromM + toM) / 2f;
        bool stopped = WaitUntil(() =>
        {
            eachFrame?.Invoke();
            float remaining = aim - DistanceM;
            float mps = MathF.Sqrt(Speed * 5f);
            if (remaining <= mps * mps / (2f * BrakingMps2) + 2f)
            {
                Throttle(0);
                Brake(true);
                // As still as the station-stop test asks.
                return Speed == 0 && Train._WheelRigidBodys[0].Velocity.Length() <= 1f;
            }
            Brake(false);
            Cruise(figure);
            return false;
        }, maxSeconds);
        Log($"stopped (wanted {fromM}-{toM}), wheel at {Train._WheelRigidBodys[0].Velocity.Length():0.00} m/s");
        if (stopped && DistanceM < fromM)
        {
            Brake(false);
            return StopBetween(fromM, toM, CreepFigure, maxSeconds, eachFrame);
        }
        return stopped && DistanceM <= toM;
    }

    // The lever caps the speed figure at its share of the train's top figure.
    private void Cruise(float figure)
    {
        Brake(Speed > figure + 8);
        Throttle(Speed > figure ? 0 : Speed < figure - 3 ? 1 : Math.Clamp(figure / Train._fMaxSpeedOfTrain + 0.05f, 0.1f, 1f));
    }

    // A touch's press or release on a control's own handlers, as the UI delivers it; the
    // slider itself is left out because the value is set directly.
    private void Press(GameObject control, bool down)
    {
        foreach (var component in control.Components)
        {
            if (component is Selectable) continue;
            if (down && component is IPointerDownHandler press) press.OnPointerDown(_pointer);
            else if (!down && component is IPointerUpHandler release) release.OnPointerUp(_pointer);
        }
    }
}
