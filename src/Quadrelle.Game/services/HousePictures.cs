using System.Globalization;
using Quadrelle.Engine.UI;
using Quadrelle.Engine.Resources;

namespace Quadrelle.Game.Services;

/// <summary>Puts a promotion's picture in a house ad: the theme card, or three cells of the skin pack.</summary>
public static class HousePictures
{
    private static readonly int[] CellColours = { 1, 3, 8 };

    public static void Fill(HousePromotion promotion, Image? card, Image[] cells)
    {
        if (card != null)
        {
            card.sprite = promotion.CardPicture == null ? null : Engine.Resources.Resources.Load<Sprite>(promotion.CardPicture);
            card.gameObject.SetActive(card.sprite != null);
        }
        for (var i = 0; i < cells.Length; i++)
        {
            var picture = promotion.CellFolder == null
                ? null
                : Engine.Resources.Resources.Load<Sprite>(promotion.CellFolder + CellColours[i % CellColours.Length].ToString(CultureInfo.InvariantCulture));
            cells[i].sprite = picture;
            cells[i].gameObject.SetActive(picture != null);
        }
    }
}
