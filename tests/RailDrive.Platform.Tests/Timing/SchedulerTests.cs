/*
 * Checks when the host's scheduler runs delayed calls, repeating calls and coroutines, and when it
 * drops them. Workers write what happened into a Log, tests advance time with RunFrames, and the
 * log's order and length are compared after chosen numbers of frames. The expected counts fit a
 * step of 0.1 seconds a frame, so a call due at 0.3 runs in the third. Calls and game-second waits
 * follow the clock's TimeScale, while real-time waits do not.
 */
using RailDrive.Platform.Tests.Support;
using System.Collections;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.Tests.Scenes;
using RailDrive.Platform.Timing;

namespace RailDrive.Platform.Tests.Timing;

/// <summary>
/// xUnit makes a new instance for each test, so host, scene, worker and log start out fresh.
/// </summary>
public class SchedulerTests
{
    private readonly GameHost _host;
    private readonly Scene _scene;
    private readonly Worker _worker;

    public SchedulerTests()
    {
        _host = TestHost.WithEmptyScene(out _scene);
        _worker = _scene.CreateObject("Worker").AddComponent<Worker>();
    }

    private sealed class Worker : Behaviour
    {
        /// <summary>
        /// Entries are in the order in which things ran, so one comparison checks both what ran and
        /// when.
        /// </summary>
        public readonly List<string> Log = new();
        public bool Flag;

        public void First() => Log.Add("First");
        public void Second() => Log.Add("Second");
        public void Tick() => Log.Add("Tick");
        /// <summary>
        /// Reached only by its name as a string, since nameof cannot see a private method from
        /// outside the class.
        /// </summary>
        private void Hidden() => Log.Add("Hidden");

        /// <summary>
        /// Whatever is passed in is yielded once, so one routine serves for game seconds, real
        /// seconds, a condition or another routine.
        /// </summary>
        public IEnumerator Waits(object wait)
        {
            Log.Add("begin");
            yield return wait;
            Log.Add("end");
        }

        public IEnumerator Outer()
        {
            Log.Add("outer begin");
            // Yielding an enumerator makes it a nested routine: "outer end" waits for the inner
            // one to finish.
            yield return Inner();
            Log.Add("outer end");
        }

        private IEnumerator Inner()
        {
            Log.Add("inner begin");
            yield return new WaitForSeconds(0.2f);
            Log.Add("inner end");
        }

        /// <summary>
        /// Logs before it yields, so starting it adds one entry at once and each frame after that
        /// adds one more.
        /// </summary>
        public IEnumerator Forever()
        {
            while (true)
            {
                Log.Add("frame");
                yield return null;
            }
        }
    }

    [Fact]
    public void DelayedCallsRunInDueOrderOnGameTimeAndStandStillWhilePaused()
    {
        // Asked for first but due last, so the log shows that due time decides the order. First
        // and Hidden are both due at 0.3 and run in the order they were asked for.
        _worker.Invoke(nameof(Worker.Second), 0.5f);
        _worker.Invoke(nameof(Worker.First), 0.3f);
        _worker.Invoke("Hidden", 0.3f); // private methods are found too
        _host.Clock.TimeScale = 0f;
        // Twenty frames at scale 0 add no game time, so the calls still need their full delay
        // afterwards.
        _host.RunFrames(20);
        Assert.Empty(_worker.Log);
        _host.Clock.TimeScale = 1f;
        _host.RunFrames(2);
        Assert.Empty(_worker.Log);
        _host.RunFrames(1);
        Assert.Equal(new[] { "First", "Hidden" }, _worker.Log);
        _host.RunFrames(2);
        Assert.Equal(new[] { "First", "Hidden", "Second" }, _worker.Log);
        Assert.Equal(0, _host.Scheduler.PendingCalls);
    }

    [Fact]
    public void RepeatingCallsRunUntilCancelled()
    {
        _worker.InvokeRepeating(nameof(Worker.Tick), 0.2f, 0.3f);
        _worker.Invoke(nameof(Worker.First), 10f);
        // Eight frames reach 0.8: the first call comes after 0.2 and the others every 0.3 after
        // that, three in all.
        _host.RunFrames(8); // due at 0.2, 0.5, 0.8
        Assert.Equal(3, _worker.Log.Count);
        Assert.True(_worker.IsInvoking(nameof(Worker.Tick)));
        // Cancels by name and leaves the call to First waiting; CancelInvoke without a name clears
        // that too.
        _worker.CancelInvoke(nameof(Worker.Tick));
        Assert.False(_worker.IsInvoking(nameof(Worker.Tick)));
        Assert.True(_worker.IsInvoking(nameof(Worker.First)));
        _host.RunFrames(10);
        Assert.Equal(3, _worker.Log.Count);
        _worker.CancelInvoke();
        Assert.False(_worker.IsInvoking(nameof(Worker.First)));
    }

    private class Announcer : Behaviour
    {
        public string? Said;
        public int Calls;
        public virtual void Announce() { Said = "base"; Calls++; }
    }

    private sealed class LoudAnnouncer : Announcer
    {
        public override void Announce() { Said = "loud"; Calls++; }
    }

