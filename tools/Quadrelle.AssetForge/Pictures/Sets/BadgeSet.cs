/*
 * Lists the badge pictures as jobs, each pairing a path and a pixel size with a delegate that
 * draws on the canvas it receives. The drawing methods work in fixed coordinates chosen for the
 * size given in Jobs, so the two must be changed together. Each one paints back to front, usually
 * shadow, rim, face and then lettering or gloss, and later layers cover earlier ones. Canvas
 * shifts and clips are wrapped in Save and Restore so they do not leak into the next layer.
 */
using Quadrelle.AssetForge.Pictures.Art;
using Quadrelle.AssetForge.Pictures.Kit;
using SkiaSharp;

namespace Quadrelle.AssetForge.Pictures.Sets;

/// <summary>
/// Badges and markers: padlock, "NEW", notification dot, the medals of ranks 1 to 3 and the rank plates 4 to 9,
/// the skill buttons with their stock and price badges.
/// </summary>
public sealed class BadgeSet : IPictureSet
{
    public const string Folder = "sprite_assets/UI/Badges";
    public const string SkillFolder = "sprite_assets/UI/Skills";

    /// <summary>
    /// Shared by the rank plates; the medals build their own style because its colours depend on
    /// the metal.
    /// </summary>
    private static readonly LetterStyle NumberStyle = new(SKColors.White, ColorMath.Hex(0xE9E0FF), Palette.Ink, 5f, 0.26f, 8f, Gloss: 0.3f);

    public IEnumerable<PictureJob> Jobs()
    {
        yield return new PictureJob("badges", $"{Folder}/Padlock", 128, 128, c => Padlock(c, 64, 66, 1f));
        yield return new PictureJob("badges", $"{Folder}/New", 128, 128, NewBadge);
        yield return new PictureJob("badges", $"{Folder}/Dot", 48, 48, Dot);
        for (var rank = 1; rank <= 3; rank++)
        {
            // A for variable is one variable for the whole loop, so the lambda captures a copy.
            // Without it, a job drawn after the enumeration had finished would see rank 4. The
            // second loop copies for the same reason.
            var r = rank;
            yield return new PictureJob("badges", $"{Folder}/Medal{r}", 160, 192, c => Medal(c, r));
        }
        for (var rank = 4; rank <= 9; rank++)
        {
            var r = rank;
            yield return new PictureJob("badges", $"{Folder}/Rank{r}", 128, 128, c => RankPlate(c, r));
        }
        yield return new PictureJob("badges", $"{Folder}/StockBadge", 64, 64, StockBadge);
        yield return new PictureJob("badges", $"{Folder}/PriceBadge", 176, 72, PriceBadge);
        // Each enum member gets a button, and its name becomes the file name, so renaming a member
        // also renames its picture. A foreach variable is new in each turn and needs no copy.
        foreach (var skill in Enum.GetValues<Skill>())
            yield return new PictureJob("badges", $"{SkillFolder}/{skill}", 160, 160, c => SkillPainter.Button(c, skill, 80, 78, 70));
    }

    /// <summary>A golden padlock centred on (<paramref name="cx"/>, <paramref name="cy"/>), 100 pixels tall at scale 1.</summary>
    public static void Padlock(SKCanvas canvas, float cx, float cy, float scale)
    {
        // Translating before scaling keeps the centre at (cx, cy) whatever the scale; below, all
        // coordinates are relative to that centre, with the shackle's top at -48 and the body's
        // bottom at 52.
        canvas.Save();
        canvas.Translate(cx, cy);
        canvas.Scale(scale);
        using (var shackle = Paints.Stroke(Paints.Linear(0, -52, 0, 0, ColorMath.Hex(0xF4F2FF), ColorMath.Hex(0x9C98C0)), 13))
        {
            using var arc = new SKPath();
            arc.MoveTo(-24, 0);
            arc.LineTo(-24, -22);
            // The oval's centre is at y = -22, so the half turn starts at (-24, -22), exactly
            // where the left leg ends, and runs over the top to (24, -22). Changing the rectangle
            // without the leg would put a kink in the shackle.
            arc.ArcTo(new SKRect(-24, -48, 24, 4), 180, 180, false);
            arc.LineTo(24, 0);
            // Drawn first and 5 wider than the shackle, so 2.5 of dark outline shows on either
            // side.
            using var rim = Paints.Stroke(ColorMath.Alpha(Palette.Ink, 0.6f), 18);
            canvas.DrawPath(arc, rim);
            canvas.DrawPath(arc, shackle);
        }
        // Painted after the shackle: the body starts at y = -8 and hides the open ends of the legs
        // at y = 0.
        using var body = Shapes.RoundRect(-38, -8, 76, 60, 14);
        Relief.Draw(canvas, body, Palette.Moon, Palette.GoldDeep, 100, 0.07f);
        using var hole = Paints.Fill(ColorMath.Hex(0x6A3A10));
        canvas.DrawCircle(0, 14, 8, hole);
        canvas.DrawRoundRect(-3.5f, 16, 7, 20, 3, 3, hole);
        canvas.Restore();
    }

