using Quadrelle.Game.Data;
using Quadrelle.Game.State;

namespace Quadrelle.Game.Services;

/// <summary>
/// The promotions for the player as they stand, made again only when what they depend on (the level,
/// the unlocked packs, the videos watched) has changed: a banner refresh or an ad shown between two
/// changes makes no list and no headline.
/// </summary>
internal sealed class HousePromotionList
{
    private readonly ThemeCardList _themes;
    private List<HousePromotion>? _promotions;
    private long _madeFor;

    public HousePromotionList(ThemeCardList themes) => _themes = themes;

    public List<HousePromotion> Current
    {
        get
        {
            var state = PlayerState();
            if (_promotions is null || state != _madeFor)
            {
                _promotions = HousePromotion.For(_themes);
                _madeFor = state;
            }
            return _promotions;
        }
    }

    /// <summary>Everything the list is made of, in one number: the level, the five pack flags and the videos watched.</summary>
    private static long PlayerState()
    {
        var flags = (GlobalInfo.Unlockitemball ? 1 : 0)
                    | (GlobalInfo.Unlockitemtree ? 2 : 0)
                    | (GlobalInfo.Unlockitemcandy ? 4 : 0)
                    | (GlobalInfo.Unlockitemcat ? 8 : 0)
                    | (GlobalInfo.Unlockitemfruit ? 16 : 0);
        return ((long)(uint)GlobalInfo.CurrLevel << 37) | ((long)flags << 32) | (uint)GlobalInfo.NumAdsWatch;
    }
}
