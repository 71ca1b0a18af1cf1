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
}
