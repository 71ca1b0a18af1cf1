/*
 * Yields one card job per theme number, each with a delegate that paints the whole scene when it
 * is run. Card works from back to front: sky, stars, moon, three hills, a glow, the plants,
 * sparkles, a dark foot and the rim. One random generator, seeded from the theme number, runs
 * through the scene, so the order of its draws is part of the look of each card. Stalk serves both
 * the flower scene and Sprout, which stands in for themes below the first flower.
 */
using Quadrelle.AssetForge.Pictures.Flowers;
using Quadrelle.AssetForge.Pictures.Kit;
using Quadrelle.AssetForge.Pictures.Scenes;
using SkiaSharp;

namespace Quadrelle.AssetForge.Pictures.Sets;

/// <summary>
/// One card picture per theme (2 to 51, named by the level that unlocks it): a small night-garden view in
/// the theme's season with its flower in front. Theme 2 has no flower yet and shows a sprouting bud.
/// </summary>
public sealed class ThemeCardSet : IPictureSet
{
    public const string Folder = "sprite_assets/UI/ThemeCard";
    public const int FirstTheme = 2;
    public const int LastTheme = 51;
    public const int Width = 256;
    public const int Height = 320;

    public IEnumerable<PictureJob> Jobs()
    {
        for (var theme = FirstTheme; theme <= LastTheme; theme++)
        {
            // A for loop has one variable for all its passes, so the lambda must capture this
            // copy. Capturing theme itself would make delegates run after the loop paint theme 52.
            var t = theme;
            yield return new PictureJob("themes", $"{Folder}/{t}", Width, Height, c => Card(c, t));
        }
    }

    private static void Card(SKCanvas canvas, int theme)
    {
        var autumn = theme >= FlowerStyle.FirstAutumnTheme;
        var season = autumn ? GardenPalette.Autumn : GardenPalette.Spring;
        // The seed differs per theme, for example 209463 for theme 2. Adding, removing or
        // reordering a draw below changes whatever is drawn later from the same generator.
        var rng = new Rng((ulong)theme * 104729UL + 5UL);
        var shift = rng.Range(-28, 28);
        // The with expression makes a changed copy, so the shared season palette stays as it is.
        // SkyTop and the hills keep the season's own colours.
        var p = season with
        {
            SkyMid = ColorMath.Shift(season.SkyMid, shift),
            SkyLow = ColorMath.Shift(season.SkyLow, shift),
            Horizon = ColorMath.Shift(season.Horizon, shift * 0.5f),
        };
        using var frame = Shapes.RoundRect(0, 0, Width, Height, 26);
        // The clip stays in force to the end of the method, so it trims every layer to the rounded
        // card. It also cuts off the outer half of the 3-pixel rim, leaving about 1.5 pixels.
        canvas.ClipPath(frame, antialias: true);
        using (var sky = Paints.Fill(Paints.Linear(0, 0, 0, Height,
                   new[] { p.SkyTop, p.SkyMid, p.SkyLow, ColorMath.Mix(p.SkyLow, p.Horizon, 0.6f) }, new[] { 0f, 0.35f, 0.62f, 0.8f })))
            canvas.DrawRect(0, 0, Width, Height, sky);
        GardenScene.Stars(canvas, rng, Width, Height * 0.55f, 40);
        var moonLeft = theme % 2 == 0;
        GardenScene.Moon(canvas, p, moonLeft ? 66 : 190, rng.Range(56, 80), rng.Range(22, 30));
        // Hills go from far to near: each has a lower base line and a smaller wave, and covers the
        // foot of the one before.
        Hill(canvas, p.Hills[0], 205, 22, rng.Range(0, 6.28f));
        Hill(canvas, p.Hills[1], 236, 18, rng.Range(0, 6.28f));
        Hill(canvas, p.Hills[2], 262, 12, rng.Range(0, 6.28f));
        using (var glow = Paints.Fill(Paints.Radial(128, 214, 110,
                   new[] { ColorMath.Alpha(Palette.Moon, 0.45f), ColorMath.Alpha(Palette.Gold, 0.12f), ColorMath.Alpha(Palette.Gold, 0f) }, new[] { 0f, 0.5f, 1f })))
            canvas.DrawCircle(128, 214, 110, glow);
        if (theme >= FlowerStyle.FirstTheme)
        {
            var style = FlowerStyle.For(theme);
            // Stalks come before the flower heads, which hide their upper ends: the middle stalk
            // stops at y 210 and its flower is centred at 200. The middle flower is painted last
            // to stand in front.
            Stalk(canvas, 58, 300, 62, 236);
            Stalk(canvas, 198, 300, 194, 232);
            Stalk(canvas, 128, 320, 128, 210);
            FlowerPainter.Paint(canvas, style, 60, 232, 30, 0.8f);
            FlowerPainter.Paint(canvas, style, 196, 228, 26, 0.45f);
            FlowerPainter.Paint(canvas, style, 128, 200, 66);
        }
        else
        {
            Sprout(canvas);
        }
        using (var sparkle = Paints.Fill(ColorMath.Alpha(SKColors.White, 0.9f)))
        {
            for (var i = 0; i < 5; i++)
            {
                using var star = Shapes.Sparkle(rng.Range(20, Width - 20), rng.Range(110, 270), rng.Range(4, 8), 0.18f);
                canvas.DrawPath(star, sparkle);
            }
        }
        using (var foot = Paints.Fill(Paints.Linear(0, Height - 90, 0, Height,
                   ColorMath.Alpha(Palette.Night, 0f), ColorMath.Alpha(Palette.Night, 0.75f))))
            canvas.DrawRect(0, Height - 90, Width, 90, foot);
        using var rim = Paints.Stroke(ColorMath.Alpha(SKColors.White, 0.35f), 3);
        canvas.DrawPath(frame, rim);
    }

