/*
 * Holds the colours, foliage kind and random seed that GardenScene reads to paint one version of
 * the garden, with two ready-made palettes. GardenScene indexes the arrays directly: Hills needs a
 * colour for each ridge, three in the full scene, Leaves needs three, and Blooms needs at least
 * one. The ready-made instances are shared and their arrays can be written to, so treat them as
 * read-only.
 */
using Quadrelle.AssetForge.Pictures.Kit;
using SkiaSharp;

namespace Quadrelle.AssetForge.Pictures.Scenes;

/// <summary>Colours and seed of one night-garden scene.</summary>
public sealed record GardenPalette(
    string Name,
    SKColor SkyTop, SKColor SkyMid, SKColor SkyLow, SKColor Horizon,
    SKColor Moon, SKColor MoonHalo,
    SKColor[] Hills,
    SKColor Trunk,
    SKColor[] Leaves,
    Foliage Foliage,
    SKColor Lantern,
    SKColor GroundTop, SKColor GroundBottom, SKColor Grass,
    SKColor[] Blooms,
    SKColor Firefly,
    ulong Seed)
{
    /// <summary>
    /// Arguments are positional and mostly of one type, so a swapped pair still compiles. Hills run
    /// from far to near, and Leaves from lightest to darkest.
    /// </summary>
    public static readonly GardenPalette Spring = new(
        "Spring",
        ColorMath.Hex(0x0B0826), ColorMath.Hex(0x1F1A5E), ColorMath.Hex(0x2D3F86), ColorMath.Hex(0xE49AC1),
        ColorMath.Hex(0xFFF4D6), ColorMath.Hex(0xBFD8FF),
        new[] { ColorMath.Hex(0x33407E), ColorMath.Hex(0x243062), ColorMath.Hex(0x142043) },
        ColorMath.Hex(0x1A0F2E),
        new[] { ColorMath.Hex(0xFFC4DE), ColorMath.Hex(0xF58DBC), ColorMath.Hex(0xB4508F) },
        Foliage.Blossom,
        ColorMath.Hex(0xFFC45C),
        ColorMath.Hex(0x0F4150), ColorMath.Hex(0x05121E), ColorMath.Hex(0x1F7A6E),
        new[] { ColorMath.Hex(0xFFE8F3), ColorMath.Hex(0xFFD86B), ColorMath.Hex(0x9FE7FF), ColorMath.Hex(0xF7A6D9) },
        ColorMath.Hex(0xE8FF8A),
        11UL);

    /// <summary>
    /// Has its own seed, so the randomly placed details differ from Spring as well as the colours.
    /// </summary>
    public static readonly GardenPalette Autumn = new(
        "Autumn",
        ColorMath.Hex(0x0B0A22), ColorMath.Hex(0x2A1A4F), ColorMath.Hex(0x4A2D5E), ColorMath.Hex(0xF2A05A),
        ColorMath.Hex(0xFFD89A), ColorMath.Hex(0xFFB86B),
        new[] { ColorMath.Hex(0x4A3565), ColorMath.Hex(0x33254F), ColorMath.Hex(0x1E1636) },
        ColorMath.Hex(0x1C0E1A),
        new[] { ColorMath.Hex(0xFFB347), ColorMath.Hex(0xF2672E), ColorMath.Hex(0xA8322B) },
        Foliage.Maple,
        ColorMath.Hex(0xFFD36B),
        ColorMath.Hex(0x3A2A2E), ColorMath.Hex(0x120A14), ColorMath.Hex(0x8A5A2A),
        new[] { ColorMath.Hex(0xFFE3A3), ColorMath.Hex(0xFF9F4A), ColorMath.Hex(0xE8544A), ColorMath.Hex(0xFFD36B) },
        ColorMath.Hex(0xFFE27A),
        23UL);
}
