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
        GlobalInfo.NumItemRotateRemain = 3;
    }

    private void Keys(params Key[] keys)
    {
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
        FillRow(3, 0, 1, 2);

        if (keyboard)
        {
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
        Assert.Equal(new[] { WindowNames.GamePlay }, StackManager.Instance.WindowStack.Select(w => w.name));

        Keys(Key.Escape);
        Advance(0.4, Frame);
        Assert.Equal(WindowNames.Paused, StackManager.Instance.PeekWindow()?.name);
    }

    [Fact]
    public void Enter_where_the_shape_does_not_fit_plays_wrong_and_keeps_the_shape_in_the_tray()
    {
        SetTray(BarOfFour, BarOfThree, BarOfFour);
        Fill((4, 4));
        var shape = Slot(1)!;

        Keys(Key.Digit2);
        Assert.Empty(Play.highlightingBlocks);
        Keys(Key.Enter);
        Advance(0.5, Frame);

        Assert.Equal(1, SoundsPlayed(SoundManager.SoundId.Blockwrong));
        Assert.Same(shape, Slot(1));
        Assert.Equal(0, Play.MoveCount);
        Assert.Equal(1, Play.blockGrid.Count(b => b.isFilled));
        // The shape can be picked again and placed once the cursor is over room for it.
        Keys(Key.Digit2, Key.Down, Key.Enter);
        Advance(0.5, Frame);
        Assert.Equal(1, Play.MoveCount);
        Assert.Equal(new[] { (5, 3), (5, 4), (5, 5) }, Play.blockGrid.Where(b => b.isFilled && b.rowID == 5).Select(b => (b.rowID, b.columnID)));
    }

    [Fact]
    public void The_rotate_key_turns_on_rotate_mode_and_R_turns_the_chosen_shape_in_its_slot()
    {
        SetTray(Corner, BarOfThree);
        var before = Slot(0)!.ShapeID;

        Keys(Key.Digit4);
        Assert.True(Play.isActiveRotate);
        Keys(Key.Digit1, Key.R);
        Advance(1.0, Frame);

        Assert.NotEqual(before, Slot(0)!.ShapeID);
        Assert.Equal(1, SoundsPlayed(SoundManager.SoundId.BlockRotate));
        Assert.True(Play.isActiveRotate);
        Assert.Null(Play.currentShape);
    }
}
