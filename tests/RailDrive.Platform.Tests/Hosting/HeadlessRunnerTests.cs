/*
 * Checks that the headless runner delivers scripted input on the right frames, counts simulated
 * time and taps UI elements by name. The first two tests load a scene holding one probe component,
 * whose log of input edges is compared with the script. The tap test builds canvases through
 * UiFixture and lets a page component collect the clicks its buttons send.
 */
using System.Numerics;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Input;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.Tests.UI;
using RailDrive.Platform.UI;

namespace RailDrive.Platform.Tests.Hosting;

public class HeadlessRunnerTests
{
    /// <summary>Notes, per frame, the key and touch edges a game component would see in Update.</summary>
    private sealed class InputProbe : Behaviour
    {
        [NonSerialized] public readonly List<string> Seen = new();
        protected override void Update()
        {
            var input = Host.Input;
            if (input.GetKeyDown(Key.H)) Seen.Add($"{Host.FrameCount}:H down");
            if (input.GetKeyUp(Key.H)) Seen.Add($"{Host.FrameCount}:H up");
            for (int i = 0; i < input.TouchCount; i++)
            {
                var t = input.GetTouch(i);
                // Stationary touches are left out, so the log holds only changes and a held finger
                // adds nothing.
                if (t.Phase != TouchPhase.Stationary) Seen.Add($"{Host.FrameCount}:{t.Phase} {t.Position.X}");
            }
        }
    }

    /// <summary>
    /// The probe is created by the scene's own builder, so it has to be looked up after loading;
    /// each call gives a fresh runner at frame 0.
    /// </summary>
    private static (HeadlessRunner Runner, InputProbe Probe) Start()
    {
        var runner = new HeadlessRunner();
        runner.Host.Scenes.Register("Probe", scene => { scene.CreateObject("Probe").AddComponent<InputProbe>(); return new[] { 1f }; });
        runner.Host.Scenes.LoadSceneImmediately("Probe");
        var probe = runner.Host.Scenes.FindObjectOfType<InputProbe>()!;
        return (runner, probe);
    }

    [Fact]
    public void ScriptActionsLandOnTheirFramesAndSeconds()
    {
        var (runner, probe) = Start();
        // The probe logs the host's frame count while the script counts the runner's frames, so
        // expected entries are offset by the host's count at the start.
        long first = runner.Host.FrameCount;
        // Actions are added out of time order, yet must play by frame: 10, then 30, then 40. The
        // drag covers 30 units in 3 frames, so it moves 10 a frame on frames 11 to 13 and the
        // release falls on 14.
        runner.Script
            .AtSeconds(0.5).Hold(Key.H)          // 0.5 s at 60 fps: before frame 30
            .AtFrame(40).Release(Key.H)
            .AtFrame(10).Press(new Vector2(100, 50)).DragTo(new Vector2(130, 50), 3).Release();

        runner.RunScript();
        // The last action is on frame 40, and that frame must run too, which makes 41 frames
        // counted from 0.
        Assert.Equal(41, runner.Frame);
        Assert.Equal(new[]
        {
            $"{first + 10}:Began 100", $"{first + 11}:Moved 110", $"{first + 12}:Moved 120", $"{first + 13}:Moved 130",
            $"{first + 14}:Ended 130", $"{first + 30}:H down", $"{first + 40}:H up",
        }, probe.Seen);
    }

    [Fact]
    public void RunAndRunUntilCountSimulatedTime()
    {
        var (runner, _) = Start();
        runner.Run(1.0);
        Assert.Equal(60, runner.Frame);
        Assert.Equal(1.0, runner.Seconds, 6);

        // True means the condition was met within the limit. The upper bound below leaves room for
        // one frame of overshoot, 1/60 s.
        Assert.True(runner.RunUntil(() => runner.Host.Clock.Time >= 1.5f, maxSeconds: 2));
        Assert.InRange(runner.Host.Clock.Time, 1.5f, 1.52f);
        Assert.False(runner.RunUntil(() => false, maxSeconds: 0.5));
        // The first wait took 30 frames (60 to 90) and the failed one its full 0.5 s, another 30,
        // so the runner stands at 120.
        Assert.Equal(30, runner.Frame - 90);
    }

    private sealed class Page : Behaviour
    {
        [NonSerialized] public readonly List<string> Names = new();
        public void OnButtonClick(string name) => Names.Add(name);
    }

    [Fact]
    public void TapFindsTheElementByNameAtAnyScreenSizeAndHitsWhatCoversIt()
    {
        // With buttons anchored in opposite corners of a wide screen, a tap lands only if the
        // position is worked out from the actual layout.
        var f = new UiFixture(2560, 1080);
        var canvas = f.Canvas("Hud");
        var page = canvas.GameObject.AddComponent<Page>();
        foreach (var (name, anchor) in new[] { ("PauseButton", new Vector2(1, 1)), ("Horn", new Vector2(0, 0)) })
        {
            var button = f.Image(name, canvas, anchor, new Vector2(80, 80)).GameObject.AddComponent<Button>();
            button.Handler = page;
        }

        f.Runner.Tap("PauseButton");
        f.Runner.Tap("Horn");
        Assert.Equal(new[] { "PauseButton", "Horn" }, page.Names);

        // A pop-up over the whole screen takes the tap meant for the button beneath it.
        var popup = f.Canvas("PausePopUp", sortOrder: 5);
        // The cover has an image but no button, so it takes the tap without reporting a click and
        // the page's count stays at 2.
        var cover = new GameObject("Cover", popup.Transform).AddComponent<RectTransform>().Stretch();
        cover.GameObject.AddComponent<Image>();
        f.Runner.Tap("Horn");
        Assert.Equal(2, page.Names.Count);

        Assert.Throws<InvalidOperationException>(() => f.Runner.Tap("NoSuchButton"));
    }
}
