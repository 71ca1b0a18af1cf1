/*
 * Paints one cell as a framed tile holding a fruit and a badge with the mark. Paint chooses the
 * fruit by number and calls its method inside a clip to the tile, then lifts the clip and adds
 * badge, mark, gloss and rim light on top. Each fruit method builds its own outline and hands it
 * to Fruit for shadow, shading and highlight, then adds its details, with Leaf and StemLine shared
 * between several. Coordinates are absolute pixels in the cell, so moving a fruit means shifting
 * its outline, light point and details together.
 */
using Quadrelle.AssetForge.Pictures.Kit;
using SkiaSharp;

namespace Quadrelle.AssetForge.Pictures.Cells;

/// <summary>
/// Skin pack 5: one fruit per colour on a pale tile of the same tint: blueberries, apple, peach, strawberry,
/// melon slice, orange, grapes, lemon, plum. The colour mark sits on a badge in the lower right corner.
/// </summary>
public sealed class FruitCellPainter : ICellPainter
{
    private static readonly SKColor LeafGreen = ColorMath.Hex(0x3FAE3A);
    private static readonly SKColor Stem = ColorMath.Hex(0x7A4A26);

    public string Folder => "sprite_assets/UI/BlockUI/6";

    public void Paint(SKCanvas canvas, int number)
    {
        var c = Palette.Cell(number);
        CellKit.Shadow(canvas, 26);
        using var tile = Shapes.RoundRect(6, 5, 116, 116, 26);
        using (var body = Paints.Fill(Paints.Linear(0, 5, 0, 121, ColorMath.Lighten(c, 0.82f), ColorMath.Lighten(c, 0.5f), ColorMath.Mix(c, ColorMath.Lighten(c, 0.3f), 0.5f))))
            canvas.DrawPath(tile, body);
        // Inset by 3 with corner radius 23 instead of 26, so the 4 pixel stroke follows the tile's
        // curve and ends one pixel inside its edge.
        using (var frame = Paints.Stroke(ColorMath.Alpha(c, 0.8f), 4f))
        {
            using var inset = Shapes.RoundRect(9, 8, 110, 110, 23);
            canvas.DrawPath(inset, frame);
        }
        // Holds fruit, leaves and blurred shadows within the tile; the matching Restore must come
        // before the badge.
        canvas.Save();
        canvas.ClipPath(tile, antialias: true);
        switch (number)
        {
            case 1: Berries(canvas, c); break;
            case 2: Apple(canvas, c); break;
            case 3: Peach(canvas, c); break;
            case 4: Strawberry(canvas, c); break;
            case 5: Melon(canvas, c); break;
            case 6: Orange(canvas, c); break;
            case 7: Grapes(canvas, c); break;
            case 8: Lemon(canvas, c); break;
            // Takes 9 and also any number outside 1 to 9.
            default: Plum(canvas, c); break;
        }
        canvas.Restore();
        // Comes after the fruit so that the badge covers whatever reaches into this corner.
        using (var badge = Paints.Fill(Paints.Linear(0, 88, 0, 118, ColorMath.Lighten(c, 0.15f), ColorMath.Darken(c, 0.25f))))
            canvas.DrawCircle(101, 100, 15, badge);
        using (var ring = Paints.Stroke(ColorMath.Alpha(SKColors.White, 0.85f), 2f))
            canvas.DrawCircle(101, 100, 15, ring);
        Marks.Emboss(canvas, number, 101, 100, 17, c);
        CellKit.Gloss(canvas, tile, 5, 48, 0.45f);
        CellKit.RimLight(canvas, tile);
    }

