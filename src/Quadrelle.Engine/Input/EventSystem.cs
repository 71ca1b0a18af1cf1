/*
 * Turns the left button, position and wheel held by Input into calls on scene objects. Tick must
 * run after Input has been refreshed for the frame; it compares the button with the previous tick,
 * then handles press or release, hover, drag and wheel in that order, all from one raycast hit.
 * These steps share a single PointerEventData, which carries the chosen press and drag handlers
 * from tick to tick, so a handler that keeps a reference to it will see it change. ExecuteEvents
 * finds the handlers and calls them, while selection has its own event object.
 */
using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Rendering;
using EngineTime = Quadrelle.Engine.Time.Time;

namespace Quadrelle.Engine.Input;

/// <summary>
/// Routes the pointer to the scene once a frame, in the input phase. The target is the top-most
/// raycast target under the pointer in draw order (UI graphics and world colliders alike); each
/// event goes to the nearest object from the target upwards that handles it, and the handlers
/// chosen when the button went down keep the pointer until it is released. A drag begins once
/// the pointer has moved <see cref="pixelDragThreshold"/> canvas pixels from where it went down.
/// While disabled no new press is taken, but a press already held still gets its release.
/// </summary>
public sealed class EventSystem : IHostSystem
{
    /// <summary>
    /// Measured from press to press in unscaled time: presses at 1.00 s and 1.25 s on the same
    /// handler count as two clicks, at 1.00 s and 1.40 s as one.
    /// </summary>
    private const float DoubleClickSeconds = 0.3f;

    private readonly RenderQueue _queue = new();

    /// <summary>The ordered list of drawables and targets, shared with the host's renderer.</summary>
    internal RenderQueue queue => _queue;
    private readonly List<GameObject> _hits = new();
    private readonly PointerEventData _pointer;
    private readonly BaseEventData _selectionData;
    /// <summary>
    /// Button state at the previous tick; the early returns in Tick update it too, so a press or
    /// release is not seen twice.
    /// </summary>
    private bool _wasDown;
    /// <summary>
    /// True from ProcessPress until ProcessRelease, even if the system is disabled in between.
    /// </summary>
    private bool _pressActive;
    /// <summary>
    /// Set when the button goes down while disabled, so that enabling the system mid-hold does not
    /// turn that hold into a press.
    /// </summary>
    private bool _suppressed;
    private bool _selecting;
    private GameObject? _hoverHit;
    /// <summary>
    /// Tells "no raycast yet" from "the raycast found nothing"; _hoverHit is null in both cases.
    /// </summary>
    private bool _hasHit;

    public EventSystem()
    {
        _pointer = new PointerEventData(this);
        _selectionData = new BaseEventData(this);
    }

    /// <summary>The event system installed on the host.</summary>
    public static EventSystem? current { get; set; }

    static EventSystem() => EngineHost.RegisterStaticReset(static () => current = null);

    public bool enabled { get; set; } = true;
    public int pixelDragThreshold { get; set; } = 10;
    public GameObject? currentSelectedGameObject { get; private set; }
    public bool alreadySelecting => _selecting;

    /// <summary>The pointer's state as the handlers last saw it.</summary>
    public PointerEventData pointerData => _pointer;

    /// <summary>Whether the pointer was over a raycast target at the last frame.</summary>
    public bool IsPointerOverGameObject() => _hoverHit is not null && _hoverHit.IsAlive;

    public void SetSelectedGameObject(GameObject? selected)
    {
        // A call made from inside a select or deselect handler is dropped, not queued, which
        // prevents recursion.
        if (_selecting) return;
        if (selected is not null && !selected.IsAlive) selected = null;
        if (ReferenceEquals(selected, currentSelectedGameObject)) return;
        _selecting = true;
        try
        {
            var old = currentSelectedGameObject;
            // Stored before the handlers run, so the deselect handler already reads the new
            // selection.
            currentSelectedGameObject = selected;
            _selectionData.Reset();
            ExecuteEvents.Execute(old, _selectionData, ExecuteEvents.deselectHandler);
            _selectionData.Reset();
            ExecuteEvents.Execute(selected, _selectionData, ExecuteEvents.selectHandler);
        }
        finally
        {
            // Needed in a finally because ExecuteEvents lets exceptions through when the host
            // rethrows them; a stuck flag would block later selections.
            _selecting = false;
        }
    }

