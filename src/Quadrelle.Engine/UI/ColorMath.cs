/*
 * Combines colours by plain multiplication, without clamping; Scale changes the alpha alone.
 */
using Quadrelle.Engine.Core;

namespace Quadrelle.Engine.UI;

internal static class ColorMath
{
    public static Color Multiply(Color a, Color b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);

    public static Color Scale(Color c, float alpha) => new(c.r, c.g, c.b, c.a * alpha);
}
