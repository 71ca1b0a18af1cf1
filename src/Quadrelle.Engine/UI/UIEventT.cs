/*
 * Calls listeners from an array that is rebuilt from the list only after the list has changed.
 * Adding or removing during a run therefore takes effect from the next invocation.
 */
using Quadrelle.Engine.Core;

namespace Quadrelle.Engine.UI;

/// <summary>A list of one-argument listeners, invoked in the order they were added.</summary>
public class UIEvent<T> : ICopyOnInstantiate
{
    private List<Action<T>> _listeners = new();
    private Action<T>[] _snapshot = Array.Empty<Action<T>>();
    private bool _changed;

    public int listenerCount => _listeners.Count;

    public void AddListener(Action<T> listener)
    {
        _listeners.Add(listener);
        _changed = true;
    }

    public void RemoveListener(Action<T> listener)
    {
        // A listener added twice still runs once after one removal; an unknown one changes
        // nothing.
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

    public void Invoke(T value)
    {
        if (_changed)
        {
            _snapshot = _listeners.ToArray();
            _changed = false;
        }
        foreach (var listener in _snapshot) listener(value);
    }

    /// <summary>An instantiated copy gets its own event holding the same listeners.</summary>
    public object CopyForInstantiate(CloneMap map)
    {
        var copy = (UIEvent<T>)MemberwiseClone();
        copy._listeners = new List<Action<T>>(_listeners);
        // The clone still points at the source's array, so this makes its first invocation build
        // one from its own list.
        copy._changed = true;
        return copy;
    }
}