    private static void Hill(SKCanvas canvas, SKColor colour, float baseY, float amp, float phase)
    {
        using var hill = new SKPath();
        hill.MoveTo(0, Height);
        // Steps of 8 reach x 256 exactly, so the ridge ends at the right edge; a Width that is no
        // multiple of 8 would leave a slanted last piece. The ridge spans 0.8 of a full wave, and
        // phase shifts it sideways.
        for (var x = 0f; x <= Width; x += 8)
            hill.LineTo(x, baseY - amp * MathF.Sin(x / Width * MathF.PI * 1.6f + phase));
        hill.LineTo(Width, Height);
        hill.Close();
        using var fill = Paints.Fill(Paints.Linear(0, baseY - amp, 0, Height, ColorMath.Lighten(colour, 0.08f), ColorMath.Darken(colour, 0.4f)));
        canvas.DrawPath(hill, fill);
    }

    private static void Stalk(SKCanvas canvas, float x0, float y0, float x1, float y1)
    {
        var green = ColorMath.Hex(0x3F9E5A);
        using var stem = Paints.Stroke(ColorMath.Darken(green, 0.2f), 5);
        using var path = new SKPath();
        path.MoveTo(x0, y0);
        // The control point sits 10 pixels right of the middle, which bows the stalk by half of
        // that. A straight rise from (128, 320) to (128, 210) passes through x 133 at mid-height.
        path.QuadTo((x0 + x1) / 2 + 10, (y0 + y1) / 2, x1, y1);
        canvas.DrawPath(path, stem);
        using var leaf = Shapes.Leaf(new SKPoint((x0 + x1) / 2 + 4, (y0 + y1) / 2 + 6), new SKPoint((x0 + x1) / 2 + 34, (y0 + y1) / 2 - 12), 9);
        using var paint = Paints.Fill(Paints.Linear(x0, y1, x0, y0, ColorMath.Lighten(green, 0.25f), ColorMath.Darken(green, 0.3f)));
        canvas.DrawPath(leaf, paint);
    }

    private static void Sprout(SKCanvas canvas)
    {
        var green = ColorMath.Hex(0x55C26A);
        Stalk(canvas, 128, 320, 128, 196);
        foreach (var (tipX, tipY) in new[] { (72f, 170f), (186f, 164f) })
        {
            using var leaf = Shapes.Leaf(new SKPoint(128, 214), new SKPoint(tipX, tipY), 22);
            using var paint = Paints.Fill(Paints.Linear(128, 214, tipX, tipY, ColorMath.Darken(green, 0.2f), ColorMath.Lighten(green, 0.35f)));
            canvas.DrawPath(leaf, paint);
            using var vein = Paints.Stroke(ColorMath.Alpha(ColorMath.Lighten(green, 0.6f), 0.7f), 2);
            // Ends the vein two thirds of the way to the tip: for the tip (72, 170) that is about
            // (90.7, 184.7).
            canvas.DrawLine(128, 214, (128 + tipX * 2) / 3, (214 + tipY * 2) / 3, vein);
        }
        using var bud = Shapes.Drop(new SKPoint(128, 186), new SKPoint(128, 146), 18);
        using var budPaint = Paints.Fill(Paints.Radial(122, 170, 34, ColorMath.Hex(0xFFE3F0), ColorMath.Hex(0xF48FBF), ColorMath.Hex(0xB4508F)));
        canvas.DrawPath(bud, budPaint);
    }
}
