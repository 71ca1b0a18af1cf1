/*
 * Checks completed lines from the preview to the payout, the bursts and the refilled tray. Most
 * tests prepare nearly full lines and drop a shape to close them; the payout table calls the
 * breaking coroutine directly. Clearing runs over time, so the checks depend on how far the clock
 * has been advanced since the release.
 */
using Quadrelle.Game.Core.Board;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Presentation;
using Quadrelle.Game.State;

namespace Quadrelle.Game.Tests.Board;

public sealed class LineClearTests : PlayWorld
{
    [Fact]
    public void Two_rows_and_a_column_pay_60_and_the_crossing_cells_burst_twice()
    {
        DropDominoClearingTwoRowsAndAColumn();
        Advance(0.65, Frame);

        // Two points for the domino's cells and 60 for three lines at once.
        Assert.Equal(2 + 60, GlobalInfo.currScore);
        Assert.Equal(3, RunStats.lines);
        Assert.DoesNotContain(Play.blockGrid, b => b.isFilled);
        // Two rows of 8 and a column of 8 make 24 bursts on only 22 cells, because the two
        // crossing cells belong to two lines each.
        Assert.Equal(16 + 8, BurstsInUse());
        Assert.Equal(1, SoundsPlayed(SoundManager.SoundId.LineClear3));

        Advance(0.2, Frame);
        Assert.True(Play.EmoAnim!.activeSelf);
        Assert.Same(Play.Emotion[1], Play.EmoAnim.GetComponentInChildren<Engine.UI.Image>()!.sprite);
    }

    [Fact]
    public void Grabbing_the_next_shape_just_after_a_drop_lands_leaves_that_drop_its_own_board_check()
    {
        const int barOfThree = 8, squareOfFour = 7;
        FillRow(7, 0, 1, 2);
        SetTray(barOfThree, squareOfFour);
        PickAndDragTo(0, 7, 0);
        Release();
        while (!Cell(7, 0).isFilled) Tick();

        // The first bar has landed but its board check is still to come, so the next pick falls
        // between the two.
        Advance(0.05, Frame);
        PickAndDragTo(1, 2, 2, steps: 1);
        Assert.Equal(4, Play.highlightingBlocks.Count);
        Advance(0.6, Frame);

        // Three cells and one row. The four ghosted cells of the held square must not be counted
        // or cleared by the first drop's check.
        Assert.Equal(3 + 10, GlobalInfo.currScore);
        Assert.All(Enumerable.Range(0, 8), c => Assert.False(Cell(7, c).isFilled));
        Assert.Equal(1, RunStats.lines);

        Release();
        Advance(0.5, Frame);
        Assert.Equal(3 + 10 + 4, GlobalInfo.currScore);
        Assert.Equal(new[] { (2, 2), (2, 3), (3, 2), (3, 3) },
            Play.blockGrid.Where(b => b.isFilled).Select(b => (b.rowID, b.columnID)));
        Assert.DoesNotContain(Play.blockGrid, b => b.isHightLighed);
        // An empty cell that kept a picture, or a filled one left at ghost opacity, would mean the
        // overlapping drag and check had mixed up their cells.
        Assert.DoesNotContain(Play.blockGrid, b => !b.isFilled && b.blockImage!.sprite != null);
        Assert.All(Play.blockGrid.Where(b => b.isFilled), b => Assert.Equal(1f, b.blockImage!.color.a));
    }

    [Theory]
    [InlineData(1, 0, 10)]
    [InlineData(2, 0, 30)]
    [InlineData(4, 0, 100)]
    [InlineData(3, 2, 150)]
    [InlineData(3, 3, 240)]
    [InlineData(4, 3, 280)]
    public void Lines_cleared_at_once_pay_the_bonus_of_their_number(int rows, int columns, int bonus)
    {
        // Rows are filled first, and the columns then skip those rows, so no crossing cell is
        // filled twice.
        for (var r = 0; r < rows; r++) FillRow(r);
        for (var c = 0; c < columns; c++) FillColumn(c, Enumerable.Range(0, rows).ToArray());
        var rowLines = Enumerable.Range(0, rows).Select(r => Play.GetEntireRow(r)!).ToList();
        var columnLines = Enumerable.Range(0, columns).Select(c => Play.GetEntireColumn(c)!).ToList();

        // Calling the coroutine without a drop leaves out the points for placed cells, so the
        // score is the bonus alone.
        Play.StartCoroutine(Play.BreakAllCompletedLines(rowLines, columnLines, 0, null));
        Advance(0.5, Frame);

        // The bonus goes by rows and columns together: 3 rows and 2 columns are five lines and pay
        // 150, or 30 a line, while a single line pays 10.
        Assert.Equal(bonus, GlobalInfo.currScore);
        Assert.DoesNotContain(Play.blockGrid, b => b.isFilled);
    }

    [Fact]
    public void Input_returns_and_the_tray_refills_1_s_after_the_clearing_step()
    {
        FillRow(7, 0, 1, 2);
        SetTray(8);
        PickAndDragTo(0, 7, 0);
        Release();
        Advance(0.35, Frame);
        // At 0.35 s the clearing has begun and input is locked; it is still locked at 1.35 s and
        // free, with a new tray, at 1.65 s.
        Assert.True(Play.disabletouch);

        Advance(1.0, Frame);
        Assert.True(Play.disabletouch);
        Assert.Null(Slot(0));

        Advance(0.3, Frame);
        Assert.False(Play.disabletouch);
        Assert.NotNull(Slot(0));
        Assert.Equal(3 + 10, GlobalInfo.currScore);
    }

    [Fact]
    public void A_held_line_is_previewed_in_the_dragged_shapes_picture_and_restored_when_the_ghost_leaves()
    {
        FillRow(3, 5, 6, 7);
        // Kept from before the drag, because the preview replaces the picture of cells that are
        // already filled.
        var own = Cell(3, 0).blockImage!.sprite;
        SetTray(8);
        PickAndDragTo(0, 3, 5);
        var shapePicture = Play.currentShape!.blockImage;

        Assert.Single(Play.crrRowsSetColor);
        Assert.Same(shapePicture, Cell(3, 0).blockImage!.sprite);
        Assert.True(Cell(3, 0).highlightEff!.activeSelf);

        // The bar alone does not complete row 5, so the move must end the preview and give row 3
        // its own pictures back.
        MoveTo(Play.currentShape!, 5, 5);
        Assert.Empty(Play.crrRowsSetColor);
        Assert.Same(own, Cell(3, 0).blockImage!.sprite);
        Assert.False(Cell(3, 0).highlightEff!.activeSelf);
    }

    private static int BurstsInUse()
    {
        // Sums over the burst templates; one that has no pool yet counts as 0.
        var pools = PoolManager.Get().poolDict;
        return KeshEffectManager.BurstTemplates.Sum(path => pools.TryGetValue(path, out var pool) ? pool.objectsInUse : 0);
    }
}
