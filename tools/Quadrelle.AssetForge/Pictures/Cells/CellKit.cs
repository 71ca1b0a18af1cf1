using Quadrelle.AssetForge.Pictures.Kit;
using SkiaSharp;

namespace Quadrelle.AssetForge.Pictures.Cells;

/// <summary>Finishing touches shared by the cell looks, in the 128-pixel cell space.</summary>
public static class CellKit
{
    /// <summary>Soft contact shadow under a cell of corner radius <paramref name="radius"/>.</summary>
    public static void Shadow(SKCanvas canvas, float radius)
    {
        using var shadow = Shapes.RoundRect(8, 10, 112, 114, radius);
        using var paint = Paints.Soft(ColorMath.Alpha(Palette.Night, 0.55f), 3.5f);
        canvas.DrawPath(shadow, paint);
    }

    public static void RoundShadow(SKCanvas canvas, float cx, float cy, float r)
    {
        using var paint = Paints.Soft(ColorMath.Alpha(Palette.Night, 0.5f), 3.5f);
        canvas.DrawOval(cx, cy + r * 0.08f, r * 0.96f, r * 0.96f, paint);
    }

    /// <summary>White gloss over the upper part of <paramref name="clip"/>, fading out at <paramref name="bottom"/>.</summary>
    public static void Gloss(SKCanvas canvas, SKPath clip, float top, float bottom, float strength = 0.55f)
    {
        canvas.Save();
        canvas.ClipPath(clip, antialias: true);
        var bounds = clip.Bounds;
        using var cap = new SKPath();
        cap.MoveTo(bounds.Left - 2, top - 2);
        cap.LineTo(bounds.Right + 2, top - 2);
        cap.LineTo(bounds.Right + 2, bottom - (bottom - top) * 0.35f);
        cap.QuadTo(bounds.MidX, bottom + (bottom - top) * 0.1f, bounds.Left - 2, bottom - (bottom - top) * 0.35f);
        cap.Close();
        using var paint = Paints.Fill(Paints.Linear(0, top, 0, bottom,
            ColorMath.Alpha(SKColors.White, strength), ColorMath.Alpha(SKColors.White, strength * 0.08f)));
        canvas.DrawPath(cap, paint);
        canvas.Restore();
    }

    /// <summary>Thin bright edge along the top of the outline, dark along the bottom.</summary>
    public static void RimLight(SKCanvas canvas, SKPath outline)
    {
        var b = outline.Bounds;
        canvas.Save();
        canvas.ClipPath(outline, antialias: true);
        using var paint = Paints.Stroke(Paints.Linear(0, b.Top, 0, b.Bottom,
            new[] { ColorMath.Alpha(SKColors.White, 0.7f), ColorMath.Alpha(SKColors.White, 0f), ColorMath.Alpha(Palette.Night, 0.35f) },
            new[] { 0f, 0.45f, 1f }), 3f);
        canvas.DrawPath(outline, paint);
        canvas.Restore();
    }

    /// <summary>A small star glint with a halo.</summary>
    public static void Glint(SKCanvas canvas, float x, float y, float r)
    {
        using (var halo = Paints.Fill(Paints.Radial(x, y, r * 1.6f, ColorMath.Alpha(SKColors.White, 0.55f), ColorMath.Alpha(SKColors.White, 0f))))
            canvas.DrawCircle(x, y, r * 1.6f, halo);
        using var star = Shapes.Sparkle(x, y, r, 0.16f);
        using var paint = Paints.Fill(ColorMath.Alpha(SKColors.White, 0.95f));
        canvas.DrawPath(star, paint);
    }
}
