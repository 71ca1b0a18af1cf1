namespace Quadrelle.Engine.Input;

/// <summary>The keys the game and its widgets react to.</summary>
public enum Key
{
    Escape,
    Enter,
    Backspace,
    Delete,
    Left,
    Right,
    Home,
    End,
    Tab,
    F11,
    V,
    C,
    A,
    LeftControl,
    RightControl,
    Up,
    Down,
    Digit1,
    Digit2,
    Digit3,
    Digit4,
    Digit5,
    Digit6,
    Digit7,
    Digit8,
    R,
}
