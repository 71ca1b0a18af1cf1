namespace Quadrelle.Engine.Tweening;

/// <summary>A handle to a tween that animates one value through a typed getter and setter; see <see cref="Tween"/>.</summary>
public readonly struct Tweener : ITweenHandle
{
    private readonly Tween _handle;

    internal Tweener(PooledTweener core) => _handle = new Tween(core, core.version);

    internal Tweener(Tween handle) => _handle = handle;

    public object? target => _handle.target;

    public object? id => _handle.id;

    Tween ITweenHandle.Handle => _handle;

    public static implicit operator Tween(Tweener tweener) => tweener._handle;
}
