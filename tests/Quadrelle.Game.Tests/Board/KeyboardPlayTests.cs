/*
 * Sends key taps to the play screen and checks the board, the sounds, the score and the window
 * stack. Two of the tests run the same play once by keys and once by pointer against one set of
 * expectations, so the two ways cannot drift apart unnoticed. The others cover Escape, keys
 * pressed while a shape slides back, and rotation. Digits 1 and 2 choose tray slots 0 and 1, the
 * arrows move the cursor, and Enter drops.
 */
using Quadrelle.Game.Core.Rules;
using Quadrelle.Engine.Input;
using Quadrelle.Game.Core.Board;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Presentation;
using Quadrelle.Game.State;
using Quadrelle.Game.UI;

namespace Quadrelle.Game.Tests.Board;

/// <summary>
/// Keyboard play goes through the pointer's own operations: the same ghost, placement, sounds and
/// score. The cursor starts at row 4, column 3 of the 8 × 8 board.
/// </summary>
public sealed class KeyboardPlayTests : SkillWorld
{
    private const int BarOfThree = 8;
    private const int BarOfFour = 10;
    private const int Corner = 3;

    public KeyboardPlayTests() : base(level: 6)
    {
        // Gives the rotate key something to spend; the rotation test relies on it.
        GlobalInfo.NumItemRotateRemain = 3;
    }

