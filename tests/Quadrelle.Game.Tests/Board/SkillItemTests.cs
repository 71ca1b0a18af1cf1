/*
 * Follows row, column and bomb items from the button click through the drag to the explosion, and
 * checks which cells clear, when they clear, the points and the return of the tray. Helpers from
 * SkillWorld click, drag and release with the pointer, then the clock moves a frame at a time from
 * the release. BurstTime gives the expected moment for a distance and BurstTimes records the real
 * one for each cell. The controls stay locked from the drop until the item is done, and a failed
 * drop leaves the item in play.
 */
using System.Numerics;
using Quadrelle.Game.Core.Board;
using Quadrelle.Game.Presentation;
using Quadrelle.Game.State;

namespace Quadrelle.Game.Tests.Board;

public sealed class SkillItemTests : SkillWorld
{
    /// <summary>
    /// A burst is noticed at the end of a frame, so a measured time can be off by a frame; half a
    /// frame more absorbs rounding.
    /// </summary>
    private const double Tolerance = 1.5 * Frame;

    public SkillItemTests() : base(level: 6)
    {
        // Enough stock that the items are paid for in units and coins do not matter.
        GlobalInfo.NumItemEatRowRemain = GlobalInfo.NumItemEatColRemain = GlobalInfo.NumItemBomb = 5;
    }

    /// <summary>When each cell burst, outwards from the drop cell: 1.5 s, then waits growing by 0.05 s per cell of distance.</summary>
    private static double BurstTime(int distance) => 1.5 + Enumerable.Range(1, distance - 1).Sum(d => d * 0.05 + 0.02);

    [Fact]
    public void A_row_item_at_the_left_end_bursts_the_whole_row_to_the_right_its_last_cell_2_67_s_after_the_drop()
    {
        // The second argument is the gap: column 0 stays empty because an item can't be dropped on
        // a filled cell.
        FillRow(3, 0);
        Click(TypeSkill.eatrow);
        Advance(0.6, Frame);
        PickItemAndDragTo(3, 0);

        Assert.True(Cell(3, 0).sau!.activeSelf);
        // The highlight covers the whole row of 8, including the empty drop cell, which gets its
        // own effect, while filled cells get another and turn half transparent.
        Assert.Equal(8, Play.highlightingBlocksExplore!.Count);
        Assert.All(Play.highlightingBlocksExplore, b => Assert.Equal(3, b.rowID));
        Assert.True(Cell(3, 0).highlightEffNone!.activeSelf);
        Assert.True(Cell(3, 5).highlightEff!.activeSelf);
        Assert.Equal(0.5f, Cell(3, 5).blockImage!.color.a, 3);

        Pointer.Release();
        Tick();
        var dropped = Host.Clock.TimeSeconds;
        var bursts = BurstTimes(dropped, 2.8, Enumerable.Range(1, 7).Select(c => (3, c)).ToArray());

        // Distance equals the column here. Column 1 bursts at 1.5 s, column 2 at 1.57 s and column
        // 7 at 1.5 + 21 * 0.05 + 6 * 0.02 = 2.67 s. The drop cell is left out, as BurstTime(0)
        // would ask Enumerable.Range for a negative count and throw.
        for (var c = 1; c <= 7; c++) Assert.InRange(bursts[(3, c)], BurstTime(c) - Tolerance, BurstTime(c) + Tolerance);
        Assert.Equal(2.67, BurstTime(7), 6);
        Assert.Equal(0, SoundsPlayed(SoundManager.SoundId.LineClear1) + SoundsPlayed(SoundManager.SoundId.LineClear4));
        // One point for each cell that was filled; the empty drop cell adds nothing.
        Assert.Equal(7, GlobalInfo.currScore);
        Assert.Null(Play.currentItem);
        Assert.DoesNotContain(Play.blockGrid, b => b.isFilled);
    }

