using SkiaSharp;

namespace Quadrelle.AssetForge.Pictures;

/// <summary>Renders a job into pixels and encodes them as PNG. Same job, same bytes.</summary>
public static class PictureRenderer
{
    public static SKBitmap Render(PictureJob job)
    {
        var bitmap = new SKBitmap(new SKImageInfo(job.Width, job.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        job.Draw(canvas);
        canvas.Flush();
        return bitmap;
    }

    /// <summary>
    /// PNG without colour profile or time chunks, at the strongest compression; a picture with no transparent
    /// pixel is written without an alpha channel, which keeps the large backgrounds small.
    /// </summary>
    public static byte[] Encode(SKBitmap bitmap)
    {
        using var pixmap = bitmap.PeekPixels();
        var options = new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9);
        if (!IsOpaque(bitmap))
        {
            using var data = pixmap.Encode(options) ?? throw new InvalidOperationException("PNG encoding failed");
            return data.ToArray();
        }
        var opaqueInfo = bitmap.Info.WithAlphaType(SKAlphaType.Opaque);
        using var opaque = new SKPixmap(opaqueInfo, pixmap.GetPixels(), pixmap.RowBytes);
        using var opaqueData = opaque.Encode(options) ?? throw new InvalidOperationException("PNG encoding failed");
        return opaqueData.ToArray();
    }

    public static byte[] RenderPng(PictureJob job)
    {
        using var bitmap = Render(job);
        return Encode(bitmap);
    }

    private static bool IsOpaque(SKBitmap bitmap)
    {
        var pixels = bitmap.GetPixelSpan();
        for (var i = 3; i < pixels.Length; i += 4)
            if (pixels[i] != 255) return false;
        return true;
    }
}
