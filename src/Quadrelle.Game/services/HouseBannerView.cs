using Quadrelle.Engine.Core;
using Quadrelle.Engine.UI;

namespace Quadrelle.Game.Services;

/// <summary>The banner strip of the house ads: a picture of what it promotes, a headline and a line of detail.</summary>
public sealed class HouseBannerView : MonoBehaviour
{
    public Image? card;
    public Image[] cells = Array.Empty<Image>();
    public Text? headline;
    public Text? detail;
    public GameObject? testMark;

    public void Show(HousePromotion promotion, bool testAd)
    {
        HousePictures.Fill(promotion, card, cells);
        if (headline != null) headline.text = promotion.Headline;
        if (detail != null) detail.text = promotion.Detail;
        testMark?.SetActive(testAd);
    }
}
