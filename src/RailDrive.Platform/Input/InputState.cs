using System.Numerics;

namespace RailDrive.Platform.Input;

/// <summary>
/// This frame's touches, primary pointer and keys. A host (window or test script) reports the raw
/// pointer and key states before each frame; phases and edges are derived here.
/// </summary>
public sealed class InputState
{
    private readonly Touch[] _touches = new Touch[1];
    private readonly bool[] _keysHeld = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _keysHeldBefore = new bool[Enum.GetValues<Key>().Length];
    private Vector2 _pointerPosition;
    private Vector2 _pointerPositionBefore;
    private bool _pointerDown;
    private bool _pointerDownBefore;
    private bool _pointerSeen;

    public int ScreenWidth { get; private set; } = 1280;
    public int ScreenHeight { get; private set; } = 720;
    public Vector2 ScreenSize => new(ScreenWidth, ScreenHeight);

    /// <summary>Touches this frame: the pointer while pressed, and on the frame it is released.</summary>
    public int TouchCount { get; private set; }
    public Touch GetTouch(int index) =>
        index >= 0 && index < TouchCount ? _touches[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Primary pointer position in pixels, origin bottom-left.</summary>
    public Vector2 PointerPosition => _pointerPosition;
    public Vector2 PointerDelta => _pointerPosition - _pointerPositionBefore;
    public bool PointerHeld => _pointerDown;
    public bool PointerPressed => _pointerDown && !_pointerDownBefore;
    public bool PointerReleased => !_pointerDown && _pointerDownBefore;

    public bool GetKey(Key key) => _keysHeld[(int)key];
    public bool GetKeyDown(Key key) => _keysHeld[(int)key] && !_keysHeldBefore[(int)key];
    public bool GetKeyUp(Key key) => !_keysHeld[(int)key] && _keysHeldBefore[(int)key];

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    /// <summary>Reports the primary pointer (mouse or first finger) for the coming frame.</summary>
    public void SetPointer(Vector2 positionBottomLeft, bool pressed)
    {
        if (!_pointerSeen) { _pointerPositionBefore = positionBottomLeft; _pointerSeen = true; }
        _pointerPosition = positionBottomLeft;
        _pointerDown = pressed;
        RebuildTouch();
    }

    public void SetKey(Key key, bool held) => _keysHeld[(int)key] = held;

    public void ReleaseAll()
    {
        Array.Clear(_keysHeld);
        _pointerDown = false;
        RebuildTouch();
    }

    private void RebuildTouch()
    {
        var delta = _pointerPosition - _pointerPositionBefore;
        TouchPhase phase;
        if (_pointerDown && !_pointerDownBefore) phase = TouchPhase.Began;
        else if (_pointerDown) phase = delta.LengthSquared() > 0f ? TouchPhase.Moved : TouchPhase.Stationary;
        else if (_pointerDownBefore) phase = TouchPhase.Ended;
        else { TouchCount = 0; return; }
        _touches[0] = new Touch(0, _pointerPosition, delta, phase);
        TouchCount = 1;
    }

    /// <summary>Called by the host after each frame: this frame's state becomes the previous one.</summary>
    internal void EndFrame()
    {
        Array.Copy(_keysHeld, _keysHeldBefore, _keysHeld.Length);
        _pointerDownBefore = _pointerDown;
        _pointerPositionBefore = _pointerPosition;
        RebuildTouch();
    }
}
