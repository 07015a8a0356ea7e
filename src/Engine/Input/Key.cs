namespace RealmRiders.Engine;

/// <summary>Keyboard keys the game and its tools listen to. Escape is the back key.</summary>
public enum Key
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Escape, Enter, Space, Tab, Backspace,
    Left, Right, Up, Down,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}

/// <summary>Mouse buttons; on a touch screen the first finger acts as <see cref="Left"/>.</summary>
public enum PointerButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
}

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
}

/// <summary>One finger on the screen, in screen pixels (origin top left, y down).</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);
