/*
 * Draws a skill's picture straight onto a caller's canvas, either as a bare glyph or as a round
 * button with the glyph on it. Button picks a colour with Tint, lays down shadow, rim and face,
 * calls Glyph at a reduced radius and finishes with the gloss. Glyph dispatches to one private
 * drawer per picture, and Rotate, Rockets and Magnet build a path that goes through Raised, while
 * Bomb paints its own layers. Sizes are multiples of the radius, so pictures scale with it. No
 * state is kept between calls, and each canvas Save is paired with a Restore.
 */
using Quadrelle.AssetForge.Pictures.Kit;
using SkiaSharp;

namespace Quadrelle.AssetForge.Pictures.Art;

/// <summary>The skill glyphs (rotate arrow, row and column rockets, bomb, magnet) and the jewel button under them.</summary>
public static class SkillPainter
{
    /// <summary>
    /// The default arm serves Magnet and also a value outside the enum, which matches the default
    /// case in Glyph; a new skill needs an arm in both places.
    /// </summary>
    public static SKColor Tint(Skill skill) => skill switch
    {
        Skill.Rotate => ColorMath.Hex(0x3F8CFF),
        Skill.EatRow => ColorMath.Hex(0xFF8A1C),
        Skill.EatCol => ColorMath.Hex(0x2FC25A),
        Skill.Bomb => ColorMath.Hex(0xF03C5A),
        _ => ColorMath.Hex(0x9A55FF),
    };

    /// <summary>Round jewel button of radius <paramref name="r"/> in the skill's tint.</summary>
    public static void Button(SKCanvas canvas, Skill skill, float cx, float cy, float r)
    {
        var c = Tint(skill);
        using (var shadow = Paints.Soft(ColorMath.Alpha(Palette.Night, 0.55f), r * 0.06f))
            canvas.DrawCircle(cx, cy + r * 0.08f, r, shadow);
        using (var rim = Paints.Fill(Paints.Linear(0, cy - r, 0, cy + r, Palette.Moon, Palette.Gold, Palette.GoldDeep)))
            canvas.DrawCircle(cx, cy, r, rim);
        // Kept as a path because it is used twice, first as the fill and later as the gloss clip.
        // At 0.86 of the radius it leaves a rim 0.14r wide showing.
        using var face = Shapes.Circle(cx, cy, r * 0.86f);
        using (var fill = Paints.Fill(Paints.Radial(cx - r * 0.25f, cy - r * 0.35f, r * 1.4f, ColorMath.Lighten(c, 0.35f), c, ColorMath.Darken(c, 0.45f))))
            canvas.DrawPath(face, fill);
        Glyph(canvas, skill, cx, cy + r * 0.02f, r * 0.62f);
        // The gloss oval reaches up to cy - 0.92r, beyond the face's top at cy - 0.86r, so without
        // the clip it would spill onto the rim.
        canvas.Save();
        canvas.ClipPath(face, antialias: true);
        using (var gloss = Paints.Fill(Paints.Linear(0, cy - r, 0, cy, ColorMath.Alpha(SKColors.White, 0.5f), ColorMath.Alpha(SKColors.White, 0f))))
            canvas.DrawOval(cx, cy - r * 0.5f, r * 0.75f, r * 0.42f, gloss);
        canvas.Restore();
    }

    /// <summary>The skill's glyph fitted in a circle of radius <paramref name="r"/>.</summary>
    public static void Glyph(SKCanvas canvas, Skill skill, float cx, float cy, float r)
    {
        switch (skill)
        {
            case Skill.Rotate: Rotate(canvas, cx, cy, r); break;
            case Skill.EatRow: Rockets(canvas, cx, cy, r, false); break;
            case Skill.EatCol: Rockets(canvas, cx, cy, r, true); break;
            case Skill.Bomb: Bomb(canvas, cx, cy, r); break;
            default: Magnet(canvas, cx, cy, r); break;
        }
    }

    private static void Raised(SKCanvas canvas, SKPath shape, SKColor top, SKColor bottom, float r) =>
        Relief.Draw(canvas, shape, top, bottom, r);

