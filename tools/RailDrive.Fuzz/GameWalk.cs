using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Input;
using RailDrive.Platform.Storage;

namespace RailDrive.Fuzz;

/// <summary>
/// One walk: how long, from which seed, and what counts as a fault. Times are in seconds of game
/// time at the fixed frame time, except <see cref="SlowFrame"/>, which is the wall clock.
/// </summary>
internal sealed record WalkSettings(int Seed, int Frames)
{
    public const float FrameSeconds = 1f / 60f;
    public const int SeasonedLevelsWon = 9;
    public const int SeasonedCoins = 200_000;

    /// <summary>
    /// Odd seeds walk as a player who has won the first levels and saved coins (so the bonus
    /// offers, the train purchases and the block offer come up); even seeds start from a fresh install.
    /// </summary>
    public bool Seasoned => Seed % 2 != 0;

    /// <summary>The view unchanged this long makes the walker try Esc, Enter and every control in turn.</summary>
    public double QuietSeconds { get; init; } = 20;
    /// <summary>Trying them this long with no change on screen means the page is dead.</summary>
    public double DeadAfterSeconds { get; init; } = 30;
    /// <summary>How long a pop-up's close button or Esc has to show its effect.</summary>
    public double AnswerSeconds { get; init; } = 3;
    /// <summary>A view shown this long has finished its panel changes, so its buttons should answer.</summary>
    public double SettledSeconds { get; init; } = 1.5;
    public TimeSpan SlowFrame { get; init; } = TimeSpan.FromSeconds(10);

    public int FramesOf(double seconds) => (int)Math.Ceiling(seconds / FrameSeconds);
}

internal sealed record WalkFailure(string Kind, string What, long Frame, string Scene);

/// <summary>What one walk saw, and the fault that ended it, if any.</summary>
internal sealed class WalkResult
{
    public required WalkSettings Settings { get; init; }
    public long FramesRun { get; init; }
    public WalkFailure? Failure { get; init; }
    public required IReadOnlyList<string> LastInputs { get; init; }
    /// <summary>Frames spent in each scene.</summary>
    public required IReadOnlyDictionary<string, long> SceneFrames { get; init; }
    /// <summary>Every canvas whose controls the walk was shown (pages, pop-ups, ads), by scene.</summary>
    public required IReadOnlySet<string> PanelsSeen { get; init; }
    public int LevelsStarted { get; init; }
    public int Relaunches { get; init; }

    public string Describe()
    {
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        var scenes = string.Join(", ", SceneFrames.Select(s => $"{s.Key} {s.Value}"));
        text.Append(c, $"walk seed {Settings.Seed}: {FramesRun} frames; levels started {LevelsStarted}, relaunches {Relaunches}; frames per scene: {scenes}");
        if (Failure is not { } f) return text.ToString();
        text.Append(c, $"\nFAILED at frame {f.Frame} ({f.Frame * WalkSettings.FrameSeconds:0.0} s) in {f.Scene}: {f.Kind}: {f.What}");
        text.Append("\ninputs (frame, scene, input), from before the screen last changed:");
        foreach (var line in LastInputs) text.Append("\n  ").Append(line);
        text.Append(c, $"\nreplay: dotnet run --project tools/RailDrive.Fuzz -c Release -- walk --seed {Settings.Seed} --frames {Settings.Frames}");
        return text.ToString();
    }
}

/// <summary>
/// A player pressing keys and touching the screen at random, from the splash through the menu,
/// the train shop, the level map and the levels, headless at a fixed frame time. Every input
/// comes from the seed, so a walk replays exactly. The walk ends at its frame count or at the
/// first fault: an exception, a frame that takes absurdly long, a page that no longer answers
/// Esc, Enter or any of its buttons, a pop-up whose close button does nothing, or Esc on a
/// pop-up that leaves the page. When the game quits (its exit question) it is started again on
/// the same saved progress, as a player would.
/// </summary>
internal sealed class GameWalk
{
    private const int InputsKept = 200;
    /// <summary>Inputs shown before the last change on screen, when a walk fails.</summary>
    private const int InputsBeforeLastChange = 20;

    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
    // The keys a player leans on: driving, choosing and backing out.
    private static readonly Key[] HeldKeys = { Key.W, Key.S, Key.Up, Key.Down, Key.Space, Key.H, Key.A, Key.D, Key.Left, Key.Right, Key.R };

