/*
 * Builds the flower pictures for a range of themes as lazy jobs, after one shared cell background.
 * Jobs takes a FlowerStyle for each theme and hands it to callbacks, so the still flower, the
 * blossom frames and the loose petals of a theme get their shape and colours from the same kind of
 * source. FlowerPainter draws the flowers and petals themselves, while this class sets size,
 * opening, fading and placement. Drawing takes place only when a job's callback is invoked.
 */
using Quadrelle.AssetForge.Pictures.Flowers;
using Quadrelle.AssetForge.Pictures.Kit;
using SkiaSharp;

namespace Quadrelle.AssetForge.Pictures.Sets;

/// <summary>
/// Per-theme flowers (themes 3 to 51): the flower shown on a cell, its blossom frames from bud to scattering
/// petals, and loose petal sprites for the falling-petal effects; plus the background of a flower cell.
/// </summary>
public sealed class FlowerSet : IPictureSet
{
    public const string FlowerFolder = "sprite_assets/UI/FlowerCard";
    public const string BlossomFolder = "sprite_assets/UI/FlowerAnim";
    public const string PetalFolder = "sprite_assets/Effects/Petals";
    /// <summary>
    /// BlossomFrame looks its values up in tables of eight entries, so a higher count without
    /// longer tables ends in an index error.
    /// </summary>
    public const int BlossomFrames = 8;
    public const int PetalVariants = 3;

    /// <summary>
    /// Yields the background, then three passes over the themes, so the jobs arrive grouped by
    /// kind. A theme contributes 1 flower, 8 blossom frames and 3 petals. Both theme bounds are
    /// included.
    /// </summary>
    public IEnumerable<PictureJob> Jobs()
    {
        yield return new PictureJob("flowers", $"{BlossomFolder}/Bg/xuan", 128, 128, FlowerCellBackground);
        for (var theme = FlowerStyle.FirstTheme; theme <= FlowerStyle.LastTheme; theme++)
        {
            var style = FlowerStyle.For(theme);
            yield return new PictureJob("flowers", $"{FlowerFolder}/Fl_{theme}", 128, 128,
                c => FlowerPainter.Paint(c, style, 64, 64, 58));
        }
        for (var theme = FlowerStyle.FirstTheme; theme <= FlowerStyle.LastTheme; theme++)
        {
            var style = FlowerStyle.For(theme);
            for (var frame = 0; frame < BlossomFrames; frame++)
            {
                // Copies the counter because the callback may run after the loop has moved on;
                // capturing frame itself would give it a later number.
                var f = frame;
                yield return new PictureJob("blossoms", $"{BlossomFolder}/{theme}/{f}", 160, 160, c => BlossomFrame(c, style, f));
            }
        }
        for (var theme = FlowerStyle.FirstTheme; theme <= FlowerStyle.LastTheme; theme++)
        {
            var style = FlowerStyle.For(theme);
            for (var v = 0; v < PetalVariants; v++)
            {
                var variant = v;
                yield return new PictureJob("petals", $"{PetalFolder}/{theme}/{variant}", 48, 48, c => LoosePetal(c, style, variant));
            }
        }
    }

    private static void FlowerCellBackground(SKCanvas canvas)
    {
        // The tile spans y = 5 to 121, and its shadow drops 4 pixels to 125 before softening,
        // which is why the tile sits slightly high in the 128 pixel square.
        using var tile = Shapes.RoundRect(6, 5, 116, 116, 22);
        using (var shadow = Paints.Soft(ColorMath.Alpha(Palette.Night, 0.5f), 3.5f))
        {
            canvas.Save();
            canvas.Translate(0, 4);
            canvas.DrawPath(tile, shadow);
            canvas.Restore();
        }
        using (var fill = Paints.Fill(Paints.Radial(64, 58, 86,
                   new[] { ColorMath.Hex(0xFFF6D8), ColorMath.Hex(0x9FE3C8), ColorMath.Hex(0x2F8F86) }, new[] { 0f, 0.55f, 1f })))
            canvas.DrawPath(tile, fill);
        canvas.Save();
        // The leaves are 70 pixels long while the tile reaches only about 58 from the centre, so
        // the clip trims them to the rounded edge. It is lifted before the rim, or the outer half
        // of that stroke would be cut off.
        canvas.ClipPath(tile, antialias: true);
        using (var leaf = Paints.Fill(ColorMath.Alpha(SKColors.White, 0.16f)))
        {
            for (var i = 0; i < 8; i++)
            {
                using var p = Shapes.Leaf(new SKPoint(64, 64), Shapes.Polar(64, 64, 70, i * 45 + 22.5f), 14);
                canvas.DrawPath(p, leaf);
            }
        }
        canvas.Restore();
        using var rim = Paints.Stroke(Paints.Linear(0, 5, 0, 121, ColorMath.Alpha(SKColors.White, 0.9f), ColorMath.Alpha(Palette.Teal, 0.7f)), 3);
        canvas.DrawPath(tile, rim);
    }

