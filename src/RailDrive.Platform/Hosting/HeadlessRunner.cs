using System.Numerics;
using RailDrive.Platform.Input;

namespace RailDrive.Platform.Hosting;

/// <summary>
/// Runs a <see cref="GameHost"/> without a window at a fixed frame time, applying a
/// <see cref="ScriptedInput"/> before each frame. This is how the game is played in tests.
/// </summary>
/// <remarks>
/// Gestures (<see cref="Tap"/>, <see cref="TapAt"/>, <see cref="SetSlider"/>, <see cref="PressKey"/>,
/// <see cref="Drag"/>) run the frames they need and return when the gesture is complete. State
/// changes (<see cref="Hold"/>, <see cref="Release(Key)"/>, <see cref="PressPointer"/>,
/// <see cref="MovePointer"/>, <see cref="ReleasePointer"/>) take effect with the next frame and run nothing.
/// </remarks>
public sealed class HeadlessRunner
{
    public const float DefaultFrameSeconds = 1f / 60f;

    public HeadlessRunner(GameHost? host = null, float frameSeconds = DefaultFrameSeconds)
    {
        Host = host ?? new GameHost();
        Script = new ScriptedInput(frameSeconds);
    }

    public GameHost Host { get; }
    public ScriptedInput Script { get; }
    public float FrameSeconds => Script.FrameSeconds;

    /// <summary>Frames this runner has run.</summary>
    public long Frame { get; private set; }

    /// <summary>Simulated real time this runner has run, in seconds.</summary>
    public double Seconds => Frame * (double)FrameSeconds;

    public void SetScreenSize(int width, int height) => Host.Input.SetScreenSize(width, height);

    /// <summary>Applies the actions due and runs one frame.</summary>
    public void Step()
    {
        Script.Apply(Host, Frame);
        Host.RunFrame(FrameSeconds);
        Frame++;
    }

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs the frames that fill <paramref name="seconds"/> of simulated time.</summary>
    public void Run(double seconds) => RunFrames((int)Script.FrameAt(seconds));

    /// <summary>Runs frames until <paramref name="condition"/> holds (checked before the first frame and after each one); false when time ran out first.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        long last = Frame + Script.FrameAt(maxSeconds);
        while (!condition())
        {
            if (Frame >= last) return false;
            Step();
        }
        return true;
    }

    /// <summary>Runs until every scripted action has been applied and its frame has run.</summary>
    public void RunScript()
    {
        while (!Script.IsDone) Step();
    }

    // ---- gestures: run until done ----
    public void Tap(string objectName) => Gesture(s => s.Tap(objectName));
    public void TapAt(Vector2 screenPoint) => Gesture(s => s.TapAt(screenPoint));
    public void PressKey(Key key) => Gesture(s => s.PressKey(key));
    public void PressPad(PadButton button) => Gesture(s => s.PressPad(button));

    /// <summary>Press at <paramref name="from"/>, move to <paramref name="to"/> over <paramref name="frames"/> frames, release.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames) => Gesture(s => s.Press(from).DragTo(to, frames).Release());

    /// <summary>Drags the named slider to <paramref name="value"/>; with <paramref name="release"/> false the finger stays on it.</summary>
    public void SetSlider(string objectName, float value, bool release = true) => Gesture(s => s.SetSlider(objectName, value, release));

    // ---- state changes: from the next frame on ----
    public void Hold(Key key) => Script.AtFrame(Frame).Hold(key);
    public void Release(Key key) => Script.AtFrame(Frame).Release(key);
    public void PressPointer(Vector2 screenPoint) => Script.AtFrame(Frame).Press(screenPoint);
    public void MovePointer(Vector2 screenPoint) => Script.AtFrame(Frame).MoveTo(screenPoint);
    public void ReleasePointer() => Script.AtFrame(Frame).Release();

    /// <summary>The screen point at the centre of the named UI element.</summary>
    public Vector2 ScreenPointOf(string objectName) => ScriptedInput.ElementCentre(Host, objectName);

    private void Gesture(Action<ScriptedInput> add)
    {
        add(Script.AtFrame(Frame));
        while (Frame < Script.Cursor) Step();
    }
}