    private readonly WalkSettings _settings;
    private readonly Random _random;
    private readonly SettingsStore _progress = SettingsStore.InMemory();
    private readonly Queue<WalkAction> _planned = new();
    private readonly Queue<(long Frame, string Line)> _inputs = new();
    private readonly Dictionary<string, long> _sceneFrames = new();
    private readonly HashSet<string> _panelsSeen = new();
    private GameHost _host = null!;
    private WalkView _view = null!;
    private WalkAction? _action;
    private int _actionFrame;
    private long _frame;
    private long _viewChangedAt;
    private long _probeStartedAt = -1;
    private Expectation? _expected;
    private WalkFailure? _failure;
    private string _lastScene = "";
    private int _levelsStarted, _relaunches;
    private long _frameStartedTicks;

    // Check says true once the answer is seen, false once it is broken, null while undecided;
    // undecided at the deadline counts as MetAtDeadline says.
    private sealed record Expectation(long Deadline, Func<WalkView, bool?> Check, bool MetAtDeadline, string Kind, string What);

    public GameWalk(WalkSettings settings)
    {
        _settings = settings;
        _random = new Random(settings.Seed);
    }

    /// <summary>The game being walked (a new one after each quit).</summary>
    public GameHost Host => _host;

    /// <summary>When the frame now running began (Stopwatch ticks), 0 between frames: a watchdog on another thread reads it.</summary>
    public long FrameStartedTicks => Interlocked.Read(ref _frameStartedTicks);

    /// <summary>The last inputs, oldest first; safe to read from another thread.</summary>
    public IReadOnlyList<string> LastInputs
    {
        get { lock (_inputs) return _inputs.Select(i => i.Line).ToArray(); }
    }

    // A page that stopped answering was broken by what came before it went still.
    private IReadOnlyList<string> InputsLeadingHere()
    {
        lock (_inputs)
        {
            var kept = _inputs.ToList();
            int still = kept.FindIndex(i => i.Frame >= _viewChangedAt);
            int from = Math.Max(0, (still < 0 ? kept.Count : still) - InputsBeforeLastChange);
            return kept.Skip(from).Select(i => i.Line).ToArray();
        }
    }

    public WalkResult Run()
    {
        Launch();
        while (_frame < _settings.Frames && _failure == null)
        {
            if (_action == null || _actionFrame >= _action.Frames) StartNextAction();
            using (_host.EnterScope()) _action!.Apply(_host.Input, _actionFrame++);
            RunFrame();
            if (_failure != null) break;
            LookAtScreen();
        }
        return new WalkResult
        {
            Settings = _settings,
            FramesRun = _frame,
            Failure = _failure,
            LastInputs = _failure == null ? Array.Empty<string>() : InputsLeadingHere(),
            SceneFrames = new Dictionary<string, long>(_sceneFrames),
            PanelsSeen = new HashSet<string>(_panelsSeen),
            LevelsStarted = _levelsStarted,
            Relaunches = _relaunches,
        };
    }

    // The game as the desktop sets it up (house ads, corrected saved values), without a window.
    private void Launch()
    {
        _host = new GameHost(_progress);
        using var scope = _host.EnterScope();
        HouseAdService.Install(_host);
        var progress = GameProgress.Of(_host);
        if (_settings.Seasoned && _relaunches == 0)
        {
            for (int level = 1; level <= WalkSettings.SeasonedLevelsWon; level++) progress.RecordLevelCompleted(level, GameProgress.MaxStarsPerLevel, 0);
            progress.AddCoins(WalkSettings.SeasonedCoins);
        }
        progress.CorrectSavedValues();
        GameScenes.RegisterAll(_host.Scenes);
        _host.Scenes.LoadSceneImmediately(_host.Scenes.SceneNameAt(0));
        _view = WalkView.Of(_host);
        _viewChangedAt = _frame;
        _probeStartedAt = -1;
        _expected = null;
        _planned.Clear();
        _action = null;
    }