    [Fact]
    public void DelayedCallsReachOverridesAndAllocateNothingWhenAskedForAgain()
    {
        var plain = _scene.CreateObject("Plain").AddComponent<Announcer>();
        var loud = _scene.CreateObject("Loud").AddComponent<LoudAnnouncer>();
        // Both calls use the name from the base class, yet the second component must run its
        // override.
        plain.Invoke(nameof(Announcer.Announce), 0.1f);
        loud.Invoke(nameof(Announcer.Announce), 0.1f);
        _host.RunFrames(2);
        Assert.Equal(("base", 1), (plain.Said, plain.Calls));
        Assert.Equal(("loud", 1), (loud.Said, loud.Calls));

        // Fresh components of a type already called later: nothing is made for their calls.
        var next = _scene.CreateObject("Next").AddComponent<LoudAnnouncer>();
        for (int i = 0; i < 50; i++) Announce(next); // past the runtime's own first-call work
        // Created before the measurement, so only the request, the two frames and the call itself
        // are counted.
        var last = _scene.CreateObject("Last").AddComponent<LoudAnnouncer>();
        Assert.Equal(0, ThreadAllocations.Of(() => Announce(last)));
        Assert.Equal(("loud", 1), (last.Said, last.Calls));
    }

    private void Announce(Announcer announcer)
    {
        announcer.Invoke(nameof(Announcer.Announce), 0.1f);
        _host.RunFrames(2);
    }

    [Fact]
    public void DelayedCallOfAMissingMethodIsRefused()
    {
        Assert.Throws<ArgumentException>(() => _worker.Invoke("NoSuchMethod", 1f));
    }

    [Fact]
    public void PendingWorkDiesWithItsComponent()
    {
        // Due at 0.5, but only three frames follow and the object is already marked for
        // destruction, so First never shows in the log.
        _worker.Invoke(nameof(Worker.First), 0.5f);
        _worker.StartCoroutine(_worker.Forever());
        _host.Destroy(_worker.GameObject);
        _host.RunFrames(3);
        Assert.Equal(new[] { "frame", "frame" }, _worker.Log); // at start, then in the frame it was destroyed
        Assert.Equal(0, _host.Scheduler.PendingCalls);
        Assert.Equal(0, _host.Scheduler.RunningRoutines);
    }

    [Fact]
    public void RoutineWaitingGameSecondsStandsStillWhilePausedButRealTimeRunsOn()
    {
        var other = _scene.CreateObject("Other").AddComponent<Worker>();
        _worker.StartCoroutine(_worker.Waits(new WaitForSeconds(0.5f)));
        // The same 0.5 on both clocks: ten paused frames finish the real-time wait and leave the
        // game-time wait untouched.
        other.StartCoroutine(other.Waits(new WaitForSecondsRealtime(0.5f)));
        _host.Clock.TimeScale = 0f;
        _host.RunFrames(10);
        Assert.Equal(new[] { "begin" }, _worker.Log);
        Assert.Equal(new[] { "begin", "end" }, other.Log);
        _host.Clock.TimeScale = 1f;
        _host.RunFrames(4);
        // Four frames make 0.4 seconds, short of 0.5; the fifth completes the wait.
        Assert.Equal(new[] { "begin" }, _worker.Log);
        _host.RunFrames(1);
        Assert.Equal(new[] { "begin", "end" }, _worker.Log);
    }

    [Fact]
    public void NestedRoutineRunsToItsEndBeforeTheOuterGoesOn()
    {
        _worker.StartCoroutine(_worker.Outer());
        Assert.Equal(new[] { "outer begin", "inner begin" }, _worker.Log);
        // Two frames cover the inner 0.2 seconds, and the outer routine goes on in the same frame
        // in which the inner one ends.
        _host.RunFrames(2);
        Assert.Equal(new[] { "outer begin", "inner begin", "inner end", "outer end" }, _worker.Log);
    }

    [Fact]
    public void RoutinesWaitOnConditionsAndOnOtherRoutines()
    {
        var inner = _worker.StartCoroutine(_worker.Waits(new WaitUntil(() => _worker.Flag)));
        var other = _scene.CreateObject("Other").AddComponent<Worker>();
        // Yields the handle from StartCoroutine, so this worker waits for a routine that runs on
        // another object.
        other.StartCoroutine(other.Waits(inner));
        _host.RunFrames(5);
        Assert.Equal(new[] { "begin" }, other.Log);
        _worker.Flag = true;
        _host.RunFrames(1);
        Assert.True(inner.IsDone);
        Assert.Equal(new[] { "begin", "end" }, _worker.Log);
        // One more frame is allowed for the waiting routine to notice that the other has finished.
        _host.RunFrames(1);
        Assert.Equal(new[] { "begin", "end" }, other.Log);
    }

    [Fact]
    public void StoppedAndDeactivatedRoutinesEnd()
    {
        _worker.StartCoroutine(_worker.Forever());
        _host.RunFrames(2);
        _worker.StopAllCoroutines();
        _host.RunFrames(2);
        // One entry at the start and one for each of two frames make three; the two frames after
        // the stop add none.
        Assert.Equal(3, _worker.Log.Count);

        _worker.StartCoroutine(_worker.Forever());
        _worker.GameObject.SetActive(false);
        _host.RunFrames(2);
        // Only the entry from the second start is added, because deactivating the object ended the
        // routine before its next frame.
        Assert.Equal(4, _worker.Log.Count);
        Assert.Throws<InvalidOperationException>(() => _worker.StartCoroutine(_worker.Forever()));
    }
}
