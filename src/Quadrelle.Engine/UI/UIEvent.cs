using Quadrelle.Engine.Core;

namespace Quadrelle.Engine.UI;

/// <summary>
/// A list of parameterless listeners, invoked in the order they were added. A listener added or
/// removed while the event runs takes effect from the next invocation.
/// </summary>
public class UIEvent : ICopyOnInstantiate
{
    private List<Action> _listeners = new();
    private Action[] _snapshot = Array.Empty<Action>();
    private bool _changed;

    public int listenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        _listeners.Add(listener);
        _changed = true;
    }

    /// <summary>Removes the last registration of <paramref name="listener"/> (same target and method).</summary>
    public void RemoveListener(Action listener)
    {
        var i = _listeners.LastIndexOf(listener);
        if (i < 0) return;
        _listeners.RemoveAt(i);
        _changed = true;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _changed = true;
    }

    public void Invoke()
    {
        if (_changed)
        {
            _snapshot = _listeners.ToArray();
            _changed = false;
        }
        foreach (var listener in _snapshot) listener();
    }

    /// <summary>An instantiated copy gets its own event holding the same listeners.</summary>
    public object CopyForInstantiate(CloneMap map)
    {
        var copy = (UIEvent)MemberwiseClone();
        copy._listeners = new List<Action>(_listeners);
        copy._changed = true;
        return copy;
    }
}
