/*
 * Color arithmetic for tweens, done channel by channel with alpha treated like the rest.
 */
using Quadrelle.Engine.Core;

namespace Quadrelle.Engine.Tweening;

internal sealed class ColorValueOps : ITweenValueOps<Color>
{
    public static readonly ColorValueOps Instance = new();

    public Color Add(Color a, Color b) => new(a.r + b.r, a.g + b.g, a.b + b.b, a.a + b.a);

    public Color Subtract(Color a, Color b) => new(a.r - b.r, a.g - b.g, a.b - b.b, a.a - b.a);

    /// <summary>
    /// Nothing is clamped here, so a factor above 1 carries channels past start + change.
    /// </summary>
    public Color Offset(Color start, Color change, double factor)
    {
        float f = (float)factor;
        return new(start.r + change.r * f, start.g + change.g * f, start.b + change.b * f, start.a + change.a * f);
    }
}
