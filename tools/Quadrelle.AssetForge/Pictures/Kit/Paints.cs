/*
 * Builds the configured SKPaint and SKShader objects that the drawing code uses. Soft and
 * SoftStroke start from Fill and Stroke and add a blur; Linear and Radial make gradients to pass
 * to the shader overloads. A paint is created anew on each call and belongs to the caller, who
 * disposes it.
 */
using SkiaSharp;

namespace Quadrelle.AssetForge.Pictures.Kit;

/// <summary>Paint and shader factories; every paint is antialiased.</summary>
public static class Paints
{
    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = color };

    public static SKPaint Fill(SKShader shader) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Shader = shader };

    /// <summary>
    /// Round caps lengthen an open line by half the width at both ends: a stroke 10 wide reaches 5
    /// past its end points.
    /// </summary>
    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
        Color = color,
    };

    public static SKPaint Stroke(SKShader shader, float width)
    {
        // The shader supplies the colour, but the paint's alpha still scales it, so an opaque base
        // colour is needed for full strength.
        var paint = Stroke(SKColors.White, width);
        paint.Shader = shader;
        return paint;
    }

    /// <summary>A fill softened by a Gaussian blur of <paramref name="sigma"/> pixels: shadows and glows.</summary>
    public static SKPaint Soft(SKColor color, float sigma)
    {
        var paint = Fill(color);
        // With a sigma of zero or less the paint keeps its crisp edge.
        if (sigma > 0) paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma);
        return paint;
    }

    public static SKPaint SoftStroke(SKColor color, float width, float sigma)
    {
        var paint = Stroke(color, width);
        if (sigma > 0) paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma);
        return paint;
    }

    /// <summary>
    /// Null stops space the colours evenly, so three sit at 0, 0.5 and 1. Clamp continues the end
    /// colours beyond the two points.
    /// </summary>
    public static SKShader Linear(float x0, float y0, float x1, float y1, params SKColor[] colors) =>
        SKShader.CreateLinearGradient(new SKPoint(x0, y0), new SKPoint(x1, y1), colors, null, SKShaderTileMode.Clamp);

    /// <summary>
    /// Needs one stop per colour, in rising order from 0 to 1.
    /// </summary>
    public static SKShader Linear(float x0, float y0, float x1, float y1, SKColor[] colors, float[] stops) =>
        SKShader.CreateLinearGradient(new SKPoint(x0, y0), new SKPoint(x1, y1), colors, stops, SKShaderTileMode.Clamp);

    /// <summary>
    /// The lower bound keeps the radius positive when a shape shrinks to nothing.
    /// </summary>
    public static SKShader Radial(float cx, float cy, float radius, params SKColor[] colors) =>
        SKShader.CreateRadialGradient(new SKPoint(cx, cy), Math.Max(radius, 0.01f), colors, null, SKShaderTileMode.Clamp);

    public static SKShader Radial(float cx, float cy, float radius, SKColor[] colors, float[] stops) =>
        SKShader.CreateRadialGradient(new SKPoint(cx, cy), Math.Max(radius, 0.01f), colors, stops, SKShaderTileMode.Clamp);
}
