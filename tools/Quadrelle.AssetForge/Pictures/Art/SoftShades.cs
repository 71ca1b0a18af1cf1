using Quadrelle.AssetForge.Pictures.Kit;
using SkiaSharp;

namespace Quadrelle.AssetForge.Pictures.Art;

/// <summary>
/// Shades laid over the scenery that fade to fully transparent at their open edges, so they darken the
/// sky behind the score and the tray without a line across the moon and the blossoms. Alpha follows a
/// smoothstep, whose slope is zero where the shade ends: no edge and no visible band.
/// </summary>
public static class SoftShades
{
    /// <summary>Darkness behind the score: full strength over the top quarter, then fading to nothing at the bottom row.</summary>
    public static void TopShade(SKCanvas canvas, int width, int height)
    {
        const float strength = 0.45f;
        const float plateau = 0.25f;
        using var paint = new SKPaint { IsAntialias = false, BlendMode = SKBlendMode.Src };
        for (var y = 0; y < height; y++)
        {
            var t = y / (float)(height - 1);
            var fade = t <= plateau ? 1f : 1f - Smoothstep((t - plateau) / (1f - plateau));
            paint.Color = ColorMath.Alpha(Palette.Night, strength * fade);
            canvas.DrawRect(0, y, width, 1, paint);
        }
    }

    /// <summary>The pool of shade under the tray: night at the top to indigo at the bottom, feathered to nothing on all four sides.</summary>
    public static void TrayPlate(SKCanvas canvas, int width, int height)
    {
        const float strength = 0.5f;
        const float featherX = 0.22f;
        const float featherY = 0.34f;
        using var paint = new SKPaint { IsAntialias = false, BlendMode = SKBlendMode.Src };
        for (var y = 0; y < height; y++)
        {
            var v = (y + 0.5f) / height;
            var rowFade = Edge(v, featherY);
            var colour = ColorMath.Mix(Palette.Night, Palette.Indigo, v);
            for (var x = 0; x < width; x++)
            {
                var u = (x + 0.5f) / width;
                paint.Color = ColorMath.Alpha(colour, strength * rowFade * Edge(u, featherX));
                canvas.DrawRect(x, y, 1, 1, paint);
            }
        }
    }

    /// <summary>0 at either end of [0, 1], 1 once <paramref name="feather"/> inside, smooth in between.</summary>
    private static float Edge(float at, float feather) => Smoothstep(Math.Min(at, 1f - at) / feather);

    private static float Smoothstep(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
