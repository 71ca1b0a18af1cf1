/*
 * Builds geometric outlines as new SKPath objects, which the caller owns and disposes. Polar is
 * the common base for polygons, stars, sparkles and the crescent's offset, so they share its
 * direction of rotation. Crescent and Plus combine simpler shapes by path operations, while Leaf
 * and Drop are curves laid out along the line between two points. Intermediate paths are disposed
 * inside the method that makes them.
 */
using SkiaSharp;

namespace Quadrelle.AssetForge.Pictures.Kit;

/// <summary>Path builders for the recurring geometric shapes. Angles are in degrees, 0 pointing up.</summary>
public static class Shapes
{
    public static SKPath Circle(float cx, float cy, float r)
    {
        var path = new SKPath();
        path.AddCircle(cx, cy, r);
        return path;
    }

    public static SKPath Oval(float cx, float cy, float rx, float ry)
    {
        var path = new SKPath();
        path.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return path;
    }

    /// <summary>
    /// The radius r applies to both axes of the corners.
    /// </summary>
    public static SKPath RoundRect(float x, float y, float w, float h, float r)
    {
        var path = new SKPath();
        path.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        return path;
    }

    public static SKPoint Polar(float cx, float cy, float r, float degrees)
    {
        // Taking off 90 degrees turns the usual zero on the right into zero at the top. As y grows
        // downwards, angles run clockwise: with r = 10 around the origin, 0 gives (0, -10) and 90
        // gives (10, 0).
        var a = (degrees - 90f) * MathF.PI / 180f;
        return new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
    }

    public static SKPath Polygon(float cx, float cy, float r, int sides, float rotation = 0f)
    {
        var path = new SKPath();
        for (var i = 0; i < sides; i++)
        {
            // Three sides give corners at 0, 120 and 240 degrees plus rotation, so the first
            // points up by default.
            var p = Polar(cx, cy, r, rotation + 360f * i / sides);
            if (i == 0) path.MoveTo(p); else path.LineTo(p);
        }
        path.Close();
        return path;
    }

    public static SKPath Star(float cx, float cy, float outer, float inner, int points, float rotation = 0f)
    {
        var path = new SKPath();
        for (var i = 0; i < points * 2; i++)
        {
            // Even corners are tips and odd ones are notches, half a tip's spacing apart: five
            // points give ten corners, 36 degrees apart.
            var p = Polar(cx, cy, i % 2 == 0 ? outer : inner, rotation + 180f * i / points);
            if (i == 0) path.MoveTo(p); else path.LineTo(p);
        }
        path.Close();
        return path;
    }

    /// <summary>A star with rounded tips, softer than <see cref="Star"/>; the look of the casual-game star.</summary>
    public static SKPath SoftStar(float cx, float cy, float outer, float inner, int points, float rotation = 0f)
    {
        using var sharp = Star(cx, cy, outer, inner, points, rotation);
        using var corner = SKPathEffect.CreateCorner(outer * 0.12f);
        using var paint = new SKPaint { PathEffect = corner, Style = SKPaintStyle.Fill };
        var soft = new SKPath();
        // Bakes the corner rounding into real geometry, so the result can be filled, stroked or
        // clipped like a plain path.
        paint.GetFillPath(sharp, soft);
        return soft;
    }

    /// <summary>Four-pointed glint with concave sides.</summary>
    public static SKPath Sparkle(float cx, float cy, float r, float waist = 0.18f, float rotation = 0f)
    {
        var path = new SKPath();
        for (var i = 0; i < 4; i++)
        {
            var tip = Polar(cx, cy, r, rotation + 90f * i);
            var next = Polar(cx, cy, r, rotation + 90f * (i + 1));
            // This is a control point, so the side bends towards it without touching it. With r =
            // 100 and waist 0.18 it lies 18 from the centre, while the curve comes no nearer than
            // about 44.
            var mid = Polar(cx, cy, r * waist, rotation + 90f * i + 45f);
            // Only the first pass moves the pen; later curves start where the previous one ended,
            // and the fourth returns to the first tip.
            if (i == 0) path.MoveTo(tip);
            path.QuadTo(mid, next);
        }
        path.Close();
        return path;
    }

    public static SKPath Heart(float cx, float cy, float size)
    {
        var s = size / 2f;
        var path = new SKPath();
        // Starts at the lower point, climbs the left lobe to the notch and comes back down the
        // mirrored right lobe. With size 100 the point lies 47.5 below cy and the notch 22.5 above
        // it.
        path.MoveTo(cx, cy + s * 0.95f);
        path.CubicTo(cx - s * 1.35f, cy + s * 0.05f, cx - s * 0.95f, cy - s * 1.05f, cx, cy - s * 0.45f);
        path.CubicTo(cx + s * 0.95f, cy - s * 1.05f, cx + s * 1.35f, cy + s * 0.05f, cx, cy + s * 0.95f);
        path.Close();
        return path;
    }