    private static void NewBadge(SKCanvas canvas)
    {
        var red = ColorMath.Hex(0xF03C5A);
        using var burst = Shapes.SoftStar(64, 64, 60, 48, 14);
        using (var shadow = Paints.Soft(ColorMath.Alpha(Palette.Night, 0.5f), 3))
        {
            // The shift applies to the shadow alone, which shows below the burst once the fill
            // covers the rest.
            canvas.Save();
            canvas.Translate(0, 4);
            canvas.DrawPath(burst, shadow);
            canvas.Restore();
        }
        using (var fill = Paints.Fill(Paints.Radial(52, 46, 80, ColorMath.Lighten(red, 0.35f), red, ColorMath.Darken(red, 0.35f))))
            canvas.DrawPath(burst, fill);
        using (var ring = Paints.Stroke(ColorMath.Alpha(SKColors.White, 0.85f), 3))
            canvas.DrawCircle(64, 64, 44, ring);
        Lettering.Draw(canvas, "NEW", 64, 64, 30, new LetterStyle(SKColors.White, ColorMath.Hex(0xFFE0E6), ColorMath.Darken(red, 0.5f), 3.5f, 0.24f, 6f, Slant: 0.1f), 92);
    }

    private static void Dot(SKCanvas canvas)
    {
        using (var shadow = Paints.Soft(ColorMath.Alpha(Palette.Night, 0.5f), 2))
            canvas.DrawCircle(24, 26, 18, shadow);
        // A full white disc, not a stroke: the red dot of radius 14 on top leaves a ring of 18 -
        // 14 = 4 pixels.
        using (var ring = Paints.Fill(SKColors.White))
            canvas.DrawCircle(24, 24, 18, ring);
        var red = ColorMath.Hex(0xF03C5A);
        using var dot = Paints.Fill(Paints.Radial(20, 18, 22, ColorMath.Lighten(red, 0.4f), red, ColorMath.Darken(red, 0.3f)));
        canvas.DrawCircle(24, 24, 14, dot);
    }

    private static void Medal(SKCanvas canvas, int rank)
    {
        // Rank 3 falls into the default arm, as would any other number; the ribbon switch below
        // works the same way.
        var (light, mid, deep) = rank switch
        {
            1 => (ColorMath.Hex(0xFFF3B0), ColorMath.Hex(0xFFC93D), ColorMath.Hex(0xC77A0E)),
            2 => (ColorMath.Hex(0xFFFFFF), ColorMath.Hex(0xC9CFE0), ColorMath.Hex(0x7A809A)),
            _ => (ColorMath.Hex(0xFFD9B0), ColorMath.Hex(0xE08A4A), ColorMath.Hex(0x8A4A1E)),
        };
        var ribbon = rank switch { 1 => ColorMath.Hex(0xE0408A), 2 => ColorMath.Hex(0x3F8CFF), _ => ColorMath.Hex(0x2FC25A) };
        // side mirrors one ribbon tail about x = 80. For side = 1 the corners are (88, 96), (126,
        // 10), (102, 6) and (68, 92); the last lies across the middle, so the tails overlap there,
        // and the disc painted later hides the join.
        foreach (var side in new[] { -1f, 1f })
        {
            using var tail = new SKPath();
            tail.MoveTo(80 + side * 8, 96);
            tail.LineTo(80 + side * 46, 10);
            tail.LineTo(80 + side * 22, 6);
            tail.LineTo(80 - side * 12, 92);
            tail.Close();
            using var paint = Paints.Fill(Paints.Linear(0, 6, 0, 96, ColorMath.Lighten(ribbon, 0.25f), ColorMath.Darken(ribbon, 0.35f)));
            canvas.DrawPath(tail, paint);
        }
        using (var shadow = Paints.Soft(ColorMath.Alpha(Palette.Night, 0.5f), 4))
            canvas.DrawCircle(80, 124, 58, shadow);
        using var scallop = Shapes.SoftStar(80, 120, 60, 52, 16);
        using (var rim = Paints.Fill(Paints.Linear(0, 60, 0, 180, light, mid, deep)))
            canvas.DrawPath(scallop, rim);
        using var face = Shapes.Circle(80, 120, 44);
        using (var fill = Paints.Fill(Paints.Radial(68, 102, 70, light, mid, deep)))
            canvas.DrawPath(face, fill);
        using (var ring = Paints.Stroke(ColorMath.Alpha(deep, 0.8f), 3))
            canvas.DrawPath(face, ring);
        Lettering.Draw(canvas, rank.ToString(System.Globalization.CultureInfo.InvariantCulture), 80, 120, 44,
            new LetterStyle(ColorMath.Lighten(light, 0.3f), mid, ColorMath.Darken(deep, 0.4f), 4f, 0.28f, 4f, Gloss: 0.5f));
        // The gloss goes over the numeral too. Its oval spans y 72 to 112 while the face begins at
        // 76, so the clip trims what would spill onto the rim.
        canvas.Save();
        canvas.ClipPath(face, antialias: true);
        using (var gloss = Paints.Fill(Paints.Linear(0, 76, 0, 120, ColorMath.Alpha(SKColors.White, 0.45f), ColorMath.Alpha(SKColors.White, 0f))))
            canvas.DrawOval(80, 92, 36, 20, gloss);
        canvas.Restore();
        // Placed after Restore because the glint sits about 40 from the medal's centre, close
        // enough to the face's radius of 44 for the clip to cut its points.
        CellsGlint(canvas, 54, 90);
    }