    [Fact]
    public void Points_come_1_4_s_and_the_tray_returns_2_s_after_a_row_drop()
    {
        FillRow(5, 2);
        var dropped = DropItem(TypeSkill.eatrow, 5, 2);
        Assert.True(Play.disabletouch);

        AdvanceFramesTo(dropped, 1.38);
        Assert.Equal(0, GlobalInfo.currScore);
        AdvanceFramesTo(dropped, 1.42);
        // All 7 points arrive at 1.4 s, before the first cell bursts at 1.5 s, so the score does
        // not wait for the cells.
        Assert.Equal(7, GlobalInfo.currScore);

        AdvanceFramesTo(dropped, 1.98);
        Assert.True(Play.disabletouch);
        AdvanceFramesTo(dropped, 2.02);
        // Column 7 is 5 cells away and bursts at 2.08 s, so the tray is back slightly before the
        // row is fully clear.
        Assert.False(Play.disabletouch);
        Assert.True(Play.ActionBtnEatRow!.btnAction!.interactable);
    }

    [Fact]
    public void A_column_item_bursts_both_halves_together_outwards_from_the_drop_cell()
    {
        FillColumn(2, 4);
        var dropped = DropItem(TypeSkill.eatlcol, 4, 2);
        var bursts = BurstTimes(dropped, 2.2, Enumerable.Range(0, 8).Where(r => r != 4).Select(r => (r, 2)).ToArray());

        foreach (var ((row, _), at) in bursts)
        {
            // Rows 3 and 5 both have distance 1 and burst together at 1.5 s; row 0, the farthest,
            // follows at 1.86 s.
            var distance = Math.Abs(row - 4);
            Assert.InRange(at, BurstTime(distance) - Tolerance, BurstTime(distance) + Tolerance);
        }
        Assert.Equal(1, SoundsPlayed(SoundManager.SoundId.LineClear3));
        Assert.Equal(1, SoundsPlayed(SoundManager.SoundId.LineClear4));
        Assert.Equal(7, GlobalInfo.currScore);
    }

    [Fact]
    public void A_bomb_in_a_corner_clears_the_3_by_3_square_there_and_pays_1_4_s_later()
    {
        // Fills columns 0 to 3 of rows 0 to 3, one row and column more than the blast, to show
        // where it stops. The corner is then emptied so that the bomb can be dropped there.
        for (var r = 0; r < 4; r++) FillRow(r, 4, 5, 6, 7);
        Cell(0, 0).ResetBlock();
        Click(TypeSkill.bomb);
        Advance(0.6, Frame);
        PickItemAndDragTo(0, 0);
        // Centred on the corner, a 3 by 3 square would keep 4 cells on the board; the 9
        // highlighted cells show that it is moved inwards to rows and columns 0 to 2.
        Assert.Equal(9, Play.highlightingBlocksExplore!.Count);
        Assert.True(Cell(0, 0).bo!.activeSelf);

        Pointer.Release();
        Tick();
        var dropped = Host.Clock.TimeSeconds;
        AdvanceFramesTo(dropped, 1.18);
        Assert.True(Cell(2, 2).isFilled);
        AdvanceFramesTo(dropped, 1.22);
        var square = from r in Enumerable.Range(0, 3) from c in Enumerable.Range(0, 3) select Cell(r, c);
        Assert.All(square, b => Assert.False(b.isFilled));
        Assert.All(Enumerable.Range(0, 4), i => Assert.True(Cell(3, i).isFilled && Cell(i, 3).isFilled));
        // The cells go at 1.2 s, but the points come at 1.4 s: 8 of them, since the corner was
        // empty.
        Assert.Equal(0, GlobalInfo.currScore);

        AdvanceFramesTo(dropped, 1.42);
        Assert.Equal(8, GlobalInfo.currScore);
        Assert.False(Play.disabletouch);
    }

    [Fact]
    public void A_bomb_over_empty_cells_pays_nothing_and_gives_the_tray_back_after_2_s()
    {
        // With nothing to clear there is no early return of the controls at 1.4 s, so the full 2 s
        // wait applies.
        var dropped = DropItem(TypeSkill.bomb, 4, 4);

        AdvanceFramesTo(dropped, 1.9);
        Assert.True(Play.disabletouch);
        AdvanceFramesTo(dropped, 2.05);
        Assert.False(Play.disabletouch);
        Assert.Equal(0, GlobalInfo.currScore);
    }

