/*
 * Paints one cell as a leaf made of two nested outlines from LeafTile, with the veins clipped to
 * the inner one. A plate then covers the middle of the veins to give the mark a calm ground. Gloss
 * follows the inner outline and the rim light the outer one, so the two paths must live until the
 * end of Paint.
 */
using Quadrelle.AssetForge.Pictures.Kit;
using SkiaSharp;

namespace Quadrelle.AssetForge.Pictures.Cells;

/// <summary>Skin pack 2: leaf tiles, two round corners and two tight ones, with a midrib and veins.</summary>
public sealed class LeafCellPainter : ICellPainter
{
    public string Folder => "sprite_assets/UI/BlockUI/3";

    public void Paint(SKCanvas canvas, int number)
    {
        var c = Palette.Cell(number);
        CellKit.Shadow(canvas, 20);
        using var tile = LeafTile(6, 5, 122, 121, 50, 10);
        using (var body = Paints.Fill(Paints.Linear(6, 5, 122, 121, ColorMath.Lighten(c, 0.38f), c, ColorMath.Darken(c, 0.4f))))
            canvas.DrawPath(tile, body);
        using var inner = LeafTile(15, 14, 113, 112, 40, 6);
        using (var face = Paints.Fill(Paints.Radial(52, 46, 96, new[] { ColorMath.Lighten(c, 0.22f), c, ColorMath.Darken(c, 0.2f) }, new[] { 0f, 0.6f, 1f })))
            canvas.DrawPath(inner, face);
        // Needed because vein tips run past the face: the last pair reaches x = 117 and y = 7,
        // while the inner tile ends at 113 and 14.
        canvas.Save();
        canvas.ClipPath(inner, antialias: true);
        var vein = ColorMath.Alpha(ColorMath.Lighten(c, 0.6f), 0.75f);
        using (var rib = Paints.Stroke(vein, 3.2f))
        {
            using var midrib = new SKPath();
            midrib.MoveTo(22, 106);
            midrib.QuadTo(60, 72, 106, 22);
            canvas.DrawPath(midrib, rib);
        }
        using (var thin = Paints.Stroke(ColorMath.Alpha(vein, 0.6f), 2f))
        {
            // Fractions of the way along the rib, leaving out the middle, where the plate sits.
            foreach (var f in new[] { 0.18f, 0.32f, 0.68f, 0.82f })
            {
                // Follows the diagonal from (22, 106) to (106, 22), raised by up to 8 pixels: 0.32
                // gives about (48.9, 72.4).
                var bx = 22 + 84 * f;
                var by = 106 - 84 * f - 8 * MathF.Sin(f * MathF.PI);
                using var veins = new SKPath();
                veins.MoveTo(bx, by);
                veins.QuadTo(bx - 8, by - 10, bx - 6, by - 26);
                // Restarts at the same root for the second vein. One path for both means the
                // translucent stroke does not darken where they meet.
                veins.MoveTo(bx, by);
                veins.QuadTo(bx + 10, by + 8, bx + 26, by + 6);
                canvas.DrawPath(veins, thin);
            }
        }
        canvas.Restore();
        using (var plate = Paints.Fill(ColorMath.Alpha(ColorMath.Darken(c, 0.1f), 0.85f)))
            canvas.DrawCircle(64, 64, 21, plate);
        Marks.Emboss(canvas, number, 64, 64, 27, c);
        CellKit.Gloss(canvas, inner, 14, 56, 0.4f);
        CellKit.RimLight(canvas, tile);
        CellKit.Glint(canvas, 96, 32, 6);
    }

    /// <summary>Rounded rectangle whose top-left and bottom-right corners are <paramref name="big"/>, the others <paramref name="small"/>.</summary>
    private static SKPath LeafTile(float l, float t, float r, float b, float big, float small)
    {
        var rect = new SKRoundRect();
        // Skia reads the radii clockwise from the top left, so the first and third are the round
        // corners. The caller disposes the returned path.
        rect.SetRectRadii(new SKRect(l, t, r, b), new[]
        {
            new SKPoint(big, big), new SKPoint(small, small), new SKPoint(big, big), new SKPoint(small, small),
        });
        var path = new SKPath();
        path.AddRoundRect(rect);
        return path;
    }
}
