/*
 * Float arithmetic for tweens; Offset works in double and rounds to float once, at the end.
 */
namespace Quadrelle.Engine.Tweening;

internal sealed class FloatValueOps : ITweenValueOps<float>
{
    public static readonly FloatValueOps Instance = new();

    public float Add(float a, float b) => a + b;

    public float Subtract(float a, float b) => a - b;

    public float Offset(float start, float change, double factor) => (float)(start + change * factor);
}
