/*
 * Checks how the scene manager swaps scenes, both at the end of a frame and spread over several
 * frames. The constructor registers Menu and Level, whose objects come from the iterator Build,
 * and sets the build list that gives them index 0 and 1. Tracked components write their
 * destruction and delayed calls to the shared log, which shows what went with the old scene and
 * what survived.
 */
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Scenes;

namespace RailDrive.Platform.Tests.Scenes;

public class SceneLoadingTests
{
    private readonly GameHost _host = new();
    private readonly List<string> _log = new();

    private sealed class Tracked : Behaviour
    {
        public List<string> Log = null!;
        protected override void OnDestroy() => Log.Add(Name + " destroyed");
        public void Later() => Log.Add(Name + " later");
    }

    public SceneLoadingTests()
    {
        _host.Scenes.Register("Menu", scene => Build(scene, "MenuThing", steps: 1));
        _host.Scenes.Register("Level", scene => Build(scene, "LevelThing", steps: 5));
        _host.Scenes.SetBuildList("Menu", "Level");
    }

    /// <summary>
    /// Runs lazily, one object per step, so a loader can pause at a yield; five steps report 0.2,
    /// 0.4, 0.6, 0.8 and 1.
    /// </summary>
    private IEnumerable<float> Build(Scene scene, string name, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            scene.CreateObject($"{name}{i}").AddComponent<Tracked>().Log = _log;
            yield return (i + 1f) / steps;
        }
    }

    [Fact]
    public void LoadReplacesTheSceneAtTheEndOfTheFrameAndKeepsSurvivors()
    {
        var menu = _host.Scenes.LoadSceneImmediately("Menu");
        var thing = _host.Scenes.Find("MenuThing0")!;
        var keeper = menu.CreateObject("Keeper");
        keeper.AddComponent<Tracked>().Log = _log;
        var keptChild = menu.CreateObject("KeptChild", keeper.Transform);
        _host.Scenes.DontDestroyOnLoad(keptChild); // keeps its whole tree
        // One second is longer than the frame below, so the call is still pending when its scene
        // goes.
        thing.GetComponent<Tracked>()!.Invoke(nameof(Tracked.Later), 1f);

        _host.Scenes.LoadScene(1);
        Assert.Same(menu, _host.Scenes.ActiveScene); // not before the end of the frame
        _host.RunFrame(0.1f);
        Assert.Equal("Level", _host.Scenes.ActiveScene!.Name);
        Assert.Equal(1, _host.Scenes.ActiveScene.BuildIndex);
        // Keeper logs to the same list, so its absence here shows it was spared.
        Assert.Equal(new[] { "MenuThing0 destroyed" }, _log);
        Assert.True(thing.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.Same(keeper, _host.Scenes.Find("Keeper"));
        Assert.Equal(SceneManager.PersistentSceneName, keptChild.Scene.Name);
        Assert.Equal(0, _host.Scheduler.PendingCalls); // the dead scene's delayed calls are gone

        _host.Scenes.LoadScene("Menu");
        // Twenty frames of 0.1 s are two seconds, past the moment the cancelled call was due.
        _host.RunFrames(20);
        Assert.DoesNotContain("MenuThing0 later", _log);
        Assert.False(keeper.IsDestroyed);
    }

    [Fact]
    public void AsynchronousLoadBuildsOverSeveralFramesWithRisingProgress()
    {
        var menu = _host.Scenes.LoadSceneImmediately("Menu");
        var keeper = menu.CreateObject("Keeper");
        _host.Scenes.DontDestroyOnLoad(keeper);
        var operation = _host.Scenes.LoadSceneAsync("Level");

        var progress = new List<float>();
        while (!operation.IsDone)
        {
            Assert.Same(menu, _host.Scenes.ActiveScene); // the old scene runs on meanwhile
            Assert.NotNull(_host.Scenes.Find("MenuThing0"));
            Assert.Null(_host.Scenes.Find("LevelThing0")); // nothing of the new scene shows early
            _host.RunFrame(0.1f);
            progress.Add(operation.Progress);
            // Ends the loop with a failure should the load hang.
            Assert.True(progress.Count < 20, "the load never finished");
        }

        // Level yields five times, so at least five frames show that its steps are not lumped
        // together.
        Assert.True(progress.Count >= 5, $"built in {progress.Count} frames");
        for (int i = 1; i < progress.Count; i++) Assert.True(progress[i] > progress[i - 1], string.Join(", ", progress));
        Assert.Equal(1f, progress[^1]);
        Assert.Equal("Level", _host.Scenes.ActiveScene!.Name);
        Assert.NotNull(_host.Scenes.Find("LevelThing4"));
        Assert.Null(_host.Scenes.Find("MenuThing0"));
        Assert.Same(keeper, _host.Scenes.Find("Keeper"));
    }

    [Fact]
    public void UnknownScenesAreRefused()
    {
        Assert.Throws<ArgumentException>(() => _host.Scenes.LoadScene("Nowhere"));
        // The build list has two entries, so 7 is out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => _host.Scenes.LoadScene(7));
        Assert.Throws<ArgumentException>(() => _host.Scenes.SetBuildList("Menu", "Nowhere"));
    }
}
