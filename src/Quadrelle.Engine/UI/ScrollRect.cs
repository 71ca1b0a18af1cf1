/*
 * Moves a content rectangle inside a view from pointer drags, wheel steps and its own glide or
 * spring-back. The pointer handlers write the content's position at once, while LateUpdate carries
 * on the motion when no drag is held, measures speed during a drag and raises the change event.
 * Drag, wheel and LateUpdate all ask CalculateOffset how far a position lies past the edges and
 * write through SetContentPosition, which keeps a switched-off axis still. OnBeginDrag must come
 * before OnDrag, because it records the start points and sets the flag that OnDrag checks.
 */
using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Input;
using Quadrelle.Engine.Rendering;
using EngineTime = Quadrelle.Engine.Time.Time;

namespace Quadrelle.Engine.UI;

/// <summary>
/// Scrolls <see cref="content"/> inside <see cref="viewport"/> by dragging (the content follows the
/// pointer from where it went down) and by the wheel. After a
/// drag the content glides on (inertia, slowing by <see cref="decelerationRate"/> per second).
/// Clamped movement never shows past the content's edges; elastic movement lets the content
/// stretch past them while dragged and springs back within <see cref="elasticity"/> seconds.
/// Content smaller than the viewport rests at the side of its pivot. Positions are in the
/// viewport's own units, so the content must be a child of the viewport.
/// </summary>
public class ScrollRect : MonoBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum MovementType
    {
        /// <summary>
        /// CalculateOffset returns zero for this mode, so the edges neither stop the content nor
        /// pull it back.
        /// </summary>
        Unrestricted,
        Elastic,
        Clamped,
    }

    public class ScrollRectEvent : UIEvent<Vector2>
    {
    }

    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    /// <summary>
    /// The position LateUpdate last saw; the difference from it gives the drag speed and decides
    /// whether the change event is raised.
    /// </summary>
    private Vector2 _previousPosition;
    private bool _dragging;
    /// <summary>
    /// Spring speed per axis, carried between frames by SmoothDamp and kept apart from the glide
    /// speed in velocity.
    /// </summary>
    private Vector2 _springVelocity;

    public RectTransform? content { get; set; }

    /// <summary>The visible area; the scroll view's own rectangle when not set.</summary>
    public RectTransform? viewport { get; set; }

    public bool horizontal { get; set; } = true;
    public bool vertical { get; set; } = true;
    public MovementType movementType { get; set; } = MovementType.Elastic;
    public float elasticity { get; set; } = 0.1f;
    public bool inertia { get; set; } = true;
    /// <summary>
    /// The share of speed left after one second, not the share lost: 0.135 turns 1000 units per
    /// second into 135.
    /// </summary>
    public float decelerationRate { get; set; } = 0.135f;

    /// <summary>Content movement per wheel notch, in viewport units.</summary>
    public float scrollSensitivity { get; set; } = 40f;

    public Vector2 velocity { get; set; }
    public ScrollRectEvent onValueChanged { get; set; } = new();

    public bool dragging => _dragging;

    private RectTransform? view => viewport ?? transform as RectTransform;

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    /// <summary>0 shows the content's left edge, 1 its right edge.</summary>
    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    /// <summary>1 shows the content's top, 0 its bottom.</summary>
    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    public void StopMovement()
    {
        velocity = Vector2.Zero;
        _springVelocity = Vector2.Zero;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left || !isActiveAndEnabled || content is null || view is null) return;
        // Measured from the press, not the current position, so travel made before the drag began
        // is included.
        _pointerStart = ToViewLocal(eventData.pressPosition);
        _contentStart = content.anchoredPosition;
        _dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || eventData.button != PointerButton.Left || !isActiveAndEnabled || content is null) return;
        var delta = ToViewLocal(eventData.position) - _pointerStart;
        // Worked out from the start points on each event, so rubber-band shortening does not build
        // up from one event to the next.
        var position = _contentStart + delta;
        var offset = CalculateOffset(position - content.anchoredPosition);
        position += offset;
        // The position now sits exactly at the edge; elastic movement gives back a shortened part
        // of the overshoot, with the sign opposite to the offset.
        if (movementType == MovementType.Elastic)
        {
            var viewSize = ViewBounds().size;
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, viewSize.X);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, viewSize.Y);
        }
        SetContentPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left) return;
        _dragging = false;
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || content is null) return;
        var delta = eventData.scrollDelta;
        delta.Y *= -1f;
        // With one axis on, the stronger wheel direction drives it, so a sideways wheel still
        // scrolls a vertical list. Y has already been negated here, so X is taken over with its
        // own sign.
        if (vertical && !horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0f;
        }
        if (horizontal && !vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0f;
        }
        var position = content.anchoredPosition + delta * scrollSensitivity;
        // Elastic movement is held at the edges here too: the wheel never stretches the content.
        if (movementType != MovementType.Unrestricted) position += CalculateOffset(position - content.anchoredPosition);
        SetContentPosition(position);
    }

    protected internal override void OnEnable()
    {
        // Moves made while disabled are taken as the starting point, so they raise no event on the
        // next LateUpdate.
        if (content is not null) _previousPosition = content.anchoredPosition;
    }

    protected internal override void LateUpdate()
    {
        if (content is null || view is null) return;
        var dt = EngineTime.unscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        // An offset alone is enough to enter, so content left outside its edges by a resize is
        // brought back even at zero velocity.
        if (!_dragging && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var position = content.anchoredPosition;
            var v = velocity;
            for (var axis = 0; axis < 2; axis++)
            {
                var off = axis == 0 ? offset.X : offset.Y;
                // Past an edge the spring takes over this axis and its glide speed is dropped; the
                // other axis may still glide.
                if (movementType == MovementType.Elastic && off != 0f)
                {
                    var speed = axis == 0 ? _springVelocity.X : _springVelocity.Y;
                    var current = axis == 0 ? position.X : position.Y;
                    var next = SmoothDamp(current, current + off, ref speed, elasticity, dt);
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                    if (axis == 0)
                    {
                        position.X = next;
                        _springVelocity.X = speed;
                        v.X = 0f;
                    }
                    else
                    {
                        position.Y = next;
                        _springVelocity.Y = speed;
                        v.Y = 0f;
                    }
                }
                else if (inertia)
                {
                    // Raising the rate to the frame time makes the slowdown independent of frame
                    // rate: two frames of 0.5 s multiply to the same factor as one of 1 s.
                    var f = MathF.Pow(decelerationRate, dt);
                    if (axis == 0)
                    {
                        v.X *= f;
                        if (MathF.Abs(v.X) < 1f) v.X = 0f;
                        position.X += v.X * dt;
                    }
                    else
                    {
                        v.Y *= f;
                        if (MathF.Abs(v.Y) < 1f) v.Y = 0f;
                        position.Y += v.Y * dt;
                    }
                }
                else if (axis == 0) v.X = 0f;
                else v.Y = 0f;
            }
            velocity = v;
            if (movementType == MovementType.Clamped) position += CalculateOffset(position - content.anchoredPosition);
            SetContentPosition(position);
        }
        // Blends a tenth of a second's worth of recent movement into velocity, a share of 0.2 at
        // dt 0.02, so holding still before release fades the glide. This must run before
        // _previousPosition is updated, and zero dt would divide by zero.
        if (_dragging && inertia && dt > 0f)
        {
            var fresh = (content.anchoredPosition - _previousPosition) / dt;
            velocity = Vector2.Lerp(velocity, fresh, MathF.Min(1f, dt * 10f));
        }
        if (content.anchoredPosition != _previousPosition)
        {
            // Stored before the event, so a listener that moves the content causes another event
            // next frame instead of being missed.
            _previousPosition = content.anchoredPosition;
            onValueChanged.Invoke(normalizedPosition);
        }
    }

    protected internal override void CopyFrom(Component source, CloneMap map)
    {
        base.CopyFrom(source, map);
        // A copy taken mid-drag would otherwise skip its glide and spring until an end-drag event
        // reached it.
        _dragging = false;
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, must shift to cover the view.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (movementType == MovementType.Unrestricted || content is null) return offset;
        var viewBounds = ViewBounds();
        var contentBounds = ContentBounds();
        var min = contentBounds.position + delta;
        var max = min + contentBounds.size;
        if (horizontal)
        {
            // For a view from 0 to 100 and content from 20 to 320, minOffset is -20, which moves
            // the left edge back to 0. The 0.001 tolerance keeps rounding from counting as a gap.
            var minOffset = viewBounds.xMin - min.X;
            var maxOffset = viewBounds.xMax - max.X;
            if (minOffset < -0.001f) offset.X = minOffset;
            else if (maxOffset > 0.001f) offset.X = maxOffset;
        }
        if (vertical)
        {
            var minOffset = viewBounds.yMin - min.Y;
            var maxOffset = viewBounds.yMax - max.Y;
            if (maxOffset > 0.001f) offset.Y = maxOffset;
            else if (minOffset < -0.001f) offset.Y = minOffset;
        }
        return offset;
    }

    private Rect ViewBounds() => view?.rect ?? default;

    /// <summary>The content's rectangle in the viewport's space, grown to the view's size around its pivot when smaller.</summary>
    private Rect ContentBounds()
    {
        if (content is null || view is null) return default;
        var r = content.rect;
        var a = view.InverseTransformPoint(content.TransformPoint(new Vector3(r.xMin, r.yMin, 0f)));
        var b = view.InverseTransformPoint(content.TransformPoint(new Vector3(r.xMax, r.yMax, 0f)));
        // Min and Abs keep the box in order when a negative scale swaps the corners.
        var min = new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y));
        var size = new Vector2(MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        var viewSize = ViewBounds().size;
        var pivot = content.pivot;
        // With a view 300 wide, content 100 wide and pivot 0.5, the box starts 100 further left
        // and becomes 300 wide, so aligning it centres the content.
        if (viewSize.X > size.X)
        {
            min.X -= (viewSize.X - size.X) * pivot.X;
            size.X = viewSize.X;
        }
        if (viewSize.Y > size.Y)
        {
            min.Y -= (viewSize.Y - size.Y) * pivot.Y;
            size.Y = viewSize.Y;
        }
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    private float GetNormalized(int axis)
    {
        var v = ViewBounds();
        var c = ContentBounds();
        var cMin = axis == 0 ? c.xMin : c.yMin;
        var vMin = axis == 0 ? v.xMin : v.yMin;
        var hidden = (axis == 0 ? c.width - v.width : c.height - v.height);
        // Nothing is hidden, so there is no range to divide by; the answer is only which side of
        // the view's minimum the box starts on.
        if (hidden <= 0.001f) return vMin > cMin + 0.001f ? 1f : 0f;
        // A view from 0 to 100 over content from -50 to 250 hides 200, giving 50 / 200 = 0.25.
        return (vMin - cMin) / hidden;
    }

    private void SetNormalized(float value, int axis)
    {
        if (content is null) return;
        var v = ViewBounds();
        var c = ContentBounds();
        var hidden = axis == 0 ? c.width - v.width : c.height - v.height;
        var vMin = axis == 0 ? v.xMin : v.yMin;
        var cMin = axis == 0 ? c.xMin : c.yMin;
        // Inverts GetNormalized: 0.25 with 200 hidden puts the content's minimum 50 below the
        // view's.
        var target = vMin - value * hidden;
        var shift = target - cMin;
        if (MathF.Abs(shift) <= 0.01f) return;
        var p = content.anchoredPosition;
        if (axis == 0) p.X += shift;
        else p.Y += shift;
        // Written directly, so this also moves a switched-off axis; the event follows in the next
        // LateUpdate.
        content.anchoredPosition = p;
        // Otherwise a running glide would carry the content away from the requested place.
        StopMovement();
    }

    /// <summary>
    /// Callers must have checked that content is not null.
    /// </summary>
    private void SetContentPosition(Vector2 position)
    {
        var p = content!.anchoredPosition;
        if (!horizontal) position.X = p.X;
        if (!vertical) position.Y = p.Y;
        if (position != p) content.anchoredPosition = position;
    }

    /// <summary>
    /// Needs a non-null view. A matrix that cannot be inverted, such as one with zero scale, yields
    /// the zero point.
    /// </summary>
    private Vector2 ToViewLocal(Vector2 canvasPoint) =>
        Matrix3x2.Invert(RenderQueue.LocalToCanvas(view!), out var inv) ? Vector2.Transform(canvasPoint, inv) : Vector2.Zero;

    /// <summary>
    /// Shortens an overshoot so that it nears the view's size but never exceeds it: 100 past the
    /// edge of a 200 view gives about 43.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    /// <summary>
    /// Moves current towards target like a critically damped spring, updating speed for the next
    /// call; exp approximates e to the power -x without a call to Exp.
    /// </summary>
    private static float SmoothDamp(float current, float target, ref float speed, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (speed + omega * change) * dt;
        speed = (speed - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        // True when the step reached or passed the target from either side; it then lands exactly
        // there and speed becomes zero, so the spring does not swing back.
        if (target - current > 0f == output > target)
        {
            output = target;
            speed = (output - target) / MathF.Max(dt, 0.0001f);
        }
        return output;
    }
}