    /// <summary>Frames 0 to 4 open the bud into a glowing bloom; 5 flares; 6 and 7 scatter the petals.</summary>
    private static void BlossomFrame(SKCanvas canvas, FlowerStyle style, int frame)
    {
        const float c = 80;
        // These three tables are read by frame number and belong together. Frame 3, for example,
        // is 0.78 open at radius 56 * 0.9 = 50.4, with a glow of 0.2 that gives the halo a centre
        // alpha of 0.16.
        var open = new[] { 0f, 0.25f, 0.5f, 0.78f, 1f, 1f, 1f, 1f }[frame];
        var scale = new[] { 0.66f, 0.74f, 0.82f, 0.9f, 0.97f, 1.04f, 1.02f, 0.96f }[frame];
        var glow = new[] { 0f, 0f, 0.1f, 0.2f, 0.35f, 0.6f, 0.3f, 0f }[frame];
        if (glow > 0)
        {
            using var halo = Paints.Fill(Paints.Radial(c, c, 72,
                new[] { ColorMath.Alpha(Palette.Moon, 0.8f * glow), ColorMath.Alpha(style.Outer, 0.4f * glow), ColorMath.Alpha(style.Outer, 0f) }, new[] { 0f, 0.5f, 1f }));
            canvas.DrawCircle(c, c, 72, halo);
        }
        var flowerAlpha = frame switch { 6 => 0.75f, 7 => 0.3f, _ => 1f };
        FlowerPainter.Paint(canvas, style, c, c, 56 * scale, open, flowerAlpha);
        // Only the flare frame has sparkles: six at radius 66, offset by 30 degrees, reaching 74
        // of the 80 pixels available.
        if (frame == 5)
        {
            using var sparkle = Paints.Fill(ColorMath.Alpha(SKColors.White, 0.9f));
            for (var i = 0; i < 6; i++)
            {
                var p = Shapes.Polar(c, c, 66, i * 60 + 30);
                using var star = Shapes.Sparkle(p.X, p.Y, 8, 0.2f);
                canvas.DrawPath(star, sparkle);
            }
        }
        if (frame >= 6)
        {
            // The seed depends on the theme and not on the frame, so frames 6 and 7 draw the same
            // jitter. Each petal therefore keeps its angle and tilt and moves 18 pixels outward,
            // from a spread of 52 to 70.
            var rng = new Rng((ulong)style.Theme * 31UL);
            var spread = frame == 6 ? 52f : 70f;
            using var petal = FlowerPainter.Petal(style.Shape, 16);
            for (var i = 0; i < 10; i++)
            {
                var angle = i * 36 + rng.Range(-12, 12);
                var p = Shapes.Polar(c, c, spread + rng.Range(-8, 6), angle);
                // The layer fades a finished petal as one piece, so overlapping parts inside it do
                // not show through one another. Restoring to the saved count also removes the
                // moves and turns made for this petal.
                var count = canvas.SaveLayer(new SKPaint { Color = ColorMath.Alpha(SKColors.White, frame == 6 ? 1f : 0.65f) });
                canvas.Translate(p.X, p.Y);
                canvas.RotateDegrees(angle + 180 + rng.Range(-40, 40));
                // Applied after the turn, so it shifts along the petal's own axis by half its size
                // of 16.
                canvas.Translate(0, 8);
                FlowerPainter.FillPetal(canvas, petal, 16, i % 2 == 0 ? style.Outer : style.Inner, style.Tip);
                canvas.RestoreToCount(count);
            }
        }
    }

    /// <summary>
    /// Variants differ in colour, tilt and width. The transform stays on the canvas afterwards, so
    /// the callback needs a canvas of its own.
    /// </summary>
    private static void LoosePetal(SKCanvas canvas, FlowerStyle style, int variant)
    {
        var body = variant switch { 0 => style.Outer, 1 => style.Inner, _ => ColorMath.Lighten(style.Outer, 0.35f) };
        // Narrow petals are swapped for the pointed shape here, so the loose sprite can differ
        // from the petals on the flower.
        using var petal = FlowerPainter.Petal(style.Shape == PetalShape.Narrow ? PetalShape.Pointed : style.Shape, 40);
        canvas.Translate(24, 44);
        // The pivot (0, -20) lies at (24, 24) after the move, the middle of the 48 pixel square.
        // The tilts are -20, 4 and 28 degrees for variants 0 to 2.
        canvas.RotateDegrees(variant * 24 - 20, 0, -20);
        // Narrows variant 2 across its own width, because the scale comes after the turn and so
        // follows the tilted axes.
        canvas.Scale(variant == 2 ? 0.8f : 1f, 1f);
        FlowerPainter.FillPetal(canvas, petal, 40, body, style.Tip);
    }
}
