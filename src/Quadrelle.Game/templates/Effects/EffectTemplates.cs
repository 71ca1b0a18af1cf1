/*
 * Fills the registry with pairs of a path and a lambda that builds the matching effect, so
 * Register itself builds no objects. Gem bursts and stock icons come from tables, the coins,
 * rockets, bomb and blossom are listed singly, and the petals and showers come from a loop over
 * theme numbers. Each built root is named after the last segment of its path through NameOf.
 */
using System.Globalization;
using Quadrelle.Engine.Resources;
using Quadrelle.Game.Presentation;

namespace Quadrelle.Game.Templates.Effects;

/// <summary>Registers the effect templates the effects manager pools, under the paths it asks for.</summary>
public static class EffectTemplates
{
    /// <summary>Themes that have petal pictures, and so a petal template.</summary>
    public const int FirstPetalTheme = 3;
    /// <summary>
    /// The range is inclusive: 3 to 51 is 49 themes, and each adds one petal template and two
    /// showers. Widening it needs matching petal pictures, since EffectSprites.Sized returns null
    /// for a missing one.
    /// </summary>
    public const int LastPetalTheme = 51;

    /// <summary>Each burst template with the name of its pictures and the cell colour it matches.</summary>
    private static readonly (string Path, string Colour, int Hex)[] Bursts =
    {
        (KeshEffectManager.BreakGemYellowObj, "Yellow", 0xFFD01A),
        (KeshEffectManager.BreakGemBlueObj, "Blue", 0x2BB6FF),
        (KeshEffectManager.BreakGemCyanObj, "Cyan", 0x16D0B4),
        (KeshEffectManager.BreakGemGreenObj, "Green", 0x4CCB2E),
        (KeshEffectManager.BreakGemOrangeObj, "Orange", 0xFF8A14),
        (KeshEffectManager.BreakGemPinkffObj, "Pink", 0xF24FC4),
        (KeshEffectManager.BreakGemPurpleffObj, "Purple", 0x9457FF),
        (KeshEffectManager.BreakGemRedffObj, "Red", 0xE8343C),
    };

    /// <summary>
    /// Skill is the picture's name under EffectSprites.Stock, so it has to match the picture and
    /// not the spelling of the path constant.
    /// </summary>
    private static readonly (string Path, string Skill)[] StockIcons =
    {
        (KeshEffectManager.itemRotateAdd, "Rotate"),
        (KeshEffectManager.itemEatRowAdd, "EatRow"),
        (KeshEffectManager.itemEatColAdd, "EatCol"),
        (KeshEffectManager.itemBombAdd, "Bomb"),
        (KeshEffectManager.itemMagnectaAdd, "Magnet"),
    };

    public static void Register(TemplateRegistry registry)
    {
        // A foreach gives each pass its own variables, so these lambdas can capture path, colour
        // and hex directly.
        foreach (var (path, colour, hex) in Bursts)
            registry.Register(path, () => GemBurstTemplate.Build(NameOf(path), colour, FxBuilder.Rgb(hex)));
        registry.Register(KeshEffectManager.coineffObject,
            () => CoinTemplate.Build(NameOf(KeshEffectManager.coineffObject), EffectSprites.Coin, 0.75f, 1.5f));
        registry.Register(KeshEffectManager.CoinNextLV_Eff,
            () => CoinTemplate.Build(NameOf(KeshEffectManager.CoinNextLV_Eff), EffectSprites.CoinNextLevel, 1.1f, 1.9f));
        // The last argument is RocketTemplate's vertical flag: false for the row, true for the
        // column.
        registry.Register(KeshEffectManager.RocketRowffObj, () => RocketTemplate.Build(NameOf(KeshEffectManager.RocketRowffObj), false));
        registry.Register(KeshEffectManager.RocketColffObj, () => RocketTemplate.Build(NameOf(KeshEffectManager.RocketColffObj), true));
        registry.Register(KeshEffectManager.itemboom_EffObj, () => BombBlastTemplate.Build(NameOf(KeshEffectManager.itemboom_EffObj)));
        registry.Register(KeshEffectManager.flowerBlossomObj, () => BlossomTemplate.Build(NameOf(KeshEffectManager.flowerBlossomObj)));
        foreach (var (path, skill) in StockIcons)
            registry.Register(path, () => StockIconTemplate.Build(NameOf(path), skill));
        for (var theme = FirstPetalTheme; theme <= LastPetalTheme; theme++)
        {
            var path = KeshEffectManager.PetalTemplate(theme);
            // A for loop shares one variable across its passes. Without this copy, a lambda run
            // after the loop would see theme as 52.
            var petalTheme = theme;
            registry.Register(path, () => PetalTemplate.Build(NameOf(path), petalTheme));
            for (var variant = 0; variant < 2; variant++)
            {
                // Theme 12 with variant 1 gives a path ending in "12_1".
                var shower = UI.Game.PentalsPath + theme.ToString(CultureInfo.InvariantCulture) + "_" + variant.ToString(CultureInfo.InvariantCulture);
                // Copied for the same reason as petalTheme; the shared variant would read 2 once
                // the inner loop ends.
                var showerVariant = variant;
                registry.Register(shower, () => PentalsTemplate.Build(NameOf(shower), petalTheme, showerVariant));
            }
        }
    }

    /// <summary>
    /// "a/b/Coin" gives "Coin". Without a slash LastIndexOf returns -1, so the slice starts at 0
    /// and keeps the whole path.
    /// </summary>
    private static string NameOf(string path) => path[(path.LastIndexOf('/') + 1)..];
}
