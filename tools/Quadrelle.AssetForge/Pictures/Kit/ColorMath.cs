/*
 * Blends, fades and converts colours for the painters. Lighten and Darken go through Mix, which
 * rounds channel by channel in Lerp; the HSV helpers wrap hues into 0 to 360 before handing them
 * to Skia.
 */
using SkiaSharp;

namespace Quadrelle.AssetForge.Pictures.Kit;

/// <summary>Colour arithmetic on 8-bit sRGB values, kept simple and exact so results are reproducible.</summary>
public static class ColorMath
{
    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new SKColor(
            Lerp(a.Red, b.Red, t), Lerp(a.Green, b.Green, t), Lerp(a.Blue, b.Blue, t), Lerp(a.Alpha, b.Alpha, t));
    }

    /// <summary>
    /// The white target carries c's own alpha, so blending leaves transparency unchanged; Darken
    /// does the same with black.
    /// </summary>
    public static SKColor Lighten(SKColor c, float t) => Mix(c, new SKColor(255, 255, 255, c.Alpha), t);

    public static SKColor Darken(SKColor c, float t) => Mix(c, new SKColor(0, 0, 0, c.Alpha), t);

    /// <summary>
    /// Replaces the existing alpha rather than multiplying it; 0.5 gives 128.
    /// </summary>
    public static SKColor Alpha(SKColor c, float alpha) => c.WithAlpha((byte)Math.Clamp(MathF.Round(alpha * 255f), 0, 255));

    /// <summary>Moves the hue by <paramref name="degrees"/>, keeping saturation and value.</summary>
    public static SKColor Shift(SKColor c, float degrees)
    {
        c.ToHsv(out var h, out var s, out var v);
        return SKColor.FromHsv(((h + degrees) % 360f + 360f) % 360f, s, v, c.Alpha);
    }

    /// <summary>
    /// Saturation and value are 0 to 1 here, but Skia expects 0 to 100.
    /// </summary>
    public static SKColor Hsv(float hue, float saturation, float value, float alpha = 1f) =>
        SKColor.FromHsv(((hue % 360f) + 360f) % 360f, saturation * 100f, value * 100f, (byte)MathF.Round(alpha * 255f));

    public static SKColor Hex(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    private static byte Lerp(byte a, byte b, float t) => (byte)MathF.Round(a + (b - a) * t);
}