    private void RunFrame()
    {
        var watch = Stopwatch.StartNew();
        Interlocked.Exchange(ref _frameStartedTicks, Stopwatch.GetTimestamp());
        try
        {
            _host.RunFrame(WalkSettings.FrameSeconds);
        }
        catch (Exception e)
        {
            Fail("exception", e.ToString());
        }
        finally
        {
            Interlocked.Exchange(ref _frameStartedTicks, 0);
        }
        _frame++;
        if (watch.Elapsed > _settings.SlowFrame)
            Fail("slow frame", string.Create(CultureInfo.InvariantCulture, $"one frame took {watch.Elapsed.TotalSeconds:0.0} s"));
    }

    private void LookAtScreen()
    {
        if (_host.QuitRequested)
        {
            _relaunches++;
            Log("the game quit: started again on the same saved progress");
            Launch();
            return;
        }
        using var scope = _host.EnterScope();
        var view = WalkView.Of(_host);
        _sceneFrames[view.Scene] = _sceneFrames.GetValueOrDefault(view.Scene) + 1;
        if (view.Scene != _lastScene && view.Scene == SceneNames.Gameplay) _levelsStarted++;
        _lastScene = view.Scene;
        if (view.Key != _view.Key)
        {
            foreach (var control in view.Controls) _panelsSeen.Add(view.Scene + ": " + control.Canvas);
            _viewChangedAt = _frame;
            if (_probeStartedAt >= 0) EndProbe();
        }
        _view = view;

        if (_expected is { } expected)
        {
            bool? met = expected.Check(view) ?? (_frame >= expected.Deadline ? expected.MetAtDeadline : null);
            if (met == true) _expected = null;
            else if (met == false) Fail(expected.Kind, expected.What);
        }
        if (_probeStartedAt < 0 && _frame - _viewChangedAt > _settings.FramesOf(_settings.QuietSeconds)) StartProbe();
    }

    // ---- choosing what to do ----

    private void StartNextAction()
    {
        if (_planned.Count == 0 && _probeStartedAt >= 0)
        {
            if (_frame - _probeStartedAt >= _settings.FramesOf(_settings.DeadAfterSeconds))
            {
                Fail("dead page", $"for {_settings.DeadAfterSeconds:0} s neither Esc, Enter nor any of its controls changed what is shown: {_view.Key}");
                _action = new Idle(1);
                _actionFrame = 0;
                return;
            }
            PlanProbe();
        }
        using var scope = _host.EnterScope();
        // While a pop-up is asked to close, the player watches: the answer is then the pop-up's own.
        if (_expected != null)
        {
            _action = new Idle((int)Math.Max(1, _expected.Deadline - _frame));
            _actionFrame = 0;
            return;
        }
        _action = _planned.Count > 0 ? _planned.Dequeue() : Choose();
        _actionFrame = 0;
        Log(_action.Describe());
        ExpectAnswer(_action);
    }

    private WalkAction Choose()
    {
        double roll = _random.NextDouble();
        var controls = _view.Controls.ToList();
        // Now and then the player goes on towards a level, so walks of a few thousand frames reach one.
        if (roll < 0.06 && controls.FirstOrDefault(c => c.Name == "Play") is { Name: not null } play) return Touch(play);
        if (roll < 0.32 && controls.Count > 0) return Touch(controls[_random.Next(controls.Count)]);
        if (roll < 0.60) return new KeyTap(PickKey(Keys));
        if (roll < 0.68) return new KeyHold(PickKey(HeldKeys), _random.Next(5, 240));
        if (roll < 0.72) return new KeyChange(PickKey(HeldKeys), _random.Next(2) == 0);
        if (roll < 0.80) return new Idle(_random.Next(10, 180));
        var screen = _host.Input.ScreenSize;
        if (roll < 0.87) return new PointerTap(RandomPoint(screen), "the screen");
        if (roll < 0.95) return new PointerDrag(RandomPoint(screen), RandomPoint(screen), _random.Next(2, 40), "the screen");
        return new WheelTurn(_random.Next(-3, 4));
    }

