namespace Quadrelle.Engine.Tweening;

/// <summary>A handle to a tween of a value of type <typeparamref name="T"/> to an end value; see <see cref="Tween"/>.</summary>
public readonly struct TweenerCore<T> : ITweenHandle where T : struct
{
    private readonly Tween _handle;

    internal TweenerCore(ValueTweener<T> core) => _handle = new Tween(core, core.version);

    /// <summary>The body while this handle's tween is alive.</summary>
    internal ValueTweener<T>? Active => (ValueTweener<T>?)_handle.Active;

    public object? target => _handle.target;

    public object? id => _handle.id;

    Tween ITweenHandle.Handle => _handle;

    public static implicit operator Tween(TweenerCore<T> tweener) => tweener._handle;

    public static implicit operator Tweener(TweenerCore<T> tweener) => new(tweener._handle);
}
