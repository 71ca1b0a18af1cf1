/*
 * Paints a flower described by a FlowerStyle from back to front: sepals, shadow, outer petals,
 * inner petals, heart. Paint derives the size of these parts from radius and open, then Ring
 * places repeated copies of one Petal path and FillPetal colours them in the petal's own
 * coordinates. The class keeps no state between calls, so a picture depends only on the arguments
 * and on what the canvas already holds.
 */
using Quadrelle.AssetForge.Pictures.Kit;
using SkiaSharp;

namespace Quadrelle.AssetForge.Pictures.Flowers;

/// <summary>
/// Draws a theme's flower at any stage of opening: <c>open</c> 0 is a closed bud, 1 the full flower.
/// </summary>
public static class FlowerPainter
{
    public static void Paint(SKCanvas canvas, FlowerStyle style, float cx, float cy, float radius, float open = 1f, float alpha = 1f)
    {
        open = Math.Clamp(open, 0f, 1f);
        // The parts are drawn at their own strength into a layer, and alpha is applied once when
        // the layer is merged. Fading the parts one by one would let overlapping petals show
        // through each other.
        var count = canvas.SaveLayer(new SKPaint { Color = ColorMath.Alpha(SKColors.White, alpha) });
        // Sepals go down first so that petals cover them; a fully open flower has none.
        if (open < 1f) Sepals(canvas, cx, cy, radius, open);
        // The shadow grows with the flower: from 0.35 to 0.9 of radius, and from 8% to 38%
        // opacity, set slightly below the centre.
        using (var shadow = Paints.Soft(ColorMath.Alpha(Palette.Night, 0.3f * open + 0.08f), radius * 0.06f))
            canvas.DrawCircle(cx, cy + radius * 0.08f, radius * (0.35f + 0.55f * open), shadow);
        // Petals reach 0.55 of radius in the bud and the full radius when open.
        var length = radius * (0.55f + 0.45f * open);
        Ring(canvas, style, cx, cy, length, style.Outer, style.Twist, open, 1f);
        // The inner ring is turned by half a petal step so its petals fall in the gaps of the
        // outer one. With 6 petals the step is 60 degrees, so the inner ring is turned by 30. It
        // must follow the outer ring to lie on top.
        if (style.Layers > 1)
            Ring(canvas, style, cx, cy, length * 0.68f, style.Inner, style.Twist + 180f / style.Petals, open, 0.85f);
        // The heart appears only past 0.35, at about 30% of its final size, and is full grown from
        // open 0.665. At 0.5 the factor is 0.15 / 0.45 + 0.3, about 0.63.
        if (open > 0.35f) Centre(canvas, style, cx, cy, radius * 0.24f * Math.Min(1f, (open - 0.35f) / 0.45f + 0.3f));
        // Merges the layer into the canvas, which is when alpha takes effect.
        canvas.RestoreToCount(count);
    }

    /// <summary>One petal with its base at the origin, pointing up, of length <paramref name="length"/>.</summary>
    public static SKPath Petal(PetalShape shape, float length)
    {
        // Y grows downwards on the canvas, so the tip lies at -l. The second half of the outline
        // mirrors the first with x negated; change both together to keep a petal symmetric. The
        // caller owns the returned path.
        var l = length;
        var path = new SKPath();
        path.MoveTo(0, 0);
        switch (shape)
        {
            case PetalShape.Round:
                path.CubicTo(l * 0.42f, -l * 0.2f, l * 0.5f, -l * 0.95f, 0, -l);
                path.CubicTo(-l * 0.5f, -l * 0.95f, -l * 0.42f, -l * 0.2f, 0, 0);
                break;
            case PetalShape.Pointed:
                path.CubicTo(l * 0.36f, -l * 0.3f, l * 0.3f, -l * 0.72f, 0, -l);
                path.CubicTo(-l * 0.3f, -l * 0.72f, -l * 0.36f, -l * 0.3f, 0, 0);
                break;
            // Two tips at 0.2 l either side of the axis, with the notch cut back to 0.86 l between
            // them.
            case PetalShape.Notched:
                path.CubicTo(l * 0.46f, -l * 0.22f, l * 0.5f, -l * 0.9f, l * 0.2f, -l);
                path.LineTo(0, -l * 0.86f);
                path.LineTo(-l * 0.2f, -l);
                path.CubicTo(-l * 0.5f, -l * 0.9f, -l * 0.46f, -l * 0.22f, 0, 0);
                break;
            case PetalShape.Narrow:
                path.CubicTo(l * 0.16f, -l * 0.25f, l * 0.16f, -l * 0.85f, 0, -l);
                path.CubicTo(-l * 0.16f, -l * 0.85f, -l * 0.16f, -l * 0.25f, 0, 0);
                break;
            // Spoon, and a value without its own case: narrow near the base and wide near the end.
            // The curve's control point is at 1.08 l, but the outline itself peaks at about 1.015
            // l.
            default:
                path.CubicTo(l * 0.12f, -l * 0.35f, l * 0.5f, -l * 0.62f, l * 0.28f, -l * 0.95f);
                path.QuadTo(0, -l * 1.08f, -l * 0.28f, -l * 0.95f);
                path.CubicTo(-l * 0.5f, -l * 0.62f, -l * 0.12f, -l * 0.35f, 0, 0);
                break;
        }
        path.Close();
        return path;
    }