    private static void CellsGlint(SKCanvas canvas, float x, float y)
    {
        using var star = Shapes.Sparkle(x, y, 9, 0.16f);
        using var white = Paints.Fill(ColorMath.Alpha(SKColors.White, 0.95f));
        canvas.DrawPath(star, white);
    }

    private static void RankPlate(SKCanvas canvas, int rank)
    {
        // Splits the plates into two colour groups, 4 to 6 and 7 to 9.
        var tone = rank <= 6 ? ColorMath.Hex(0x5A4AD8) : ColorMath.Hex(0x2E8A9A);
        // 0.866 is about cos 30°, the ratio of a regular hexagon's inner to outer radius: 54 gives
        // 46.8 here and 46 gives 39.8 for the face, so both outlines keep the same proportions.
        using var soft = Shapes.SoftStar(64, 64, 54, 54 * 0.866f, 6, 0);
        using (var shadow = Paints.Soft(ColorMath.Alpha(Palette.Night, 0.5f), 3))
        {
            canvas.Save();
            canvas.Translate(0, 4);
            canvas.DrawPath(soft, shadow);
            canvas.Restore();
        }
        using (var rim = Paints.Fill(Paints.Linear(0, 10, 0, 118, ColorMath.Hex(0xE8E4FF), ColorMath.Hex(0x9A94C8))))
            canvas.DrawPath(soft, rim);
        using var face = Shapes.SoftStar(64, 64, 46, 46 * 0.866f, 6, 0);
        using (var fill = Paints.Fill(Paints.Radial(54, 48, 70, ColorMath.Lighten(tone, 0.3f), tone, ColorMath.Darken(tone, 0.4f))))
            canvas.DrawPath(face, fill);
        Lettering.Draw(canvas, rank.ToString(System.Globalization.CultureInfo.InvariantCulture), 64, 64, 40, NumberStyle);
    }

    private static void StockBadge(SKCanvas canvas)
    {
        using (var shadow = Paints.Soft(ColorMath.Alpha(Palette.Night, 0.5f), 2))
            canvas.DrawCircle(32, 34, 26, shadow);
        using (var ring = Paints.Fill(SKColors.White))
            canvas.DrawCircle(32, 32, 26, ring);
        // The disc's 21.5 against the white 26 leaves a rim of 4.5 pixels. No figure is drawn on
        // the badge.
        using var disc = Paints.Fill(Paints.Radial(26, 24, 34, ColorMath.Hex(0x8CF58A), ColorMath.Hex(0x3FB83A), ColorMath.Hex(0x1E7A22)));
        canvas.DrawCircle(32, 32, 21.5f, disc);
    }

    private static void PriceBadge(SKCanvas canvas)
    {
        // The corner radius 24 is half the height of 48, which makes the ends full half circles.
        using var pill = Shapes.RoundRect(20, 12, 148, 48, 24);
        using (var shadow = Paints.Soft(ColorMath.Alpha(Palette.Night, 0.5f), 2))
            canvas.DrawRoundRect(20, 15, 148, 48, 24, 24, shadow);
        using (var fill = Paints.Fill(Paints.Linear(0, 12, 0, 60, ColorMath.Hex(0x3A2F86), Palette.Night)))
            canvas.DrawPath(pill, fill);
        using (var rim = Paints.Stroke(Paints.Linear(0, 12, 0, 60, Palette.Moon, Palette.GoldDeep), 3))
            canvas.DrawPath(pill, rim);
        // Painted last so that the coin overlaps the pill's left end; y = 36 is the pill's middle
        // (12 + 48 / 2).
        CoinPainter.Paint(canvas, 34, 36, 28);
    }
}
