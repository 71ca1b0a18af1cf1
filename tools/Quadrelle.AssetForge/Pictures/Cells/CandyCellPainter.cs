/*
 * Paints one cell as a striped tile with a round button, working from back to front in tints of
 * the number's palette colour. Stripes and edge shading are drawn inside a clip to the tile, which
 * is lifted before the button. The mark follows the button, and the gloss then passes over the top
 * of it, since it spans y = 5 to 52 and the button starts at 37.
 */
using Quadrelle.AssetForge.Pictures.Kit;
using SkiaSharp;

namespace Quadrelle.AssetForge.Pictures.Cells;

/// <summary>Skin pack 3: striped hard candies with a jelly button in the middle.</summary>
public sealed class CandyCellPainter : ICellPainter
{
    public string Folder => "sprite_assets/UI/BlockUI/4";

    public void Paint(SKCanvas canvas, int number)
    {
        var c = Palette.Cell(number);
        CellKit.Shadow(canvas, 32);
        using var tile = Shapes.RoundRect(6, 5, 116, 116, 32);
        using (var body = Paints.Fill(Paints.Linear(0, 5, 0, 121, ColorMath.Lighten(c, 0.3f), ColorMath.Darken(c, 0.25f))))
            canvas.DrawPath(tile, body);
        canvas.Save();
        canvas.ClipPath(tile, antialias: true);
        using (var stripe = Paints.Fill(ColorMath.Alpha(ColorMath.Lighten(c, 0.75f), 0.5f)))
        {
            // Each band leans right by 128 pixels on its way up, so band 0 runs from the lower
            // left corner to the upper right. Negative indexes fill the upper left half: band -3
            // starts at x = -90 and meets the top at 38.
            for (var i = -4; i < 6; i++)
            {
                using var band = new SKPath();
                var x = i * 30f;
                band.MoveTo(x, 128);
                band.LineTo(x + 13, 128);
                band.LineTo(x + 13 + 128, 0);
                band.LineTo(x + 128, 0);
                band.Close();
                canvas.DrawPath(band, stripe);
            }
        }
        using (var sugar = Paints.Fill(Paints.Radial(64, 64, 70,
                   new[] { ColorMath.Alpha(SKColors.White, 0f), ColorMath.Alpha(ColorMath.Darken(c, 0.4f), 0.45f) }, new[] { 0.6f, 1f })))
            canvas.DrawRect(0, 0, 128, 128, sugar);
        canvas.Restore();
        using var button = Shapes.Circle(64, 64, 27);
        using (var drop = Paints.Soft(ColorMath.Alpha(ColorMath.Darken(c, 0.6f), 0.5f), 3))
            canvas.DrawCircle(64, 67, 27, drop);
        using (var jelly = Paints.Fill(Paints.Radial(56, 54, 38, ColorMath.Lighten(c, 0.4f), c, ColorMath.Darken(c, 0.15f))))
            canvas.DrawPath(button, jelly);
        using (var ring = Paints.Stroke(ColorMath.Alpha(ColorMath.Lighten(c, 0.8f), 0.9f), 2.5f))
            canvas.DrawPath(button, ring);
        Marks.Engrave(canvas, number, 64, 65, 28, c);
        CellKit.Gloss(canvas, tile, 5, 52, 0.6f);
        CellKit.RimLight(canvas, tile);
        CellKit.Glint(canvas, 38, 28, 8);
    }
}
