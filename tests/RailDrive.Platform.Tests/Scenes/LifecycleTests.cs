/*
 * Pins down when the host calls a component's lifecycle methods: on scene load, activation,
 * enabling, destruction and across the phases of a frame. Make builds a Recorder whose calls go,
 * prefixed with the object's name, into one log shared by the test's objects, so the order between
 * objects shows as well. A typical test runs one frame to get the Start calls over, clears the
 * log, makes a change and compares what follows. The last tests check the clock and the number of
 * physics steps.
 */
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Scenes;

namespace RailDrive.Platform.Tests.Scenes;

public class LifecycleTests
{
    // Short enough that no physics step falls due in the few frames a test runs.
    private const float ShortFrame = 0.001f;

    /// <summary>
    /// xUnit builds a new instance of the class for a test, so log, host and scene start fresh and
    /// no entries carry over.
    /// </summary>
    private readonly List<string> _log = new();
    private readonly GameHost _host;
    private readonly Scene _scene;

    public LifecycleTests()
    {
        _host = TestHost.WithEmptyScene(out _scene);
    }

    /// <summary>Writes every lifecycle call into the test's log as "Name.Call".</summary>
    private class Recorder : Behaviour
    {
        public List<string> Log = null!;
        public Action<Recorder>? OnUpdate;

        private void Write(string call) => Log.Add($"{Name}.{call}");
        protected override void Awake() => Write("Awake");
        protected override void OnEnable() => Write("OnEnable");
        protected override void Start() => Write("Start");
        protected override void FixedUpdate() => Write("Fixed");
        /// <summary>
        /// The entry is written before the hook runs, so whatever the hook causes appears after it
        /// in the log.
        /// </summary>
        protected override void Update() { Write("Update"); OnUpdate?.Invoke(this); }
        protected override void LateUpdate() => Write("Late");
        protected override void OnDisable() => Write("OnDisable");
        protected override void OnDestroy() => Write("OnDestroy");
    }

    private sealed class UpdateOnly : Component
    {
        public int Updates;
        protected override void Update() => Updates++;
    }

    private sealed class Passive : Component
    {
    }

    /// <summary>
    /// Activating at the end logs Awake and OnEnable before Make returns; with active false nothing
    /// is logged until the test activates the object.
    /// </summary>
    private Recorder Make(string name, Transform? parent = null, bool active = true)
    {
        // Made inactive so that the log is in place before the first call.
        var obj = _scene.CreateObject(name, parent);
        obj.SetActive(false);
        var recorder = obj.AddComponent<Recorder>();
        recorder.Log = _log;
        if (active) obj.SetActive(true);
        return recorder;
    }

