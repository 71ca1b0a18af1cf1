/*
 * Checks what loading a bonus board leaves behind: filled cells in the right picture, the bonus
 * state moved on, and a filled tray even when no design is found. Both tests empty the tray first,
 * set the bonus state in GlobalInfo, then call the generator directly.
 */
using Quadrelle.Engine.Logging;
using Quadrelle.Game.Core.Board;
using Quadrelle.Game.State;

namespace Quadrelle.Game.Tests.Board;

public sealed class BonusBoardTests : PlayWorld
{
    [Theory]
    [InlineData(2, 1, 3)]
    [InlineData(2, 2, 4)]
    [InlineData(3, 1, 3)]
    public void Bonus_cells_without_a_flower_take_the_colour_picture_of_their_bonus_index(int level, int bonusIndex, int pictureIndex)
    {
        ClearTray();
        GlobalInfo.CurrLevel = level;
        GlobalInfo.CurrBonusIndex = bonusIndex;
        GlobalInfo.EnableLevelBonus = true;

        GameBoardGenerator.Instance.LoadCurrentBonus();

        var filled = Play.blockGrid.Where(b => b.isFilled).ToList();
        Assert.NotEmpty(filled);
        // In these cases the expected picture is the bonus index plus 2, whatever the level: index
        // 1 gives picture 3 on levels 2 and 3.
        Assert.All(filled, b => Assert.Same(GlobalInfo.lstspriteBlock[pictureIndex], b.blockImage!.sprite));
        Assert.Equal(bonusIndex + 1, GlobalInfo.CurrBonusIndex);
        Assert.False(GlobalInfo.EnableLevelBonus);
    }

    [Fact]
    public void A_bonus_index_without_a_level_design_record_still_fills_the_tray()
    {
        ClearTray();
        // An empty list means the lookup can find no record, which must end in a warning and an
        // empty board, not in a missing tray.
        GlobalInfo.listposLvDesign = new List<LevelDesign>();
        GlobalInfo.EnableLevelBonus = true;

        GameBoardGenerator.Instance.LoadCurrentBonus();
        Advance(0.4, Frame);

        Assert.NotNull(Slot(0));
        Assert.DoesNotContain(Play.blockGrid, b => b.isFilled);
        Assert.Contains(Lines(LogLevel.Warning), l => l.Contains("No level design record", StringComparison.Ordinal));
    }

    private static void ClearTray()
    {
        // Setting the tray with no ids empties it; the check makes a later shape in slot 0 proof
        // of a refill.
        SetTray();
        Assert.Null(Slot(0));
    }
}
