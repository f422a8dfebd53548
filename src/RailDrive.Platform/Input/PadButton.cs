namespace RailDrive.Platform.Input;

/// <summary>
/// The gamepad's buttons, named as on a common pad (A at the bottom of the face buttons). The
/// triggers and the sticks' four directions count as buttons too, held once pushed halfway, so an
/// action can be bound to them like to any button.
/// </summary>
public enum PadButton
{
    A, B, X, Y, LB, RB, Back, Start,
    DPadUp, DPadDown, DPadLeft, DPadRight,
    LS, RS,
    LT, RT,
    LeftStickUp, LeftStickDown, LeftStickLeft, LeftStickRight,
    RightStickUp, RightStickDown, RightStickLeft, RightStickRight,
}

/// <summary>The gamepad's analogue axes: sticks from -1 to 1 (up and right positive), triggers from 0 (released) to 1.</summary>
public enum PadAxis
{
    LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger,
}

/// <summary>What the player last used: keyboard and mouse, or a gamepad.</summary>
public enum InputDevice
{
    KeyboardAndMouse,
    Gamepad,
}
