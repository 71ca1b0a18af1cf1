/*
 * Checks how a newly opened play screen lays out its board: cell size and pitch, cell positions,
 * list order and the empty start. The tests only read the generator, the grid and the tray that
 * the base class sets up.
 */
using System.Numerics;
using Quadrelle.Game.Core.Board;
using Quadrelle.Game.State;

using Quadrelle.Game.UI;

namespace Quadrelle.Game.Tests.Board;

public sealed class BoardGeometryTests : PlayWorld
{
    [Fact]
    public void The_8_by_8_board_has_pitch_68_and_is_centred_on_its_content()
    {
        var generator = GameBoardGenerator.Instance;
        Assert.Equal(63, generator.blockWidth);
        Assert.Equal(63 + 5, generator.blockWidth + generator.blockSpace);
        // Eight cells at a pitch of 68 have seven steps between the outer centres, 7 × 68 = 476,
        // so centres run from -238 to 238 around 0.
        Assert.Equal(-238, generator.startPosx);
        Assert.Equal(238, generator.startPosy);
        Assert.Equal(new Vector3(238f, -238f, 0f), Cell(7, 7).transform.localPosition);
        Assert.Equal(generator.GetPredictNewPosition(7, 7), Cell(7, 7).transform.localPosition);
    }

    [Fact]
    public void Cells_are_named_and_listed_in_row_major_order()
    {
        Assert.Equal(64, Play.blockGrid.Count);
        for (var i = 0; i < 64; i++)
        {
            var block = Play.blockGrid[i];
            // Index 10, for example, must be row 1, column 2, which lets a list index stand for a
            // cell.
            Assert.Equal((i / 8, i % 8), (block.rowID, block.columnID));
            Assert.Equal($"Block-{i / 8}-{i % 8}", block.name);
        }
    }

    [Fact]
    public void A_new_board_starts_empty_with_three_shapes_in_the_tray()
    {
        Assert.All(Play.blockGrid, b => Assert.False(b.isFilled));
        Assert.All(new[] { 0, 1, 2 }, i => Assert.NotNull(Slot(i)));
        Assert.Equal(GameStartup.TutorialDoneStep, GlobalInfo.indexStepTutorial);
    }
}
