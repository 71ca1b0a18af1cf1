using System.Numerics;
using System.Text;

namespace Quadrelle.Engine.Input;

/// <summary>
/// Input for tests and the autoplayer. Calls describe the devices as they should be seen by the
/// next frame; <see cref="Poll"/> (once a frame, by the host) makes that the current state, so
/// every frame sees exactly one consistent state.
/// </summary>
public sealed class ScriptedInputBackend : IInputBackend
{
    private const int ButtonCount = 3;

    private readonly bool[] _pendingButtons = new bool[ButtonCount];
    private readonly bool[] _buttons = new bool[ButtonCount];
    private readonly HashSet<Key> _pendingKeys = new();
    private readonly HashSet<Key> _keys = new();
    private readonly HashSet<Key> _pendingPressed = new();
    private readonly HashSet<Key> _pressed = new();
    private readonly StringBuilder _pendingTyped = new();
    private char[] _typed = new char[16];
    private int _typedLength;
    private Vector2 _pendingPosition;
    private float _pendingWheel;

    public Vector2 PointerPosition { get; private set; }
    public float WheelDelta { get; private set; }
    public string ClipboardText { get; set; } = string.Empty;
    public ReadOnlySpan<char> TypedText => _typed.AsSpan(0, _typedLength);

    public void Poll()
    {
        PointerPosition = _pendingPosition;
        Array.Copy(_pendingButtons, _buttons, ButtonCount);
        WheelDelta = _pendingWheel;
        _pendingWheel = 0f;

        _keys.Clear();
        _keys.UnionWith(_pendingKeys);
        _pressed.Clear();
        _pressed.UnionWith(_pendingPressed);
        _pendingPressed.Clear();

        if (_typed.Length < _pendingTyped.Length) _typed = new char[_pendingTyped.Length * 2];
        _pendingTyped.CopyTo(0, _typed, _pendingTyped.Length);
        _typedLength = _pendingTyped.Length;
        _pendingTyped.Clear();
    }

    public bool IsButtonDown(PointerButton button) => _buttons[(int)button];
    public bool IsKeyDown(Key key) => _keys.Contains(key);
    public bool WasKeyPressed(Key key) => _pressed.Contains(key);

    /// <summary>Moves the pointer (canvas pixels, y down).</summary>
    public void MoveTo(float x, float y) => _pendingPosition = new Vector2(x, y);

    public void MoveTo(Vector2 position) => _pendingPosition = position;

    public void Press(PointerButton button = PointerButton.Left) => _pendingButtons[(int)button] = true;

    public void Release(PointerButton button = PointerButton.Left) => _pendingButtons[(int)button] = false;

    public void Scroll(float wheel) => _pendingWheel += wheel;

    /// <summary>Holds a key down from the next frame on; that frame also sees it pressed.</summary>
    public void PressKey(Key key)
    {
        if (_pendingKeys.Add(key)) _pendingPressed.Add(key);
    }

    public void ReleaseKey(Key key) => _pendingKeys.Remove(key);

    /// <summary>A key press seen by the next frame without the key staying down.</summary>
    public void TapKey(Key key) => _pendingPressed.Add(key);

    public void Type(string text) => _pendingTyped.Append(text);
}