    private static void Rotate(SKCanvas canvas, float cx, float cy, float r)
    {
        using var arc = new SKPath();
        // Skia counts degrees clockwise from three o'clock, so the arc runs from -60 to 230 and
        // leaves a 70 degree gap near the top.
        arc.AddArc(new SKRect(cx - r * 0.7f, cy - r * 0.7f, cx + r * 0.7f, cy + r * 0.7f), -60, 290);
        using var band = Shapes.Outline(arc, r * 0.3f);
        var end = Shapes.Polar(cx, cy, r * 0.7f, 30);
        using var head = new SKPath();
        head.MoveTo(end.X - r * 0.35f, end.Y - r * 0.12f);
        head.LineTo(end.X + r * 0.32f, end.Y - r * 0.2f);
        head.LineTo(end.X + r * 0.05f, end.Y + r * 0.42f);
        head.Close();
        // Op returns null when the path operation fails. The arrow then falls back to the band
        // without its head, as a copy so that each using disposes its own object.
        using var arrow = band.Op(head, SKPathOp.Union) ?? new SKPath(band);
        Raised(canvas, arrow, Palette.Cream, ColorMath.Hex(0xCFE0FF), r);
    }

    private static void Rockets(SKCanvas canvas, float cx, float cy, float r, bool vertical)
    {
        canvas.Save();
        // The row picture is turned a quarter circle about the glyph's centre, so one set of
        // coordinates serves both skills. Everything drawn before Restore turns with it.
        if (vertical) canvas.RotateDegrees(90, cx, cy);
        using var cells = new SKPath();
        // With r = 100 the cells cover -60 to -24, -18 to 18 and 24 to 60 around cx, leaving gaps
        // of 6.
        for (var i = -1; i <= 1; i++)
            cells.AddRoundRect(new SKRect(cx + i * r * 0.42f - r * 0.18f, cy - r * 0.18f, cx + i * r * 0.42f + r * 0.18f, cy + r * 0.18f), r * 0.07f, r * 0.07f);
        Raised(canvas, cells, Palette.Cream, ColorMath.Hex(0xFFD9A0), r);
        foreach (var side in new[] { -1f, 1f })
        {
            using var tip = new SKPath();
            tip.MoveTo(cx + side * r * 1.02f, cy);
            tip.LineTo(cx + side * r * 0.7f, cy - r * 0.3f);
            tip.LineTo(cx + side * r * 0.7f, cy + r * 0.3f);
            tip.Close();
            using var soft = Shapes.Outline(tip, r * 0.06f);
            // The outline is only a band along the triangle's edge; the union with the triangle
            // fills its middle and gives one solid shape to shade.
            using var arrow = soft.Op(tip, SKPathOp.Union) ?? new SKPath(tip);
            Raised(canvas, arrow, Palette.Moon, Palette.Gold, r);
        }
        canvas.Restore();
    }

