using SkiaSharp;

namespace Quadrelle.AssetForge.Data;

/// <summary>The label font of the review sheets: a system DejaVu Sans when present, else Skia's default.</summary>
public static class SheetFont
{
    private static readonly string[] Candidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "C:\\Windows\\Fonts\\segoeui.ttf",
        "/System/Library/Fonts/Helvetica.ttc",
    };

    public static SKFont Create(float size)
    {
        foreach (var file in Candidates)
        {
            if (File.Exists(file)) return new SKFont(SKTypeface.FromFile(file), size);
        }
        return new SKFont(SKTypeface.Default, size);
    }
}
