/*
 * Draws a line of text as one path, painted in stacked layers. Draw gets the outline from
 * StrokeFont, fits and centres it through the canvas transform, and bends it if an arc is asked
 * for. Paint then builds the look from back to front: glow, shadow, rim, face, gloss and inner
 * highlight. The order matters because later layers cover parts of earlier ones.
 */
using SkiaSharp;

namespace Quadrelle.AssetForge.Pictures.Kit;

/// <summary>Look of a piece of display lettering: gradient face, dark rim, drop shadow and top gloss.</summary>
public sealed record LetterStyle(SKColor Top, SKColor Bottom, SKColor Rim, float RimWidth, float Weight = 0.2f,
    float Tracking = 10f, float Slant = 0f, SKColor? Glow = null, float Gloss = 0.45f, float ShadowDepth = 0.08f);

/// <summary>Draws display text (praise words, banners, logo, badges) from the stroke alphabet.</summary>
public static class Lettering
{
    /// <summary>
    /// Draws <paramref name="text"/> centred on (<paramref name="cx"/>, <paramref name="cy"/>). When the text
    /// would be wider than <paramref name="maxWidth"/> it is scaled down to fit.
    /// </summary>
    public static void Draw(SKCanvas canvas, string text, float cx, float cy, float capHeight, LetterStyle style,
        float maxWidth = float.MaxValue, float arc = 0f)
    {
        var (outline, width) = StrokeFont.Outline(text, capHeight, style.Weight, style.Tracking);
        using (outline)
        {
            // The rim sticks out by RimWidth on both sides and must fit too. A width of 480 with a
            // rim of 10 makes 500; with maxWidth 400 the scale is 0.8.
            var fullWidth = width + style.RimWidth * 2;
            var fit = fullWidth > maxWidth ? maxWidth / fullWidth : 1f;
            canvas.Save();
            // Canvas transforms act on the path in reverse order: it is first shifted so its
            // middle is at the origin, then slanted and scaled about that middle, and finally
            // moved to (cx, cy).
            canvas.Translate(cx, cy);
            canvas.Scale(fit);
            if (style.Slant != 0) canvas.Skew(-style.Slant, 0);
            canvas.Translate(-width / 2f, -capHeight / 2f);
            // The copy gives shaped its own path to dispose, apart from outline.
            using var shaped = arc == 0 ? new SKPath(outline) : Bend(outline, width, arc);
            Paint(canvas, shaped, capHeight, style);
            canvas.Restore();
        }
    }

    private static void Paint(SKCanvas canvas, SKPath glyphs, float capHeight, LetterStyle style)
    {
        // Stretches the face gradient past the cap height by half the stroke weight: with
        // capHeight 100 and Weight 0.2 it runs from -10 to 110.
        var pad = capHeight * style.Weight / 2f;
        if (style.Glow is { } glow)
        {
            using var glowPaint = Paints.SoftStroke(glow, style.RimWidth * 2.2f, capHeight * 0.12f);
            canvas.DrawPath(glyphs, glowPaint);
        }
        using (var shadow = Paints.SoftStroke(ColorMath.Alpha(Palette.Night, 0.55f), style.RimWidth * 2f, capHeight * 0.03f))
        {
            canvas.Save();
            canvas.Translate(0, capHeight * style.ShadowDepth);
            canvas.DrawPath(glyphs, shadow);
            canvas.Restore();
        }
        // A stroke is centred on the outline, so twice RimWidth leaves RimWidth outside; the face
        // drawn next covers the inner half.
        using (var rim = Paints.Stroke(style.Rim, style.RimWidth * 2f))
            canvas.DrawPath(glyphs, rim);
        using (var face = Paints.Fill(Paints.Linear(0, -pad, 0, capHeight + pad, style.Top, style.Bottom)))
            canvas.DrawPath(glyphs, face);
        if (style.Gloss > 0)
        {
            canvas.Save();
            canvas.ClipPath(glyphs, antialias: true);
            using var gloss = Paints.Fill(Paints.Linear(0, -pad, 0, capHeight * 0.5f,
                ColorMath.Alpha(SKColors.White, style.Gloss), ColorMath.Alpha(SKColors.White, 0f)));
            // The oversized right edge spares measuring the text, as the clip trims it to the
            // letters. The gloss stops at 0.46 of the cap height, just before its gradient ends at
            // 0.5, leaving a faint lower edge.
            canvas.DrawRect(new SKRect(-capHeight, -pad, 100000, capHeight * 0.46f), gloss);
            canvas.Restore();
        }
        using var inner = Paints.Stroke(ColorMath.Alpha(SKColors.White, 0.35f), Math.Max(1f, capHeight * 0.02f));
        canvas.Save();
        // The clip is set before the shift, so it stays on the letters while the line moves down.
        // At capHeight 100 the line is 2 wide and moves by 2: along top edges it falls inside the
        // letter, along bottom edges it is clipped away.
        canvas.ClipPath(glyphs, antialias: true);
        canvas.Translate(0, capHeight * 0.02f);
        canvas.DrawPath(glyphs, inner);
        canvas.Restore();
    }

    /// <summary>Bends text along an arc: <paramref name="arc"/> is the rise of the middle over the ends, in pixels.</summary>
    private static SKPath Bend(SKPath flat, float width, float arc)
    {
        // Expects x to run from 0 to width, as it does before Draw's transform.
        var half = width / 2f;
        using var iter = flat.CreateRawIterator();
        var pts = new SKPoint[4];
        var result = new SKPath();
        SKPathVerb verb;
        // For lines and curves pts[0] repeats the current point, so only the points from pts[1] on
        // are added. Moving end and control points alone keeps the segment types, so a straight
        // line stays straight between its shifted ends.
        while ((verb = iter.Next(pts)) != SKPathVerb.Done)
        {
            switch (verb)
            {
                case SKPathVerb.Move: result.MoveTo(Warp(pts[0])); break;
                case SKPathVerb.Line: result.LineTo(Warp(pts[1])); break;
                case SKPathVerb.Quad: result.QuadTo(Warp(pts[1]), Warp(pts[2])); break;
                case SKPathVerb.Conic: result.ConicTo(Warp(pts[1]), Warp(pts[2]), iter.ConicWeight()); break;
                case SKPathVerb.Cubic: result.CubicTo(Warp(pts[1]), Warp(pts[2]), Warp(pts[3])); break;
                case SKPathVerb.Close: result.Close(); break;
            }
        }
        return result;

        SKPoint Warp(SKPoint p)
        {
            // u runs from -1 at the left end through 0 in the middle to 1 at the right. With width
            // 200 and arc 30, x = 100 rises by 30, x = 50 by 22.5 and x = 0 not at all.
            var u = (p.X - half) / half;
            return new SKPoint(p.X, p.Y - arc * (1 - u * u));
        }
    }
}
