/*
 * Translates the engine's keys and pointer buttons into raylib's, without state beyond one key
 * list built at type load. RaylibInputBackend.Poll walks that list each frame, translating each
 * key and asking Repeats whether held-key repeats count as presses.
 */
using Quadrelle.Engine.Input;
using KeyboardKey = Raylib_cs.KeyboardKey;
using MouseButton = Raylib_cs.MouseButton;

namespace Quadrelle.Engine.Backends.Raylib;

internal static class RaylibKeyMap
{
    /// <summary>
    /// Enum.GetValues sorts by value, and the input backend stores state by position here but looks
    /// it up by (int)key, so Key values must run 0, 1, 2 and on without gaps or duplicates.
    /// </summary>
    public static readonly Key[] AllKeys = Enum.GetValues<Key>();

    /// <summary>
    /// A Key without an arm becomes KeyboardKey.Null rather than throwing, so a new Key needs its
    /// own arm.
    /// </summary>
    public static KeyboardKey ToRaylib(Key key) => key switch
    {
        Key.Escape => KeyboardKey.Escape,
        Key.Enter => KeyboardKey.Enter,
        Key.Backspace => KeyboardKey.Backspace,
        Key.Delete => KeyboardKey.Delete,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.Home => KeyboardKey.Home,
        Key.End => KeyboardKey.End,
        Key.Tab => KeyboardKey.Tab,
        Key.F11 => KeyboardKey.F11,
        Key.V => KeyboardKey.V,
        Key.C => KeyboardKey.C,
        Key.A => KeyboardKey.A,
        Key.LeftControl => KeyboardKey.LeftControl,
        Key.RightControl => KeyboardKey.RightControl,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.Digit1 => KeyboardKey.One,
        Key.Digit2 => KeyboardKey.Two,
        Key.Digit3 => KeyboardKey.Three,
        Key.Digit4 => KeyboardKey.Four,
        Key.Digit5 => KeyboardKey.Five,
        Key.Digit6 => KeyboardKey.Six,
        Key.Digit7 => KeyboardKey.Seven,
        Key.Digit8 => KeyboardKey.Eight,
        Key.R => KeyboardKey.R,
        _ => KeyboardKey.Null,
    };

    /// <summary>Editing keys repeat while held, as they do in any text box; so do the arrows that move the board cursor.</summary>
    public static bool Repeats(Key key) =>
        key is Key.Backspace or Key.Delete or Key.Left or Key.Right or Key.Up or Key.Down;

    /// <summary>
    /// Left has no arm of its own: it and undefined values take the default.
    /// </summary>
    public static MouseButton ToRaylib(PointerButton button) => button switch
    {
        PointerButton.Right => MouseButton.Right,
        PointerButton.Middle => MouseButton.Middle,
        _ => MouseButton.Left,
    };
}
