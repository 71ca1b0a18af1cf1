/*
 * Paints one coin in layers from back to front: shadow, rim, face, groove, star, then highlights.
 * Each offset and radius is a fraction of r, so the coin keeps its proportions at any size. The
 * layers overlap, so their order matters.
 */
using Quadrelle.AssetForge.Pictures.Kit;
using SkiaSharp;

namespace Quadrelle.AssetForge.Pictures.Art;

/// <summary>The gold coin with an embossed star, used by the wallet, the coin effects and the price badges.</summary>
public static class CoinPainter
{
    /// <summary>
    /// The shadow circle reaches 1.08 r below the centre before softening, so the caller must leave
    /// a margin there.
    /// </summary>
    public static void Paint(SKCanvas canvas, float cx, float cy, float r)
    {
        using (var shadow = Paints.Soft(ColorMath.Alpha(Palette.Night, 0.45f), r * 0.06f))
            canvas.DrawCircle(cx, cy + r * 0.08f, r, shadow);
        using (var rim = Paints.Fill(Paints.Linear(0, cy - r, 0, cy + r, ColorMath.Hex(0xFFE58A), ColorMath.Hex(0xF0A020), ColorMath.Hex(0xB8620C))))
            canvas.DrawCircle(cx, cy, r, rim);
        using (var face = Paints.Fill(Paints.Radial(cx - r * 0.3f, cy - r * 0.35f, r * 1.3f, ColorMath.Hex(0xFFF3B8), ColorMath.Hex(0xFFC93D), ColorMath.Hex(0xE08A12))))
            canvas.DrawCircle(cx, cy, r * 0.8f, face);
        using (var groove = Paints.Stroke(ColorMath.Alpha(ColorMath.Hex(0xB8620C), 0.6f), r * 0.05f))
            canvas.DrawCircle(cx, cy, r * 0.8f, groove);
        using var star = Shapes.SoftStar(cx, cy + r * 0.03f, r * 0.5f, r * 0.23f, 5);
        using (var lip = Paints.Fill(ColorMath.Alpha(ColorMath.Hex(0xFFF6CC), 0.9f)))
        {
            // The pale copy of the star sits 0.05 r lower and is drawn first; the darker body then
            // covers all but its lower edge, which makes the star look raised.
            canvas.Save();
            canvas.Translate(0, r * 0.05f);
            canvas.DrawPath(star, lip);
            canvas.Restore();
        }
        using (var body = Paints.Fill(Paints.Linear(0, cy - r * 0.5f, 0, cy + r * 0.5f, ColorMath.Hex(0xE89A1C), ColorMath.Hex(0xC06A0E))))
            canvas.DrawPath(star, body);
        // The white fades out at the coin's centre line, so the oval, which ends 0.14 r above it,
        // has a faint lower edge.
        using var shine = Paints.Fill(Paints.Linear(0, cy - r, 0, cy, ColorMath.Alpha(SKColors.White, 0.6f), ColorMath.Alpha(SKColors.White, 0f)));
        canvas.DrawOval(cx - r * 0.1f, cy - r * 0.5f, r * 0.62f, r * 0.36f, shine);
        using var glint = Shapes.Sparkle(cx - r * 0.45f, cy - r * 0.45f, r * 0.22f, 0.18f);
        using var white = Paints.Fill(ColorMath.Alpha(SKColors.White, 0.95f));
        canvas.DrawPath(glint, white);
    }
}