    private WalkAction Touch(WalkControl control)
    {
        if (!control.IsSlider) return new PointerTap(control.ScreenPoint, control.Name);
        var to = control.ScreenPoint + new Vector2(_random.Next(-300, 301), _random.Next(-300, 301));
        return new PointerDrag(control.ScreenPoint, to, _random.Next(2, 30), control.Name);
    }

    private Key PickKey(Key[] keys) => keys[_random.Next(keys.Length)];

    private Vector2 RandomPoint(Vector2 screen) => new(_random.NextSingle() * screen.X, _random.NextSingle() * screen.Y);

    // ---- a page that looks stuck: try what a player would ----

    private void StartProbe()
    {
        _probeStartedAt = _frame;
        _planned.Clear();
        Log($"nothing changed on screen for {_settings.QuietSeconds:0} s: trying Esc, Enter and every control");
        PlanProbe();
    }

    private void PlanProbe()
    {
        int answer = _settings.FramesOf(_settings.AnswerSeconds);
        _planned.Enqueue(new LetGo());
        _planned.Enqueue(new KeyTap(Key.Escape));
        _planned.Enqueue(new Idle(answer));
        _planned.Enqueue(new KeyTap(Key.Enter));
        _planned.Enqueue(new KeyTap(Key.Enter));
        _planned.Enqueue(new Idle(answer));
        foreach (var control in _view.Controls)
        {
            _planned.Enqueue(Touch(control));
            _planned.Enqueue(new Idle(answer));
        }
    }

    private void EndProbe()
    {
        _probeStartedAt = -1;
        _planned.Clear();
    }

    // ---- what a pop-up must do when asked to close ----

    private void ExpectAnswer(WalkAction action)
    {
        if (_expected != null || _frame - _viewChangedAt < _settings.FramesOf(_settings.SettledSeconds)) return;
        long deadline = _frame + _settings.FramesOf(_settings.AnswerSeconds);
        string scene = _view.Scene;
        if (action is PointerTap tap && WalkView.CloseNames.Contains(tap.Target) && _view.Controls.FirstOrDefault(c => c.Name == tap.Target) is { Canvas: { } canvas })
        {
            string before = _view.ControlsOn(canvas);
            _expected = new Expectation(deadline, v => v.Scene != scene || v.ControlsOn(canvas) != before ? true : null, false,
                "close button ignored", $"{tap.Target} on the pop-up {canvas} did nothing in {_settings.AnswerSeconds:0} s: {_view.Key}");
        }
        // A full-screen ad may stand over a page change already under way (back, play), which
        // goes on once it closes: only the game's own pop-ups must keep Esc on their page.
        else if (action is KeyTap { Key: Key.Escape } && _view.PopUp is { } popUp && popUp != HouseAdOverlay.FullScreenCanvasName)
        {
            _expected = new Expectation(deadline, v => v.Scene != scene ? false : null, true,
                "Esc left the page", $"Esc on the pop-up {popUp} left {scene}: {_view.Key}");
        }
    }

    private void Fail(string kind, string what)
    {
        _failure ??= new WalkFailure(kind, what, _frame, _view?.Scene ?? "");
    }

    private void Log(string input)
    {
        string line = string.Create(CultureInfo.InvariantCulture, $"{_frame,6} {_view?.Scene,-16} {input}");
        lock (_inputs)
        {
            _inputs.Enqueue((_frame, line));
            if (_inputs.Count > InputsKept) _inputs.Dequeue();
        }
    }
}
