using System.Numerics;
using RailDrive.Platform.Input;
using RailDrive.Platform.UI;

namespace RailDrive.Platform.Hosting;

/// <summary>
/// A timeline of player actions for a headless run: pointer presses, drags and releases at screen
/// points, key holds, taps on UI elements found by object name, slider drags. Each action is due
/// before a given frame (counted from the runner's first frame) and is applied just before it runs.
/// </summary>
/// <remarks>
/// The builder keeps a cursor. <see cref="AtFrame"/> and <see cref="AtSeconds"/> set it,
/// <see cref="Wait"/> moves it on. Pointer gestures take frames and move the cursor past
/// themselves, so <c>AtFrame(0).Press(a).DragTo(b, 5).Release()</c> presses before frame 0, moves
/// before frames 1 to 5 and releases before frame 6. Key holds and releases take no frame, so they
/// combine with whatever comes next. UI elements are looked up when the action is applied, so a tap
/// hits whatever is laid out at that moment (a pop-up on top takes it, as it would for a player).
/// </remarks>
public sealed class ScriptedInput
{
    /// <summary>Frames a slider drag takes after its press.</summary>
    public const int SliderDragFrames = 3;

    private readonly List<ScriptStep> _steps = new();
    private long _sequence;
    private long _cursor;

    private readonly record struct ScriptStep(long Frame, long Sequence, Action<GameHost> Apply);

    public ScriptedInput(float frameSeconds)
    {
        if (frameSeconds <= 0) throw new ArgumentOutOfRangeException(nameof(frameSeconds));
        FrameSeconds = frameSeconds;
    }

    public float FrameSeconds { get; }

    /// <summary>The frame before which the next action added will be applied.</summary>
    public long Cursor => _cursor;

    /// <summary>Where the script last put the primary pointer, in screen pixels.</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    /// <summary>No action is waiting to be applied.</summary>
    public bool IsDone => _steps.Count == 0;

    /// <summary>The frame after the last action waiting, or 0 when none waits.</summary>
    public long EndFrame => _steps.Count == 0 ? 0 : _steps[^1].Frame + 1;

    public ScriptedInput AtFrame(long frame)
    {
        _cursor = Math.Max(0, frame);
        return this;
    }

    /// <summary>The first frame that starts at or after <paramref name="seconds"/> of simulated time.</summary>
    public ScriptedInput AtSeconds(double seconds) => AtFrame(FrameAt(seconds));

    public ScriptedInput Wait(int frames)
    {
        _cursor += Math.Max(0, frames);
        return this;
    }

    public ScriptedInput WaitSeconds(double seconds) => Wait((int)FrameAt(seconds));

    public long FrameAt(double seconds) => (long)Math.Ceiling(seconds / FrameSeconds - 1e-6);

    // ---- pointer ----
    public ScriptedInput Press(Vector2 screenPoint) => Add(1, host => SetPointer(host, screenPoint, true));

    public ScriptedInput Release() => Add(1, host => SetPointer(host, PointerPosition, false));

    /// <summary>Moves the pointer (held or not) in one frame.</summary>
    public ScriptedInput MoveTo(Vector2 screenPoint) => Add(1, host => SetPointer(host, screenPoint, PointerHeld));

    /// <summary>Moves the pointer from wherever it is to <paramref name="screenPoint"/> in even steps over <paramref name="frames"/> frames.</summary>
    public ScriptedInput DragTo(Vector2 screenPoint, int frames) => AddDrag(() => screenPoint, frames);

    /// <summary>Press and release on the same point, one frame apart.</summary>
    public ScriptedInput TapAt(Vector2 screenPoint) => Press(screenPoint).Release();

    /// <summary>Taps the centre of the active UI element with this object name.</summary>
    public ScriptedInput Tap(string objectName)
    {
        Add(1, host => SetPointer(host, ElementCentre(host, objectName), true));
        return Release();
    }

    /// <summary>
    /// Moves a slider to <paramref name="value"/> the way a finger would: press on the slider's
    /// middle, drag to the value's place along it (past the end for the extremes), and release
    /// unless asked to keep holding.
    /// </summary>
    public ScriptedInput SetSlider(string objectName, float value, bool release = true)
    {
        var target = Vector2.Zero;
        Add(1, host =>
        {
            var slider = FindSlider(host, objectName);
            target = SliderPoint(host, slider, value);
            SetPointer(host, host.Ui.CanvasToScreen(host.Ui.GetRect(slider.GetComponent<RectTransform>()!).Center), true);
        });
        AddDrag(() => target, SliderDragFrames);
        return release ? Release() : this;
    }

    // ---- keys ----
    public ScriptedInput Hold(Key key) => Add(0, host => host.Input.SetKey(key, true));
    public ScriptedInput Release(Key key) => Add(0, host => host.Input.SetKey(key, false));