    /// <summary>Every raycast target under <paramref name="eventData"/>'s position, top-most first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> raycastResults)
    {
        raycastResults.Clear();
        _queue.EnsureBuilt();
        _queue.RaycastAll(eventData.position, _hits);
        foreach (var go in _hits) raycastResults.Add(new RaycastResult { gameObject = go, screenPosition = eventData.position });
    }

    public void Tick()
    {
        var down = Input.GetMouseButton(0);
        if (!enabled)
        {
            // A release while disabled is still a full one and may click; hover, drag and wheel
            // are skipped.
            if (_pressActive && !down) ProcessRelease(Raycast());
            else if (!_pressActive && down && !_wasDown) _suppressed = true;
            _wasDown = down;
            return;
        }
        if (_suppressed)
        {
            // The tick that sees the button up is swallowed as well, so the ignored press yields
            // neither an up nor a click.
            if (!down) _suppressed = false;
            _wasDown = down;
            return;
        }

        var pressed = down && !_wasDown;
        var released = !down && _wasDown;
        // Press and release look again even at an unmoved position, because the scene may have
        // changed under the pointer.
        var hit = pressed || released || !SamePlace() ? Raycast() : Unmoved();

        if (pressed) ProcessPress(hit);
        else if (released && _pressActive) ProcessRelease(hit);
        HandleEnterExit(hit);
        // Skipped on the press tick, where the distance from the press position is still zero.
        if (down && !pressed) ProcessDrag();

        var wheel = Input.mouseScrollDelta;
        if (wheel != Vector2.Zero)
        {
            _pointer.scrollDelta = wheel;
            _pointer.Reset();
            ExecuteEvents.ExecuteHierarchy(hit, _pointer, ExecuteEvents.scrollHandler);
            // Cleared so that later events on the shared data do not carry an old wheel value.
            _pointer.scrollDelta = Vector2.Zero;
        }
        _wasDown = down;
    }

    /// <summary>
    /// Drops all pointer state silently: no up, exit, end-drag or deselect event is sent. Clearing
    /// _hasHit forces a raycast on the next enabled tick that is not suppressed.
    /// </summary>
    public void Reset()
    {
        _wasDown = _pressActive = _suppressed = _selecting = _hasHit = false;
        _hoverHit = null;
        currentSelectedGameObject = null;
        _pointer.pointerEnter = _pointer.pointerPress = _pointer.rawPointerPress = _pointer.pointerDrag = _pointer.lastPress = null;
        _pointer.dragging = false;
        _pointer.eligibleForClick = false;
        enabled = true;
    }

    /// <summary>Whether the pointer is where the last raycast looked and what it found is still there.</summary>
    private bool SamePlace()
    {
        var m = Input.mousePosition;
        return _hasHit && m.X == _pointer.position.X && m.Y == _pointer.position.Y
               && (_hoverHit is null || (_hoverHit.IsAlive && _hoverHit.activeInHierarchy));
    }

    /// <summary>A frame where the pointer stayed put: no new raycast (the list is built only when it can matter).</summary>
    private GameObject? Unmoved()
    {
        _pointer.delta = Vector2.Zero;
        return _hoverHit;
    }

    private GameObject? Raycast()
    {
        _hasHit = true;
        var m = Input.mousePosition;
        var pos = new Vector2(m.X, m.Y);
        _queue.EnsureBuilt();
        var hit = _queue.RaycastTop(pos);
        _hoverHit = hit;
        // Must come before position is overwritten: moving from (100, 200) to (130, 240) gives
        // (30, 40).
        _pointer.delta = pos - _pointer.position;
        _pointer.position = pos;
        _pointer.pointerCurrentRaycast = new RaycastResult { gameObject = hit, screenPosition = pos };
        return hit;
    }

    private void ProcessPress(GameObject? hit)
    {
        var p = _pointer;
        p.Reset();
        p.eligibleForClick = true;
        p.delta = Vector2.Zero;
        p.dragging = false;
        p.useDragThreshold = true;
        p.pressPosition = p.position;
        p.pointerPressRaycast = p.pointerCurrentRaycast;

        var selectable = ExecuteEvents.GetEventHandler<ISelectHandler>(hit);
        // Pressing outside the selected object clears the selection. This comes before
        // pointer-down, so a selection made by the down handler survives.
        if (!ReferenceEquals(selectable, currentSelectedGameObject)) SetSelectedGameObject(null);

        // An object that handles only clicks still becomes the press owner through the fallback,
        // or its click could not match on release.
        var pressed = ExecuteEvents.ExecuteHierarchy(hit, p, ExecuteEvents.pointerDownHandler)
                      ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        var now = EngineTime.unscaledTime;
        p.clickCount = ReferenceEquals(pressed, p.lastPress) && pressed is not null && now - p.clickTime < DoubleClickSeconds
            ? p.clickCount + 1
            : 1;
        // Written after the comparison above, which needs the time of the previous press.
        p.clickTime = now;
        p.pointerPress = pressed;
        p.rawPointerPress = hit;
        p.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(hit);
        _pressActive = true;
    }

