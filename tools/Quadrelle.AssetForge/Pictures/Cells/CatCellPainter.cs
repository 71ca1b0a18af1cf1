/*
 * Paints one cell as a face whose outline comes from Head, which joins a rounded rectangle and two
 * ears. Paint reuses that single path for the shadow, fur, gloss and rim light, so a change of
 * shape carries through them. The features sit at fixed coordinates around the centre line x = 64
 * and do not follow the outline. The mark is placed after the face and before the gloss.
 */
using Quadrelle.AssetForge.Pictures.Kit;
using SkiaSharp;

namespace Quadrelle.AssetForge.Pictures.Cells;

/// <summary>Skin pack 4: cat faces; the colour mark sits on the forehead like a fur patch.</summary>
public sealed class CatCellPainter : ICellPainter
{
    public string Folder => "sprite_assets/UI/BlockUI/5";

    public void Paint(SKCanvas canvas, int number)
    {
        var c = Palette.Cell(number);
        using var head = Head();
        // Blurs the real outline moved 4 pixels down, because CellKit.Shadow draws a plain rounded
        // rectangle and would miss the ears.
        using (var shadow = Paints.Soft(ColorMath.Alpha(Palette.Night, 0.55f), 3.5f))
        {
            canvas.Save();
            canvas.Translate(0, 4);
            canvas.DrawPath(head, shadow);
            canvas.Restore();
        }
        using (var fur = Paints.Fill(Paints.Radial(56, 52, 90,
                   new[] { ColorMath.Lighten(c, 0.35f), c, ColorMath.Darken(c, 0.35f) }, new[] { 0f, 0.55f, 1f })))
            canvas.DrawPath(head, fur);
        var pink = ColorMath.Mix(ColorMath.Hex(0xFFB3C7), c, 0.2f);
        // Mirrors the ear about x = 64: side * 40 puts its first corner at 24 on the left and 104
        // on the right.
        foreach (var side in new[] { -1f, 1f })
        {
            using var ear = new SKPath();
            ear.MoveTo(64 + side * 40, 42);
            ear.LineTo(64 + side * 46, 16);
            ear.LineTo(64 + side * 22, 34);
            ear.Close();
            using var inner = Paints.Fill(ColorMath.Alpha(pink, 0.85f));
            canvas.DrawPath(ear, inner);
        }
        using (var cheeks = Paints.Soft(ColorMath.Alpha(ColorMath.Hex(0xFF7FA8), 0.45f), 4))
        {
            canvas.DrawOval(34, 86, 10, 6, cheeks);
            canvas.DrawOval(94, 86, 10, 6, cheeks);
        }
        using (var muzzle = Paints.Fill(ColorMath.Alpha(ColorMath.Lighten(c, 0.7f), 0.9f)))
        {
            canvas.DrawOval(55, 92, 13, 10, muzzle);
            canvas.DrawOval(73, 92, 13, 10, muzzle);
        }
        var ink = ColorMath.Darken(c, 0.78f);
        using (var eye = Paints.Fill(ink))
        {
            canvas.DrawOval(43, 72, 8, 10, eye);
            canvas.DrawOval(85, 72, 8, 10, eye);
        }
        // Both eyes use the same offsets, 3 right and 4 up for the large dot, instead of mirrored
        // ones, so the light seems to come from one side.
        using (var shine = Paints.Fill(SKColors.White))
        {
            canvas.DrawCircle(46, 68, 3.2f, shine);
            canvas.DrawCircle(88, 68, 3.2f, shine);
            canvas.DrawCircle(41, 76, 1.5f, shine);
            canvas.DrawCircle(83, 76, 1.5f, shine);
        }
        using (var nose = Paints.Fill(ColorMath.Hex(0xFF6F91)))
        {
            using var tri = Shapes.Heart(64, 86, 11);
            canvas.DrawPath(tri, nose);
        }
        using (var mouth = Paints.Stroke(ink, 2.2f))
        {
            using var w = new SKPath();
            w.MoveTo(56, 94);
            w.QuadTo(60, 99, 64, 94);
            w.QuadTo(68, 99, 72, 94);
            canvas.DrawPath(w, mouth);
        }
        using (var whisker = Paints.Stroke(ColorMath.Alpha(ColorMath.Lighten(c, 0.85f), 0.85f), 1.6f))
        {
            foreach (var side in new[] { -1f, 1f })
            {
                canvas.DrawLine(64 + side * 22, 90, 64 + side * 50, 86, whisker);
                canvas.DrawLine(64 + side * 22, 94, 64 + side * 50, 97, whisker);
            }
        }
        Marks.Emboss(canvas, number, 64, 46, 20, c);
        CellKit.Gloss(canvas, head, 14, 60, 0.35f);
        CellKit.RimLight(canvas, head);
    }

    /// <summary>
    /// Joins face and ears first and rounds afterwards, so the notches where they meet are softened
    /// too. The caller owns the returned path and must dispose it.
    /// </summary>
    private static SKPath Head()
    {
        using var face = Shapes.RoundRect(8, 28, 112, 92, 40);
        using var ears = new SKPath();
        foreach (var side in new[] { -1f, 1f })
        {
            // Both feet of an ear, (118, 56) and (78, 34) on the right, lie inside the face, so
            // the union has no gap.
            ears.MoveTo(64 + side * 54, 56);
            ears.LineTo(64 + side * 52, 8);
            ears.QuadTo(64 + side * 48, 4, 64 + side * 42, 8);
            ears.LineTo(64 + side * 14, 34);
            ears.Close();
        }
        // Op returns null when it fails; the empty path then yields an empty head.
        using var sharp = face.Op(ears, SKPathOp.Union) ?? new SKPath();
        using var corner = SKPathEffect.CreateCorner(6);
        using var paint = new SKPaint { PathEffect = corner, Style = SKPaintStyle.Fill };
        var head = new SKPath();
        paint.GetFillPath(sharp, head);
        return head;
    }
}
