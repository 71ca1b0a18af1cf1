/*
 * Drives shapes from the tray to the board with a simulated pointer and checks the ghost, the
 * landing, the return and the scale. A test sets the tray, picks and drags a shape, reads the
 * ghost from Play.highlightingBlocks, then releases and advances time until the slide and the
 * board check are over. The waits matter: the cells fill a little after the release, and the score
 * follows later still.
 */
using System.Numerics;
using Quadrelle.Game.Core.Board;
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Presentation;
using Quadrelle.Game.State;

namespace Quadrelle.Game.Tests.Board;

public sealed class DragAndPlacementTests : PlayWorld
{
    /// <summary>
    /// Shape ids as SetTray takes them; the cells a shape fills carry the same id in blockID.
    /// </summary>
    private const int TPointingUp = 25;
    private const int BarOfFour = 10;
    private const int BarOfThree = 8;

    [Fact]
    public void A_shape_lands_with_its_first_cell_on_the_probed_cell_and_the_others_at_their_offsets()
    {
        SetTray(TPointingUp);
        PickAndDragTo(0, 2, 4);

        // The first cell lands on (2, 4), and the other three lie one row lower at column offsets
        // -1, 0 and 1.
        Assert.Equal(new[] { (2, 4), (3, 3), (3, 4), (3, 5) }, Play.highlightingBlocks.Select(b => (b.rowID, b.columnID)));
        Assert.All(Play.highlightingBlocks, b => Assert.True(b.isHightLighed));
        Assert.All(Play.highlightingBlocks, b => Assert.Equal(0.5f, b.blockImage!.color.a, 3));

        Release();
        Advance(0.35, Frame);
        Assert.True(Cell(3, 3).isFilled);
        Assert.Equal(TPointingUp, Cell(3, 3).blockID);
        Assert.Equal(4, Play.blockGrid.Count(b => b.isFilled));
    }

