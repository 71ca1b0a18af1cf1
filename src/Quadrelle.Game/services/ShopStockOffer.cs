using Quadrelle.Game.Core.Board;
using Quadrelle.Game.Templates.Screens;

namespace Quadrelle.Game.Services;

/// <summary>
/// Skill stock the shop sells for coins: three uses of a skill for two and a half times the price
/// its skill button asks for one use.
/// </summary>
public sealed record ShopStockOffer(string Name, string Skill, TypeSkill Type, int SinglePrice)
{
    public const int UsesPerPack = 3;
    public const float PackPriceFactor = 2.5f;

    /// <summary>The five skills in the order of the game screen's skill buttons, at those buttons' prices.</summary>
    public static readonly IReadOnlyList<ShopStockOffer> All =
        Array.ConvertAll(SkillTemplates.Buttons, static b => new ShopStockOffer(NameOf(b.Type), b.Name, b.Type, b.Price));

    public int PackPrice => (int)MathF.Round(SinglePrice * PackPriceFactor, MidpointRounding.AwayFromZero);

    public int ReadStock() => ActionButtonSkill.Stock(Type);

    public void WriteStock(int uses) => ActionButtonSkill.SetStock(Type, uses);

    private static string NameOf(TypeSkill type) => type switch
    {
        TypeSkill.rotate => "Rotate",
        TypeSkill.eatrow => "Clear row",
        TypeSkill.eatlcol => "Clear column",
        TypeSkill.bomb => "Bomb",
        TypeSkill.magnectic => "Magnet",
        _ => type.ToString(),
    };
}
