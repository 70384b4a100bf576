namespace Tessaloon.Platform.Input;

/// <summary>Keys the game reads. Escape doubles as the phone's back key.</summary>
public enum Key
{
    None = 0,
    Escape,
    Space,
    LeftControl,
    RightControl,
    Return,

    /// <summary>The keypad's Enter: a key of its own, so it never fires Return's development action.</summary>
    KeypadEnter,
    Backspace,
    Tab,
    Left,
    Right,
    Up,
    Down,
    LeftShift,
    F1,
    F2,
    F3,

    /// <summary>Toggles full screen (the window handles it; the game sees it too).</summary>
    F11,
    F12,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
}
