namespace Quadrelle.Engine.Tweening;

/// <summary>The body of a tween of a value of type <typeparamref name="T"/> from where it is when the tween starts to an end value.</summary>
internal sealed class ValueTweener<T> : PooledTweener where T : struct
{
    private TweenBinding<T> _value;
    private ITweenValueOps<T> _ops = null!;
    private T _endValue;
    private T _startValue;
    private T _to;
    private T _change;
    private bool _isFrom;

    internal void Begin(TweenBinding<T> value, T endValue, float duration, ITweenValueOps<T> ops)
    {
        _value = value;
        _ops = ops;
        _endValue = endValue;
        _startValue = default;
        _to = default;
        _change = default;
        _isFrom = false;
        BeginTweener(duration);
    }

    internal override void Release()
    {
        _value = default;
        base.Release();
    }

    private protected override void Startup()
    {
        if (_isFrom) return;
        _startValue = _value.Get();
        _to = isRelative ? _ops.Add(_startValue, _endValue) : _endValue;
        _change = _ops.Subtract(_to, _startValue);
    }

    /// <summary>Turns the tween around: it jumps to the given value now and runs to the current value.</summary>
    internal void MakeFrom(bool relative)
    {
        if (hasStarted) return;
        T current = _value.Get();
        T from = relative ? _ops.Add(current, _endValue) : _endValue;
        _startValue = from;
        _to = current;
        _change = _ops.Subtract(current, from);
        _isFrom = true;
        _value.Set(from);
    }

    private protected override void ApplyValue(double eased, long increment)
    {
        T value;
        if (increment == 0 && eased == 1.0) value = _to;
        else if (increment == 0 && eased == 0.0) value = _startValue;
        else value = _ops.Offset(_startValue, _change, eased + increment);
        _value.Set(value);
    }
}
