namespace RailDrive.Platform.Input;

/// <summary>The keys the game reads; any of them can be bound to an action.</summary>
public enum Key
{
    None,
    W, A, S, D, C, H, I, L, P, R,
    Up, Down, Left, Right,
    Space, Escape, Enter, F3, F11, F12, LeftAlt, RightAlt,
    B, E, F, G, J, K, M, N, O, Q, T, U, V, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    F1, F2, F4, F5, F6, F7, F8, F9, F10,
    Tab, Backspace, LeftShift, RightShift, LeftControl, RightControl,
    Insert, Delete, Home, End, PageUp, PageDown,
}
