/*
 * Paints one cell as two nested rounded squares, where the 10 pixel inset of the face leaves the
 * body visible as a bevel. The mark goes onto the face before the gloss, which is clipped to the
 * face, while the rim light follows the body. The glint comes last so nothing dulls it.
 */
using Quadrelle.AssetForge.Pictures.Kit;
using SkiaSharp;

namespace Quadrelle.AssetForge.Pictures.Cells;

/// <summary>The default cells: rounded jewels with a bevelled rim, a domed face, a gloss cap and a glint.</summary>
public sealed class JewelCellPainter : ICellPainter
{
    public string Folder => "sprite_assets/UI/BlockDefault";

    public void Paint(SKCanvas canvas, int number)
    {
        var c = Palette.Cell(number);
        CellKit.Shadow(canvas, 22);
        using var body = Shapes.RoundRect(6, 5, 116, 116, 22);
        using (var rim = Paints.Fill(Paints.Linear(0, 5, 0, 121, ColorMath.Lighten(c, 0.45f), c, ColorMath.Darken(c, 0.45f))))
            canvas.DrawPath(body, rim);
        using var face = Shapes.RoundRect(16, 15, 96, 96, 15);
        using (var dome = Paints.Fill(Paints.Radial(50, 42, 92,
                   new[] { ColorMath.Lighten(c, 0.28f), c, ColorMath.Darken(c, 0.22f) }, new[] { 0f, 0.55f, 1f })))
            canvas.DrawPath(face, dome);
        // Runs dark to light, the reverse of the rim's gradient, so the face looks set into the
        // body.
        using (var seam = Paints.Stroke(Paints.Linear(0, 15, 0, 111,
                   ColorMath.Alpha(ColorMath.Darken(c, 0.4f), 0.7f), ColorMath.Alpha(ColorMath.Lighten(c, 0.5f), 0.8f)), 2.2f))
            canvas.DrawPath(face, seam);
        Marks.Engrave(canvas, number, 64, 66, 36, c);
        CellKit.Gloss(canvas, face, 15, 58);
        CellKit.RimLight(canvas, body);
        CellKit.Glint(canvas, 34, 32, 9);
    }
}
