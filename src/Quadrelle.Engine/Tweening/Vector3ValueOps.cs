/*
 * Supplies the component-wise arithmetic a ValueTweener calls for three-part vectors; Offset
 * narrows the double factor to float before scaling.
 */
using System.Numerics;

namespace Quadrelle.Engine.Tweening;

internal sealed class Vector3ValueOps : ITweenValueOps<Vector3>
{
    public static readonly Vector3ValueOps Instance = new();

    public Vector3 Add(Vector3 a, Vector3 b) => a + b;

    public Vector3 Subtract(Vector3 a, Vector3 b) => a - b;

    public Vector3 Offset(Vector3 start, Vector3 change, double factor) => start + change * (float)factor;
}
