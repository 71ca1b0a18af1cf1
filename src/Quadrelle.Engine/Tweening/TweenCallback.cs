namespace Quadrelle.Engine.Tweening;

/// <summary>
/// A tween's callback: a plain action, or a shared action with the state it is called with. The state
/// form lets callers pass a cached or static delegate instead of building a closure per tween.
/// </summary>
internal readonly struct TweenCallback
{
    private readonly Action? _action;
    private readonly Action<object?>? _withState;
    private readonly object? _state;

    public TweenCallback(Action? action)
    {
        _action = action;
    }

    public TweenCallback(Action<object?>? action, object? state)
    {
        _withState = action;
        _state = state;
    }

    public void Invoke()
    {
        if (_action != null) _action();
        else _withState?.Invoke(_state);
    }
}
