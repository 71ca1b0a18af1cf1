using Quadrelle.Engine.Core;
using Quadrelle.Engine.UI;

namespace Quadrelle.Game.Services;

/// <summary>One skill offer in the shop: what it is, how many uses the player holds, and its buy button.</summary>
public sealed class ShopStockRow : MonoBehaviour
{
    /// <summary>Index into <see cref="ShopStockOffer.All"/> (template).</summary>
    public int offerIndex;
    public Text? txtStock;
    public Text? txtPrice;
    public Button? btnBuy;

    public ShopStockOffer Offer => ShopStockOffer.All[offerIndex];
}
