using System.Numerics;
using Raylib_cs;
using RailDrive.Platform.Input;

namespace RailDrive.Desktop.Input;

/// <summary>
/// Copies the window's mouse, keys, gamepad and size into the game's input before each frame. The mouse is
/// the primary pointer (finger 0); raylib's own touch list stays empty on desktops.
/// </summary>
internal sealed class InputPump
{
    private static readonly string[] DigitNames = { "Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine" };

    // Every key of the game's by raylib's name for it (the digits are raylib's Zero to Nine).
    private static readonly (Key Key, KeyboardKey RaylibKey)[] KeyMap = Enum.GetValues<Key>()
        .Where(k => k != Key.None)
        .Select(k => (k, Enum.Parse<KeyboardKey>(k is >= Key.Digit0 and <= Key.Digit9 ? DigitNames[k - Key.Digit0] : k.ToString())))
        .ToArray();

    private static readonly (PadButton Button, GamepadButton RaylibButton)[] PadMap =
    {
        (PadButton.A, GamepadButton.RightFaceDown), (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft), (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.LB, GamepadButton.LeftTrigger1), (PadButton.RB, GamepadButton.RightTrigger1),
        (PadButton.Back, GamepadButton.MiddleLeft), (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.DPadUp, GamepadButton.LeftFaceUp), (PadButton.DPadDown, GamepadButton.LeftFaceDown),
        (PadButton.DPadLeft, GamepadButton.LeftFaceLeft), (PadButton.DPadRight, GamepadButton.LeftFaceRight),
        (PadButton.LS, GamepadButton.LeftThumb), (PadButton.RS, GamepadButton.RightThumb),
    };

    /// <summary>Pads raylib can tell apart; the first one plugged in is the player's.</summary>
    private const int PadSlots = 4;
    /// <summary>A stick at rest drifts a little; travel below this counts as none.</summary>
    private const float StickDeadZone = 0.15f;

    private readonly InputState _input;
    private bool _hadFocus = true;

    public InputPump(InputState input) => _input = input;

    public void Pump()
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        _input.SetScreenSize(width, height);

        // Losing the window lets go of everything, so no key or drag sticks while the player is away;
        // the game hears of it too, and pauses a level in play.
        bool focused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        _input.SetWindowFocused(focused);
        if (!focused)
        {
            if (_hadFocus) _input.ReleaseAll();
            _hadFocus = false;
            return;
        }
        _hadFocus = true;

        var mouse = Raylib.GetMousePosition();
        _input.SetPointer(new Vector2(mouse.X, height - mouse.Y), Raylib.IsMouseButtonDown(MouseButton.Left));
        foreach (var (key, raylibKey) in KeyMap) _input.SetKey(key, Raylib.IsKeyDown(raylibKey));
        _input.AddScrollWheel(Raylib.GetMouseWheelMove());
        PumpPad();
    }

    // Looked for every frame, so a pad plugged in (or out) while the game runs is taken up at once.
    private void PumpPad()
    {
        int pad = -1;
        for (int i = 0; i < PadSlots && pad < 0; i++)
            if (Raylib.IsGamepadAvailable(i)) pad = i;
        _input.SetPadConnected(pad >= 0);
        if (pad < 0) return;
        foreach (var (button, raylibButton) in PadMap) _input.SetPadButton(button, Raylib.IsGamepadButtonDown(pad, raylibButton));
        // raylib's sticks point down for positive Y and its triggers rest at -1.
        _input.SetPadAxis(PadAxis.LeftX, Stick(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX)));
        _input.SetPadAxis(PadAxis.LeftY, -Stick(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY)));
        _input.SetPadAxis(PadAxis.RightX, Stick(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightX)));
        _input.SetPadAxis(PadAxis.RightY, -Stick(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightY)));
        _input.SetPadAxis(PadAxis.LeftTrigger, (Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger) + 1f) / 2f);
        _input.SetPadAxis(PadAxis.RightTrigger, (Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger) + 1f) / 2f);
    }

    private static float Stick(float value) => MathF.Abs(value) < StickDeadZone ? 0f : value;
}