    [Fact]
    public void SceneBuiltObjectsWakeAfterTheBuildAndThenRunTheFrameOrder()
    {
        var host = new GameHost();
        var log = new List<string>();
        host.Scenes.Register("S", scene =>
        {
            // Setting Log after AddComponent works here because Awake is held back until the build
            // is over; an earlier call would meet a null Log.
            scene.CreateObject("A").AddComponent<Recorder>().Log = log;
            Assert.Empty(log); // nothing is called while the scene is being built
            return new[] { 1f };
        });
        host.Scenes.LoadSceneImmediately("S");
        Assert.Equal(new[] { "A.Awake", "A.OnEnable" }, log);
        host.RunFrame(0.02f);
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "A.Start", "A.Fixed", "A.Update", "A.Late" }, log);
    }

    [Fact]
    public void OnlyOverriddenMethodsAreCalled()
    {
        for (int i = 0; i < 100; i++) _scene.CreateObject("P" + i).AddComponent<Passive>();
        var active = _scene.CreateObject("U").AddComponent<UpdateOnly>();
        // The hundred Passive components override nothing and so take no place in the update
        // count.
        Assert.Equal(1, _host.Lifecycle.UpdateCount);
        _host.RunFrames(3);
        Assert.Equal(3, active.Updates);
    }

    [Fact]
    public void ObjectsActivatedDeactivatedAndMadeInAFrameJoinAtTheRightCall()
    {
        var early = Make("Early");
        var late = Make("Late");
        var sleeper = Make("Sleeper", active: false);
        Recorder? spawned = null;
        _host.RunFrame(ShortFrame);
        _log.Clear();

        early.OnUpdate = r =>
        {
            // Clears itself so that the next frame does not spawn a second object.
            r.OnUpdate = null;
            late.GameObject.SetActive(false);       // already switched off when its turn comes
            sleeper.GameObject.SetActive(true);     // wakes at once, starts next frame
            spawned = Make("Spawned");              // likewise
        };
        _host.RunFrame(ShortFrame);
        // Late is both an object and the short name of LateUpdate: Early.Late is a call on Early,
        // and the object Late gets no update after being disabled.
        Assert.Equal(new[]
        {
            "Early.Update", "Late.OnDisable", "Sleeper.Awake", "Sleeper.OnEnable", "Spawned.Awake", "Spawned.OnEnable",
            "Early.Late",
        }, _log);

        _log.Clear();
        _host.RunFrame(ShortFrame);
        Assert.Equal(new[]
        {
            "Sleeper.Start", "Spawned.Start", "Early.Update", "Sleeper.Update", "Spawned.Update",
            "Early.Late", "Sleeper.Late", "Spawned.Late",
        }, _log);
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrame()
    {
        var a = Make("A");
        var b = Make("B");
        _host.RunFrame(ShortFrame);
        _log.Clear();
        // A updates before B, yet B still gets its Update and LateUpdate, because the destruction
        // waits for the frame's end.
        a.OnUpdate = r => r.Destroy(b.GameObject);
        _host.RunFrame(ShortFrame);
        Assert.Equal(new[] { "A.Update", "B.Update", "A.Late", "B.Late", "B.OnDisable", "B.OnDestroy" }, _log);
        Assert.True(b.IsDestroyed);
        Assert.Null(_host.Scenes.Find("B"));
        _log.Clear();
        // The hook on A is still set, so Destroy is called again on B's object and must leave no
        // trace.
        _host.RunFrame(ShortFrame);
        Assert.Equal(new[] { "A.Update", "A.Late" }, _log);
    }

    [Fact]
    public void DeactivatingAParentSwitchesOffTheSubtreeAndReactivatingDoesNotWakeOrStartAgain()
    {
        var parent = Make("Parent");
        Make("Child", parent.Transform);
        // Switched off by its own flag, so it stays silent even when the parent comes back.
        Make("Hidden", parent.Transform, active: false);
        _host.RunFrame(ShortFrame);
        _log.Clear();
        parent.GameObject.SetActive(false);
        Assert.Equal(new[] { "Parent.OnDisable", "Child.OnDisable" }, _log);
        _host.RunFrame(ShortFrame);
        _log.Clear();
        parent.GameObject.SetActive(true);
        _host.RunFrame(ShortFrame);
        Assert.Equal(new[] { "Parent.OnEnable", "Child.OnEnable", "Parent.Update", "Child.Update", "Parent.Late", "Child.Late" }, _log);
    }

    [Fact]
    public void InactiveObjectsAndDisabledBehavioursWaitForTheirCalls()
    {
        var sleeper = Make("Sleeper", active: false);
        Assert.Empty(_log); // not woken while inactive
        // Awake needs just an active object, while OnEnable and Start also wait for Enabled.
        sleeper.Enabled = false;
        sleeper.GameObject.SetActive(true);
        _host.RunFrame(ShortFrame);
        Assert.Equal(new[] { "Sleeper.Awake" }, _log); // woken, but off
        sleeper.Enabled = true;
        _host.RunFrame(ShortFrame);
        Assert.Equal(new[] { "Sleeper.Awake", "Sleeper.OnEnable", "Sleeper.Start", "Sleeper.Update", "Sleeper.Late" }, _log);
    }

    [Fact]
    public void PhysicsStepsFollowTheScaledTime()
    {
        var counter = Make("Counter");
        int Steps() => _log.Count(l => l == "Counter.Fixed");
        // Sixty frames make one second, and 50 steps in it mean a physics step of 0.02 s; at half
        // speed the same frames give 25.
        _host.RunFrames(60, 1f / 60f);
        Assert.Equal(50, Steps());
        _log.Clear();
        _host.Clock.TimeScale = 0.5f;
        _host.RunFrames(60, 1f / 60f);
        Assert.Equal(25, Steps());
        _log.Clear();
        _host.Clock.TimeScale = 0f;
        _host.RunFrames(30, 1f / 60f);
        Assert.Equal(0, Steps());
        Assert.Equal(0f, _host.Clock.DeltaTime);
        Assert.NotNull(counter);
    }

    [Fact]
    public void ClockCapsALongFrame()
    {
        _host.RunFrame(2f);
        // Scaled time is capped at a third of a second per frame, while unscaled time keeps the
        // full 2 s.
        Assert.Equal(1f / 3f, _host.Clock.DeltaTime, 5);
        Assert.Equal(2f, _host.Clock.UnscaledDeltaTime);
        Assert.Equal(1.0 / 3.0, _host.Clock.Time, 5);
        Assert.Equal(2.0, _host.Clock.UnscaledTime, 5);
    }
}