    public static SKPath Crescent(float cx, float cy, float r, float rotation = -30f)
    {
        using var outer = Circle(cx, cy, r);
        // Taken around the origin, so this is an offset rather than a position. The bite goes
        // towards rotation + 90, which for the default -30 is the upper right.
        var off = Polar(0, 0, r * 0.55f, rotation + 90f);
        // The cutting circle reaches 1.37 r on its side and so breaks through the edge. On the
        // opposite side it stops 0.27 r past the centre, leaving a crescent 0.73 r thick.
        using var inner = Circle(cx + off.X, cy + off.Y, r * 0.82f);
        // Op yields null when the operation fails; an empty path then draws nothing.
        return outer.Op(inner, SKPathOp.Difference) ?? new SKPath();
    }

    public static SKPath Ring(float cx, float cy, float outer, float inner)
    {
        // Both circles run in the same direction, so the default winding rule would fill the hole;
        // even-odd leaves it open.
        var path = new SKPath { FillType = SKPathFillType.EvenOdd };
        path.AddCircle(cx, cy, outer);
        path.AddCircle(cx, cy, inner);
        return path;
    }

    public static SKPath Plus(float cx, float cy, float size, float thickness)
    {
        var h = size / 2f;
        var t = thickness / 2f;
        var r = t * 0.6f;
        using var a = RoundRect(cx - h, cy - t, size, thickness, r);
        using var b = RoundRect(cx - t, cy - h, thickness, size, r);
        // The union drops the edges inside the crossing, so a stroke around the result shows one
        // outline.
        return a.Op(b, SKPathOp.Union) ?? new SKPath();
    }

    /// <summary>A pointed leaf from its base to its tip, bulging by <paramref name="width"/>.</summary>
    public static SKPath Leaf(SKPoint baseP, SKPoint tip, float width, float asymmetry = 0f)
    {
        var dx = tip.X - baseP.X;
        var dy = tip.Y - baseP.Y;
        var len = MathF.Sqrt(dx * dx + dy * dy);
        // A vector at right angles to the leaf, width long. Base and tip must differ, or the
        // division by len gives NaN coordinates.
        var nx = -dy / len * width;
        var ny = dx / len * width;
        var path = new SKPath();
        path.MoveTo(baseP);
        // The side to the right of an upward leaf. Width sets control points, not the actual
        // bulge: with width 10 and no asymmetry the edge is 6.75 from the axis halfway along.
        // Positive asymmetry swells this side near the base and slims the other by the same share.
        path.CubicTo(baseP.X + dx * 0.25f + nx * (1 + asymmetry), baseP.Y + dy * 0.25f + ny * (1 + asymmetry),
            baseP.X + dx * 0.75f + nx * 0.8f, baseP.Y + dy * 0.75f + ny * 0.8f, tip.X, tip.Y);
        path.CubicTo(baseP.X + dx * 0.75f - nx * 0.8f, baseP.Y + dy * 0.75f - ny * 0.8f,
            baseP.X + dx * 0.25f - nx * (1 - asymmetry), baseP.Y + dy * 0.25f - ny * (1 - asymmetry), baseP.X, baseP.Y);
        path.Close();
        return path;
    }

    /// <summary>A soft teardrop, round end at <paramref name="round"/>, point at <paramref name="point"/>.</summary>
    public static SKPath Drop(SKPoint round, SKPoint point, float radius)
    {
        var dx = point.X - round.X;
        var dy = point.Y - round.Y;
        var len = MathF.Sqrt(dx * dx + dy * dy);
        // Unit vector from the round end to the point; (-uy, ux) is its perpendicular. The two
        // points must differ, as len divides.
        var ux = dx / len;
        var uy = dy / len;
        var path = new SKPath();
        path.MoveTo(point);
        // Runs down one side to the back of the round end, radius behind its centre; the second
        // curve mirrors it. With the points 60 apart and radius 20 the drop is 80 long.
        path.CubicTo(point.X - ux * len * 0.45f - uy * radius * 1.1f, point.Y - uy * len * 0.45f + ux * radius * 1.1f,
            round.X - ux * radius * 1.35f - uy * radius, round.Y - uy * radius * 1.35f + ux * radius,
            round.X - ux * radius, round.Y - uy * radius);
        path.CubicTo(round.X - ux * radius * 1.35f + uy * radius, round.Y - uy * radius * 1.35f - ux * radius,
            point.X - ux * len * 0.45f + uy * radius * 1.1f, point.Y - uy * len * 0.45f - ux * radius * 1.1f,
            point.X, point.Y);
        path.Close();
        return path;
    }

    /// <summary>Outline of a stroked path, so a stroke can be filled with shaders and outlined again.</summary>
    public static SKPath Outline(SKPath centreLine, float width)
    {
        using var paint = Paints.Stroke(SKColors.White, width);
        var result = new SKPath();
        // Uses the round caps and joins of Paints.Stroke, so an open line's outline extends width
        // / 2 past its ends.
        paint.GetFillPath(centreLine, result);
        return result;
    }
}
