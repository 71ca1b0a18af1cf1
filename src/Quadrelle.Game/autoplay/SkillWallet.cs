using Quadrelle.Game.Core.Board;

namespace Quadrelle.Game.Autoplay;

/// <summary>
/// The player's coins and the offer of each skill, and the rule for paying: a use from the stock is
/// always fine; coins go to a skill already tried only when what is left still buys every new skill
/// that has no stock, so a newly unlocked skill gets its first use instead of the coins going to turns.
/// </summary>
public sealed class SkillWallet
{
    private readonly SkillOffer[] _offers = new SkillOffer[SkillPlanner.Skills.Length];

    public int Coins { get; set; }

    public SkillOffer this[TypeSkill type]
    {
        get => _offers[Array.IndexOf(SkillPlanner.Skills, type)];
        set => _offers[Array.IndexOf(SkillPlanner.Skills, type)] = value;
    }

    /// <summary>The button takes a click, and the stock or the coins pay without spending the reserve.</summary>
    public bool CanUse(TypeSkill type)
    {
        var offer = this[type];
        if (!offer.Unlocked || !offer.Clickable) return false;
        if (offer.Stock > 0) return true;
        var reserve = offer.IsNew ? 0 : Reserve();
        return Coins - offer.Price >= reserve;
    }

    /// <summary>The coins kept back: the dearest price among the new skills that only coins can pay for.</summary>
    public int Reserve()
    {
        var reserve = 0;
        foreach (var offer in _offers)
        {
            if (offer.IsNew && offer.Stock <= 0) reserve = Math.Max(reserve, offer.Price);
        }
        return reserve;
    }
}