    private void Keys(params Key[] keys)
    {
        // One frame passes after each tap, so the keys are handled one by one in the order given.
        foreach (var key in keys)
        {
            Pointer.TapKey(key);
            Tick();
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_shape_placed_from_the_keyboard_lands_on_the_cursor_cells_and_scores_as_a_drag(bool keyboard)
    {
        SetTray(BarOfFour, BarOfThree, BarOfFour);
        // Fills row 3 except columns 0 to 2, the three cells the bar will complete.
        FillRow(3, 0, 1, 2);

        if (keyboard)
        {
            // From the starting cell (4, 3), three steps left and one up bring the cursor to (3,
            // 0).
            Keys(Key.Digit2, Key.Left, Key.Left, Key.Left, Key.Up);
            Assert.Equal((3, 0), Play.KeyCursorCell);
            Assert.Same(Slot(1), Play.currentShape);
            Assert.Equal(new[] { (3, 0), (3, 1), (3, 2) }, Play.highlightingBlocks.Select(b => (b.rowID, b.columnID)));
            Keys(Key.Enter);
        }
        else
        {
            PickAndDragTo(1, 3, 0);
            Release();
        }
        Advance(1.5, Frame);

        Assert.Equal(1, Play.MoveCount);
        Assert.Equal(1, RunStats.lines);
        Assert.DoesNotContain(Play.blockGrid, b => b.isFilled);
        Assert.Equal(1, SoundsPlayed(SoundManager.SoundId.BlockSelectSound));
        Assert.Equal(1, SoundsPlayed(SoundManager.SoundId.BlockPlaceSound));
        Assert.Equal(0, SoundsPlayed(SoundManager.SoundId.Blockwrong));
        // Both rows score the same: the three cells placed and the one row they complete.
        Assert.Equal(13, GlobalInfo.currScore);
    }

    [Fact]
    public void Escape_puts_the_picked_shape_back_and_a_second_Escape_opens_the_pause_dialog()
    {
        SetTray(BarOfFour, BarOfThree, BarOfFour);
        var shape = Slot(1)!;
        Keys(Key.Digit2);
        Assert.NotEmpty(Play.highlightingBlocks);

        Keys(Key.Escape);
        Advance(0.5, Frame);

        Assert.Null(Play.currentShape);
        Assert.Same(shape, Slot(1));
        Assert.Equal(System.Numerics.Vector3.Zero, shape.transform.localPosition);
        Assert.Empty(Play.highlightingBlocks);
        Assert.Equal(0, Play.MoveCount);
        // The first Escape is used up by the held shape, so no dialog may have been opened over
        // the play screen.
        Assert.Equal(new[] { WindowNames.GamePlay }, StackManager.Instance.WindowStack.Select(w => w.name));

        Keys(Key.Escape);
        Advance(0.4, Frame);
        Assert.Equal(WindowNames.Paused, StackManager.Instance.PeekWindow()?.name);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Enter_where_the_shape_does_not_fit_plays_wrong_once_and_keeps_the_shape_at_the_cursor(bool keyboard)
    {
        SetTray(BarOfFour, BarOfThree, BarOfFour);
        // At the cursor's start the bar would cover (4, 3), (4, 4) and (4, 5), so this one cell
        // blocks it.
        Fill((4, 4));
        var shape = Slot(1)!;

        if (keyboard)
        {
            Keys(Key.Digit2);
            Assert.Empty(Play.highlightingBlocks);
            Keys(Key.Enter);
            Advance(0.5, Frame);

            // The controller sent it back and the keys picked it up again: held, its first cell on the cursor.
            Assert.Same(shape, Play.currentShape);
            // With no ghost to read, the shape's own position is what shows that it is back at the
            // cursor.
            AssertFirstCellOver(shape, 4, 3);
            // Touch must be free again after the slide back, or the next keys would be ignored.
            Assert.False(Play.disabletouch);
            Keys(Key.Down);
            Assert.Equal(new[] { (5, 3), (5, 4), (5, 5) }, Play.highlightingBlocks.Select(b => (b.rowID, b.columnID)));
            Keys(Key.Enter);
        }
        else
        {
            // The pointer's way: drop where it does not fit, pick it again, drop one row lower.
            PickAndDragTo(1, 4, 3);
            Release();
            Advance(0.5, Frame);
            Assert.Null(Play.currentShape);
            PickAndDragTo(1, 5, 3);
            Release();
        }
        Advance(1.5, Frame);

        Assert.Equal(1, SoundsPlayed(SoundManager.SoundId.Blockwrong));
        // One sound for the first pick and one for the second, whether the keys pick the shape up
        // again by themselves or the pointer does.
        Assert.Equal(2, SoundsPlayed(SoundManager.SoundId.BlockSelectSound));
        Assert.Equal(1, SoundsPlayed(SoundManager.SoundId.BlockPlaceSound));
        Assert.Equal(1, Play.MoveCount);
        Assert.Null(Play.currentShape);
        Assert.Equal(new[] { (4, 4), (5, 3), (5, 4), (5, 5) }, Play.blockGrid.Where(b => b.isFilled).Select(b => (b.rowID, b.columnID)));
        // Three cells placed, no line: the failed drop scored nothing.
        Assert.Equal(3, GlobalInfo.currScore);
    }

    [Fact]
    public void Keys_during_the_return_release_nothing_twice_and_Escape_lets_the_shape_rest()
    {
        SetTray(BarOfFour, BarOfThree, BarOfFour);
        Fill((4, 4));
        var shape = Slot(1)!;

        // The bar does not fit at the cursor, so Enter starts its slide back, and the next keys
        // arrive during that slide.
        Keys(Key.Digit2, Key.Enter);
        // Enter again, a pick and a skill key while the shape slides back do nothing more.
        Keys(Key.Enter, Key.Digit1, Key.Digit5, Key.Escape);
        Advance(0.5, Frame);

        // A second release would play the sound again, so one sound shows that the repeated Enter
        // was dropped.
        Assert.Equal(1, SoundsPlayed(SoundManager.SoundId.Blockwrong));
        // Escape calls off the renewed pick that otherwise follows a refused Enter, so the shape
        // ends in its slot and not at the cursor.
        Assert.Null(Play.currentShape);
        Assert.Same(shape, Slot(1));
        Assert.Equal(System.Numerics.Vector3.Zero, shape.transform.localPosition);
        Assert.False(Play.disabletouch);
        Assert.Equal(new[] { WindowNames.GamePlay }, StackManager.Instance.WindowStack.Select(w => w.name));
    }

    private static void AssertFirstCellOver(ShapeInfo shape, int row, int column)
    {
        // Compares world positions, since the block and the cell have different parents; 0.01
        // allows for rounding.
        var first = shape.firstBlock!.block.position;
        var cell = Cell(row, column).transform.position;
        Assert.Equal(cell.X, first.X, 0.01f);
        Assert.Equal(cell.Y, first.Y, 0.01f);
    }

    [Fact]
    public void The_rotate_key_turns_on_rotate_mode_and_R_turns_the_chosen_shape_in_its_slot()
    {
        SetTray(Corner, BarOfThree);
        // Turning a shape changes its id, so the id from before is enough to detect the turn.
        var before = Slot(0)!.ShapeID;

        Keys(Key.Digit4);
        Assert.True(Play.isActiveRotate);
        // In rotate mode the digit only chooses the shape: it is not lifted, which is why
        // currentShape is still null at the end.
        Keys(Key.Digit1, Key.R);
        Advance(1.0, Frame);

        Assert.NotEqual(before, Slot(0)!.ShapeID);
        Assert.Equal(1, SoundsPlayed(SoundManager.SoundId.BlockRotate));
        Assert.True(Play.isActiveRotate);
        Assert.Null(Play.currentShape);
    }
}
