namespace Quadrelle.Engine.Tweening;

/// <summary>
/// Reads and writes one member of a subject, such as a transform's position. One shared instance per
/// member serves every tween of it, so a shortcut tween captures nothing and allocates no delegates.
/// </summary>
internal sealed class TweenAccessor<T>(Func<object, T> get, Action<object, T> set)
{
    public T Get(object subject) => get(subject);

    public void Set(object subject, T value) => set(subject, value);
}
