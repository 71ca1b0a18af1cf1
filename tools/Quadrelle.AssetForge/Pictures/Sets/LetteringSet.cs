/*
 * Describes the word pictures as lazy jobs and paints them with Lettering, which turns a string
 * and a LetterStyle into shaded letters. The painters add the scenery around the words: sparkles
 * for praise, a ribbon with stars for the new best, and a row of jewel cells with leaves and a
 * flower for the logo. Order matters in them, because later shapes cover earlier ones. Positions
 * are fixed pixels tied to the sizes given in Jobs. Scatter comes from constant or level-based
 * seeds.
 */
using Quadrelle.AssetForge.Pictures.Cells;
using Quadrelle.AssetForge.Pictures.Kit;
using SkiaSharp;

namespace Quadrelle.AssetForge.Pictures.Sets;

/// <summary>
/// Display lettering drawn from our stroke alphabet: the four praise pictures for multi-line clears
/// (index 0 for two lines up to 3 for five and more), the new-best banner and the title logo.
/// </summary>
public sealed class LetteringSet : IPictureSet
{
    public const string Folder = "sprite_assets/UI/Text";

    /// <summary>
    /// The position in this array becomes the picture's name under Praise, so reordering the
    /// entries changes which word is found under which number.
    /// </summary>
    private static readonly (string Word, SKColor Top, SKColor Bottom, SKColor Rim, SKColor Glow)[] Praise =
    {
        ("GOOD!", ColorMath.Hex(0xE8FFD0), ColorMath.Hex(0x5CD23A), ColorMath.Hex(0x14501E), ColorMath.Hex(0x8CFF6B)),
        ("GREAT!", ColorMath.Hex(0xE0F6FF), ColorMath.Hex(0x3FA8FF), ColorMath.Hex(0x12306E), ColorMath.Hex(0x5CE8FF)),
        ("EXCELLENT!", ColorMath.Hex(0xFFE6F6), ColorMath.Hex(0xF0509C), ColorMath.Hex(0x5A1240), ColorMath.Hex(0xFF7FC8)),
        ("AMAZING!", ColorMath.Hex(0xFFF8D0), ColorMath.Hex(0xFFB020), ColorMath.Hex(0x6A2E0A), ColorMath.Hex(0xFFD45C)),
    };

    public IEnumerable<PictureJob> Jobs()
    {
        for (var i = 0; i < Praise.Length; i++)
        {
            var entry = Praise[i];
            yield return new PictureJob("lettering", $"{Folder}/Praise/{i}", 720, 240, c => PraiseWord(c, entry.Word, entry.Top, entry.Bottom, entry.Rim, entry.Glow, i));
        }
        yield return new PictureJob("lettering", $"{Folder}/NewBest", 880, 300, NewBest);
        yield return new PictureJob("lettering", $"{Folder}/TitleLogo", 960, 480, TitleLogo);
        // Small enough to need no painter of its own: the callback draws the word around (120,
        // 60), the middle of its 240 by 120 canvas.
        yield return new PictureJob("lettering", $"{Folder}/Max", 240, 120, c => Lettering.Draw(c, "MAX", 120, 60, 64,
            new LetterStyle(Palette.Moon, Palette.Amber, Palette.Ink, 7f, 0.24f, 8f, Slant: 0.12f, Glow: ColorMath.Alpha(Palette.Gold, 0.6f))));
    }

