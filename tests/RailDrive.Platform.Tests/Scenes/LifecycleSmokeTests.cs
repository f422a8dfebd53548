/*
 * Runs one recording component through a whole life, from scene load over frames, delayed calls
 * and a coroutine to destruction, and separately checks that Instantiate repoints references
 * inside the copied tree. Recorder appends a word to its own Log in its callbacks, so the order of
 * the host's calls can be compared as a list. The log is cleared between phases so that a
 * comparison sees just the latest calls.
 */
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.Timing;

namespace RailDrive.Platform.Tests.Scenes;

public class LifecycleSmokeTests
{
    private sealed class Recorder : Behaviour
    {
        public List<string> Log = new();
        public Recorder? Partner;
        protected override void Awake() => Log.Add("Awake");
        protected override void OnEnable() => Log.Add("OnEnable");
        protected override void Start() => Log.Add("Start");
        protected override void Update() => Log.Add("Update");
        protected override void FixedUpdate() => Log.Add("Fixed");
        protected override void LateUpdate() => Log.Add("Late");
        protected override void OnDisable() => Log.Add("OnDisable");
        protected override void OnDestroy() => Log.Add("OnDestroy");
        public void Later() => Log.Add("Later");
        public System.Collections.IEnumerator Routine()
        {
            Log.Add("R0");
            yield return new WaitForSeconds(0.5f);
            Log.Add("R1");
        }
    }

    [Fact]
    public void SceneBuiltObjectsRunTheFrameOrder()
    {
        var host = new GameHost();
        Recorder? rec = null;
        host.Scenes.Register("S", scene =>
        {
            var o = scene.CreateObject("A");
            rec = o.AddComponent<Recorder>();
            return new[] { 1f };
        });
        host.Scenes.LoadSceneImmediately("S");
        Assert.Equal(new[] { "Awake", "OnEnable" }, rec!.Log);
        // A frame of 0.02 s is long enough for one physics step, hence the single Fixed, which
        // comes after Start and before Update.
        host.RunFrame(0.02f);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Fixed", "Update", "Late" }, rec.Log);
        rec.Log.Clear();
        rec.Invoke(nameof(Recorder.Later), 0.05f);
        rec.StartCoroutine(rec.Routine());
        // With time stopped, ten frames pass a full second of real time, more than either delay,
        // so both must count scaled time.
        host.Clock.TimeScale = 0;
        for (int i = 0; i < 10; i++) host.RunFrame(0.1f);
        Assert.DoesNotContain("Later", rec.Log);
        Assert.DoesNotContain("R1", rec.Log);
        host.Clock.TimeScale = 1;
        // Six frames of 0.1 s make 0.6 s of scaled time, past the 0.05 s call and the 0.5 s wait.
        for (int i = 0; i < 6; i++) host.RunFrame(0.1f);
        Assert.Contains("Later", rec.Log);
        Assert.Contains("R1", rec.Log);
        rec.Log.Clear();
        rec.GameObject.SetActive(false);
        // The object is already inactive here, so destroying it must not log OnDisable a second
        // time.
        rec.Destroy(rec.GameObject);
        host.RunFrame(0.02f);
        Assert.Equal(new[] { "OnDisable", "OnDestroy" }, rec.Log);
    }

    [Fact]
    public void InstantiateRepointsInnerReferences()
    {
        var host = new GameHost();
        host.Scenes.Register("S", _ => Array.Empty<float>());
        var scene = host.Scenes.LoadSceneImmediately("S");
        var outside = scene.CreateObject("Outside").AddComponent<Recorder>();
        var root = scene.CreateObject("Root");
        var a = root.AddComponent<Recorder>();
        var child = scene.CreateObject("Child", root.Transform).AddComponent<Recorder>();
        a.Partner = child;
        child.Partner = outside;
        var copy = a.Instantiate(root);
        var ca = copy.GetComponent<Recorder>()!;
        var cc = copy.Transform.GetChild(0).GameObject.GetComponent<Recorder>()!;
        Assert.NotSame(child, cc);
        Assert.Same(cc, ca.Partner);
        Assert.Same(outside, cc.Partner);
        Assert.Equal("Root(Clone)", copy.Name);
    }
}
