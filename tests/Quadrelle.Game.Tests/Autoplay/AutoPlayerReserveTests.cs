using Quadrelle.Engine.Logging;
using Quadrelle.Game.Autoplay;
using Quadrelle.Game.Core.Board;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.State;
using Quadrelle.Game.Tests.Board;

namespace Quadrelle.Game.Tests.Autoplay;

/// <summary>Level 5 with every stock empty; the skills of the tutorial have been used in this run, the bomb has not.</summary>
public sealed class AutoPlayerReserveTests : SkillWorld
{
    public AutoPlayerReserveTests() : base(level: 5)
    {
        foreach (var type in SkillPlanner.Skills) ActionButtonSkill.SetStock(type, 0);
        foreach (var type in new[] { TypeSkill.rotate, TypeSkill.eatrow, TypeSkill.eatlcol }) RunStats.SkillUsed(type.ToString());
    }

    [Theory]
    // Short of the bomb's 120 coins: a turn for 50 would put it further off, so nothing is bought.
    [InlineData(119, new TypeSkill[0])]
    // With coins for all, each is bought whenever it helps.
    [InlineData(2000, new[] { TypeSkill.bomb, TypeSkill.rotate, TypeSkill.eatrow, TypeSkill.eatlcol })]
    public void Coins_are_kept_for_the_untried_bomb(int coins, TypeSkill[] bought)
    {
        GlobalInfo.GOLD = coins;
        AutoPlayer.Install(0f, 4);
        Advance(240, Frame);

        var uses = string.Join(", ", RunStats.skillsUsed.Select(u => $"{u.Key} {u.Value}"));
        foreach (var type in SkillPlanner.Skills)
        {
            var before = type is TypeSkill.rotate or TypeSkill.eatrow or TypeSkill.eatlcol ? 1 : 0;
            Assert.True(bought.Contains(type) ? Used(type) > before : Used(type) == before, $"{type}: {uses}");
        }
        Assert.True(RunStats.moves >= 40, $"{RunStats.moves} moves");
        Assert.Empty(Lines(LogLevel.Error));
    }
}
