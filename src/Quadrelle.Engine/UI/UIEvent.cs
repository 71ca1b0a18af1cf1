namespace Quadrelle.Engine.UI;

/// <summary>
/// A list of parameterless listeners, invoked in the order they were added. A listener added or
/// removed while the event runs takes effect from the next invocation.
/// </summary>
public class UIEvent
{
    private readonly List<Action> _listeners = new();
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

    /// <summary>Gives <paramref name="copy"/> the same listeners; used when an object tree is cloned.</summary>
    public void CopyListenersTo(UIEvent copy)
    {
        copy._listeners.Clear();
        copy._listeners.AddRange(_listeners);
        copy._changed = true;
    }
}
