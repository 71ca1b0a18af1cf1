using Quadrelle.Game.Core.Board;

namespace Quadrelle.Game.Autoplay;

/// <summary>
/// One skill as the built-in player sees it when it chooses: its button is shown and its level reached
/// (<paramref name="Unlocked"/>), the button takes a click now (<paramref name="Clickable"/>), the
/// stock, the price in coins, and whether the skill has been granted in this run.
/// </summary>
public readonly record struct SkillOffer(bool Unlocked, bool Clickable, int Stock, int Price, bool Tried)
{
    /// <summary>Unlocked and never used yet: a person wants to see what it does.</summary>
    public bool IsNew => Unlocked && !Tried;
}
