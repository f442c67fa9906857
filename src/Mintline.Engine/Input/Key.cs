namespace Mintline.Engine;

/// <summary>Keys the game and the host care about.</summary>
public enum Key
{
    None, Escape, Space, Enter, Backspace, Tab, F3, F11, F12, Left, Right, Up, Down,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
}
