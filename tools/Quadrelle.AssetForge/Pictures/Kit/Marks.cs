using SkiaSharp;

namespace Quadrelle.AssetForge.Pictures.Kit;

/// <summary>
/// The small inner mark of each cell colour, so the nine colours stay apart without colour vision:
/// 1 dot, 2 ring, 3 diamond, 4 star, 5 triangle, 6 plus, 7 crescent, 8 glint, 9 heart.
/// </summary>
public static class Marks
{
    public static SKPath Path(int number, float cx, float cy, float size)
    {
        var r = size / 2f;
        return number switch
        {
            1 => Shapes.Circle(cx, cy, r * 0.62f),
            2 => Shapes.Ring(cx, cy, r * 0.78f, r * 0.44f),
            3 => Diamond(cx, cy, r),
            4 => Shapes.SoftStar(cx, cy, r, r * 0.46f, 5),
            5 => SoftTriangle(cx, cy + r * 0.12f, r * 0.98f),
            6 => Shapes.Plus(cx, cy, size * 0.86f, size * 0.32f),
            7 => Shapes.Crescent(cx, cy, r * 0.8f, -40f),
            8 => Shapes.Sparkle(cx, cy, r * 1.02f, 0.3f),
            9 => Shapes.Heart(cx, cy + r * 0.05f, size * 0.86f),
            _ => new SKPath(),
        };
    }

    private static SKPath Diamond(float cx, float cy, float r)
    {
        using var sharp = new SKPath();
        sharp.MoveTo(cx, cy - r);
        sharp.LineTo(cx + r * 0.72f, cy);
        sharp.LineTo(cx, cy + r);
        sharp.LineTo(cx - r * 0.72f, cy);
        sharp.Close();
        return Rounded(sharp, r * 0.16f);
    }

    private static SKPath SoftTriangle(float cx, float cy, float r)
    {
        using var sharp = Shapes.Polygon(cx, cy, r, 3);
        return Rounded(sharp, r * 0.22f);
    }

    private static SKPath Rounded(SKPath sharp, float radius)
    {
        using var corner = SKPathEffect.CreateCorner(radius);
        using var paint = new SKPaint { PathEffect = corner, Style = SKPaintStyle.Fill };
        var soft = new SKPath();
        paint.GetFillPath(sharp, soft);
        return soft;
    }

    /// <summary>
    /// Draws the mark engraved into a surface of colour <paramref name="surface"/>: a dark inset with a light
    /// lower lip, readable on every cell colour.
    /// </summary>
    public static void Engrave(SKCanvas canvas, int number, float cx, float cy, float size, SKColor surface)
    {
        using var path = Path(number, cx, cy, size);
        using (var lip = Paints.Fill(ColorMath.Alpha(ColorMath.Lighten(surface, 0.7f), 0.75f)))
        {
            canvas.Save();
            canvas.Translate(0, size * 0.06f);
            canvas.DrawPath(path, lip);
            canvas.Restore();
        }
        using var body = Paints.Fill(Paints.Linear(cx, cy - size / 2, cx, cy + size / 2,
            ColorMath.Darken(surface, 0.55f), ColorMath.Darken(surface, 0.35f)));
        canvas.DrawPath(path, body);
    }

    /// <summary>Draws the mark raised and bright: a pale face over a soft dark shadow.</summary>
    public static void Emboss(SKCanvas canvas, int number, float cx, float cy, float size, SKColor surface)
    {
        using var path = Path(number, cx, cy, size);
        using (var shade = Paints.Soft(ColorMath.Alpha(ColorMath.Darken(surface, 0.6f), 0.6f), size * 0.05f))
        {
            canvas.Save();
            canvas.Translate(0, size * 0.07f);
            canvas.DrawPath(path, shade);
            canvas.Restore();
        }
        using var face = Paints.Fill(Paints.Linear(cx, cy - size / 2, cx, cy + size / 2,
            ColorMath.Lighten(surface, 0.9f), ColorMath.Lighten(surface, 0.55f)));
        canvas.DrawPath(path, face);
    }
}
