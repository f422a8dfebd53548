using System.Numerics;

namespace RailDrive.Platform.Input;

/// <summary>
/// This frame's touches, primary pointer and keys. A host (window or test script) reports the raw
/// pointer, finger and key states before each frame; phases and edges are derived here.
/// </summary>
/// <remarks>
/// Finger 0 is the primary pointer (the mouse on a desktop). A finger shows up as a touch while it
/// is down and once more on the frame it lifts (Ended) or is cut off (Canceled).
/// </remarks>
public sealed class InputState
{
    /// <summary>Fingers tracked at once, the primary pointer included.</summary>
    public const int MaxFingers = 5;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly Finger[] _fingers = new Finger[MaxFingers];
    private readonly Touch[] _touches = new Touch[MaxFingers];
    private readonly bool[] _keysHeld = new bool[KeyCount];
    private readonly bool[] _keysHeldBefore = new bool[KeyCount];

    private struct Finger
    {
        public Vector2 Position;
        public Vector2 PositionBefore;
        public bool Down;
        public bool DownBefore;
        public bool Seen;
        public bool Canceled;
    }

    public int ScreenWidth { get; private set; } = 1280;
    public int ScreenHeight { get; private set; } = 720;
    public Vector2 ScreenSize => new(ScreenWidth, ScreenHeight);

    /// <summary>Touches this frame, in finger order.</summary>
    public int TouchCount { get; private set; }
    public Touch GetTouch(int index) =>
        index >= 0 && index < TouchCount ? _touches[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Primary pointer position in pixels, origin bottom-left.</summary>
    public Vector2 PointerPosition => _fingers[0].Position;
    public Vector2 PointerDelta => _fingers[0].Position - _fingers[0].PositionBefore;
    public bool PointerHeld => _fingers[0].Down;
    public bool PointerPressed => _fingers[0].Down && !_fingers[0].DownBefore;
    /// <summary>The pointer stopped being held this frame, by lifting it or by a cancel.</summary>
    public bool PointerReleased => !_fingers[0].Down && _fingers[0].DownBefore;
    /// <summary>The pointer was cut off this frame (the window lost focus): a release that must not count as a click.</summary>
    public bool PointerCanceled => _fingers[0].Canceled;

    /// <summary>The game's window has the player's attention: it is focused and not minimised (always so without a window).</summary>
    public bool WindowFocused { get; private set; } = true;

    /// <summary>Notches the mouse wheel turned this frame; positive away from the player (scroll up).</summary>
    public float ScrollWheel { get; private set; }

    public bool GetKey(Key key) => _keysHeld[(int)key];
    public bool GetKeyDown(Key key) => _keysHeld[(int)key] && !_keysHeldBefore[(int)key];
    public bool GetKeyUp(Key key) => !_keysHeld[(int)key] && _keysHeldBefore[(int)key];

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    /// <summary>Reports the primary pointer (mouse or first finger) for the coming frame.</summary>
    public void SetPointer(Vector2 positionBottomLeft, bool pressed) => SetTouch(0, positionBottomLeft, pressed);

    /// <summary>Reports a finger for the coming frame; finger 0 is the primary pointer.</summary>
    public void SetTouch(int fingerId, Vector2 positionBottomLeft, bool pressed)
    {
        if ((uint)fingerId >= MaxFingers) throw new ArgumentOutOfRangeException(nameof(fingerId));
        ref var f = ref _fingers[fingerId];
        // A finger's first report, or a new finger landing, has not moved yet.
        if (!f.Seen || (fingerId > 0 && pressed && !f.DownBefore)) f.PositionBefore = positionBottomLeft;
        f.Seen = true;
        f.Position = positionBottomLeft;
        f.Down = pressed;
        RebuildTouches();
    }

    public void SetKey(Key key, bool held) => _keysHeld[(int)key] = held;

    /// <summary>Reports whether the window is focused and not minimised, for the coming frame.</summary>
    public void SetWindowFocused(bool focused) => WindowFocused = focused;

    /// <summary>Reports the wheel notches turned since the last frame (adds up until the frame ends).</summary>
    public void AddScrollWheel(float notches) => ScrollWheel += notches;

    /// <summary>Lets go of every key and finger (they end normally this frame).</summary>
    public void ReleaseAll()
    {
        Array.Clear(_keysHeld);
        for (int i = 0; i < MaxFingers; i++) _fingers[i].Down = false;
        RebuildTouches();
    }

    /// <summary>
    /// The window lost focus: every finger held is cut off (phase Canceled this frame, no click),
    /// and keys are let go.
    /// </summary>
    public void CancelPointer()
    {
        Array.Clear(_keysHeld);
        for (int i = 0; i < MaxFingers; i++)
        {
            ref var f = ref _fingers[i];
            if (!f.Down && !f.DownBefore) continue;
            f.Down = false;
            f.Canceled = true;
        }
        RebuildTouches();
    }

    private void RebuildTouches()
    {
        int count = 0;
        for (int id = 0; id < MaxFingers; id++)
        {
            ref var f = ref _fingers[id];
            var delta = f.Position - f.PositionBefore;
            TouchPhase phase;
            if (f.Canceled) phase = TouchPhase.Canceled;
            else if (f.Down && !f.DownBefore) { phase = TouchPhase.Began; delta = Vector2.Zero; }
            else if (f.Down) phase = delta.LengthSquared() > 0f ? TouchPhase.Moved : TouchPhase.Stationary;
            else if (f.DownBefore) phase = TouchPhase.Ended;
            else continue;
            _touches[count++] = new Touch(id, f.Position, delta, phase);
        }
        TouchCount = count;
    }

    /// <summary>Called by the host after each frame: this frame's state becomes the previous one.</summary>
    internal void EndFrame()
    {
        Array.Copy(_keysHeld, _keysHeldBefore, _keysHeld.Length);
        ScrollWheel = 0f;
        for (int i = 0; i < MaxFingers; i++)
        {
            ref var f = ref _fingers[i];
            f.DownBefore = f.Down;
            f.PositionBefore = f.Position;
            f.Canceled = false;
        }
        RebuildTouches();
    }
}
