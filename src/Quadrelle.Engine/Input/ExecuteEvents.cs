using Quadrelle.Engine.Core;
using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Logging;

namespace Quadrelle.Engine.Input;

/// <summary>
/// Sends an event to the handlers on an object, or to the nearest object up the hierarchy that
/// handles it. Only components that are enabled on active objects take events. A handler that
/// throws is logged and the others still run (unless the host rethrows script exceptions).
/// </summary>
public static class ExecuteEvents
{
    public delegate void EventFunction<in T>(T handler, BaseEventData eventData);

    public static readonly EventFunction<IPointerDownHandler> pointerDownHandler = (h, d) => h.OnPointerDown((PointerEventData)d);
    public static readonly EventFunction<IPointerUpHandler> pointerUpHandler = (h, d) => h.OnPointerUp((PointerEventData)d);
    public static readonly EventFunction<IPointerClickHandler> pointerClickHandler = (h, d) => h.OnPointerClick((PointerEventData)d);
    public static readonly EventFunction<IBeginDragHandler> beginDragHandler = (h, d) => h.OnBeginDrag((PointerEventData)d);
    public static readonly EventFunction<IDragHandler> dragHandler = (h, d) => h.OnDrag((PointerEventData)d);
    public static readonly EventFunction<IEndDragHandler> endDragHandler = (h, d) => h.OnEndDrag((PointerEventData)d);
    public static readonly EventFunction<IPointerEnterHandler> pointerEnterHandler = (h, d) => h.OnPointerEnter((PointerEventData)d);
    public static readonly EventFunction<IPointerExitHandler> pointerExitHandler = (h, d) => h.OnPointerExit((PointerEventData)d);
    public static readonly EventFunction<IScrollHandler> scrollHandler = (h, d) => h.OnScroll((PointerEventData)d);
    public static readonly EventFunction<ISelectHandler> selectHandler = (h, d) => h.OnSelect(d);
    public static readonly EventFunction<IDeselectHandler> deselectHandler = (h, d) => h.OnDeselect(d);

    private static readonly Stack<List<Component>> Pool = new();

    /// <summary>Calls every eligible handler of type <typeparamref name="T"/> on <paramref name="target"/>; true if there was one.</summary>
    public static bool Execute<T>(GameObject? target, BaseEventData eventData, EventFunction<T> functor)
        where T : class, IEventSystemHandler
    {
        if (target is null || !target.IsAlive) return false;
        var list = Pool.Count > 0 ? Pool.Pop() : new List<Component>(8);
        try
        {
            target.GetComponents(list);
            var handled = false;
            foreach (var c in list)
            {
                if (c is not T handler || !Eligible(c)) continue;
                handled = true;
                try
                {
                    functor(handler, eventData);
                }
                catch (Exception e) when (!EngineHost.Current.RethrowScriptExceptions)
                {
                    Log.Error($"{typeof(T).Name} on '{target.name}' failed: {e}");
                }
            }
            return handled;
        }
        finally
        {
            list.Clear();
            Pool.Push(list);
        }
    }

    /// <summary>Sends the event to the nearest object from <paramref name="root"/> upwards that handles it; returns that object.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? root, BaseEventData eventData, EventFunction<T> functor)
        where T : class, IEventSystemHandler
    {
        var handler = GetEventHandler<T>(root);
        if (handler is not null) Execute(handler, eventData, functor);
        return handler;
    }

    /// <summary>The nearest object from <paramref name="root"/> upwards with an eligible handler of type <typeparamref name="T"/>.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? root) where T : class, IEventSystemHandler
    {
        if (root is null || !root.IsAlive) return null;
        for (var t = root.transform; t is not null; t = t.parent)
        {
            if (CanHandleEvent<T>(t.gameObject)) return t.gameObject;
        }
        return null;
    }

    public static bool CanHandleEvent<T>(GameObject go) where T : class, IEventSystemHandler
    {
        var list = Pool.Count > 0 ? Pool.Pop() : new List<Component>(8);
        try
        {
            go.GetComponents(list);
            foreach (var c in list)
            {
                if (c is T && Eligible(c)) return true;
            }
            return false;
        }
        finally
        {
            list.Clear();
            Pool.Push(list);
        }
    }

    private static bool Eligible(Component c) => c.IsAlive && (c is not Behaviour b || b.isActiveAndEnabled);
}
