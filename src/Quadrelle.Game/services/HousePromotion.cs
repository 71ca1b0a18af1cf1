using System.Globalization;
using Quadrelle.Game.Data;
using Quadrelle.Game.State;

namespace Quadrelle.Game.Services;

/// <summary>What a house ad promotes: a theme card or a skin pack the player has not unlocked yet.</summary>
public sealed record HousePromotion(string Headline, string Detail, string? CardPicture, string? CellFolder)
{
    public const string CellFolderPrefix = "sprite_assets/UI/BlockUI/";
    public const int VideosForCatPack = 40;
    public const int FruitPackPrice = 5000;

    private static readonly (string Name, int Level)[] LevelPacks = { ("Marble", 5), ("Leaf", 10), ("Candy", 15) };

    /// <summary>The promotions for the player as they stand now, themes first; a player who has it all is thanked.</summary>
    public static List<HousePromotion> For(ThemeCardList themes)
    {
        var list = new List<HousePromotion>();
        var level = GlobalInfo.CurrLevel;
        foreach (var card in themes.ThemeCards)
        {
            if (card.LevelUnlock <= level) continue;
            list.Add(new HousePromotion("New theme: " + card.ThemeName, "Reach level " + Number(card.LevelUnlock) + " to unlock it",
                card.ThemesprPath, null));
            break;
        }
        var flags = new[] { GlobalInfo.Unlockitemball, GlobalInfo.Unlockitemtree, GlobalInfo.Unlockitemcandy };
        for (var i = 0; i < LevelPacks.Length; i++)
        {
            var (name, unlock) = LevelPacks[i];
            if (flags[i] || level >= unlock) continue;
            list.Add(new HousePromotion(name + " cells", "Unlock them at level " + Number(unlock), null, Pack(i + 1)));
        }
        if (!GlobalInfo.Unlockitemcat)
            list.Add(new HousePromotion("Cat cells", "Watch videos to unlock: " + Number(GlobalInfo.NumAdsWatch) + "/" + Number(VideosForCatPack), null, Pack(4)));
        if (!GlobalInfo.Unlockitemfruit)
            list.Add(new HousePromotion("Fruit cells", "Yours for " + Number(FruitPackPrice) + " coins", null, Pack(5)));
        if (list.Count == 0) list.Add(new HousePromotion("Quadrelle", "Every theme and pack is yours. Thank you for playing!", null, Pack(0)));
        return list;
    }

    /// <summary>The folder of skin pack <paramref name="index"/> (0 to 5), which holds its cells "1" to "9".</summary>
    public static string Pack(int index) => CellFolderPrefix + Number(index + 1) + "/";

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
