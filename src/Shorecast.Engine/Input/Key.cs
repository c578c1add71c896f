namespace Shorecast.Engine.Input;

/// <summary>The keys the game reads: back, the play keys (arrows, WASD, Space) and a few developer keys, and Tab and Shift for menu focus.</summary>
public enum Key
{
    None,
    Back,
    Space,
    Enter,
    C,
    H,
    I,
    L,
    P,
    Q,
    R,
    S,
    U,
    V,
    W,
    F1,
    F2,
    F3,
    F11,
    Up,
    Down,
    Left,
    Right,
    A,
    D,
    N,
    X,
    B,

    // Menu focus: Tab walks forwards, with Shift backwards.
    Tab,
    Shift,
}
