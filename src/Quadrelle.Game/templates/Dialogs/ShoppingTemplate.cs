/*
 * Builds the shop on the shared frame: a coin balance, a row for the free-coin video and a row for
 * each entry of ShopStockOffer.All. Build makes the rows with the helpers Row and Caption and
 * stores their labels and buttons in a ShopStockRow each, while the Shopping component on the root
 * holds the array of rows and the dialog-wide controls. Stock and price texts are left empty here;
 * a row knows its offer by index.
 */
using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.UI;
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.Services;
using Quadrelle.Game.UI;
using static Quadrelle.Game.Templates.Screens.ScreenNodes;

namespace Quadrelle.Game.Templates.Dialogs;

/// <summary>
/// "Shopping": the counting coin balance, the free-coin video, then one row per skill with the
/// uses held, the price of three uses and a buy button; the close button at the panel's corner.
/// </summary>
public static class ShoppingTemplate
{
    public const float Width = 960f;
    public const float Height = 1400f;
    public const float VideoY = 300f;
    public const float FirstRowY = 130f;
    /// <summary>
    /// Rows are 144 high, so a pitch of 160 leaves 16 between them. Skill rows sit at 130, -30,
    /// -190 and so on.
    /// </summary>
    public const float RowPitch = 160f;

    public static readonly string VideoPays = "A video pays " + GoogleAdMobController.CoinsPerVideo.ToString(System.Globalization.CultureInfo.InvariantCulture) + " coins";

    public static GameObject Build()
    {
        var parts = DialogFrame.Build(WindowNames.Shopping, Width, Height);
        var content = parts.Content;
        var shop = parts.Root.AddComponent<Shopping>();
        DialogFrame.Heading(content, "Shop", 600f);
        shop.txtGold = CoinPill(content, 470f);

        var video = Row(content, "FreeCoins", VideoY);
        Picture(Child(video, "Icon", 120f, 120f, -360f), "sprite_assets/UI/Shop/CoinPack2");
        Caption(video, "Free coins", VideoPays);
        shop.btnWatchVideo = DialogFrame.WordButton(video, "BtnWatch", "Watch", "ButtonGreen", 310f, 0f, 220f, 100f);

        // Sized from the offer list, so a new offer gets its row without a change here; the panel
        // height and the note's position are fixed, though, and limit how many rows fit.
        shop.rows = new ShopStockRow[ShopStockOffer.All.Count];
        for (var i = 0; i < shop.rows.Length; i++)
        {
            var offer = ShopStockOffer.All[i];
            var place = Row(content, offer.Skill, FirstRowY - i * RowPitch);
            var row = shop.rows[i] = place.gameObject.AddComponent<ShopStockRow>();
            // Ties the row to its offer by position in ShopStockOffer.All, so both must keep the
            // same order.
            row.offerIndex = i;
            // The skill's name doubles as the sprite's file name, so each offer needs a picture of
            // that name in this folder.
            Picture(Child(place, "Icon", 110f, 110f, -360f), "sprite_assets/UI/Skills/" + offer.Skill);
            // Caption returns its lower line, not the title, so txtStock is the line for the uses
            // held.
            row.txtStock = Caption(place, offer.Name + " ×" + ShopStockOffer.UsesPerPack, string.Empty);
            var badge = Child(place, "Price", 176f, 72f, 110f);
            Picture(badge, "sprite_assets/UI/Badges/PriceBadge");
            row.txtPrice = Label(Child(badge, "Text", 100f, 60f, 30f), string.Empty, 36f, DialogFrame.Ink);
            Outlined(row.txtPrice, DialogFrame.Shade, 2f);
            // Spans 200 to 420 from the row's centre, just inside the half width of 440.
            row.btnBuy = DialogFrame.WordButton(place, "BtnBuy", "Buy", "ButtonBlue", 310f, 0f, 220f, 100f);
        }
        Label(Child(content, "Note", Width - 100f, 50f, 0f, -615f), "Each pack holds 3 uses of its skill", 34f, DialogFrame.Ink);

        var close = Child(content, "BtnClose", 110f, 110f, Width / 2f - 40f, Height / 2f - 40f);
        shop.btnBack = IconButton(close, DialogFrame.CommonFolder + "ButtonClose", DialogFrame.IconFolder + "Close");
        return parts.Root;
    }

    /// <summary>
    /// Builds the balance display. The counter writes to the label, and CoinLabel on the pill is
    /// given the same counter, so the balance has one number on screen. The counter is returned for
    /// Shopping to use as txtGold.
    /// </summary>
    private static NumberAddEffect CoinPill(RectTransform content, float y)
    {
        var pill = Child(content, "CoinBar", 360f, 96f, 0f, y);
        Picture(pill, DialogFrame.CommonFolder + "CoinBar");
        // The icon spans -176 to -92 and the number's box -80 to 140, so a long balance does not
        // start under the coin.
        var icon = Child(pill, "IconCoin", 84f, 84f, -134f);
        Picture(icon, DialogFrame.CommonFolder + "Coin");
        var gold = Child(pill, "Gold", 220f, 76f, 30f);
        var label = Label(gold, "0", 50f, DialogFrame.Ink);
        Outlined(label, DialogFrame.Shade, 2f);
        var counter = gold.gameObject.AddComponent<NumberAddEffect>();
        counter.number = label;
        counter.type = NumberAddEffect.FormatType.ToFull;
        var coins = pill.gameObject.AddComponent<CoinLabel>();
        coins.icon = icon;
        coins.counter = counter;
        return counter;
    }

    /// <summary>
    /// Adds an empty row plate, 880 by 144, centred on the panel at the given height. Children are
    /// placed from the row's centre, so the same x offsets work in the video row and the skill
    /// rows.
    /// </summary>
    private static RectTransform Row(RectTransform content, string name, float y)
    {
        var row = Child(content, name, 880f, 144f, 0f, y);
        var plate = Picture(row, DialogFrame.CommonFolder + "RowBackground");
        plate.type = Image.Type.Sliced;
        plate.border = new Vector4(44f, 44f, 44f, 44f);
        return row;
    }

    /// <summary>The row's name and, under it, the line that returns (the uses held, or what a video pays).</summary>
    private static Text Caption(RectTransform row, string name, string line)
    {
        // Both lines share x and width and are left-aligned, so the name and the line below it
        // start at the same edge.
        var title = Label(Child(row, "Name", 330f, 50f, -110f, 24f), name, 40f, Color.FromBytes(255, 214, 92), TextAlignment.MiddleLeft);
        Outlined(title, DialogFrame.Shade, 2f);
        var sub = Label(Child(row, "Line", 330f, 44f, -110f, -28f), line, 32f, DialogFrame.Ink, TextAlignment.MiddleLeft);
        return sub;
    }
}
