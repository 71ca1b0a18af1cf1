/*
 * Paints one cell as a cut stone made of an outer octagon, a smaller one for the table, and a ring
 * of facets between them. Corners supplies the points for both, always in the same order, so equal
 * indexes face each other and the facets meet the outlines exactly. Paint lays down the base,
 * facets, table and edge lines, then the mark, and the shared finishes from CellKit come last.
 */
using Quadrelle.AssetForge.Pictures.Kit;
using SkiaSharp;

namespace Quadrelle.AssetForge.Pictures.Cells;

/// <summary>Skin pack 0: cut gems with an octagonal table and four lit facets.</summary>
public sealed class GemCellPainter : ICellPainter
{
    public string Folder => "sprite_assets/UI/BlockUI/1";

    public void Paint(SKCanvas canvas, int number)
    {
        var c = Palette.Cell(number);
        CellKit.Shadow(canvas, 18);
        const float l = 6, t = 5, r = 122, b = 121, cut = 18;
        const float tl = 34, tt = 33, tr = 94, tb = 93, tcut = 12;
        using var outer = Octagon(l, t, r, b, cut);
        // Lies under the facets so that their antialiased seams show stone colour instead of the
        // shadow.
        using (var body = Paints.Fill(ColorMath.Darken(c, 0.2f)))
            canvas.DrawPath(outer, body);
        var outerPts = Corners(l, t, r, b, cut);
        var innerPts = Corners(tl, tt, tr, tb, tcut);
        // One tone per facet, clockwise from the top edge: positive values lighten and negative
        // ones darken, so light falls from above. The order depends on Corners.
        var shades = new[] { 0.5f, 0.28f, 0.12f, -0.2f, -0.38f, -0.28f, -0.05f, 0.3f };
        for (var i = 0; i < 8; i++)
        {
            using var facet = new SKPath();
            // Facet i lies between corners i and i + 1; the modulo joins facet 7 back to corner 0.
            facet.MoveTo(outerPts[i]);
            facet.LineTo(outerPts[(i + 1) % 8]);
            facet.LineTo(innerPts[(i + 1) % 8]);
            facet.LineTo(innerPts[i]);
            facet.Close();
            var shade = shades[i];
            var tone = shade >= 0 ? ColorMath.Lighten(c, shade) : ColorMath.Darken(c, -shade);
            // Ends the gradient halfway to the opposite corner: facet 0 goes from (24, 5) towards
            // (82, 33) and stops at (53, 19).
            var mid = new SKPoint((outerPts[i].X + innerPts[(i + 1) % 8].X) / 2, (outerPts[i].Y + innerPts[(i + 1) % 8].Y) / 2);
            using var paint = Paints.Fill(Paints.Linear(outerPts[i].X, outerPts[i].Y, mid.X, mid.Y,
                ColorMath.Lighten(tone, 0.12f), tone));
            canvas.DrawPath(facet, paint);
        }
        using var table = Octagon(tl, tt, tr, tb, tcut);
        using (var paint = Paints.Fill(Paints.Linear(tl, tt, tr, tb, ColorMath.Lighten(c, 0.35f), c, ColorMath.Darken(c, 0.15f))))
            canvas.DrawPath(table, paint);
        using (var edge = Paints.Stroke(ColorMath.Alpha(SKColors.White, 0.4f), 1.4f))
        {
            canvas.DrawPath(table, edge);
            for (var i = 0; i < 8; i++) canvas.DrawLine(outerPts[i], innerPts[i], edge);
        }
        Marks.Emboss(canvas, number, 64, 63, 30, c);
        CellKit.Gloss(canvas, table, tt, 64, 0.4f);
        CellKit.RimLight(canvas, outer);
        CellKit.Glint(canvas, 40, 38, 10);
        CellKit.Glint(canvas, 98, 96, 5);
    }

    /// <summary>
    /// Lists the corners clockwise from the left end of the top edge. A cut above half the shorter
    /// side would make them cross.
    /// </summary>
    private static SKPoint[] Corners(float l, float t, float r, float b, float cut) => new[]
    {
        new SKPoint(l + cut, t), new SKPoint(r - cut, t), new SKPoint(r, t + cut), new SKPoint(r, b - cut),
        new SKPoint(r - cut, b), new SKPoint(l + cut, b), new SKPoint(l, b - cut), new SKPoint(l, t + cut),
    };

    /// <summary>
    /// The caller owns the path and must dispose it.
    /// </summary>
    private static SKPath Octagon(float l, float t, float r, float b, float cut)
    {
        var path = new SKPath();
        path.AddPoly(Corners(l, t, r, b, cut), close: true);
        return path;
    }
}
