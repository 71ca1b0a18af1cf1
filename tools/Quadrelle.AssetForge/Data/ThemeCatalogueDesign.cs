namespace Quadrelle.AssetForge.Data;

/// <summary>
/// One theme per level 2 to 51, each named after its own flower. Themes up to 40 belong to the
/// spring background set, 41 and above to the autumn set, so the autumn flowers come last.
/// </summary>
public static class ThemeCatalogueDesign
{
    public const int FirstLevel = 2;

    public static readonly string[] Names =
    {
        "Snowdrop", "Crocus", "Violet", "Primrose", "Daffodil", "Hyacinth", "Tulip", "Bluebell",
        "Cherry Blossom", "Magnolia", "Lily of the Valley", "Forget-me-not", "Camellia", "Anemone",
        "Iris", "Peony", "Lilac", "Sweet Pea", "Orchid", "Lotus", "Jasmine", "Poppy", "Cornflower",
        "Foxglove", "Honeysuckle", "Rose", "Wisteria", "Clematis", "Lavender", "Gardenia",
        "Morning Glory", "Hibiscus", "Water Lily", "Columbine", "Bellflower", "Moonflower",
        "Evening Primrose", "Starflower", "Sunflower",
        "Aster", "Chrysanthemum", "Dahlia", "Marigold", "Goldenrod", "Heather", "Autumn Crocus",
        "Cosmos", "Toad Lily", "Japanese Anemone", "Winter Rose",
    };

    public static int LastLevel => FirstLevel + Names.Length - 1;

    public static string Name(int level) => Names[level - FirstLevel];

    public static string PicturePath(int level) => $"sprite_assets/UI/ThemeCard/{level}";

    public static string FlowerPath(int level) => $"sprite_assets/UI/FlowerCard/Fl_{level}";

    /// <summary>Coins for reaching the level: 60 at level 3, ten more for every level after.</summary>
    public static int Rewards(int level) => 50 + 10 * (level - FirstLevel);
}
