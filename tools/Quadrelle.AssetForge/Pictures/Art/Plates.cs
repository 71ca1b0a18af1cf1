/*
 * Draws two kinds of rounded plate as stacked layers: a shifted shadow, a full-size rim, a smaller
 * face over it, light effects clipped to that face, and a thin line on its edge. Jelly derives its
 * measures from the height of the rectangle, Glass mostly from the rim width the caller passes.
 * Both restore the canvas state they change. The shadow falls outside the rectangle, so callers
 * need to leave room below.
 */
using Quadrelle.AssetForge.Pictures.Kit;
using SkiaSharp;

namespace Quadrelle.AssetForge.Pictures.Art;

/// <summary>Glossy rounded plates: the base of buttons, panels, bars and badges.</summary>
public static class Plates
{
    /// <summary>A jelly button: rim darker than the face, domed face, strong gloss cap, soft drop shadow.</summary>
    public static void Jelly(SKCanvas canvas, SKRect rect, float radius, SKColor c)
    {
        using var outer = new SKPath();
        outer.AddRoundRect(rect, radius, radius);
        using (var shadow = Paints.Soft(ColorMath.Alpha(Palette.Night, 0.55f), rect.Height * 0.05f))
        {
            canvas.Save();
            canvas.Translate(0, rect.Height * 0.07f);
            canvas.DrawPath(outer, shadow);
            canvas.Restore();
        }
        using (var rim = Paints.Fill(Paints.Linear(0, rect.Top, 0, rect.Bottom, ColorMath.Darken(c, 0.1f), ColorMath.Darken(c, 0.5f))))
            canvas.DrawPath(outer, rim);
        var inset = rect.Height * 0.07f;
        // The face is inset unevenly so that more rim shows below than above. At height 100 the
        // inset is 7, giving 4.9 at the top, 7 at the sides and 10.5 at the bottom.
        var face = new SKRect(rect.Left + inset, rect.Top + inset * 0.7f, rect.Right - inset, rect.Bottom - inset * 1.5f);
        using var facePath = new SKPath();
        // Reducing the radius by the inset keeps the inner corners in line with the outer ones;
        // the radius should therefore be larger than 7% of the height.
        facePath.AddRoundRect(face, radius - inset, radius - inset);
        using (var fill = Paints.Fill(Paints.Linear(0, face.Top, 0, face.Bottom, ColorMath.Lighten(c, 0.35f), c, ColorMath.Darken(c, 0.12f))))
            canvas.DrawPath(facePath, fill);
        canvas.Save();
        // Keeps the gloss from spilling over the rounded corners onto the rim.
        canvas.ClipPath(facePath, antialias: true);
        using (var gloss = Paints.Fill(Paints.Linear(0, face.Top, 0, face.MidY, ColorMath.Alpha(SKColors.White, 0.6f), ColorMath.Alpha(SKColors.White, 0.05f))))
            canvas.DrawRoundRect(face.Left + inset, face.Top + inset * 0.4f, face.Width - inset * 2, face.Height * 0.45f, radius * 0.6f, radius * 0.6f, gloss);
        canvas.Restore();
        // Stroked after the clip is lifted, so the line keeps its full width. The minimum of 1.5
        // applies below a height of 75.
        using var edge = Paints.Stroke(ColorMath.Alpha(ColorMath.Lighten(c, 0.6f), 0.6f), Math.Max(1.5f, rect.Height * 0.02f));
        canvas.DrawPath(facePath, edge);
    }

    /// <summary>A night-glass panel with a gold rim: the look of dialogs and cards.</summary>
    public static void Glass(SKCanvas canvas, SKRect rect, float radius, float rimWidth, SKColor top, SKColor bottom)
    {
        using var outer = new SKPath();
        outer.AddRoundRect(rect, radius, radius);
        using (var shadow = Paints.Soft(ColorMath.Alpha(Palette.Night, 0.6f), rimWidth * 1.2f))
        {
            canvas.Save();
            canvas.Translate(0, rimWidth * 0.8f);
            canvas.DrawPath(outer, shadow);
            canvas.Restore();
        }
        using (var rim = Paints.Fill(Paints.Linear(0, rect.Top, 0, rect.Bottom, Palette.Moon, Palette.Gold, Palette.GoldDeep)))
            canvas.DrawPath(outer, rim);
        // A negative inflate shrinks the rectangle by the rim width on all four sides.
        var inner = SKRect.Inflate(rect, -rimWidth, -rimWidth);
        using var innerPath = new SKPath();
        innerPath.AddRoundRect(inner, radius - rimWidth, radius - rimWidth);
        using (var fill = Paints.Fill(Paints.Linear(0, inner.Top, 0, inner.Bottom, top, bottom)))
            canvas.DrawPath(innerPath, fill);
        canvas.Save();
        canvas.ClipPath(innerPath, antialias: true);
        // The sheen fades to nothing over 40% of the inner height, but at most 120: a height of
        // 200 gives 80, one of 500 gives 120.
        using (var sheen = Paints.Fill(Paints.Linear(0, inner.Top, 0, inner.Top + Math.Min(inner.Height * 0.4f, 120),
                   ColorMath.Alpha(SKColors.White, 0.16f), ColorMath.Alpha(SKColors.White, 0f))))
            canvas.DrawRect(inner, sheen);
        // The stroke is centred on the clip edge, so its outer half is cut off and the rest reads
        // as a shadow inside the panel.
        using (var depth = Paints.SoftStroke(ColorMath.Alpha(Palette.Night, 0.5f), rimWidth, rimWidth * 0.8f))
            canvas.DrawPath(innerPath, depth);
        canvas.Restore();
        using var line = Paints.Stroke(ColorMath.Alpha(SKColors.White, 0.55f), Math.Max(1.2f, rimWidth * 0.18f));
        canvas.DrawPath(innerPath, line);
    }
}
