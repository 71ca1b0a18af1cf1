/*
 * Paints one cell as a ball by stacking layers from back to front, each but the white ones tinted
 * from the palette colour of the given number. Paint keeps no state between calls and disposes its
 * paths and paints as it goes. The order matters: the mark goes over the body but under the gloss,
 * so it seems to lie beneath the shine.
 */
using Quadrelle.AssetForge.Pictures.Kit;
using SkiaSharp;

namespace Quadrelle.AssetForge.Pictures.Cells;

/// <summary>Skin pack 1: glossy marbles with a bounce light underneath.</summary>
public sealed class BallCellPainter : ICellPainter
{
    public string Folder => "sprite_assets/UI/BlockUI/2";

    public void Paint(SKCanvas canvas, int number)
    {
        var c = Palette.Cell(number);
        const float cx = 64, cy = 62, r = 57;
        CellKit.RoundShadow(canvas, cx, cy + 4, r);
        using var ball = Shapes.Circle(cx, cy, r);
        using (var body = Paints.Fill(Paints.Radial(cx - 18, cy - 20, r * 1.5f,
                   new[] { ColorMath.Lighten(c, 0.45f), c, ColorMath.Darken(c, 0.42f) }, new[] { 0f, 0.45f, 1f })))
            canvas.DrawPath(ball, body);
        // The bounce oval reaches y = 122.4 even before blurring while the ball ends at 119, so
        // the clip keeps its light inside.
        canvas.Save();
        canvas.ClipPath(ball, antialias: true);
        using (var bounce = Paints.Soft(ColorMath.Alpha(ColorMath.Lighten(c, 0.55f), 0.55f), 6))
            canvas.DrawOval(cx + 6, cy + r * 0.86f, r * 0.62f, r * 0.2f, bounce);
        canvas.Restore();
        Marks.Engrave(canvas, number, cx, cy + 4, 34, c);
        using (var gloss = Paints.Fill(Paints.Linear(0, cy - r + 4, 0, cy - 4,
                   ColorMath.Alpha(SKColors.White, 0.75f), ColorMath.Alpha(SKColors.White, 0.02f))))
            canvas.DrawOval(cx - 6, cy - r * 0.5f, r * 0.62f, r * 0.4f, gloss);
        using (var rim = Paints.Stroke(ColorMath.Alpha(ColorMath.Darken(c, 0.6f), 0.5f), 2f))
            canvas.DrawPath(ball, rim);
        CellKit.Glint(canvas, 40, 34, 8);
    }
}
