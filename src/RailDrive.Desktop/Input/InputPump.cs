using System.Numerics;
using Raylib_cs;
using RailDrive.Platform.Input;

namespace RailDrive.Desktop.Input;

/// <summary>
/// Copies the window's mouse, keys and size into the game's input before each frame. The mouse is
/// the primary pointer (finger 0); raylib's own touch list stays empty on desktops.
/// </summary>
internal sealed class InputPump
{
    private static readonly (Key Key, KeyboardKey RaylibKey)[] KeyMap =
    {
        (Key.W, KeyboardKey.W), (Key.A, KeyboardKey.A), (Key.S, KeyboardKey.S), (Key.D, KeyboardKey.D),
        (Key.C, KeyboardKey.C), (Key.H, KeyboardKey.H), (Key.I, KeyboardKey.I), (Key.L, KeyboardKey.L), (Key.P, KeyboardKey.P),
        (Key.R, KeyboardKey.R), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
        (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Space, KeyboardKey.Space),
        (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.F3, KeyboardKey.F3),
        (Key.F11, KeyboardKey.F11), (Key.F12, KeyboardKey.F12), (Key.LeftAlt, KeyboardKey.LeftAlt),
        (Key.RightAlt, KeyboardKey.RightAlt),
    };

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
    }
}
