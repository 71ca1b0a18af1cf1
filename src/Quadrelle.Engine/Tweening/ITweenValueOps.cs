namespace Quadrelle.Engine.Tweening;

/// <summary>The arithmetic a tweened value type needs, kept out of the tweener so it stays generic without boxing.</summary>
internal interface ITweenValueOps<T> where T : struct
{
    T Add(T a, T b);

    T Subtract(T a, T b);

    /// <summary>start + change × factor.</summary>
    T Offset(T start, T change, double factor);
}