    /// <summary>
    /// Gives an outline its volume: a blurred copy shifted by (2, 4), then a radial fill, then a
    /// soft highlight. The light point and radius are in canvas coordinates, so the caller must
    /// place them to suit the shape.
    /// </summary>
    private static void Fruit(SKCanvas canvas, SKPath shape, SKColor c, float lightX, float lightY, float radius)
    {
        using (var drop = Paints.Soft(ColorMath.Alpha(ColorMath.Darken(c, 0.7f), 0.4f), 3))
        {
            canvas.Save();
            canvas.Translate(2, 4);
            canvas.DrawPath(shape, drop);
            canvas.Restore();
        }
        using (var skin = Paints.Fill(Paints.Radial(lightX, lightY, radius,
                   new[] { ColorMath.Lighten(c, 0.45f), c, ColorMath.Darken(c, 0.4f) }, new[] { 0f, 0.5f, 1f })))
            canvas.DrawPath(shape, skin);
        using var shine = Paints.Soft(ColorMath.Alpha(SKColors.White, 0.7f), 2);
        // Places the highlight in proportion to the bounds: the orange spans 22 to 102 across and
        // 26 to 106 down, which gives (47.6, 46.8). For curved paths Skia's Bounds includes the
        // control points, so pulling one outwards also moves the highlight.
        var b = shape.Bounds;
        canvas.DrawOval(b.Left + b.Width * 0.32f, b.Top + b.Height * 0.26f, b.Width * 0.1f, b.Height * 0.07f, shine);
    }

    /// <summary>
    /// Runs the gradient from base to tip and ends the vein at 80 percent of that way, so it stops
    /// short of the point.
    /// </summary>
    private static void Leaf(SKCanvas canvas, float x, float y, float tipX, float tipY, float width)
    {
        using var leaf = Shapes.Leaf(new SKPoint(x, y), new SKPoint(tipX, tipY), width);
        using (var paint = Paints.Fill(Paints.Linear(x, y, tipX, tipY, ColorMath.Lighten(LeafGreen, 0.25f), ColorMath.Darken(LeafGreen, 0.2f))))
            canvas.DrawPath(leaf, paint);
        using var vein = Paints.Stroke(ColorMath.Alpha(ColorMath.Lighten(LeafGreen, 0.6f), 0.8f), 1.4f);
        canvas.DrawLine(x, y, x + (tipX - x) * 0.8f, y + (tipY - y) * 0.8f, vein);
    }

    /// <summary>
    /// Bends the stem to the right by putting the control point 4 pixels beside the midpoint, which
    /// moves the curve itself by 2.
    /// </summary>
    private static void StemLine(SKCanvas canvas, float x0, float y0, float x1, float y1)
    {
        using var paint = Paints.Stroke(Stem, 4.5f);
        using var path = new SKPath();
        path.MoveTo(x0, y0);
        path.QuadTo((x0 + x1) / 2 + 4, (y0 + y1) / 2, x1, y1);
        canvas.DrawPath(path, paint);
    }

    /// <summary>
    /// The circles overlap, with centres about 36 apart and a radius of 21, so the last one, at the
    /// bottom, lies in front.
    /// </summary>
    private static void Berries(SKCanvas canvas, SKColor c)
    {
        foreach (var (x, y) in new[] { (44f, 52f), (80f, 54f), (62f, 82f) })
        {
            using var berry = Shapes.Circle(x, y, 21);
            Fruit(canvas, berry, c, x - 7, y - 8, 30);
            using var crown = Shapes.Star(x + 2, y - 10, 6, 2.5f, 5);
            using var paint = Paints.Fill(ColorMath.Darken(c, 0.6f));
            canvas.DrawPath(crown, paint);
        }
        Leaf(canvas, 62, 30, 88, 16, 7);
    }

    private static void Apple(SKCanvas canvas, SKColor c)
    {
        using var apple = new SKPath();
        // Starts and ends in the dimple at (62, 40). The control points mirror each other about x
        // = 62, such as 40 and 84, so edit them in pairs.
        apple.MoveTo(62, 40);
        apple.CubicTo(40, 26, 16, 44, 24, 76);
        apple.CubicTo(30, 100, 50, 108, 62, 100);
        apple.CubicTo(74, 108, 94, 100, 100, 76);
        apple.CubicTo(108, 44, 84, 26, 62, 40);
        apple.Close();
        Fruit(canvas, apple, c, 46, 56, 64);
        StemLine(canvas, 62, 42, 66, 20);
        // The leaf's base lies on the stem, which passes x = 66.4 at y = 28; move the two
        // together.
        Leaf(canvas, 67, 28, 92, 18, 8);
    }