    private static void Bomb(SKCanvas canvas, float cx, float cy, float r)
    {
        // The body sits left of and below the centre to make room for the fuse, which puts the
        // spark at cx + 0.78r, cy - 0.8r.
        var bx = cx - r * 0.08f;
        var by = cy + r * 0.12f;
        using (var shadow = Paints.Soft(ColorMath.Alpha(Palette.Night, 0.5f), r * 0.05f))
            canvas.DrawCircle(bx, by + r * 0.08f, r * 0.66f, shadow);
        using (var body = Paints.Fill(Paints.Radial(bx - r * 0.25f, by - r * 0.3f, r, ColorMath.Hex(0x6B6A8A), ColorMath.Hex(0x2A2840), ColorMath.Hex(0x0E0C1A))))
            canvas.DrawCircle(bx, by, r * 0.66f, body);
        using (var cap = Paints.Fill(Paints.Linear(0, by - r * 0.8f, 0, by - r * 0.5f, ColorMath.Hex(0x9A98B8), ColorMath.Hex(0x3A3856))))
        {
            canvas.Save();
            // The pivot is 0.64r from the body's centre, just inside its 0.66r edge, so the tilted
            // cap stays seated on the body.
            canvas.RotateDegrees(35, bx + r * 0.4f, by - r * 0.5f);
            canvas.DrawRoundRect(bx + r * 0.26f, by - r * 0.68f, r * 0.28f, r * 0.22f, r * 0.05f, r * 0.05f, cap);
            canvas.Restore();
        }
        using (var fuse = Paints.Stroke(ColorMath.Hex(0xE9C89A), r * 0.08f))
        {
            using var cord = new SKPath();
            cord.MoveTo(bx + r * 0.5f, by - r * 0.66f);
            cord.QuadTo(bx + r * 0.6f, by - r * 0.95f, bx + r * 0.82f, by - r * 0.9f);
            canvas.DrawPath(cord, fuse);
        }
        var sx = bx + r * 0.86f;
        var sy = by - r * 0.92f;
        // Gradient and circle share the radius 0.42r, so the glow has already faded to nothing at
        // the circle's edge.
        using (var glow = Paints.Fill(Paints.Radial(sx, sy, r * 0.42f, ColorMath.Alpha(Palette.Moon, 0.95f), ColorMath.Alpha(Palette.Amber, 0f))))
            canvas.DrawCircle(sx, sy, r * 0.42f, glow);
        using (var spark = Shapes.Star(sx, sy, r * 0.26f, r * 0.09f, 8))
        using (var white = Paints.Fill(ColorMath.Hex(0xFFF3B0)))
            canvas.DrawPath(spark, white);
        using var shine = Paints.Fill(ColorMath.Alpha(SKColors.White, 0.5f));
        canvas.DrawOval(bx - r * 0.25f, by - r * 0.3f, r * 0.2f, r * 0.12f, shine);
    }

    private static void Magnet(SKCanvas canvas, float cx, float cy, float r)
    {
        using var u = new SKPath();
        // The lower half of the oval ends at cy + 0.12r on both sides, exactly where the two
        // straight legs start.
        u.AddArc(new SKRect(cx - r * 0.62f, cy - r * 0.5f, cx + r * 0.62f, cy + r * 0.74f), 0, 180);
        u.MoveTo(cx - r * 0.62f, cy + r * 0.12f);
        u.LineTo(cx - r * 0.62f, cy - r * 0.55f);
        u.MoveTo(cx + r * 0.62f, cy + r * 0.12f);
        u.LineTo(cx + r * 0.62f, cy - r * 0.55f);
        using var bandPaint = Paints.Stroke(SKColors.White, r * 0.38f);
        // Flat ends stop the legs at cy - 0.55r, so the square tips drawn below cover them.
        bandPaint.StrokeCap = SKStrokeCap.Butt;
        using var band = new SKPath();
        // Only the stroke's geometry is taken here, so the paint's white never reaches the
        // picture. Simplify then merges the overlapping contours into one outline for the relief.
        bandPaint.GetFillPath(u, band);
        using var simple = band.Simplify() ?? new SKPath(band);
        Raised(canvas, simple, ColorMath.Hex(0xFF6A7A), ColorMath.Hex(0xC81E3A), r);
        using var tips = Paints.Fill(Paints.Linear(0, cy - r * 0.55f, 0, cy - r * 0.2f, SKColors.White, ColorMath.Hex(0xBFC6DA)));
        // The tip is as wide as the band, 0.38r, and centred on the leg at 0.62r: it spans 0.43r
        // to 0.81r from cx.
        canvas.DrawRect(cx - r * 0.81f, cy - r * 0.58f, r * 0.38f, r * 0.32f, tips);
        canvas.DrawRect(cx + r * 0.43f, cy - r * 0.58f, r * 0.38f, r * 0.32f, tips);
        using var sparks = Paints.Stroke(ColorMath.Alpha(Palette.Moon, 0.9f), r * 0.06f);
        canvas.DrawLine(cx - r * 0.62f, cy - r * 0.78f, cx - r * 0.62f, cy - r * 0.95f, sparks);
        canvas.DrawLine(cx - r * 0.85f, cy - r * 0.72f, cx - r * 0.97f, cy - r * 0.84f, sparks);
        canvas.DrawLine(cx + r * 0.62f, cy - r * 0.78f, cx + r * 0.62f, cy - r * 0.95f, sparks);
        canvas.DrawLine(cx + r * 0.85f, cy - r * 0.72f, cx + r * 0.97f, cy - r * 0.84f, sparks);
    }
}