    /// <summary>Fills a petal already placed on the canvas: deep at the base, pale at the tip, with a faint vein.</summary>
    public static void FillPetal(SKCanvas canvas, SKPath petal, float length, SKColor body, SKColor tip)
    {
        // The gradient runs along the petal's own axis, so the canvas must already be moved and
        // rotated to put the base at the origin. The middle stop at 0.45 keeps the plain body
        // colour just below half length.
        using (var fill = Paints.Fill(Paints.Linear(0, 0, 0, -length,
                   new[] { ColorMath.Darken(body, 0.18f), body, ColorMath.Mix(body, tip, 0.7f) }, new[] { 0f, 0.45f, 1f })))
            canvas.DrawPath(petal, fill);
        // The minimum widths here and for the edge keep the lines visible on small petals.
        using (var vein = Paints.Stroke(ColorMath.Alpha(ColorMath.Darken(body, 0.25f), 0.35f), Math.Max(1f, length * 0.025f)))
            canvas.DrawLine(0, -length * 0.1f, 0, -length * 0.6f, vein);
        // White light fading from left to right across the petal. The rectangle spans x from
        // -length to 0, so only the left half is lit, and its height of 1.1 length also takes in
        // the Spoon's rounded end.
        using (var sheen = Paints.Fill(Paints.Linear(-length * 0.3f, 0, length * 0.3f, 0,
                   ColorMath.Alpha(SKColors.White, 0.28f), ColorMath.Alpha(SKColors.White, 0f))))
        {
            canvas.Save();
            // The rectangle is wider than the petal; without the clip the sheen would spill onto
            // its neighbours.
            canvas.ClipPath(petal, antialias: true);
            canvas.DrawRect(-length, -length * 1.1f, length, length * 1.1f, sheen);
            canvas.Restore();
        }
        // Drawn last so the dark edge lies over the rim of the fill and the sheen.
        using var edge = Paints.Stroke(ColorMath.Alpha(ColorMath.Darken(body, 0.45f), 0.45f), Math.Max(0.8f, length * 0.018f));
        canvas.DrawPath(petal, edge);
    }

    private static void Ring(SKCanvas canvas, FlowerStyle style, float cx, float cy, float length, SKColor body,
        float twist, float open, float widthScale)
    {
        // One path serves the whole ring; only the canvas transform changes between petals.
        using var petal = Petal(style.Shape, length);
        var n = style.Petals;
        for (var i = 0; i < n; i++)
        {
            var full = twist + 360f * i / n;
            // Maps the angle to -180 up to 180, measured from straight up: 300 becomes (300 + 540)
            // % 360 - 180 = -60. The sign lets petals on the left fold up along the left side
            // instead of swinging round through the right.
            var closed = (full % 360 + 540) % 360 - 180;
            // In a bud the angles shrink to 12%, so -60 becomes -7.2 and the petals bunch within
            // 21.6 degrees of upright. At open 1 they take their full angle.
            var angle = closed * (0.12f + 0.88f * open);
            canvas.Save();
            canvas.Translate(cx, cy);
            canvas.RotateDegrees(angle);
            // Applied after the rotation, so it narrows the petal across its own axis and leaves
            // its length alone. A closed petal has 55% of its open width.
            canvas.Scale(widthScale * (0.55f + 0.45f * open), 1f);
            FillPetal(canvas, petal, length, body, style.Tip);
            canvas.Restore();
        }
    }