    private static void Peach(SKCanvas canvas, SKColor c)
    {
        using var peach = new SKPath();
        peach.MoveTo(64, 34);
        peach.CubicTo(34, 26, 16, 62, 34, 88);
        peach.CubicTo(46, 104, 58, 104, 64, 100);
        peach.CubicTo(70, 104, 84, 104, 96, 88);
        peach.CubicTo(112, 62, 94, 26, 64, 34);
        peach.Close();
        Fruit(canvas, peach, c, 46, 56, 66);
        // The cleft joins the top dip to the bottom one, and its control point at x = 52 bows the
        // middle left to 58.
        using (var cleft = Paints.Stroke(ColorMath.Alpha(ColorMath.Darken(c, 0.35f), 0.7f), 2.5f))
        {
            using var line = new SKPath();
            line.MoveTo(64, 36);
            line.QuadTo(52, 66, 64, 98);
            canvas.DrawPath(line, cleft);
        }
        Leaf(canvas, 66, 34, 92, 22, 9);
    }

    private static void Strawberry(SKCanvas canvas, SKColor c)
    {
        using var berry = new SKPath();
        berry.MoveTo(64, 108);
        berry.CubicTo(38, 94, 18, 62, 30, 44);
        berry.CubicTo(40, 32, 56, 38, 64, 40);
        berry.CubicTo(72, 38, 88, 32, 98, 44);
        berry.CubicTo(110, 62, 90, 94, 64, 108);
        berry.Close();
        Fruit(canvas, berry, c, 50, 56, 66);
        using (var seed = Paints.Fill(ColorMath.Hex(0xFFE28A)))
        {
            // Sets staggered seeds in rows that narrow with the berry. Integer division allows 4,
            // 4, 3 and 3 columns, and the limit on x then drops the last seed of the odd rows: row
            // 1 has 52, 66, 80 and 94 against a limit of 86. That leaves 4, 3, 3 and 2.
            for (var row = 0; row < 4; row++)
            for (var col = 0; col < 4 - row / 2; col++)
            {
                var x = 42 + col * 14 + row * 3 + (row % 2) * 7;
                var y = 54 + row * 12;
                if (x > 92 - row * 6) continue;
                canvas.DrawOval(x, y, 1.8f, 2.6f, seed);
            }
        }
        // Drawn after the seeds so the leaves lie over the top of the berry, with the stem on top
        // of both.
        using var calyx = Shapes.Star(64, 40, 20, 7, 6, 30);
        using var green = Paints.Fill(Paints.Linear(0, 24, 0, 56, ColorMath.Lighten(LeafGreen, 0.2f), ColorMath.Darken(LeafGreen, 0.25f)));
        canvas.DrawPath(calyx, green);
        StemLine(canvas, 64, 38, 64, 22);
    }

    private static void Melon(SKCanvas canvas, SKColor c)
    {
        using var rind = Shapes.Circle(64, 62, 42);
        Fruit(canvas, rind, ColorMath.Darken(c, 0.25f), 48, 46, 60);
        // Radius 35 inside the rind's 42 leaves a 7 pixel ring of the darker colour showing.
        using (var flesh = Paints.Fill(Paints.Radial(64, 62, 36, ColorMath.Lighten(c, 0.75f), ColorMath.Lighten(c, 0.2f), c)))
            canvas.DrawCircle(64, 62, 35, flesh);
        using (var core = Paints.Fill(ColorMath.Alpha(SKColors.White, 0.85f)))
            canvas.DrawOval(64, 62, 10, 8, core);
        using var seed = Paints.Fill(ColorMath.Darken(c, 0.75f));
        // Twelve steps of 30 degrees close the circle, and the inner radius of 15 keeps the seeds
        // off the pale core.
        for (var i = 0; i < 12; i++)
        {
            using var drop = Shapes.Drop(Shapes.Polar(64, 62, 21, i * 30), Shapes.Polar(64, 62, 15, i * 30), 2.4f);
            canvas.DrawPath(drop, seed);
        }
    }

