using Quadrelle.Engine.Logging;
using Quadrelle.Game.Autoplay;
using Quadrelle.Game.Core.Board;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.State;
using Quadrelle.Game.Tests.Board;

namespace Quadrelle.Game.Tests.Autoplay;

public sealed class AutoPlayerSkillTests : SkillWorld
{
    public AutoPlayerSkillTests() : base(level: 6)
    {
        GlobalInfo.GOLD = 0;
    }

    [Fact]
    public void The_player_uses_skills_through_their_buttons_and_pays_for_each_use()
    {
        AutoPlayer.Install(0f, 4);
        Advance(240, Frame);

        var used = RunStats.skillsUsed;
        // Every skill of level 6 is new in this run, so each gets its first use.
        Assert.True(used.Count == 5, string.Join(", ", used.Select(u => $"{u.Key} {u.Value}")));
        // With no coins every use comes from the stock: 3 turns and 2 of every other skill.
        foreach (var (type, stock) in new[] { (TypeSkill.rotate, 3), (TypeSkill.eatrow, 2), (TypeSkill.eatlcol, 2), (TypeSkill.bomb, 2), (TypeSkill.magnectic, 2) })
            Assert.Equal(stock - used.GetValueOrDefault(type.ToString()), ActionButtonSkill.Stock(type));
        Assert.Equal(used.Values.Sum(), SkillClicks().Count());
        Assert.True(RunStats.moves >= 40, $"{RunStats.moves} moves");
        Assert.Empty(Lines(LogLevel.Error));
    }
}