    [Fact]
    public void An_item_let_go_over_a_filled_cell_or_off_the_board_goes_back_and_the_next_drag_moves_it_again()
    {
        Fill((2, 2));
        // Read before the click, so the last check covers the whole life of the item: two failed
        // drops and one good one must cost a single unit.
        var before = GlobalInfo.NumItemEatRowRemain;
        DropItem(TypeSkill.eatrow, 2, 2);
        Advance(0.55, Frame);

        var item = Play.currentItem!;
        Assert.Equal(Vector3.Zero, item.transform.localPosition);
        Assert.Equal(0.4f, item.transform.localScale.X, 3);
        Assert.Equal(1, SoundsPlayed(SoundManager.SoundId.Blockwrong));
        // The tray stays locked after a failed drop because the item is still waiting to be used.
        Assert.True(Play.disabletouch);
        Assert.True(Cell(2, 2).isFilled);

        // Off the board, above the score bar.
        PickItemAndDragTo(Cell(0, 4).transform.position + new Vector3(0f, 3f, 0f));
        Release();
        Advance(0.55, Frame);
        Assert.Same(item, Play.currentItem);
        Assert.Equal(2, SoundsPlayed(SoundManager.SoundId.Blockwrong));

        // A drag from anywhere on the play area carries the held item along.
        var start = Screen(Cell(7, 7).transform.position);
        Pointer.MoveTo(start);
        Tick();
        Pointer.Press();
        Tick();
        // The held item hangs LiftHeight above the pointer, so the pointer has to aim that far
        // below the cell.
        var goal = Screen(Cell(6, 1).transform.position - new Vector3(0f, GamePlay.LiftHeight, 0f));
        for (var i = 1; i <= 5; i++) MovePointer(Vector2.Lerp(start, goal, i / 5f));
        Assert.True(Cell(6, 1).sau!.activeSelf);
        Release();
        Assert.Null(Play.currentItem);
        Assert.Equal(before - 1, GlobalInfo.NumItemEatRowRemain);
    }

    [Fact]
    public void A_second_release_right_after_the_explosion_does_not_explode_the_item_again()
    {
        FillRow(3, 0);
        DropItem(TypeSkill.eatrow, 3, 0);
        // This press and release come in the frames right after the drop, while the explosion is
        // still pending; a second explosion would add to the 7 points.
        Pointer.Press();
        Tick();
        Pointer.Release();
        Tick();
        Advance(2.8, Frame);

        Assert.Equal(7, GlobalInfo.currScore);
    }

    [Fact]
    public void While_an_item_is_on_screen_a_press_on_the_tray_lifts_nothing()
    {
        SetTray(8);
        Click(TypeSkill.eatrow);
        Advance(0.6, Frame);
        Pointer.MoveTo(Screen(Spawner.ShapeContainers[0].position));
        Tick();
        Pointer.Press();
        Tick();

        // The press must not pick up the shape, which also stays dimmed at half alpha while the
        // item is out.
        Assert.Null(Play.currentShape);
        Assert.NotNull(Play.currentItem);
        Assert.Equal(0.5f, Slot(0)!.GetAlpha(), 3);
    }

    /// <summary>
    /// Steps through frames and stores, for each cell, the first time after the drop at which it is
    /// empty. The cells must be filled at the start, or they would count as burst in the first
    /// frame; one that does not burst within the window fails the count check.
    /// </summary>
    private static Dictionary<(int, int), double> BurstTimes(double from, double until, (int Row, int Column)[] cells)
    {
        var times = new Dictionary<(int, int), double>();
        while (Host.Clock.TimeSeconds < from + until)
        {
            Tick();
            foreach (var cell in cells)
            {
                if (!times.ContainsKey(cell) && !Cell(cell.Row, cell.Column).isFilled) times[cell] = Host.Clock.TimeSeconds - from;
            }
        }
        Assert.Equal(cells.Length, times.Count);
        return times;
    }
}
