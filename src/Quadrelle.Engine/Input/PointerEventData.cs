using System.Numerics;
using Quadrelle.Engine.Core;

namespace Quadrelle.Engine.Input;

/// <summary>
/// The state of one pointer as handlers see it. Positions are canvas pixels (y down).
/// <see cref="pointerCurrentRaycast"/> is the object under the pointer now; <see cref="pointerPress"/>
/// and <see cref="pointerDrag"/> are the handlers chosen when it went down, which keep the
/// pointer until it is released.
/// </summary>
public class PointerEventData : BaseEventData
{
    public PointerEventData(EventSystem? eventSystem) : base(eventSystem)
    {
    }

    /// <summary>-1 for the left button, -2 right, -3 middle.</summary>
    public int pointerId { get; set; } = -1;
    public PointerButton button { get; set; } = PointerButton.Left;
    public Vector2 position { get; set; }
    public Vector2 delta { get; set; }
    public Vector2 pressPosition { get; set; }
    public Vector2 scrollDelta { get; set; }
    public RaycastResult pointerCurrentRaycast { get; set; }
    public RaycastResult pointerPressRaycast { get; set; }
    public GameObject? pointerEnter { get; set; }
    public GameObject? pointerPress { get; set; }
    public GameObject? rawPointerPress { get; set; }
    public GameObject? pointerDrag { get; set; }
    /// <summary>The handler of the last click (for double clicks).</summary>
    public GameObject? lastPress { get; set; }
    public bool eligibleForClick { get; set; }
    public bool dragging { get; set; }
    public bool useDragThreshold { get; set; } = true;
    public int clickCount { get; set; }
    public float clickTime { get; set; }

    public bool IsPointerMoving() => delta.LengthSquared() > 0f;
}