    private static void Sepals(SKCanvas canvas, float cx, float cy, float radius, float open)
    {
        var green = ColorMath.Hex(0x3FA64A);
        var length = radius * (0.55f + 0.2f * open);
        // Straight down and 40 degrees to either side, since 0 points up.
        foreach (var angle in new[] { 180f, 140f, 220f })
        {
            using var leaf = Shapes.Leaf(new SKPoint(cx, cy), Shapes.Polar(cx, cy, length, angle), radius * 0.16f);
            // The gradient runs straight down from the flower's centre for all three leaves, not
            // along each leaf.
            using var paint = Paints.Fill(Paints.Linear(cx, cy, cx, cy + length, ColorMath.Lighten(green, 0.2f), ColorMath.Darken(green, 0.3f)));
            canvas.DrawPath(leaf, paint);
        }
    }

    private static void Centre(SKCanvas canvas, FlowerStyle style, float cx, float cy, float r)
    {
        // The radius r arrives already scaled for the stage of opening, so the sizes below are
        // plain fractions of it.
        var heart = style.Heart;
        switch (style.Centre)
        {
            case FlowerCentre.Stamens:
                using (var filament = Paints.Stroke(ColorMath.Alpha(ColorMath.Lighten(heart, 0.3f), 0.9f), Math.Max(1f, r * 0.09f)))
                using (var anther = Paints.Fill(ColorMath.Lighten(heart, 0.15f)))
                {
                    // Ten stamens, 36 degrees apart and turned with the petals by Twist. They
                    // reach 1.35 r, beyond the nominal heart.
                    for (var i = 0; i < 10; i++)
                    {
                        var end = Shapes.Polar(cx, cy, r * 1.35f, i * 36 + style.Twist);
                        canvas.DrawLine(cx, cy, end.X, end.Y, filament);
                        canvas.DrawCircle(end.X, end.Y, r * 0.16f, anther);
                    }
                }
                // Painted after the filaments to hide the point where they meet.
                using (var dot = Paints.Fill(Paints.Radial(cx - r * 0.2f, cy - r * 0.2f, r * 0.6f, ColorMath.Lighten(heart, 0.5f), ColorMath.Darken(heart, 0.3f))))
                    canvas.DrawCircle(cx, cy, r * 0.45f, dot);
                break;
            case FlowerCentre.Ring:
                using (var disc = Paints.Fill(Paints.Radial(cx, cy, r, ColorMath.Darken(heart, 0.55f), ColorMath.Darken(heart, 0.25f))))
                    canvas.DrawCircle(cx, cy, r, disc);
                using (var seeds = Paints.Fill(ColorMath.Lighten(heart, 0.45f)))
                {
                    // Twelve seeds, 30 degrees apart, on a circle inside the dark disc's rim.
                    for (var i = 0; i < 12; i++)
                    {
                        var p = Shapes.Polar(cx, cy, r * 0.72f, i * 30);
                        canvas.DrawCircle(p.X, p.Y, r * 0.12f, seeds);
                    }
                }
                break;
            // Dome, and a value without its own case. The gradient's centre is shifted up and left
            // to the spot where the final highlight lands, so both suggest the same light.
            default:
                using (var dome = Paints.Fill(Paints.Radial(cx - r * 0.3f, cy - r * 0.35f, r * 1.3f, ColorMath.Lighten(heart, 0.55f), heart, ColorMath.Darken(heart, 0.35f))))
                    canvas.DrawCircle(cx, cy, r, dome);
                using (var pollen = Paints.Fill(ColorMath.Alpha(ColorMath.Darken(heart, 0.45f), 0.6f)))
                {
                    for (var i = 0; i < 8; i++)
                    {
                        var p = Shapes.Polar(cx, cy, r * 0.55f, i * 45 + 20);
                        canvas.DrawCircle(p.X, p.Y, r * 0.09f, pollen);
                    }
                }
                break;
        }
        using var shine = Paints.Fill(ColorMath.Alpha(SKColors.White, 0.6f));
        canvas.DrawCircle(cx - r * 0.3f, cy - r * 0.35f, r * 0.16f, shine);
    }
}