    /// <summary>
    /// Draws the word first, then scatters white sparkles over and around it. The level sets both
    /// how many there are and where they fall.
    /// </summary>
    private static void PraiseWord(SKCanvas canvas, string word, SKColor top, SKColor bottom, SKColor rim, SKColor glow, int level)
    {
        var style = new LetterStyle(top, bottom, rim, 9f, 0.24f, 8f, Slant: 0.14f, Glow: ColorMath.Alpha(glow, 0.65f), Gloss: 0.55f);
        Lettering.Draw(canvas, word, 360, 124, 112, style, 660, arc: 18);
        // Adding 1 keeps the seed above zero for level 0. Levels 0 to 3 give 977, 1954, 2931 and
        // 3908, so the levels start from different seeds.
        var rng = new Rng((ulong)(level + 1) * 977UL);
        using var white = Paints.Fill(ColorMath.Alpha(SKColors.White, 0.95f));
        // Two more sparkles per level: 4, 6, 8 and 10 for levels 0 to 3.
        for (var i = 0; i < 4 + level * 2; i++)
        {
            var x = rng.Range(30, 690);
            var y = rng.Range(20, 220);
            // Keeps sparkles off the letters. A point inside the middle area moves to the nearer
            // free strip: (300, 100) goes to y = 30 and (300, 150) to y = 210. Moving it, instead
            // of drawing again, keeps the number of random values per sparkle constant.
            if (y > 60 && y < 190 && x > 60 && x < 660) y = y < 124 ? 30 : 210;
            using var star = Shapes.Sparkle(x, y, rng.Range(8, 16), 0.16f);
            canvas.DrawPath(star, white);
        }
    }

    /// <summary>
    /// Builds the banner from back to front: ribbon tails, band with shadow, three stars, and the
    /// text last so that nothing covers it.
    /// </summary>
    private static void NewBest(SKCanvas canvas)
    {
        var ribbon = ColorMath.Hex(0x8A3CF0);
        foreach (var side in new[] { -1f, 1f })
        {
            using var tail = new SKPath();
            // The tails start at x = 110 and 770, while the band reaches from 90 to 790. That 20
            // pixel overlap hides the joints once the band is painted. The sign mirrors the tail,
            // and the point at 66 cuts the notch into its end.
            var x = 440 + side * 330;
            tail.MoveTo(x, 130);
            tail.LineTo(x + side * 96, 130);
            tail.LineTo(x + side * 66, 190);
            tail.LineTo(x + side * 96, 250);
            tail.LineTo(x, 250);
            tail.Close();
            using var paint = Paints.Fill(Paints.Linear(0, 130, 0, 250, ColorMath.Darken(ribbon, 0.15f), ColorMath.Darken(ribbon, 0.5f)));
            canvas.DrawPath(tail, paint);
        }
        using var band = new SKPath();
        // Upper and lower curves have the same bend, so the band stays 126 pixels high. A
        // quadratic curve passes halfway to its control point, so the top rises from y = 120 to 95
        // in the middle and not to 70.
        band.MoveTo(90, 120);
        band.QuadTo(440, 70, 790, 120);
        band.LineTo(790, 246);
        band.QuadTo(440, 196, 90, 246);
        band.Close();
        using (var shadow = Paints.Soft(ColorMath.Alpha(Palette.Night, 0.5f), 6))
        {
            canvas.Save();
            canvas.Translate(0, 8);
            canvas.DrawPath(band, shadow);
            canvas.Restore();
        }
        using (var fill = Paints.Fill(Paints.Linear(0, 90, 0, 246, ColorMath.Lighten(ribbon, 0.35f), ribbon, ColorMath.Darken(ribbon, 0.3f))))
            canvas.DrawPath(band, fill);
        using (var edge = Paints.Stroke(ColorMath.Alpha(Palette.Moon, 0.9f), 4))
            canvas.DrawPath(band, edge);
        foreach (var (x, y, r) in new[] { (440f, 52f, 46f), (330f, 70f, 30f), (550f, 70f, 30f) })
        {
            using var star = Shapes.SoftStar(x, y, r, r * 0.45f, 5);
            using (var glow = Paints.Soft(ColorMath.Alpha(Palette.Gold, 0.6f), 8))
                canvas.DrawPath(star, glow);
            // The relief size follows the star's diameter, so the shading stays in proportion for
            // the large star of radius 46 and the small ones of 30.
            Relief.Draw(canvas, star, Palette.Moon, Palette.Amber, r * 2, 0.05f);
        }
        Lettering.Draw(canvas, "NEW BEST!", 440, 176, 76,
            new LetterStyle(SKColors.White, Palette.Moon, ColorMath.Hex(0x2A0E5E), 7f, 0.24f, 8f, Slant: 0.1f, Gloss: 0.4f), 660, arc: 22);
    }

