using System.Globalization;
using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.UI;
using Quadrelle.Engine.Resources;

namespace Quadrelle.Game.Services;

/// <summary>Puts a promotion's picture in a house ad: the theme card, or three cells of the skin pack.</summary>
public static class HousePictures
{
    private static readonly int[] CellColours = { 1, 3, 8 };

    // A pack's cell pictures are named once: an ad shown again loads them by the same strings.
    private static readonly Dictionary<string, string[]> CellPictures = new(StringComparer.Ordinal);

    static HousePictures() => EngineHost.RegisterStaticReset(static () => CellPictures.Clear());

    public static void Fill(HousePromotion promotion, Image? card, Image[] cells)
    {
        if (card != null)
        {
            card.sprite = promotion.CardPicture == null ? null : Engine.Resources.Resources.Load<Sprite>(promotion.CardPicture);
            card.gameObject.SetActive(card.sprite != null);
        }
        var names = promotion.CellFolder == null ? null : CellNames(promotion.CellFolder);
        for (var i = 0; i < cells.Length; i++)
        {
            var picture = names == null ? null : Engine.Resources.Resources.Load<Sprite>(names[i % names.Length]);
            cells[i].sprite = picture;
            cells[i].gameObject.SetActive(picture != null);
        }
    }

    private static string[] CellNames(string folder)
    {
        if (CellPictures.TryGetValue(folder, out var names)) return names;
        names = new string[CellColours.Length];
        for (var i = 0; i < names.Length; i++) names[i] = folder + CellColours[i].ToString(CultureInfo.InvariantCulture);
        CellPictures[folder] = names;
        return names;
    }
}
