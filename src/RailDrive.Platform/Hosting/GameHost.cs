using RailDrive.Platform.Audio;
using RailDrive.Platform.Input;
using RailDrive.Platform.Physics;
using RailDrive.Platform.Rendering;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.Services;
using RailDrive.Platform.Storage;
using RailDrive.Platform.Timing;
using RailDrive.Platform.Tweening;
using RailDrive.Platform.UI;

namespace RailDrive.Platform.Hosting;

/// <summary>
/// Owns the scenes, the clock, input, physics, tweens, UI, audio, the settings store and the
/// services, and runs one frame at a time. The desktop host and the tests drive it the same way.
/// </summary>
public sealed class GameHost
{
    /// <summary>
    /// At most this many physics steps run in one frame: enough for the longest frame the clock
    /// lets through (<see cref="Clock.MaxDeltaTime"/>), so physics keeps pace with the rest of the
    /// game on a slow machine; a longer stall is already cut by the clock and slows the whole game alike.
    /// </summary>
    public const int MaxPhysicsStepsPerFrame = (int)(Clock.MaxDeltaTime / Clock.FixedDeltaTime) + 2;

    private readonly List<(GameObject Target, double Due)> _timedDestroys = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly Dictionary<Type, object> _states = new();
    private float _physicsAccumulator;

    // The host whose game code runs on this thread: game code reaches its game's shared state
    // through it, so two hosts in one process (tests, tools) are two independent games.
    [ThreadStatic] private static GameHost? _current;

    public GameHost(SettingsStore? settings = null, ServiceProviders? services = null)
    {
        Clock = new Clock();
        Scheduler = new Scheduler(Clock);
        Lifecycle = new LifecycleRegistry(Scheduler);
        Scenes = new SceneManager(this);
        Input = new InputState();
        Physics = new PhysicsWorld();
        Tweens = new TweenService(Clock);
        PathTweens = new PathTweenService(Clock);
        Ui = new UiSystem();
        Audio = new AudioSystem();
        Rendering = new RenderWorld();
        Settings = settings ?? SettingsStore.InMemory();
        Services = services ?? new ServiceProviders();
    }

    /// <summary>The host whose scope is open on this thread (a frame, a scene load or an <see cref="EnterScope"/>).</summary>
    public static GameHost Current => _current ?? throw new InvalidOperationException(
        "No game host is current on this thread: game state is reached inside a frame, a scene load or a host's EnterScope(), " +
        "and work handed to another thread carries its host or touches no game state.");

    /// <summary>
    /// Makes this host the one whose state game code on this thread sees until the returned
    /// scope ends; then the host that was current before (or none) is current again.
    /// </summary>
    public HostScope EnterScope()
    {
        var scope = new HostScope(this, _current);
        _current = this;
        return scope;
    }

    /// <summary>The time a host is current on one thread; ending it puts back the host that was current before.</summary>
    public readonly struct HostScope : IDisposable
    {
        private readonly GameHost? _host;
        private readonly GameHost? _previous;

        internal HostScope(GameHost host, GameHost? previous) => (_host, _previous) = (host, previous);

        public void Dispose()
        {
            if (_host == null) return;
            // A scope that ends while a later one is still open would hand that one's thread to the wrong game.
            if (_current != _host)
                throw new InvalidOperationException("Host scopes must end in the reverse order they were entered, on the thread that entered them.");
            _current = _previous;
        }
    }

    /// <summary>The state of type <typeparamref name="T"/> that belongs to this host, made by <paramref name="create"/> on first use.</summary>
    public T GetState<T>(Func<GameHost, T> create) where T : class
    {
        if (_states.TryGetValue(typeof(T), out var state)) return (T)state;
        var made = create(this);
        _states[typeof(T)] = made;
        return made;
    }

    /// <summary>Puts <paramref name="state"/> in place of this host's state of its type (a fresh start).</summary>
    public void ReplaceState<T>(T state) where T : class => _states[typeof(T)] = state;

