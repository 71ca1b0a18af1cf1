/*
 * Checks the committed picture files against what the game expects of them: names, pixel sizes,
 * colour type and total weight. Paths go through PicturesRepository, which maps a resource path to
 * a file, and PicturesPng, which reads that file's header; AssertPicture joins the two. The
 * remaining tests need no files: they check the tables and drawing code that the pictures come
 * from, namely the background layout, flower styles, cell colours and stroke font. DeltaE and Lab
 * serve the colour test.
 */
using Quadrelle.AssetForge.Pictures.Flowers;
using Quadrelle.AssetForge.Pictures.Kit;
using Quadrelle.AssetForge.Pictures.Sets;

namespace Quadrelle.AssetForge.Tests.Assets;

/// <summary>The committed pictures the game looks up by name are there, at sensible sizes.</summary>
public sealed class PicturesCatalogueTests
{
    /// <summary>
    /// Must stay in ordinal order, because it is compared element by element with the ordinally
    /// sorted result of PicturesIn.
    /// </summary>
    private static readonly string[] OneToNine = { "1", "2", "3", "4", "5", "6", "7", "8", "9" };

    /// <summary>
    /// Existence is asserted before reading, so a missing file is reported by its resource path and
    /// not as an exception from the reader. The sizes are compared as one tuple inside Assert.True
    /// so that the message can name the picture as well.
    /// </summary>
    private static void AssertPicture(string path, int width, int height)
    {
        var file = PicturesRepository.File(path);
        Assert.True(File.Exists(file), $"{path} is missing");
        var png = PicturesPng.ReadFile(file);
        Assert.True((width, height) == (png.Width, png.Height), $"{path} is {png.Width} x {png.Height}");
    }

    [Theory]
    [InlineData("sprite_assets/UI/BlockDefault")]
    [InlineData("sprite_assets/UI/BlockUI/1")]
    [InlineData("sprite_assets/UI/BlockUI/2")]
    [InlineData("sprite_assets/UI/BlockUI/3")]
    [InlineData("sprite_assets/UI/BlockUI/4")]
    [InlineData("sprite_assets/UI/BlockUI/5")]
    [InlineData("sprite_assets/UI/BlockUI/6")]
    public void A_cell_look_is_exactly_the_nine_pictures_1_to_9(string folder)
    {
        // Comparing the whole list also catches a surplus picture in the folder, which the loop
        // below would not notice.
        Assert.Equal(OneToNine, PicturesRepository.PicturesIn(folder));
        foreach (var name in OneToNine) AssertPicture($"{folder}/{name}", 128, 128);
    }

    [Fact]
    public void Every_theme_has_its_card_and_every_flower_theme_its_flower_blossom_and_petals()
    {
        // Both ends are included: themes 2 to 51 give 50 cards. The flower loop starts at 3, so
        // theme 2 has a card but needs no flower, blossom or petals.
        for (var theme = 2; theme <= 51; theme++)
            AssertPicture($"sprite_assets/UI/ThemeCard/{theme}", ThemeCardSet.Width, ThemeCardSet.Height);
        for (var theme = 3; theme <= 51; theme++)
        {
            AssertPicture($"sprite_assets/UI/FlowerCard/Fl_{theme}", 128, 128);
            // The frame and petal counts come from FlowerSet, so raising one there makes this test
            // ask for the additional files.
            for (var frame = 0; frame < FlowerSet.BlossomFrames; frame++)
                AssertPicture($"sprite_assets/UI/FlowerAnim/{theme}/{frame}", 160, 160);
            for (var petal = 0; petal < FlowerSet.PetalVariants; petal++)
                AssertPicture($"sprite_assets/Effects/Petals/{theme}/{petal}", 48, 48);
        }
        // One picture shared by the themes, hence outside the loop.
        AssertPicture("sprite_assets/UI/FlowerAnim/Bg/xuan", 128, 128);
    }

