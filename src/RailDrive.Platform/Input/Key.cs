namespace RailDrive.Platform.Input;

/// <summary>The keys the game reads.</summary>
public enum Key
{
    None,
    W, A, S, D, C, H, I, L, P, R,
    Up, Down, Left, Right,
    Space, Escape, Enter, F3, F11, F12, LeftAlt, RightAlt,
}
