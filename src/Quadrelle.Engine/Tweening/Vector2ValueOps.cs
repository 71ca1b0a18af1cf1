/*
 * Supplies the component-wise arithmetic a ValueTweener calls for two-part vectors; Offset narrows
 * the double factor to float before scaling.
 */
using System.Numerics;

namespace Quadrelle.Engine.Tweening;

internal sealed class Vector2ValueOps : ITweenValueOps<Vector2>
{
    public static readonly Vector2ValueOps Instance = new();

    public Vector2 Add(Vector2 a, Vector2 b) => a + b;

    public Vector2 Subtract(Vector2 a, Vector2 b) => a - b;

    public Vector2 Offset(Vector2 start, Vector2 change, double factor) => start + change * (float)factor;
}