    /// <summary>
    /// Layers a wide halo, six tilted jewels, the name, sparkles, and then the leaves with their
    /// flower.
    /// </summary>
    private static void TitleLogo(SKCanvas canvas)
    {
        using (var halo = Paints.Fill(Paints.Radial(480, 250, 470,
                   new[] { ColorMath.Alpha(Palette.Gold, 0.22f), ColorMath.Alpha(Palette.Rose, 0.08f), ColorMath.Alpha(Palette.Rose, 0f) }, new[] { 0f, 0.5f, 1f })))
            canvas.DrawOval(480, 250, 470, 230, halo);
        var jewel = new JewelCellPainter();
        // Cell numbers handed to the jewel painter, from left to right. The 2.5 used below is the
        // middle index of six entries, so a different count needs a new middle value.
        var numbers = new[] { 3, 8, 1, 2, 6, 9 };
        for (var i = 0; i < numbers.Length; i++)
        {
            canvas.Save();
            var x = 480 + (i - 2.5f) * 96;
            // Distance from the middle lowers a jewel, which forms an arch. Index 0 sits at (240,
            // 125) tilted by -15 degrees, index 2 at (432, 97) tilted by -3.
            var y = 90 + MathF.Abs(i - 2.5f) * 14;
            // Half of the 84 pixel width is taken off so that (x, y) is the jewel's centre, and
            // the turn uses the same (42, 42). The scale comes last because it maps the cell's own
            // size onto those 84 pixels.
            canvas.Translate(x - 42, y - 42);
            canvas.RotateDegrees((i - 2.5f) * 6, 42, 42);
            canvas.Scale(84f / CellSet.Size);
            jewel.Paint(canvas, numbers[i]);
            canvas.Restore();
        }
        var style = new LetterStyle(ColorMath.Hex(0xFFF8E0), Palette.Gold, ColorMath.Hex(0x2A0E5E), 12f, 0.26f, 6f,
            Slant: 0.08f, Glow: ColorMath.Alpha(Palette.Amber, 0.55f), Gloss: 0.6f, ShadowDepth: 0.1f);
        Lettering.Draw(canvas, "QUADRELLE", 480, 272, 150, style, 920, arc: 34);
        var rng = new Rng(2024);
        using var white = Paints.Fill(ColorMath.Alpha(SKColors.White, 0.95f));
        // Places are chosen by hand around the name; the generator only varies the sparkle size
        // between 12 and 22.
        foreach (var (x, y) in new[] { (70f, 330f), (900f, 200f), (820f, 400f), (140f, 170f), (480f, 420f) })
        {
            using var star = Shapes.Sparkle(x, y, rng.Range(12, 22), 0.15f);
            canvas.DrawPath(star, white);
        }
        using var leaf = Paints.Fill(Paints.Linear(0, 380, 0, 450, ColorMath.Hex(0x7FE0A0), ColorMath.Hex(0x1F7A4E)));
        // Mirrors one leaf about x = 480, running from 40 to 170 pixels out and rising 30 pixels
        // towards its end.
        foreach (var side in new[] { -1f, 1f })
        {
            using var sprig = Shapes.Leaf(new SKPoint(480 + side * 40, 410), new SKPoint(480 + side * 170, 380), 22);
            canvas.DrawPath(sprig, leaf);
        }
        using var blossom = Shapes.SoftStar(480, 406, 28, 17, 5);
        // The light centre lies 6 pixels left of and 8 above the flower's middle, so the petals
        // look lit from the upper left. The gold heart follows at the true centre.
        using var pink = Paints.Fill(Paints.Radial(474, 398, 34, ColorMath.Hex(0xFFFFFF), ColorMath.Hex(0xFF9FCC), ColorMath.Hex(0xE0408A)));
        canvas.DrawPath(blossom, pink);
        using var heart = Paints.Fill(Palette.Gold);
        canvas.DrawCircle(480, 406, 7, heart);
    }
}