    /// <summary>Key down for one frame, then up.</summary>
    public ScriptedInput PressKey(Key key) => Add(1, host => host.Input.SetKey(key, true)).Add(1, host => host.Input.SetKey(key, false));

    // ---- gamepad ----
    public ScriptedInput HoldPad(PadButton button) => Add(0, host => host.Input.SetPadButton(button, true));
    public ScriptedInput ReleasePad(PadButton button) => Add(0, host => host.Input.SetPadButton(button, false));

    /// <summary>Pad button down for one frame, then up.</summary>
    public ScriptedInput PressPad(PadButton button) =>
        Add(1, host => host.Input.SetPadButton(button, true)).Add(1, host => host.Input.SetPadButton(button, false));

    /// <summary>Holds an axis at <paramref name="value"/> from the cursor on (0 lets go of it).</summary>
    public ScriptedInput SetPadAxis(PadAxis axis, float value) => Add(0, host => host.Input.SetPadAxis(axis, value));

    /// <summary>Turns the mouse wheel by <paramref name="notches"/> (positive scrolls up) for one frame.</summary>
    public ScriptedInput Scroll(float notches) => Add(1, host => host.Input.AddScrollWheel(notches));

    /// <summary>Cuts the pointer off as a lost window focus would.</summary>
    public ScriptedInput CancelPointer() => Add(1, host =>
    {
        PointerHeld = false;
        host.Input.CancelPointer();
    });

    /// <summary>Runs any code before the frame at the cursor (for actions this script has no word for).</summary>
    public ScriptedInput Do(Action<GameHost> action) => Add(0, action);

    /// <summary>Applies every action due before <paramref name="frame"/>, in the order they were added.</summary>
    public void Apply(GameHost host, long frame)
    {
        int due = 0;
        while (due < _steps.Count && _steps[due].Frame <= frame) due++;
        if (due == 0) return;
        var now = _steps.GetRange(0, due);
        _steps.RemoveRange(0, due);
        foreach (var step in now) step.Apply(host);
    }

    /// <summary>The screen point (pixels, origin bottom-left) at the centre of the named UI element.</summary>
    public static Vector2 ElementCentre(GameHost host, string objectName)
    {
        var obj = host.Scenes.Find(objectName)
            ?? throw new InvalidOperationException($"No active object named '{objectName}' to tap.");
        var rect = obj.GetComponentInParent<RectTransform>()
            ?? throw new InvalidOperationException($"'{objectName}' is not a UI element (no RectTransform).");
        host.Ui.SyncScreen(host.Input);
        return host.Ui.CanvasToScreen(host.Ui.GetRect(rect).Center);
    }

    private ScriptedInput Add(int framesTaken, Action<GameHost> apply)
    {
        var step = new ScriptStep(_cursor, _sequence++, apply);
        int i = _steps.Count;
        while (i > 0 && _steps[i - 1].Frame > step.Frame) i--;
        _steps.Insert(i, step);
        _cursor += framesTaken;
        return this;
    }

    // The drag's end point is asked for when the drag starts, so it can depend on earlier steps.
    private ScriptedInput AddDrag(Func<Vector2> target, int frames)
    {
        frames = Math.Max(1, frames);
        var from = Vector2.Zero;
        var to = Vector2.Zero;
        for (int i = 1; i <= frames; i++)
        {
            float share = i / (float)frames;
            bool first = i == 1;
            Add(1, host =>
            {
                if (first) { from = PointerPosition; to = target(); }
                SetPointer(host, Vector2.Lerp(from, to, share), PointerHeld);
            });
        }
        return this;
    }

    private void SetPointer(GameHost host, Vector2 screenPoint, bool held)
    {
        PointerPosition = screenPoint;
        PointerHeld = held;
        host.Input.SetPointer(screenPoint, held);
    }

    private static Slider FindSlider(GameHost host, string objectName)
    {
        var obj = host.Scenes.Find(objectName)
            ?? throw new InvalidOperationException($"No active object named '{objectName}' to slide.");
        var slider = obj.GetComponent<Slider>()
            ?? throw new InvalidOperationException($"'{objectName}' has no Slider.");
        if (slider.GetComponent<RectTransform>() == null)
            throw new InvalidOperationException($"Slider '{objectName}' has no RectTransform.");
        return slider;
    }

    // The extremes are aimed a little past the ends so rounding cannot stop the value short of them.
    private static Vector2 SliderPoint(GameHost host, Slider slider, float value)
    {
        host.Ui.SyncScreen(host.Input);
        float range = slider.MaxValue - slider.MinValue;
        float n = range == 0 ? 0 : Math.Clamp((value - slider.MinValue) / range, 0f, 1f);
        return slider.ScreenPointFor(n is > 0f and < 1f ? n : n == 0f ? -0.1f : 1.1f);
    }
}