    [Fact]
    public void A_cell_outside_the_board_shows_no_ghost_and_the_release_returns_the_shape()
    {
        SetTray(BarOfFour);
        // From column 6 a bar of four would need columns 6 to 9, but the board ends at 7, so the
        // two cells that would fit must not be ghosted either.
        PickAndDragTo(0, 0, 6);

        Assert.Empty(Play.highlightingBlocks);
        Assert.DoesNotContain(Play.blockGrid, b => b.isHightLighed);

        Release();
        Advance(0.25, Frame);
        Assert.Equal(1, SoundsPlayed(SoundManager.SoundId.Blockwrong));
        Assert.Null(Play.currentShape);
        Assert.Equal(Vector3.Zero, Slot(0)!.transform.localPosition);
        Assert.Equal(0.6f, Slot(0)!.transform.localScale.X, 3);
        Assert.Equal(0, Play.MoveCount);
        Assert.DoesNotContain(Play.blockGrid, b => b.isFilled);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void A_shape_swept_a_canvas_pixel_at_a_time_across_a_seam_keeps_its_ghost_and_lands_at_every_step(int rows, int columns)
    {
        SetTray(BarOfThree);
        var shape = Slot(0)!;
        // The pointer positions that put the bar's first cell on the centres of two neighbouring
        // cells; the path between them crosses the seam.
        var from = Screen(DropPointer(shape, 3, 2));
        var to = Screen(DropPointer(shape, 3 + rows, 2 + columns));
        // Rounding the distance to whole steps makes each step one pixel long, because the
        // direction is normalized.
        var steps = (int)MathF.Round(Vector2.Distance(from, to));
        var step = Vector2.Normalize(to - from);
        // Guards the sweep itself: a distance near zero would let the loops pass without crossing
        // a seam.
        Assert.InRange(steps, 40, 200);

        PickAndDragTo(0, 3, 2);
        for (var i = 0; i <= steps; i++)
        {
            MovePointer(from + step * i);
            // On the seam the probe must still settle on one of the two cells; a gap between them
            // would show as an empty ghost here.
            Assert.True(Play.highlightingBlocks.Count == 3, $"no ghost {i} pixels past the centre of cell (3, 2)");
        }
        Release();
        Advance(0.4, Frame);

        for (var i = 0; i <= steps; i++)
        {
            // Each release places a bar, so the board and the tray are set anew before the next
            // offset is tried.
            foreach (var cell in Play.blockGrid) cell.ClearBlockToRestart();
            SetTray(BarOfThree);
            PickAndDragTo(0, 3, 2);
            MovePointer(from + step * i);
            Release();
            Advance(0.25, Frame);
            Assert.True(Play.blockGrid.Count(b => b.isFilled) == 3, $"the release {i} pixels past the centre of cell (3, 2) did not place the bar");
        }
        // Counts over the whole sweep, so a single refused drop at any offset fails the test.
        Assert.Equal(0, SoundsPlayed(SoundManager.SoundId.Blockwrong));
    }

    [Fact]
    public void Moving_within_the_same_cell_does_not_recompute_the_ghost()
    {
        SetTray(BarOfThree);
        PickAndDragTo(0, 4, 2);
        var ghost = Play.highlightingBlocks[1];
        // Undo one ghost cell by hand: a recomputation would ghost it again.
        ghost.StopHighlighting();

        // Too short a move to bring the first cell onto another cell, so the ghost undone by hand
        // must stay undone.
        MovePointer(Pointer.PointerPosition + new Vector2(6f, -5f));
        Assert.False(ghost.isHightLighed);

        // Reaching a new cell does recompute, which shows that the check above did not pass merely
        // because ghosting had stopped.
        MoveTo(Play.currentShape!, 5, 2);
        Assert.Equal(new[] { (5, 2), (5, 3), (5, 4) }, Play.highlightingBlocks.Select(b => (b.rowID, b.columnID)));
    }

    [Fact]
    public void Placing_counts_a_move_and_runs_the_board_check_0_3_s_after_the_release()
    {
        SetTray(BarOfThree, BarOfFour);
        PickAndDragTo(0, 5, 0);
        Release();

        // The waits add up from the release: at 0.18 s nothing is placed, at 0.24 s the cells are
        // filled and the move counted, and at 0.32 s the board check has added the score.
        Advance(0.18, Frame);
        Assert.False(Cell(5, 0).isFilled);
        Assert.Equal(0, Play.MoveCount);

        Advance(0.06, Frame);
        Assert.True(Cell(5, 2).isFilled);
        Assert.Equal(1, Play.MoveCount);
        Assert.Equal(1, RunStats.moves);
        // Still 0 although the cells are filled: the points for the three cells come with the
        // board check, not with the landing.
        Assert.Equal(0, GlobalInfo.currScore);
        Assert.Equal(1, SoundsPlayed(SoundManager.SoundId.BlockPlaceSound));

        Advance(0.08, Frame);
        Assert.Equal(3, GlobalInfo.currScore);
        Assert.Empty(Play.highlightingBlocks);
    }

    [Fact]
    public void A_shape_dragged_at_once_still_grows_to_full_size_while_it_follows_the_pointer()
    {
        var shape = PressAndDragAtOnce(new Vector2(0f, 40f));
        Assert.Same(shape, Play.currentShape);

        Advance(0.4, Frame);

        Assert.Equal(GamePlay.LiftScale, shape.transform.localScale.X, 3);
        // The shape rides LiftHeight above the pointer, so growing must not cancel or replace the
        // following.
        var pointer = MainCamera.ScreenToWorldPoint(new Vector3(Pointer.PointerPosition, 0f));
        Assert.Equal(pointer.Y + GamePlay.LiftHeight, shape.transform.position.Y, 3);
    }

    [Fact]
    public void A_shape_sent_back_right_after_the_press_ends_at_tray_size()
    {
        // The large negative x is held at 4 by the helper, which puts the shape off the board, so
        // the release sends it back while it may still be growing.
        var shape = PressAndDragAtOnce(new Vector2(-2000f, 0f));
        Assert.Empty(Play.highlightingBlocks);
        Release();

        Advance(0.5, Frame);

        Assert.Null(Play.currentShape);
        // The return has to win over the growth begun by the press; otherwise the shape would rest
        // in the tray at the wrong size.
        Assert.Equal(GamePlay.TrayScale, shape.transform.localScale.X, 3);
    }

    [Fact]
    public void A_second_finger_during_a_drag_sends_the_shapes_back_and_ends_the_hold()
    {
        SetTray(BarOfThree, BarOfFour);
        PickAndDragTo(0, 4, 2);
        // The right button plays the second finger while the first press is still held; the moves
        // after it must not pick the shape up again.
        Pointer.Press(Engine.Input.PointerButton.Right);
        MovePointer(Pointer.PointerPosition + new Vector2(30f, 30f));
        MovePointer(Pointer.PointerPosition + new Vector2(30f, 30f));

        Assert.Null(Play.currentShape);
        Assert.Empty(Play.highlightingBlocks);
        Assert.Equal(Vector3.Zero, Slot(0)!.transform.localPosition);
        Assert.Equal(0.6f, Slot(0)!.transform.localScale.X, 3);
    }

    /// <summary>Presses on a bar of three in the first slot and drags it by <paramref name="by"/> one frame later.</summary>
    private ShapeInfo PressAndDragAtOnce(Vector2 by)
    {
        // The single tick lets the press be handled before the move, yet leaves the growth begun
        // by it hardly started. The target is kept at 4 or more in both coordinates, so a far drag
        // stays on the screen's side of zero.
        SetTray(BarOfThree);
        var shape = Slot(0)!;
        Pointer.MoveTo(Screen(Spawner.ShapeContainers[0].position));
        Pointer.Press();
        Tick();
        MovePointer(Vector2.Max(Pointer.PointerPosition + by, new Vector2(4f, 4f)));
        return shape;
    }
}