    private void ProcessRelease(GameObject? hit)
    {
        var p = _pointer;
        p.Reset();
        ExecuteEvents.Execute(p.pointerPress, p, ExecuteEvents.pointerUpHandler);
        // Looked up after the up handler has run, so a click handler it disabled no longer counts.
        // A click needs the release to resolve to the object that owns the press.
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        if (p.pointerPress is not null && ReferenceEquals(p.pointerPress, clickHandler) && p.eligibleForClick)
        {
            ExecuteEvents.Execute(p.pointerPress, p, ExecuteEvents.pointerClickHandler);
        }
        if (p.pointerDrag is not null && p.dragging) ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.endDragHandler);
        // Skipped when a drag took the press away, which leaves the earlier handler in place for
        // the double-click test.
        if (p.pointerPress is not null) p.lastPress = p.pointerPress;
        p.eligibleForClick = false;
        p.pointerPress = null;
        p.rawPointerPress = null;
        p.dragging = false;
        p.pointerDrag = null;
        _pressActive = false;
    }

    private void ProcessDrag()
    {
        var p = _pointer;
        if (!_pressActive || p.pointerDrag is null) return;
        // A drag target destroyed mid-drag is forgotten, so no end-drag is sent for it.
        if (!p.pointerDrag.IsAlive)
        {
            p.pointerDrag = null;
            return;
        }
        if (!p.dragging)
        {
            var threshold = (float)pixelDragThreshold;
            // Compares squares to avoid a root: with a threshold of 10, a move of (6, 7) gives 85
            // and waits, while (6, 8) gives 100 and starts the drag.
            if (p.useDragThreshold && (p.position - p.pressPosition).LengthSquared() < threshold * threshold) return;
            p.Reset();
            ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.beginDragHandler);
            // Set after the call, so the begin handler still sees dragging as false.
            p.dragging = true;
        }
        // The drag takes over from a different press owner, which gets its up now and loses the
        // click. An object that owns both keeps its press and can still be clicked on release.
        if (p.pointerPress is not null && !ReferenceEquals(p.pointerPress, p.pointerDrag))
        {
            ExecuteEvents.Execute(p.pointerPress, p, ExecuteEvents.pointerUpHandler);
            p.eligibleForClick = false;
            p.pointerPress = null;
            p.rawPointerPress = null;
        }
        if (p.IsPointerMoving())
        {
            p.Reset();
            ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.dragHandler);
        }
    }

    private void HandleEnterExit(GameObject? target)
    {
        var p = _pointer;
        var old = p.pointerEnter;
        // A destroyed object gets no exit, and neither do its ancestors; the new target's whole
        // chain is then entered.
        if (old is not null && !old.IsAlive) old = null;
        if (ReferenceEquals(old, target))
        {
            p.pointerEnter = target;
            return;
        }
        // Shared ancestors hear nothing: going from A/B/C to A/D, C and B exit, then D enters, and
        // A is left alone.
        var common = CommonRoot(old, target);
        for (var t = old?.transform; t is not null && !ReferenceEquals(t, common); t = t.parent)
        {
            ExecuteEvents.Execute(t.gameObject, p, ExecuteEvents.pointerExitHandler);
        }
        // Changed between the loops, so exit handlers see the old object and enter handlers the
        // new one.
        p.pointerEnter = target;
        for (var t = target?.transform; t is not null && !ReferenceEquals(t, common); t = t.parent)
        {
            ExecuteEvents.Execute(t.gameObject, p, ExecuteEvents.pointerEnterHandler);
        }
    }

    /// <summary>
    /// Nearest ancestor of both, counting the objects themselves, so moving from a parent to its
    /// child does not exit the parent. Null for separate trees, which makes both loops run to the
    /// root.
    /// </summary>
    private static Transform? CommonRoot(GameObject? a, GameObject? b)
    {
        if (a is null || b is null) return null;
        for (var x = a.transform; x is not null; x = x.parent)
        {
            for (var y = b.transform; y is not null; y = y.parent)
            {
                if (ReferenceEquals(x, y)) return x;
            }
        }
        return null;
    }
}
