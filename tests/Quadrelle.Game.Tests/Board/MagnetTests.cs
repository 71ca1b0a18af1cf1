/*
 * Drives the magnet skill on the real play screen and checks where filled cells land, when they
 * land and what the line check does afterwards. Each test fills cells, clicks the skill and steps
 * the clock in frames. Times are measured from the click, because the falls run one row after
 * another and the checks must hit the gaps between them.
 */
using Quadrelle.Engine.Core;
using Quadrelle.Engine.UI;
using Quadrelle.Game.Core.Board;
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.Presentation;
using Quadrelle.Game.State;

namespace Quadrelle.Game.Tests.Board;

public sealed class MagnetTests : SkillWorld
{
    public MagnetTests() : base(level: 6)
    {
        // Two in stock, so that a single use shows as a drop to one.
        GlobalInfo.NumItemMagnicRemain = 2;
        // The last shape placed was coloured; the magnet's bonus must not take its colour.
        Play.currentID = 3;
        ScoreManager.Instance.txtScoreAnim!.color = Color.white;
    }

    [Fact]
    public void Column_0s_cells_fall_from_rows_2_and_0_to_rows_7_and_6_and_the_completed_row_clears_without_colour()
    {
        // Row 7 holds seven cells with column 0 open; the cell falling from row 2 supplies the
        // eighth.
        FillRow(7, 0);
        Fill((2, 0), (0, 0));
        Click(TypeSkill.magnectic);
        Assert.True(Play.disabletouch);
        var started = Host.Clock.TimeSeconds;

        // 0.5 s in the rows are looked at from row 6 up, a frame for each empty one: row 2 falls for 0.25 s
        // from about 0.57 s, and row 0 a frame after it has landed.
        AdvanceFramesTo(started, 0.78);
        Assert.True(Cell(2, 0).isFilled);
        AdvanceFramesTo(started, 0.84);
        Assert.False(Cell(2, 0).isFilled);
        Assert.True(Cell(7, 0).isFilled);
        Assert.True(Cell(0, 0).isFilled);
        // Row 0 starts at about 0.83 s and needs 0.25 s, so it has landed by 1.12 s.
        AdvanceFramesTo(started, 1.12);
        Assert.False(Cell(0, 0).isFilled);
        Assert.True(Cell(6, 0).isFilled);

        Advance(0.5, Frame);
        // The clear of row 7 pulls nothing down: the cell in row 6 stays above the emptied row.
        Assert.True(Cell(6, 0).isFilled);
        Assert.All(Enumerable.Range(0, 8), c => Assert.False(Cell(7, c).isFilled));
        Assert.Equal(10, GlobalInfo.currScore);
        Assert.Equal(-1, Play.currentID);
        Assert.Equal(Color.white, ScoreManager.Instance.txtScoreAnim!.color);
        Assert.Equal(1, SoundsPlayed(SoundManager.SoundId.LineClear1));
        Assert.Equal(2, SoundsPlayed(SoundManager.SoundId.Drop_item_by_magnec));
        Assert.Equal(8, PoolManager.Get().poolDict[KeshEffectManager.BreakGemBlueObj].objectsInUse);
        Assert.False(Play.disabletouch);
        Assert.Equal(1, GlobalInfo.NumItemMagnicRemain);
    }

    [Fact]
    public void The_line_check_waits_for_the_last_fall_to_land()
    {
        // Six empty rows delay the fall to about 0.6 s and it lands near 0.85 s. A line check
        // before that would see seven cells in row 7 and leave them standing.
        FillRow(7, 0);
        Fill((0, 0));
        Click(TypeSkill.magnectic);
        Advance(1.5, Frame);

        Assert.DoesNotContain(Play.blockGrid, b => b.isFilled);
        Assert.Equal(10, GlobalInfo.currScore);
    }

    [Fact]
    public void Falls_of_neighbouring_rows_stack_instead_of_landing_in_the_same_cell()
    {
        Fill((1, 3), (2, 3), (3, 3));
        Click(TypeSkill.magnectic);
        Advance(2, Frame);

        // Rows are taken from the bottom up, so row 3 goes to 7, row 2 to 6 and row 1 to 5. The
        // comparison also relies on the grid listing its cells in row order.
        Assert.Equal(new[] { (5, 3), (6, 3), (7, 3) }, Play.blockGrid.Where(b => b.isFilled).Select(b => (b.rowID, b.columnID)));
        Assert.All(Play.blockGrid, b => Assert.Equal(GameBoardGenerator.Instance.GetPredictNewPosition(b.rowID, b.columnID), b.transform.localPosition));
    }

    [Fact]
    public void The_trail_follows_a_falling_cell_and_goes_out_when_it_lands()
    {
        Fill((0, 5));
        Click(TypeSkill.magnectic);
        var started = Host.Clock.TimeSeconds;
        // Rows 6 to 1 are empty: row 0 falls from 0.6 s, its move from 0.75 s to 0.85 s.
        AdvanceFramesTo(started, 0.8);
        // The trail belongs to the cell the fall starts from, not to the one it lands in.
        Assert.True(Cell(0, 5).TrailMagnecta!.activeSelf);
        AdvanceFramesTo(started, 0.9);
        Assert.False(Cell(0, 5).TrailMagnecta!.activeSelf);
        Assert.True(Cell(7, 5).isFilled);
        Assert.Same(GlobalInfo.lstspriteBlock[0], Cell(7, 5).blockImage!.sprite);
    }
}
