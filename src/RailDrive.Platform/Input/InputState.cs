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
    private readonly GamepadState _pad = new();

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

    /// <summary>The device the player pressed something on last; tips and pages name its buttons.</summary>
    public InputDevice LastDevice { get; private set; }

    public bool GetKey(Key key) => _keysHeld[(int)key];
    public bool GetKeyDown(Key key) => _keysHeld[(int)key] && !_keysHeldBefore[(int)key];
    public bool GetKeyUp(Key key) => !_keysHeld[(int)key] && _keysHeldBefore[(int)key];

    /// <summary>A gamepad is plugged in.</summary>
    public bool PadConnected => _pad.Connected;
    public bool GetPadButton(PadButton button) => _pad.Held(button);
    public bool GetPadButtonDown(PadButton button) => _pad.Held(button) && !_pad.HeldBefore(button);
    public bool GetPadButtonUp(PadButton button) => !_pad.Held(button) && _pad.HeldBefore(button);
    /// <summary>How far a button is pushed, 0 to 1: a trigger's or stick direction's travel, else 0 or 1.</summary>
    public float GetPadAmount(PadButton button) => _pad.Amount(button);
    public float GetPadAxis(PadAxis axis) => _pad.Axis(axis);

    /// <summary>The first key that went down this frame, if any (for binding a key to an action).</summary>
    public bool TryGetKeyPressed(out Key key)
    {
        for (int i = 1; i < KeyCount; i++)
            if (_keysHeld[i] && !_keysHeldBefore[i]) { key = (Key)i; return true; }
        key = Key.None;
        return false;
    }

    /// <summary>The first pad button that went down this frame, if any.</summary>
    public bool TryGetPadButtonPressed(out PadButton button) => _pad.TryGetPressed(out button);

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
        if (pressed && !f.DownBefore) LastDevice = InputDevice.KeyboardAndMouse;
        RebuildTouches();
    }

    public void SetKey(Key key, bool held)
    {
        _keysHeld[(int)key] = held;
        if (held && !_keysHeldBefore[(int)key]) LastDevice = InputDevice.KeyboardAndMouse;
    }

    /// <summary>Reports whether a gamepad is plugged in; unplugging lets go of its buttons and axes.</summary>
    public void SetPadConnected(bool connected)
    {
        if (!connected) _pad.ReleaseAll();
        _pad.Connected = connected;
    }

    public void SetPadButton(PadButton button, bool held)
    {
        _pad.SetButton(button, held);
        if (_pad.Held(button) && !_pad.HeldBefore(button)) LastDevice = InputDevice.Gamepad;
    }

    /// <summary>Reports an axis: sticks -1 to 1 with up and right positive, triggers 0 to 1.</summary>
    public void SetPadAxis(PadAxis axis, float value)
    {
        _pad.SetAxis(axis, value);
        if (_pad.AxisCrossedThisFrame(axis)) LastDevice = InputDevice.Gamepad;
    }

    /// <summary>Reports whether the window is focused and not minimised, for the coming frame.</summary>
    public void SetWindowFocused(bool focused) => WindowFocused = focused;

    /// <summary>Reports the wheel notches turned since the last frame (adds up until the frame ends).</summary>
    public void AddScrollWheel(float notches) => ScrollWheel += notches;

    /// <summary>Lets go of every key and finger (they end normally this frame).</summary>
    public void ReleaseAll()
    {
        Array.Clear(_keysHeld);
        _pad.ReleaseAll();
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
        _pad.EndFrame();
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
