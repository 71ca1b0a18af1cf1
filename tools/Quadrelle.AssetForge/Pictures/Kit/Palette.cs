using SkiaSharp;

namespace Quadrelle.AssetForge.Pictures.Kit;

/// <summary>
/// The night-garden palette: deep indigo and teal grounds, warm gold accents, and the nine cell colours.
/// Cell colour n (1 to 9) follows the game's colour numbers: its break effect and trail colour match.
/// </summary>
public static class Palette
{
    public static readonly SKColor Night = ColorMath.Hex(0x0D0A26);
    public static readonly SKColor Indigo = ColorMath.Hex(0x1E1750);
    public static readonly SKColor IndigoLight = ColorMath.Hex(0x3A2F86);
    public static readonly SKColor Teal = ColorMath.Hex(0x0B4A5A);
    public static readonly SKColor Gold = ColorMath.Hex(0xFFC53D);
    public static readonly SKColor GoldDeep = ColorMath.Hex(0xE0861A);
    public static readonly SKColor Amber = ColorMath.Hex(0xFF9F2E);
    public static readonly SKColor Moon = ColorMath.Hex(0xFFF1C9);
    public static readonly SKColor Cream = ColorMath.Hex(0xFFF8E8);
    public static readonly SKColor Ink = ColorMath.Hex(0x160F35);
    public static readonly SKColor Mint = ColorMath.Hex(0x4FE3B5);
    public static readonly SKColor Rose = ColorMath.Hex(0xFF6FA8);
    public static readonly SKColor Sky = ColorMath.Hex(0x58C7FF);

    /// <summary>Cell colours by colour number 1 to 9 (index 0 unused).</summary>
    private static readonly SKColor[] CellColors =
    {
        SKColors.Transparent,
        ColorMath.Hex(0x3F6BFF), // 1 royal blue
        ColorMath.Hex(0x4CCB2E), // 2 green
        ColorMath.Hex(0xF24FC4), // 3 pink
        ColorMath.Hex(0xE8343C), // 4 red
        ColorMath.Hex(0x16D0B4), // 5 teal
        ColorMath.Hex(0xFF8A14), // 6 orange
        ColorMath.Hex(0x2BB6FF), // 7 sky blue
        ColorMath.Hex(0xFFD01A), // 8 yellow
        ColorMath.Hex(0x9457FF), // 9 purple
    };

    /// <summary>Names of the break-effect colours, in the order the effect templates list them.</summary>
    public static readonly (string Name, int Number)[] BurstColors =
    {
        ("Yellow", 8), ("Blue", 7), ("Cyan", 5), ("Green", 2), ("Orange", 6), ("Pink", 3), ("Purple", 9), ("Red", 4),
    };

    public static SKColor Cell(int number) => CellColors[number];
}
