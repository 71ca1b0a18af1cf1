namespace Quadrelle.Engine.Tweening;

/// <summary>
/// The handle types (<see cref="Tween"/>, <see cref="Tweener"/>, <see cref="TweenerCore{T}"/>,
/// <see cref="Sequence"/>). The fluent extensions are generic over it, so each returns the handle type
/// it was given without boxing.
/// </summary>
public interface ITweenHandle
{
    internal Tween Handle { get; }
}
