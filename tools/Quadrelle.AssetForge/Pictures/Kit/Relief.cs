/*
 * Paints a given path as a raised glyph by layering shadow, rim, face and sheen in that order. The
 * caller keeps ownership of the path, and scale sizes the shadow and rim only, never the shape.
 */
using SkiaSharp;

namespace Quadrelle.AssetForge.Pictures.Kit;

/// <summary>Draws a glyph raised off the page: soft drop shadow, dark rim, vertical gradient face and a top sheen.</summary>
public static class Relief
{
    public static void Draw(SKCanvas canvas, SKPath shape, SKColor top, SKColor bottom, float scale, float rim = 0.08f)
    {
        using (var shadow = Paints.Soft(ColorMath.Alpha(Palette.Night, 0.5f), scale * 0.05f))
        {
            canvas.Save();
            canvas.Translate(0, scale * 0.08f);
            canvas.DrawPath(shape, shadow);
            canvas.Restore();
        }
        if (rim > 0)
        {
            // Centred on the outline, so an opaque face hides its inner half: scale 100 and rim
            // 0.08 give a stroke of 8, of which 4 show.
            using var edge = Paints.Stroke(ColorMath.Alpha(Palette.Ink, 0.65f), scale * rim);
            canvas.DrawPath(shape, edge);
        }
        // The gradients follow the shape's own bounds, wherever it lies on the canvas.
        var b = shape.Bounds;
        using (var fill = Paints.Fill(Paints.Linear(0, b.Top, 0, b.Bottom, top, bottom)))
            canvas.DrawPath(shape, fill);
        canvas.Save();
        canvas.ClipPath(shape, antialias: true);
        // The white reaches zero at the middle, exactly where the rectangle ends, so no seam
        // shows.
        using var sheen = Paints.Fill(Paints.Linear(0, b.Top, 0, b.MidY, ColorMath.Alpha(SKColors.White, 0.45f), ColorMath.Alpha(SKColors.White, 0f)));
        canvas.DrawRect(b.Left, b.Top, b.Width, b.Height * 0.5f, sheen);
        canvas.Restore();
    }
}
