namespace Quadrelle.Engine.Tweening;

/// <summary>
/// A handle to a tween of any kind. The tween itself lives in a pooled body that is reused once the
/// tween is dead; the handle remembers the body's version and stops reaching it when the body is
/// handed out again. Through a stale handle every control does nothing and every query answers as for
/// a dead tween, so a kept handle can never move someone else's tween. <c>default</c> is no tween.
/// </summary>
/// <remarks>
/// Settings go through the fluent extensions in <see cref="TweenSettingsExtensions"/>, control through
/// <see cref="TweenExtensions"/>.
/// </remarks>
public readonly struct Tween : ITweenHandle
{
    internal readonly PooledTween? core;
    internal readonly int version;

    internal Tween(PooledTween? core, int version)
    {
        this.core = core;
        this.version = version;
    }

    /// <summary>The body while it still holds this handle's tween (alive or dead); null once it was reused.</summary>
    internal PooledTween? Live => core != null && core.version == version ? core : null;

    /// <summary>The body while this handle's tween is alive; settings given to a dead tween are dropped.</summary>
    internal PooledTween? Active => Live is { isActive: true } live ? live : null;

    /// <summary>The object this tween animates; used by the kill and query functions and the liveness check.</summary>
    public object? target => Live?.target;

    /// <summary>A free identifier the kill and query functions also match.</summary>
    public object? id => Live?.id;

    Tween ITweenHandle.Handle => this;
}