    [Fact]
    public void Avatars_are_named_1_to_N_with_at_least_sixteen()
    {
        var names = PicturesRepository.PicturesIn("sprite_assets/UI/Avatar");

        Assert.True(names.Length >= 16, $"{names.Length} avatars");
        // PicturesIn sorts as text, which puts "10" before "2", so the names are parsed and sorted
        // again as numbers. The result must equal 1 to N: with 16 files, a gap such as a missing 7
        // pushes a 17 into the list and fails, and a name that is not a number throws in
        // int.Parse.
        var numbers = names.Select(n => int.Parse(n, System.Globalization.CultureInfo.InvariantCulture)).OrderBy(n => n);
        Assert.Equal(Enumerable.Range(1, names.Length), numbers);
        foreach (var name in names) AssertPicture($"sprite_assets/UI/Avatar/{name}", 192, 192);
    }

    [Theory]
    [InlineData("Spring")]
    [InlineData("Autumn")]
    public void A_background_set_is_ten_opaque_pieces(string set)
    {
        // Single digits sort the same as text and as numbers, so the expected list is "0" to "9";
        // an eleventh file fails the comparison.
        Assert.Equal(Enumerable.Range(0, 10).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).OrderBy(n => n, StringComparer.Ordinal),
            PicturesRepository.PicturesIn($"sprite_assets/Backgrounds/{set}"));
        for (var i = 0; i < 10; i++)
        {
            AssertPicture($"sprite_assets/Backgrounds/{set}/{i}", 540, 384);
            // Colour type Rgb has no alpha channel, so the file cannot hold a see-through pixel in
            // one.
            Assert.Equal(PicturesPng.Rgb, PicturesPng.ReadFile(PicturesRepository.File($"sprite_assets/Backgrounds/{set}/{i}")).ColorType);
        }
    }

    [Theory]
    [InlineData(0, 0, -1)]
    [InlineData(1, 0, -1)]
    [InlineData(2, -1, 0)]
    [InlineData(3, -1, 0)]
    [InlineData(4, -1, 0)]
    [InlineData(5, 1, 0)]
    [InlineData(6, 1, 0)]
    [InlineData(7, 1, 0)]
    [InlineData(8, 0, 1)]
    [InlineData(9, 0, 1)]
    public void A_background_piece_sits_on_the_edge_it_slides_out_of(int piece, int dx, int dy)
    {
        // Moves the piece one cell in its slide direction. The cell it reaches must lie outside
        // the grid of columns 0 to 1 and rows 0 to 4; piece 0 with (0, -1) passes from row 0,
        // since row -1 is outside, but from row 1 it would slide over row 0.
        var (column, row) = BackgroundSet.Pieces[piece];
        var next = (column + dx, row + dy);

        Assert.True(next.Item1 is < 0 or > 1 || next.Item2 is < 0 or > 4, $"piece {piece} at {column},{row} slides over another piece");
    }

    [Fact]
    public void The_background_pieces_tile_the_portrait_canvas_once()
    {
        // The grid has 2 x 5 = 10 cells, so ten distinct cells that all lie inside it leave none
        // uncovered.
        var cells = BackgroundSet.Pieces.Distinct().Count();

        Assert.Equal(10, cells);
        Assert.All(BackgroundSet.Pieces, p => Assert.True(p.Column is 0 or 1 && p.Row is >= 0 and <= 4));
        // Two columns of 540 and five rows of 384 make 1080 x 1920, the same piece size that the
        // background files are checked for.
        Assert.Equal((1080, 1920), (BackgroundSet.PieceWidth * 2, BackgroundSet.PieceHeight * 5));
    }

    /// <summary>
    /// Each path becomes a test case of its own, so one missing picture does not hide the next.
    /// Paths have no extension; PicturesRepository.File adds it.
    /// </summary>
    public static TheoryData<string> NamedPictures() => new()
    {
        "sprite_assets/UI/Board/Panel", "sprite_assets/UI/Board/RestartPanel", "sprite_assets/UI/Board/CellEmpty",
        "sprite_assets/UI/Board/Highlight", "sprite_assets/UI/Board/HighlightEmpty", "sprite_assets/UI/Board/FlowerGlow",
        "sprite_assets/UI/Board/OverGame", "sprite_assets/UI/Board/Trail",
        "sprite_assets/Effects/Burst/Yellow", "sprite_assets/Effects/Burst/Blue", "sprite_assets/Effects/Burst/Cyan",
        "sprite_assets/Effects/Burst/Green", "sprite_assets/Effects/Burst/Orange", "sprite_assets/Effects/Burst/Pink",
        "sprite_assets/Effects/Burst/Purple", "sprite_assets/Effects/Burst/Red",
        "sprite_assets/Effects/Coin", "sprite_assets/Effects/CoinNextLevel", "sprite_assets/Effects/RocketRow",
        "sprite_assets/Effects/RocketColumn", "sprite_assets/Effects/BombBlast", "sprite_assets/Effects/Star",
        "sprite_assets/Effects/Aura", "sprite_assets/Effects/MagicSpark", "sprite_assets/Effects/Firefly/0",
        "sprite_assets/Effects/RainDrop", "sprite_assets/Effects/SnowFlake", "sprite_assets/Effects/FireworkSpark/Gold",
        "sprite_assets/Effects/Stock/Rotate", "sprite_assets/Effects/Stock/EatRow", "sprite_assets/Effects/Stock/EatCol",
        "sprite_assets/Effects/Stock/Bomb", "sprite_assets/Effects/Stock/Magnet",
        "sprite_assets/UI/Icons/TabMain", "sprite_assets/UI/Icons/TabProfile", "sprite_assets/UI/Icons/TabRanking",
        "sprite_assets/UI/Icons/TabThemes", "sprite_assets/UI/Icons/Shop", "sprite_assets/UI/Icons/Settings",
        "sprite_assets/UI/Icons/Home", "sprite_assets/UI/Icons/Pause", "sprite_assets/UI/Icons/TutorialHand",
        "sprite_assets/UI/Skills/Rotate", "sprite_assets/UI/Skills/EatRow", "sprite_assets/UI/Skills/EatCol",
        "sprite_assets/UI/Skills/Bomb", "sprite_assets/UI/Skills/Magnet",
        "sprite_assets/UI/Badges/StockBadge", "sprite_assets/UI/Badges/PriceBadge", "sprite_assets/UI/Badges/Padlock",
        "sprite_assets/UI/Badges/New", "sprite_assets/UI/Badges/Medal1", "sprite_assets/UI/Badges/Medal2",
        "sprite_assets/UI/Badges/Medal3", "sprite_assets/UI/Badges/Rank4", "sprite_assets/UI/Badges/Rank9",
        "sprite_assets/UI/Common/Panel", "sprite_assets/UI/Common/ButtonGreen", "sprite_assets/UI/Common/ProgressBack",
        "sprite_assets/UI/Common/ProgressFill", "sprite_assets/UI/Common/Toast", "sprite_assets/UI/Common/SplashBarBack",
        "sprite_assets/UI/Common/SplashBarFill",
        "sprite_assets/UI/Text/Praise/0", "sprite_assets/UI/Text/Praise/1", "sprite_assets/UI/Text/Praise/2",
        "sprite_assets/UI/Text/Praise/3", "sprite_assets/UI/Text/NewBest", "sprite_assets/UI/Text/TitleLogo",
    };

    [Theory]
    [MemberData(nameof(NamedPictures))]
    public void A_named_picture_is_present_at_a_sensible_size(string path)
    {
        var file = PicturesRepository.File(path);
        Assert.True(File.Exists(file), $"{path} is missing");
        var png = PicturesPng.ReadFile(file);
        // Both bounds are inclusive. These pictures have no fixed size here, so the range just
        // rules out tiny or oversized files.
        Assert.InRange(png.Width, 16, 1080);
        Assert.InRange(png.Height, 16, 1080);
    }

    [Fact]
    public void The_pictures_stay_within_their_share_of_the_package()
    {
        // Adds up file sizes on disk, not decoded pixels. The limit is strict: 41,943,040 bytes
        // would already fail.
        var bytes = PicturesRepository.AllPictures().Sum(p => new FileInfo(PicturesRepository.File(p)).Length);

        Assert.True(bytes < 40L * 1024 * 1024, $"pictures take {bytes / 1048576.0:0.0} MB");
    }

    [Fact]
    public void No_two_flowers_of_a_season_share_petal_shape_and_hue()
    {
        // The second argument of Range is a count, not an end. Spring stops just before
        // FirstAutumnTheme, while autumn includes LastTheme and so needs the + 1.
        var spring = Enumerable.Range(FlowerStyle.FirstTheme, FlowerStyle.FirstAutumnTheme - FlowerStyle.FirstTheme).Select(FlowerStyle.For);
        var autumn = Enumerable.Range(FlowerStyle.FirstAutumnTheme, FlowerStyle.LastTheme - FlowerStyle.FirstAutumnTheme + 1).Select(FlowerStyle.For);

        // The seasons are compared separately, so a spring and an autumn flower may share a shape
        // and hue slot.
        foreach (var season in new[] { spring.ToList(), autumn.ToList() })
            Assert.Equal(season.Count, season.Select(s => (s.Shape, s.HueSlot)).Distinct().Count());
    }

    [Fact]
    public void The_nine_cell_colours_are_far_apart()
    {
        // Starting b at a + 1 visits each unordered pair once, 36 in total, and never compares a
        // colour with itself.
        for (var a = 1; a <= 9; a++)
        for (var b = a + 1; b <= 9; b++)
        {
            var distance = DeltaE(Palette.Cell(a), Palette.Cell(b));
            Assert.True(distance > 20, $"colours {a} and {b} are only {distance:0.0} apart");
        }
    }

    [Theory]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ")]
    [InlineData("0123456789")]
    [InlineData("!?+-/.,:'_%")]
    public void Every_character_of_the_alphabet_draws_a_glyph(string characters)
    {
        foreach (var c in characters)
        {
            var (line, _) = StrokeFont.Layout(c.ToString(), 20);
            // The using releases the laid-out line even when the assertion throws.
            using (line) Assert.False(line.IsEmpty, $"'{c}' has no glyph");
        }
    }

    /// <summary>CIE76 distance between two sRGB colours.</summary>
    private static double DeltaE(SkiaSharp.SKColor x, SkiaSharp.SKColor y)
    {
        var (l1, a1, b1) = Lab(x);
        var (l2, a2, b2) = Lab(y);
        // Straight-line distance in Lab space: differences of 12, 16 and 0 give 20, which the
        // colour test still rejects because it asks for more than 20.
        return Math.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }

    /// <summary>
    /// Goes from sRGB bytes to linear light, then to XYZ relative to the white point, then to Lab.
    /// Alpha is ignored, so two colours that differ only in alpha have distance 0.
    /// </summary>
    private static (double L, double A, double B) Lab(SkiaSharp.SKColor c)
    {
        static double Linear(byte v)
        {
            var s = v / 255.0;
            // Near black the curve is a straight line: bytes 0 to 10 take the division (10 / 255 =
            // 0.0392), and from 11 (0.0431) the power applies.
            return s <= 0.04045 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
        }
        // The line replaces the cube root near zero, where the root is too steep. For black, F(0)
        // = 16 / 116, so L = 116 * 16 / 116 - 16 = 0.
        static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : 7.787 * t + 16.0 / 116;
        double r = Linear(c.Red), g = Linear(c.Green), b = Linear(c.Blue);
        // Dividing by the white point brings x, y and z to about 1 for white, which gives L = 100
        // with A and B close to 0.
        var x = (0.4124 * r + 0.3576 * g + 0.1805 * b) / 0.95047;
        var y = 0.2126 * r + 0.7152 * g + 0.0722 * b;
        var z = (0.0193 * r + 0.1192 * g + 0.9505 * b) / 1.08883;
        return (116 * F(y) - 16, 500 * (F(x) - F(y)), 200 * (F(y) - F(z)));
    }
}
