using System.Numerics;

namespace Quadrelle.Engine.Input;

/// <summary>
/// The raw device state a backend reports once a frame. Positions are in reference-canvas pixels
/// (1080 × 1920, origin top-left), already freed of the window's letterbox.
/// </summary>
public interface IInputBackend
{
    /// <summary>Samples the devices; called once at the start of every frame.</summary>
    void Poll();

    Vector2 PointerPosition { get; }
    bool IsButtonDown(PointerButton button);
    float WheelDelta { get; }
    bool IsKeyDown(Key key);
    bool WasKeyPressed(Key key);

    /// <summary>Characters typed since the last poll.</summary>
    ReadOnlySpan<char> TypedText { get; }

    string ClipboardText { get; set; }
}
