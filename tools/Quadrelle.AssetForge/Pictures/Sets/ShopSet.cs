/*
 * Yields the four coin-offer pictures of the shop as jobs that pair a path and a size with a
 * drawing delegate. Nothing is painted while Jobs is enumerated; a picture comes about when its
 * delegate runs on a canvas. Pile, Stack and Chest lay down Glow first and then paint from back to
 * front, because later shapes cover earlier ones. Coordinates are plain pixels of the 192 × 192
 * canvas, so another size means new numbers throughout.
 */
using Quadrelle.AssetForge.Pictures.Art;
using Quadrelle.AssetForge.Pictures.Kit;
using SkiaSharp;

namespace Quadrelle.AssetForge.Pictures.Sets;

/// <summary>Coin offers of the shop, from a few coins to a full chest, 192 × 192.</summary>
public sealed class ShopSet : IPictureSet
{
    public const string Folder = "sprite_assets/UI/Shop";

    public IEnumerable<PictureJob> Jobs()
    {
        yield return new PictureJob("ui", $"{Folder}/CoinPack1", 192, 192, c => Pile(c, new[] { (96f, 116f, 40f), (64f, 92f, 30f), (128f, 88f, 28f) }));
        yield return new PictureJob("ui", $"{Folder}/CoinPack2", 192, 192, Stack);
        yield return new PictureJob("ui", $"{Folder}/CoinPack3", 192, 192, c => Pile(c, HeapCoins()));
        yield return new PictureJob("ui", $"{Folder}/CoinPack4", 192, 192, Chest);
    }

    private static void Glow(SKCanvas canvas, float strength)
    {
        using var glow = Paints.Fill(Paints.Radial(96, 100, 96,
            new[] { ColorMath.Alpha(Palette.Moon, 0.6f * strength), ColorMath.Alpha(Palette.Gold, 0.2f * strength), ColorMath.Alpha(Palette.Gold, 0f) }, new[] { 0f, 0.5f, 1f }));
        canvas.DrawCircle(96, 100, 96, glow);
    }

    private static void Pile(SKCanvas canvas, (float X, float Y, float R)[] coins)
    {
        // More coins give a stronger halo: 3 coins make 0.72, the 10 of the heap make 1.0.
        Glow(canvas, 0.6f + coins.Length * 0.04f);
        // Sorting by Y paints higher coins first, so lower ones overlap them as if nearer. For
        // CoinPack1 the order is 88, 92, 116, which leaves the big coin on top.
        foreach (var (x, y, r) in coins.OrderBy(c => c.Y)) CoinPainter.Paint(canvas, x, y, r);
    }

    private static (float, float, float)[] HeapCoins()
    {
        var coins = new List<(float, float, float)>();
        // The fixed seed keeps the heap the same from run to run. Each coin takes two numbers, x
        // before y, so an extra draw would move the coins after it.
        var rng = new Rng(77);
        for (var row = 0; row < 4; row++)
        {
            // Rows hold 4, 3, 2 and 1 coins, and subtracting (count - 1) / 2 centres them on 96:
            // the bottom row sits at x 42, 78, 114 and 150 before the jitter.
            var count = 4 - row;
            for (var i = 0; i < count; i++)
                coins.Add((96 + (i - (count - 1) / 2f) * 36 + rng.Range(-4, 4), 150 - row * 28 + rng.Range(-4, 4), 24));
        }
        return coins.ToArray();
    }

    private static void Stack(SKCanvas canvas)
    {
        Glow(canvas, 0.8f);
        foreach (var (x, baseY, count) in new[] { (62f, 158f, 5), (130f, 158f, 7) })
        {
            for (var i = 0; i < count; i++)
            {
                var y = baseY - i * 13;
                using var edge = Paints.Fill(Paints.Linear(x - 34, 0, x + 34, 0, ColorMath.Hex(0xC77A0E), ColorMath.Hex(0xFFD45C), ColorMath.Hex(0xC77A0E)));
                // Lies 5 pixels below the top oval and is painted first, so only a crescent of it
                // shows, as the coin's thickness.
                canvas.DrawOval(x, y + 5, 34, 11, edge);
                using var top = Paints.Fill(Paints.Linear(0, y - 11, 0, y + 11, ColorMath.Hex(0xFFF3B0), ColorMath.Hex(0xFFC93D)));
                canvas.DrawOval(x, y, 34, 11, top);
                using var rim = Paints.Stroke(ColorMath.Alpha(ColorMath.Hex(0xB8620C), 0.7f), 1.5f);
                canvas.DrawOval(x, y, 34, 11, rim);
            }
        }
        CoinPainter.Paint(canvas, 100, 150, 30);
    }

    private static void Chest(SKCanvas canvas)
    {
        Glow(canvas, 1.2f);
        var wood = ColorMath.Hex(0x8A4A2A);
        using (var shadow = Paints.Soft(ColorMath.Alpha(Palette.Night, 0.5f), 5))
            canvas.DrawRoundRect(28, 96, 136, 84, 14, 14, shadow);
        // Coins come before the box, whose top edge at 92 then hides their lower parts, so they
        // seem to lie inside.
        foreach (var (x, y, r) in new[] { (66f, 88f, 22f), (98f, 78f, 24f), (130f, 88f, 22f), (82f, 98f, 20f), (116f, 98f, 20f) })
            CoinPainter.Paint(canvas, x, y, r);
        using var box = Shapes.RoundRect(28, 92, 136, 82, 12);
        using (var fill = Paints.Fill(Paints.Linear(0, 92, 0, 174, ColorMath.Lighten(wood, 0.25f), ColorMath.Darken(wood, 0.35f))))
            canvas.DrawPath(box, fill);
        using (var plank = Paints.Stroke(ColorMath.Alpha(ColorMath.Darken(wood, 0.5f), 0.6f), 2))
        {
            canvas.DrawLine(30, 120, 162, 120, plank);
            canvas.DrawLine(30, 148, 162, 148, plank);
        }
        using (var band = Paints.Fill(Paints.Linear(0, 92, 0, 174, Palette.Moon, Palette.Gold, Palette.GoldDeep)))
        {
            canvas.DrawRect(46, 92, 14, 82, band);
            canvas.DrawRect(132, 92, 14, 82, band);
            canvas.DrawRoundRect(82, 104, 28, 30, 6, 6, band);
        }
        using var keyhole = Paints.Fill(ColorMath.Hex(0x5A2E10));
        canvas.DrawCircle(96, 116, 4.5f, keyhole);
        canvas.DrawRect(94, 118, 4, 10, keyhole);
        using var sparkle = Paints.Fill(ColorMath.Alpha(SKColors.White, 0.95f));
        foreach (var (x, y, r) in new[] { (48f, 60f, 12f), (150f, 56f, 10f), (100f, 40f, 14f) })
        {
            using var star = Shapes.Sparkle(x, y, r, 0.16f);
            canvas.DrawPath(star, sparkle);
        }
    }
}
