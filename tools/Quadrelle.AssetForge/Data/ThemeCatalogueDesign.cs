namespace Quadrelle.AssetForge.Data;

/// <summary>
/// One theme per level 2 to 51, each named for its own night-garden flower (theme 2, before any
/// flower appears on the board, is the first bud). Themes up to 40 belong to the spring background
/// set, 41 and above to the autumn set, so the autumn names come last.
/// </summary>
public static class ThemeCatalogueDesign
{
    public const int FirstLevel = 2;

    public static readonly string[] Names =
    {
        "First Bud", "Dewdrop", "Moonpetal", "Starbloom", "Silver Bell", "Lantern Bloom", "Twilight Lily",
        "Velvet Star", "Whisper Rose", "Night Blossom", "Glowflower", "Mistflower", "Pearl Petal", "Sky Iris",
        "Dreamflower", "Firefly Bloom", "Crystal Bell", "Dusk Violet", "Comet Flower", "Silk Petal",
        "Cloud Blossom", "Breeze Petal", "Moth Lily", "Lunar Bloom", "Morning Star", "Rain Blossom",
        "Fern Flower", "Echo Bell", "Mirror Lily", "Secret Rose", "Wishflower", "Dawn Petal", "Hush Bloom",
        "Opal Blossom", "Sleepy Bud", "Lullaby Bell", "Stardust Rose", "Nightingale Bloom", "Spring Crown",
        "Ember Star", "Amber Bloom", "Harvest Moon", "Copper Bell", "Maple Star", "Russet Rose",
        "Hearth Bloom", "Bonfire Lily", "Cinnamon Petal", "Golden Hour", "Frost Crown",
    };

    public static int LastLevel => FirstLevel + Names.Length - 1;

    public static string Name(int level) => Names[level - FirstLevel];

    public static string PicturePath(int level) => $"sprite_assets/UI/ThemeCard/{level}";

    /// <summary>Coins for reaching the level: 60 at level 3, ten more for every level after.</summary>
    public static int Rewards(int level) => 50 + 10 * (level - FirstLevel);
}
