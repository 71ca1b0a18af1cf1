using Quadrelle.Game.State;

namespace Quadrelle.Game.Services;

/// <summary>
/// Skill stock the shop sells for coins: three uses of a skill for two and a half times the price
/// the skill button asks for one use.
/// </summary>
public sealed record ShopStockOffer(string Name, string Skill, int SinglePrice, Func<int> ReadStock, Action<int> WriteStock)
{
    public const int UsesPerPack = 3;
    public const float PackPriceFactor = 2.5f;

    /// <summary>The five skills in the order of the game screen's skill buttons, with the single-use prices of those buttons.</summary>
    public static readonly IReadOnlyList<ShopStockOffer> All = new[]
    {
        new ShopStockOffer("Rotate", "Rotate", 50, static () => GlobalInfo.NumItemRotateRemain, static n => GlobalInfo.NumItemRotateRemain = n),
        new ShopStockOffer("Clear row", "EatRow", 80, static () => GlobalInfo.NumItemEatRowRemain, static n => GlobalInfo.NumItemEatRowRemain = n),
        new ShopStockOffer("Clear column", "EatCol", 80, static () => GlobalInfo.NumItemEatColRemain, static n => GlobalInfo.NumItemEatColRemain = n),
        new ShopStockOffer("Bomb", "Bomb", 120, static () => GlobalInfo.NumItemBomb, static n => GlobalInfo.NumItemBomb = n),
        new ShopStockOffer("Magnet", "Magnet", 150, static () => GlobalInfo.NumItemMagnicRemain, static n => GlobalInfo.NumItemMagnicRemain = n),
    };

    public int PackPrice => (int)MathF.Round(SinglePrice * PackPriceFactor, MidpointRounding.AwayFromZero);
}
