namespace Quadrelle.Engine.Tweening;

/// <summary>Tweens a value of type <typeparamref name="T"/> from where it is when the tween starts to an end value.</summary>
public sealed class TweenerCore<T> : Tweener where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly ITweenValueOps<T> _ops;
    private readonly T _endValue;
    private T _startValue;
    private T _to;
    private T _change;
    private bool _isFrom;

    internal TweenerCore(TweenManager manager, Func<T> getter, Action<T> setter, T endValue, float duration, ITweenValueOps<T> ops)
        : base(manager, duration)
    {
        _getter = getter;
        _setter = setter;
        _ops = ops;
        _endValue = endValue;
    }

    private protected override void Startup()
    {
        if (_isFrom) return;
        _startValue = _getter();
        _to = isRelative ? _ops.Add(_startValue, _endValue) : _endValue;
        _change = _ops.Subtract(_to, _startValue);
    }

    /// <summary>Turns the tween around: it jumps to the given value now and runs to the current value.</summary>
    internal void MakeFrom(bool relative)
    {
        if (hasStarted) return;
        T current = _getter();
        T from = relative ? _ops.Add(current, _endValue) : _endValue;
        _startValue = from;
        _to = current;
        _change = _ops.Subtract(current, from);
        _isFrom = true;
        _setter(from);
    }

    private protected override void ApplyValue(double eased, long increment)
    {
        T value;
        if (increment == 0 && eased == 1.0) value = _to;
        else if (increment == 0 && eased == 0.0) value = _startValue;
        else value = _ops.Offset(_startValue, _change, eased + increment);
        _setter(value);
    }
}
