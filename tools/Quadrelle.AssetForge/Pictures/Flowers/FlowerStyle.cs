/*
 * Derives the complete look of a theme's flower from its number alone. For turns the theme into an
 * index within its season, picks shape, hue, petal count, layers and heart from that index by
 * modular arithmetic, then varies colours and twist with an Rng seeded by the theme. The same
 * theme therefore gives the same flower on each call.
 */
using Quadrelle.AssetForge.Pictures.Kit;
using SkiaSharp;

namespace Quadrelle.AssetForge.Pictures.Flowers;

/// <summary>
/// The flower of one theme. Shapes and hues are walked in two coprime cycles, so no two spring themes and
/// no two autumn themes share both; spring flowers are pastel and cool, autumn ones warm and deep.
/// </summary>
public sealed record FlowerStyle(int Theme, PetalShape Shape, int HueSlot, int Petals, int Layers, SKColor Outer, SKColor Inner,
    SKColor Tip, SKColor Heart, FlowerCentre Centre, float Twist)
{
    public const int FirstTheme = 3;
    public const int LastTheme = 51;
    public const int FirstAutumnTheme = 41;

    /// <summary>
    /// WhiteHue is a marker, not an angle; For replaces it before a colour is made.
    /// </summary>
    private static readonly float[] SpringHues = { 340, 24, 275, 50, 205, 320, WhiteHue, 160, 250 };
    private const float WhiteHue = -1f;
    private static readonly float[] AutumnHues = { 26, 4, 42, 336, 16, 34, 312 };
    private static readonly PetalShape[] ShapeCycle = { PetalShape.Round, PetalShape.Pointed, PetalShape.Notched, PetalShape.Narrow, PetalShape.Spoon };

    public static FlowerStyle For(int theme)
    {
        // Both seasons count from 0. Themes 0 to 2 would give a negative index and throw at
        // ShapeCycle.
        var autumn = theme >= FirstAutumnTheme;
        var i = autumn ? theme - FirstAutumnTheme : theme - FirstTheme;
        var shape = ShapeCycle[i % ShapeCycle.Length];
        var hues = autumn ? AutumnHues : SpringHues;
        // Stepping by 5 visits every slot, as 5 shares no factor with 9 or 7. Shape and hue pairs
        // repeat after 45 spring or 35 autumn themes, more than either season has. Theme 20 has i
        // = 17: shape 2 (Notched), slot 85 % 9 = 4, hue 205.
        var hueSlot = i * 5 % hues.Length;
        var hue = hues[hueSlot];
        // Counts completed passes through the shapes, so a returning shape can change its petal
        // count or layers.
        var round = i / ShapeCycle.Length;
        var petals = shape switch
        {
            PetalShape.Round => 5 + round % 2,
            PetalShape.Pointed => new[] { 6, 5, 8 }[round % 3],
            PetalShape.Notched => 5,
            PetalShape.Narrow => new[] { 12, 14, 10 }[round % 3],
            _ => new[] { 6, 8 }[round % 2],
        };
        var layers = shape == PetalShape.Narrow || round % 2 == 0 ? 2 : 1;
        // The draws below come from one sequence; adding, removing or reordering one changes the
        // values after it.
        var rng = new Rng((ulong)theme * 7919UL + 17UL);
        var white = hue == WhiteHue;
        if (white) hue = rng.Range(30, 60);
        var saturation = autumn ? rng.Range(0.7f, 0.9f) : white ? 0.07f : rng.Range(0.38f, 0.62f);
        var value = autumn ? rng.Range(0.82f, 0.95f) : rng.Range(0.92f, 1f);
        var outer = ColorMath.Hsv(hue, saturation, value);
        var inner = ColorMath.Hsv(hue + rng.Range(-14, 14), Math.Min(1f, saturation + 0.2f), value * 0.92f);
        var tip = ColorMath.Hsv(hue + 8, saturation * 0.35f, 1f);
        var heart = autumn
            ? ColorMath.Hsv(rng.Range(20, 40), 0.85f, 0.45f)
            : ColorMath.Hsv(rng.Range(42, 56), 0.85f, 1f);
        var centre = (FlowerCentre)((i + round) % 3);
        // Twist stays within one petal step, as a larger turn would only repeat the ring's
        // positions.
        return new FlowerStyle(theme, shape, hueSlot, petals, layers, outer, inner, tip, heart, centre, rng.Range(0, 360f / petals));
    }
}
