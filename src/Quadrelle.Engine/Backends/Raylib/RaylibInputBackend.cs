using System.Numerics;
using Quadrelle.Engine.Input;
using RL = Raylib_cs.Raylib;

namespace Quadrelle.Engine.Backends.Raylib;

/// <summary>
/// Mouse and keyboard of the window, sampled once a frame. The pointer is reported in canvas
/// pixels through the letterbox, so a click on the bars lands outside the canvas.
/// </summary>
public sealed class RaylibInputBackend : IInputBackend
{
    private const int MaxTypedPerFrame = 64;

    private readonly RaylibWindow _window;
    private readonly bool[] _down = new bool[RaylibKeyMap.AllKeys.Length];
    private readonly bool[] _pressed = new bool[RaylibKeyMap.AllKeys.Length];
    private readonly bool[] _buttons = new bool[3];
    private readonly char[] _typed = new char[MaxTypedPerFrame];
    private int _typedCount;

    public RaylibInputBackend(RaylibWindow window)
    {
        _window = window;
    }

    public Vector2 PointerPosition { get; private set; }
    public float WheelDelta { get; private set; }
    public ReadOnlySpan<char> TypedText => _typed.AsSpan(0, _typedCount);

    public string ClipboardText
    {
        get => RL.GetClipboardText_() ?? string.Empty;
        set => RL.SetClipboardText(value ?? string.Empty);
    }

    public void Poll()
    {
        PointerPosition = _window.Letterbox.ScreenToCanvas(RL.GetMousePosition());
        WheelDelta = RL.GetMouseWheelMove();
        for (var b = 0; b < _buttons.Length; b++)
            _buttons[b] = RL.IsMouseButtonDown(RaylibKeyMap.ToRaylib((PointerButton)b));

        var keys = RaylibKeyMap.AllKeys;
        for (var i = 0; i < keys.Length; i++)
        {
            var key = RaylibKeyMap.ToRaylib(keys[i]);
            _down[i] = RL.IsKeyDown(key);
            _pressed[i] = RL.IsKeyPressed(key) || (RaylibKeyMap.Repeats(keys[i]) && RL.IsKeyPressedRepeat(key));
        }

        _typedCount = 0;
        for (var cp = RL.GetCharPressed(); cp != 0; cp = RL.GetCharPressed())
        {
            // Characters outside the basic plane are not in the font atlases; they are dropped.
            if (cp > 0xFFFF || _typedCount == MaxTypedPerFrame) continue;
            _typed[_typedCount++] = (char)cp;
        }
    }

    public bool IsButtonDown(PointerButton button) => (int)button < _buttons.Length && _buttons[(int)button];

    public bool IsKeyDown(Key key) => (int)key < _down.Length && _down[(int)key];

    public bool WasKeyPressed(Key key) => (int)key < _pressed.Length && _pressed[(int)key];
}
