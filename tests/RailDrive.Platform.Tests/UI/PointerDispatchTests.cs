/*
 * Drives a headless runner's pointer over canvases built in code and checks which object hears
 * which events, and in what order. Target adds an image with a PointerLog that writes into the
 * shared _log list, so a test lays out its targets, moves the pointer and compares the list with
 * the expected sequence. Steps within a test build on each other, because components and the log
 * keep their state until changed or cleared. Positions are in reference pixels on the fixture's
 * default 1280×720 screen, centred on (640, 360).
 */
using System.Numerics;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;

namespace RailDrive.Platform.Tests.UI;

public class PointerDispatchTests
{
    private readonly UiFixture _f = new();
    private readonly List<string> _log = new();

    /// <summary>
    /// Swapping the logger's own list for _log merges events from different targets into one
    /// ordered sequence.
    /// </summary>
    private Image Target(string name, Component parent, Vector2 size, Vector2 offset = default)
    {
        var image = _f.Image(name, parent, new Vector2(0.5f, 0.5f), size, offset);
        image.GameObject.AddComponent<PointerLog>().Log = _log;
        return image;
    }

    /// <summary>
    /// Clearing first limits the result to this tap. The first entry is the press, so "Middle:Down"
    /// yields "Middle"; null means no logging target heard it.
    /// </summary>
    private string? TapCentre()
    {
        _log.Clear();
        _f.Runner.TapAt(_f.Screen(640, 360));
        return _log.Count == 0 ? null : _log[0].Split(':')[0];
    }

    [Fact]
    public void TheTopmostLiveTargetTakesThePointer()
    {
        var high = _f.Canvas("High", sortOrder: 10); // enabled first, still on top
        var low = _f.Canvas("Low");
        Target("Bottom", low, new Vector2(300, 300));
        var middle = Target("Middle", low, new Vector2(200, 200));
        var top = Target("Top", high, new Vector2(100, 100));
        var deco = _f.Image("Deco", high, new Vector2(0.5f, 0.5f), new Vector2(50, 50));
        deco.RaycastTarget = false;

        Assert.Equal("Top", TapCentre());
        top.Enabled = false;
        Assert.Equal("Middle", TapCentre());
        top.Enabled = true;
        // Top is enabled again by now, so falling through to Middle shows that a disabled canvas
        // takes its content out of the hit test.
        high.Enabled = false;
        Assert.Equal("Middle", TapCentre());
        middle.GameObject.SetActive(false);
        Assert.Equal("Bottom", TapCentre());
        high.Enabled = true;
        high.SortOrder = -1; // now below the low canvas, which still has Bottom under the pointer
        Assert.Equal("Bottom", TapCentre());
    }

    [Fact]
    public void EventsBubbleToTheNearestAncestorWithAHandler()
    {
        var canvas = _f.Canvas("Hud");
        var panel = Target("Panel", canvas, new Vector2(400, 400));
        // Icon has no logger, so a tap on it is heard by Panel and logged under Panel's name.
        _f.Image("Icon", panel, new Vector2(0.5f, 0.5f), new Vector2(40, 40));

        _f.Runner.TapAt(_f.Screen(640, 360));
        Assert.Equal(new[] { "Panel:Down", "Panel:Up", "Panel:Click" }, _log);

        _f.Runner.PressPointer(_f.Screen(640, 360));
        _f.Runner.Step();
        Assert.True(_f.Ui.IsPointerOverUi);
        // Panel spans 440 to 840 across and 160 to 560 up, so (50, 50) is off the UI even though
        // the pointer is still held.
        _f.Runner.MovePointer(_f.Screen(50, 50));
        _f.Runner.Step();
        Assert.False(_f.Ui.IsPointerOverUi);
        _f.Runner.ReleasePointer();
        _f.Runner.Step();
    }

    [Fact]
    public void ReleaseGoesToThePressedObjectAndClicksOnlyOverIt()
    {
        var canvas = _f.Canvas("Hud");
        Target("Left", canvas, new Vector2(100, 100), new Vector2(-200, 0));
        Target("Right", canvas, new Vector2(100, 100), new Vector2(200, 0));

        // Left spans 390 to 490 and Right 790 to 890, so the release lands on Right, which hears
        // nothing; Left gets Up but no Click.
        _f.Runner.Drag(_f.Screen(440, 360), _f.Screen(840, 360), frames: 3);
        Assert.Equal(new[] { "Left:Down", "Left:BeginDrag", "Left:Drag", "Left:Drag", "Left:Drag", "Left:Up", "Left:EndDrag" }, _log);

        // Out and back in again still clicks: only where it is released matters.
        _log.Clear();
        _f.Runner.Script.AtFrame(_f.Runner.Frame).Press(_f.Screen(440, 360)).MoveTo(_f.Screen(100, 100)).MoveTo(_f.Screen(450, 360)).Release();
        _f.Runner.RunScript();
        Assert.Equal(new[] { "Left:Down", "Left:BeginDrag", "Left:Drag", "Left:Drag", "Left:Up", "Left:Click", "Left:EndDrag" }, _log);
    }

    [Fact]
    public void ACancelledPointerLetsGoWithoutClicking()
    {
        var canvas = _f.Canvas("Hud");
        Target("Horn", canvas, new Vector2(100, 100));
        _f.Runner.Script.AtFrame(_f.Runner.Frame).Press(_f.Screen(640, 360)).CancelPointer();
        _f.Runner.RunScript();
        Assert.Equal(new[] { "Horn:Down", "Horn:Up" }, _log);
    }

    private sealed class Page : Behaviour
    {
        public readonly List<string> Names = new();
        /// <summary>
        /// The test sets only Handler before the first tap, so this method name is the button's
        /// default, and it receives the name of the button's object.
        /// </summary>
        public void OnButtonClick(string name) => Names.Add(name);
    }

    private sealed class Quitter : Behaviour
    {
        public int Calls;
        public void OnQuit() => Calls++;
    }

    [Fact]
    public void ButtonsCallTheirHandlerByNameAndBlockedControlsSwallowThePointer()
    {
        var canvas = _f.Canvas("Hud");
        var panel = Target("Panel", canvas, new Vector2(400, 400));
        var page = canvas.GameObject.AddComponent<Page>();
        var image = _f.Image("PauseButton", panel, new Vector2(0.5f, 0.5f), new Vector2(100, 100));
        var button = image.GameObject.AddComponent<Button>();
        button.Handler = page;
        var clicked = 0;
        button.Clicked += _ => clicked++;

        _f.Runner.Tap("PauseButton");
        Assert.Equal(new[] { "PauseButton" }, page.Names);
        Assert.Equal(1, clicked);
        Assert.Empty(_log); // the button took the click; the panel hears nothing

        // Whether not interactable or disabled, the button passes the tap to neither the handler
        // nor Panel, so Names keeps its single entry from the first tap.
        button.Interactable = false;
        _f.Runner.Tap("PauseButton");
        button.Interactable = true;
        button.Enabled = false;
        _f.Runner.Tap("PauseButton");
        Assert.Single(page.Names);
        Assert.Empty(_log);

        // A handler method without the name argument is called bare.
        button.Enabled = true;
        var quitter = canvas.GameObject.AddComponent<Quitter>();
        button.Handler = quitter;
        button.HandlerMethod = nameof(Quitter.OnQuit);
        _f.Runner.Tap("PauseButton");
        Assert.Equal(1, quitter.Calls);

        // Assigning an unknown name is accepted; the exception comes when the click tries to call
        // it.
        button.HandlerMethod = "NoSuchMethod";
        Assert.Throws<InvalidOperationException>(() => button.Click());
    }
}
