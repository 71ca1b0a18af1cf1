using System.Numerics;

namespace Quadrelle.Engine.Input;

/// <summary>
/// The devices as the current frame sees them. Positions are canvas pixels (1080 × 1920, origin
/// top-left, y down). The state is refreshed once a frame from the host's input backend; without
/// a backend nothing is pressed.
/// </summary>
public static class Input
{
    private const int ButtonCount = 3;

    private static readonly bool[] Held = new bool[ButtonCount];
    private static readonly bool[] Previous = new bool[ButtonCount];
    private static IInputBackend? _backend;

    static Input() => Hosting.EngineHost.RegisterStaticReset(Reset);

    public static Vector3 mousePosition { get; private set; }
    public static Vector2 mouseScrollDelta { get; private set; }

    /// <summary>
    /// Fingers on the screen: the left button is one; holding the right button while the left is
    /// down counts as a second finger.
    /// </summary>
    public static int touchCount => !Held[0] ? 0 : Held[1] ? 2 : 1;

    public static bool anyKeyDown => GetMouseButtonDown(0) || GetMouseButtonDown(1) || GetMouseButtonDown(2);

    /// <summary>Characters typed this frame.</summary>
    public static ReadOnlySpan<char> typedText => _backend is null ? ReadOnlySpan<char>.Empty : _backend.TypedText;

    /// <summary>Characters typed this frame, as a string (allocates when something was typed).</summary>
    public static string inputString => typedText.IsEmpty ? string.Empty : typedText.ToString();

    public static string clipboardText
    {
        get => _backend?.ClipboardText ?? string.Empty;
        set
        {
            if (_backend is not null) _backend.ClipboardText = value;
        }
    }

    /// <summary>0 left, 1 right, 2 middle.</summary>
    public static bool GetMouseButton(int button) => InRange(button) && Held[button];

    public static bool GetMouseButtonDown(int button) => InRange(button) && Held[button] && !Previous[button];

    public static bool GetMouseButtonUp(int button) => InRange(button) && !Held[button] && Previous[button];

    public static bool GetKey(Key key) => _backend?.IsKeyDown(key) ?? false;

    public static bool GetKeyDown(Key key) => _backend?.WasKeyPressed(key) ?? false;

    /// <summary>Either control key is held (for shortcuts such as paste).</summary>
    public static bool controlHeld => GetKey(Key.LeftControl) || GetKey(Key.RightControl);

    /// <summary>Takes this frame's state from <paramref name="backend"/> (already polled by the host).</summary>
    public static void Refresh(IInputBackend? backend)
    {
        _backend = backend;
        Array.Copy(Held, Previous, ButtonCount);
        if (backend is null)
        {
            Array.Clear(Held);
            mouseScrollDelta = Vector2.Zero;
            return;
        }
        var p = backend.PointerPosition;
        mousePosition = new Vector3(p.X, p.Y, 0f);
        mouseScrollDelta = new Vector2(0f, backend.WheelDelta);
        Held[0] = backend.IsButtonDown(PointerButton.Left);
        Held[1] = backend.IsButtonDown(PointerButton.Right);
        Held[2] = backend.IsButtonDown(PointerButton.Middle);
    }

    public static void Reset()
    {
        _backend = null;
        Array.Clear(Held);
        Array.Clear(Previous);
        mousePosition = Vector3.Zero;
        mouseScrollDelta = Vector2.Zero;
    }

    private static bool InRange(int button) => button >= 0 && button < ButtonCount;
}
