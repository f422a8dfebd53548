namespace RailDrive.Platform.Input;

/// <summary>
/// One gamepad's buttons and axes this frame and the one before. The triggers and stick
/// directions are held while pushed past <see cref="PushedFrom"/>, so they have edges like buttons.
/// </summary>
internal sealed class GamepadState
{
    /// <summary>How far a trigger or stick must travel to count as a pressed button.</summary>
    public const float PushedFrom = 0.5f;

    private static readonly int ButtonCount = Enum.GetValues<PadButton>().Length;
    private static readonly int AxisCount = Enum.GetValues<PadAxis>().Length;

    private readonly bool[] _held = new bool[ButtonCount];
    private readonly bool[] _heldBefore = new bool[ButtonCount];
    private readonly float[] _axes = new float[AxisCount];
    private readonly float[] _axesBefore = new float[AxisCount];

    public bool Connected { get; set; }

    public void SetButton(PadButton button, bool held)
    {
        if (AxisOf(button) is null) _held[(int)button] = held;
        else SetAxis(AxisOf(button)!.Value.Axis, held ? AxisOf(button)!.Value.Sign : 0f);
    }

    public void SetAxis(PadAxis axis, float value) =>
        _axes[(int)axis] = axis is PadAxis.LeftTrigger or PadAxis.RightTrigger ? Math.Clamp(value, 0f, 1f) : Math.Clamp(value, -1f, 1f);

    public float Axis(PadAxis axis) => _axes[(int)axis];

    public float Amount(PadButton button) => Amount(button, _axes, _held);

    public bool Held(PadButton button) => Amount(button, _axes, _held) >= PushedFrom;
    public bool HeldBefore(PadButton button) => Amount(button, _axesBefore, _heldBefore) >= PushedFrom;

    /// <summary>The axis has just been pushed past halfway, in either direction.</summary>
    public bool AxisCrossedThisFrame(PadAxis axis) =>
        MathF.Abs(_axes[(int)axis]) >= PushedFrom && MathF.Abs(_axesBefore[(int)axis]) < PushedFrom;

    public bool TryGetPressed(out PadButton button)
    {
        for (int i = 0; i < ButtonCount; i++)
        {
            button = (PadButton)i;
            if (Held(button) && !HeldBefore(button)) return true;
        }
        button = default;
        return false;
    }

    public void ReleaseAll()
    {
        Array.Clear(_held);
        Array.Clear(_axes);
    }

    public void EndFrame()
    {
        Array.Copy(_held, _heldBefore, _held.Length);
        Array.Copy(_axes, _axesBefore, _axes.Length);
    }

    private static float Amount(PadButton button, float[] axes, bool[] held)
    {
        if (AxisOf(button) is not { } along) return held[(int)button] ? 1f : 0f;
        return Math.Max(0f, axes[(int)along.Axis] * along.Sign);
    }

    // The axis behind a trigger or stick direction, and which way along it counts.
    private static (PadAxis Axis, float Sign)? AxisOf(PadButton button) => button switch
    {
        PadButton.LT => (PadAxis.LeftTrigger, 1f),
        PadButton.RT => (PadAxis.RightTrigger, 1f),
        PadButton.LeftStickUp => (PadAxis.LeftY, 1f),
        PadButton.LeftStickDown => (PadAxis.LeftY, -1f),
        PadButton.LeftStickLeft => (PadAxis.LeftX, -1f),
        PadButton.LeftStickRight => (PadAxis.LeftX, 1f),
        PadButton.RightStickUp => (PadAxis.RightY, 1f),
        PadButton.RightStickDown => (PadAxis.RightY, -1f),
        PadButton.RightStickLeft => (PadAxis.RightX, -1f),
        PadButton.RightStickRight => (PadAxis.RightX, 1f),
        _ => null,
    };
}
