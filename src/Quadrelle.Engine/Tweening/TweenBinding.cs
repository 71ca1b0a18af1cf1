namespace Quadrelle.Engine.Tweening;

/// <summary>Where a tweener reads its start value and writes its steps: a getter and setter pair, or a shared accessor of a subject's member.</summary>
internal readonly struct TweenBinding<T>
{
    private readonly Func<T>? _getter;
    private readonly Action<T>? _setter;
    private readonly TweenAccessor<T>? _accessor;
    private readonly object? _subject;

    public TweenBinding(Func<T> getter, Action<T> setter)
    {
        _getter = getter;
        _setter = setter;
    }

    public TweenBinding(TweenAccessor<T> accessor, object subject)
    {
        _accessor = accessor;
        _subject = subject;
    }

    public T Get() => _accessor is null ? _getter!() : _accessor.Get(_subject!);

    public void Set(T value)
    {
        if (_accessor is null) _setter!(value);
        else _accessor.Set(_subject!, value);
    }
}
