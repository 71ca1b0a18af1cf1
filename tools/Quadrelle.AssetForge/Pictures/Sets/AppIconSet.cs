/*
 * Describes one picture job whose delegate, Draw, paints the icon back to front. The ground and
 * its rim come first, then Jewel is called once per cell, and the sparkle goes on last so that
 * nothing covers it. Cell sizes and margins are fixed pixel values, so changing Size alone moves
 * the edges but does not scale the artwork.
 */
using Quadrelle.AssetForge.Pictures.Kit;
using SkiaSharp;

namespace Quadrelle.AssetForge.Pictures.Sets;

/// <summary>
/// The application icon: four jewel cells in a 2 × 2 block on the night ground. The window takes it
/// at run time; the packages use it for the desktop entry and the macOS bundle.
/// </summary>
public sealed class AppIconSet : IPictureSet
{
    public const string Path = "app/icon";

    /// <summary>512 pixels: the largest size the macOS bundle asks for from one PNG entry.</summary>
    public const int Size = 512;

    public IEnumerable<PictureJob> Jobs()
    {
        yield return new PictureJob("icons", Path, Size, Size, Draw);
    }

    private static void Draw(SKCanvas canvas)
    {
        const float s = Size;
        using var ground = Shapes.RoundRect(16, 16, s - 32, s - 32, 96);
        using (var fill = Paints.Fill(Paints.Linear(0, 16, 0, s - 16, Palette.IndigoLight, Palette.Indigo, Palette.Night)))
            canvas.DrawPath(ground, fill);
        using (var rim = Paints.Stroke(Paints.Linear(0, 16, 0, s - 16, Palette.Moon, Palette.Gold, Palette.GoldDeep), 10))
            canvas.DrawPath(ground, rim);

        const float cell = 160f;
        const float gap = 16f;
        // Centres the block: (512 - 2 × 160 - 16) / 2 = 88, so cells start at 88 and 264 and the
        // last ends at 424, leaving 88 again.
        const float origin = (s - 2 * cell - gap) / 2f;
        int[] colours = { 1, 8, 3, 5 };
        for (var i = 0; i < 4; i++)
        {
            // i % 2 is the column and the integer division i / 2 the row, so i = 2 lands at (88,
            // 264), bottom left.
            var x = origin + i % 2 * (cell + gap);
            var y = origin + i / 2 * (cell + gap);
            Jewel(canvas, x, y, cell, Palette.Cell(colours[i]));
        }

        using var sparkle = Shapes.Sparkle(s - 118, 118, 30, 0.2f);
        using var white = Paints.Fill(ColorMath.Alpha(SKColors.White, 0.95f));
        canvas.DrawPath(sparkle, white);
    }

    private static void Jewel(SKCanvas canvas, float x, float y, float size, SKColor colour)
    {
        using var body = Shapes.RoundRect(x, y, size, size, size * 0.2f);
        using (var shadow = Paints.Soft(ColorMath.Alpha(SKColors.Black, 0.45f), 8))
        {
            // Only the shadow is shifted; Restore puts the origin back before the body is painted
            // over it.
            canvas.Save();
            canvas.Translate(0, 8);
            canvas.DrawPath(body, shadow);
            canvas.Restore();
        }
        using (var fill = Paints.Fill(Paints.Linear(x, y, x, y + size, ColorMath.Lighten(colour, 0.35f), colour, ColorMath.Darken(colour, 0.35f))))
            canvas.DrawPath(body, fill);
        // The side insets match (0.14 + 0.72 + 0.14 = 1), and the gloss below fades out at 0.4,
        // the strip's bottom edge (0.1 + 0.3).
        using var shine = Shapes.RoundRect(x + size * 0.14f, y + size * 0.1f, size * 0.72f, size * 0.3f, size * 0.14f);
        using (var gloss = Paints.Fill(Paints.Linear(0, y + size * 0.1f, 0, y + size * 0.4f, ColorMath.Alpha(SKColors.White, 0.55f), ColorMath.Alpha(SKColors.White, 0f))))
            canvas.DrawPath(shine, gloss);
    }
}