    private static void Orange(SKCanvas canvas, SKColor c)
    {
        using var orange = Shapes.Circle(62, 66, 40);
        Fruit(canvas, orange, c, 48, 52, 58);
        using (var dimple = Paints.Fill(ColorMath.Alpha(ColorMath.Darken(c, 0.3f), 0.35f)))
        {
            var rng = new Rng(6);
            for (var i = 0; i < 26; i++)
            {
                var a = rng.Range(0, 360);
                // The square root spreads the dimples evenly over the disc, where a plain factor
                // would crowd the centre: 0.25 becomes 17, half the radius, and a quarter of the
                // area lies within it. The limit of 34 keeps them off the edge.
                var d = MathF.Sqrt(rng.NextFloat()) * 34;
                var p = Shapes.Polar(62, 66, d, a);
                canvas.DrawCircle(p.X, p.Y, 1.3f, dimple);
            }
        }
        using (var navel = Paints.Fill(ColorMath.Darken(c, 0.45f)))
            canvas.DrawCircle(62, 28, 3, navel);
        Leaf(canvas, 64, 28, 92, 14, 8);
    }

    private static void Grapes(SKCanvas canvas, SKColor c)
    {
        var rows = new[] { (3, 46f), (2, 68f), (1, 90f) };
        foreach (var (count, y) in rows)
            for (var i = 0; i < count; i++)
            {
                // Centres each row on x = 64: three grapes land at 40, 64 and 88, two at 52 and
                // 76. The division must stay in floating point, or the row of two would shift to
                // 64 and 88.
                var x = 64 + (i - (count - 1) / 2f) * 24;
                using var grape = Shapes.Circle(x, y, 13);
                Fruit(canvas, grape, c, x - 4, y - 5, 20);
            }
        StemLine(canvas, 64, 34, 70, 16);
        Leaf(canvas, 70, 22, 98, 24, 8);
    }

    private static void Lemon(SKCanvas canvas, SKColor c)
    {
        canvas.Save();
        // Tilts the lemon counterclockwise about its middle, lifting the right tip from (110, 66)
        // to about (106, 47). The light point and shadow offset in Fruit turn with it.
        canvas.RotateDegrees(-24, 64, 66);
        using var lemon = new SKPath();
        lemon.MoveTo(18, 66);
        lemon.CubicTo(26, 34, 102, 34, 110, 66);
        lemon.CubicTo(102, 98, 26, 98, 18, 66);
        lemon.Close();
        Fruit(canvas, lemon, c, 48, 52, 64);
        // The rotation ends here because the leaf is given in upright coordinates.
        canvas.Restore();
        Leaf(canvas, 88, 40, 104, 20, 7);
    }

    private static void Plum(SKCanvas canvas, SKColor c)
    {
        using var plum = Shapes.Oval(62, 68, 36, 40);
        Fruit(canvas, plum, c, 48, 54, 60);
        using (var crease = Paints.Stroke(ColorMath.Alpha(ColorMath.Darken(c, 0.4f), 0.6f), 2.5f))
        {
            using var line = new SKPath();
            line.MoveTo(60, 30);
            // Bows the crease right to about x = 76 at mid height, which makes the plum look
            // turned to the side.
            line.CubicTo(80, 50, 80, 86, 66, 106);
            canvas.DrawPath(line, crease);
        }
        using (var bloom = Paints.Soft(ColorMath.Alpha(ColorMath.Lighten(c, 0.8f), 0.25f), 6))
            canvas.DrawOval(50, 80, 16, 20, bloom);
        StemLine(canvas, 62, 30, 58, 14);
    }
}