    public Clock Clock { get; }
    public Scheduler Scheduler { get; }
    public LifecycleRegistry Lifecycle { get; }
    public SceneManager Scenes { get; }
    public InputState Input { get; }
    public PhysicsWorld Physics { get; }
    public TweenService Tweens { get; }
    public PathTweenService PathTweens { get; }
    public UiSystem Ui { get; }
    public AudioSystem Audio { get; }
    public RenderWorld Rendering { get; }
    public SettingsStore Settings { get; }
    /// <summary>Records each frame's input, or plays a recorded run's in its place; none by default.</summary>
    public IInputTape? InputTape { get; set; }
    public ServiceProviders Services { get; }

    public bool QuitRequested { get; private set; }
    public long FrameCount => Clock.FrameCount;

    /// <summary>Asks the game to end after the current frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>
    /// One frame: work handed back by services, UI events from this frame's input, the physics steps the scaled time holds,
    /// every-frame calls, due delayed calls and routines, tweens, late calls, then destruction
    /// and scene loads; the settings changed in it are written once, at its end.
    /// </summary>
    public void RunFrame(float frameSeconds)
    {
        using var scope = EnterScope();
        // Everything a frame changes in the saved progress goes to disk in one write at its end.
        using var settingsWrites = Settings.DeferWrites();
        // A full-screen ad that covers the game holds its time, whichever page asked for it.
        bool held = Services.Ads.IsShowingFullScreen;
        // A recorded run is played at the frame times it ran at, held where it was, so that it ends the same.
        if (InputTape != null) (frameSeconds, held) = InputTape.FrameTime(frameSeconds, held);
        Clock.BeginFrame(frameSeconds, held);
        Services.MainThread.RunPending();
        InputTape?.AtFrameStart(Input);
        Ui.Process(Input);

        Lifecycle.RunPendingStarts();
        _physicsAccumulator += Clock.DeltaTime;
        int steps = 0;
        while (_physicsAccumulator >= Clock.FixedDeltaTime - 1e-6f)
        {
            _physicsAccumulator -= Clock.FixedDeltaTime;
            if (steps++ >= MaxPhysicsStepsPerFrame) { _physicsAccumulator = 0; break; }
            Clock.InFixedStep = true;
            Lifecycle.RunFixedUpdate();
            Physics.Step(Clock.FixedDeltaTime);
            Clock.InFixedStep = false;
        }

        Lifecycle.RunUpdate();
        Scheduler.Tick();
        Tweens.Tick();
        PathTweens.Tick();
        Lifecycle.RunLateUpdate();

        EndOfFrame();
        Input.EndFrame();
        Clock.EndFrame();
    }

    public void Destroy(GameObject target)
    {
        if (!target.IsDestroyed) _destroyQueue.Add(target);
    }

    public void Destroy(Component target)
    {
        if (!target.IsDestroyed) _componentDestroyQueue.Add(target);
    }

    public void Destroy(GameObject target, float delaySeconds)
    {
        if (delaySeconds <= 0) Destroy(target);
        else _timedDestroys.Add((target, Clock.Time + delaySeconds));
    }

    private void EndOfFrame()
    {
        for (int i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            if (_timedDestroys[i].Due > Clock.Time) continue;
            Destroy(_timedDestroys[i].Target);
            _timedDestroys.RemoveAt(i);
        }
        for (int i = 0; i < _componentDestroyQueue.Count; i++)
        {
            var c = _componentDestroyQueue[i];
            if (c.IsDestroyed) continue;
            Lifecycle.DestroyComponent(c);
            c.GameObject.RemoveComponent(c);
        }
        _componentDestroyQueue.Clear();
        for (int i = 0; i < _destroyQueue.Count; i++) _destroyQueue[i].DestroyNow();
        _destroyQueue.Clear();
        Scenes.EndOfFrame();
    }

    /// <summary>Called when the active scene's objects have been destroyed by a load.</summary>
    internal void OnSceneUnloaded()
    {
        // A scene's physics starts on a step of its own, so its first frames run alike however it was
        // reached (a level played again from a recording must meet its fixed steps where the run did).
        _physicsAccumulator = 0;
        _timedDestroys.RemoveAll(d => d.Target.IsDestroyed);
    }
}
