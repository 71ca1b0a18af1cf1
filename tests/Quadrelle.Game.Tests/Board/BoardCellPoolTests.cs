using Quadrelle.Engine.Core;
using Quadrelle.Game.Core.Board;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.State;
using Quadrelle.Game.Tests.Performance;
using Quadrelle.Game.UI;

namespace Quadrelle.Game.Tests.Board;

/// <summary>
/// The board's cells outlive their screen: a cell that went through a session (filled, ghosted, line
/// preview, skill highlight, trail, blossom, the end's darkening, a line clear) comes back from the
/// pool in the state of a new copy of the cell template, and the next board is made of those cells.
/// </summary>
public sealed class BoardCellPoolTests : PlayWorld
{
    /// <summary>
    /// Left out of the comparison: what a cell makes on its first blossom and keeps, since every blossom
    /// sets it up again (its own controller with its clips, the event receiver, the clip bound last and the
    /// time in the state it left, the bound end of the blossom);
    /// the trail's storage, kept with no point in it; where the cell waits; and the engine's bookkeeping: change counters, the
    /// world matrix worked out again when asked, and whether the parts have woken and started (no part
    /// of a cell wakes or starts with work of its own).
    /// </summary>
    private static readonly HashSet<string> NotState = new(StringComparer.Ordinal)
    {
        "_controller", "_justEntered", "_bound", "_boundClip", "_stateTime", "_points", "_born", "eventReceiver", "_finishBlossom",
        "_parent", "<version>k__BackingField", "_localToWorld", "_live", "_awoken", "_started", "_startQueued",
    };

    /// <summary>The receiver of the blossom's events, added by the blossom object when it first wakes.</summary>
    private const string BlossomEvents = "/Blossom/AnimationEventReceiver.";

    /// <summary>The cell's own place and size, which the board sets on every cell it takes.</summary>
    private static readonly string[] SetByTheBoard = ["/RectTransform._anchoredPosition", "/RectTransform._sizeDelta"];

    [Fact]
    public void A_cell_back_from_a_finished_session_is_in_the_state_of_a_new_copy()
    {
        UseEveryCellState();
        var template = GameBoardGenerator.Instance.emptyBlockTemplate!;
        var cells = Play.blockGrid.Count;
        LeaveForHome();
        Assert.Equal(cells, BoardCellPool.SpareCount);
        var fresh = CellState(EngineObject.Instantiate(template));

        for (var i = 0; i < cells; i++)
        {
            var kept = BoardCellPool.Take(template);
            Assert.False(kept.transform.parent!.gameObject.activeSelf);
            var state = CellState(kept);
            var differences = state.Except(fresh).Concat(fresh.Except(state).Select(l => "new copy: " + l)).ToList();
            Assert.True(differences.Count == 0, $"cell {i} differs from a new copy:\n" + string.Join("\n", differences));
        }
    }

    [Fact]
    public void The_next_board_is_made_of_the_kept_cells_and_starts_as_a_new_one_does()
    {
        var first = Play.blockGrid.ToList();
        var startingBoard = Picture();
        UseEveryCellState();
        LeaveForHome();

        PressPlay();

        Assert.Equal(0, BoardCellPool.SpareCount);
        Assert.Equal(first.Count, Play.blockGrid.Count);
        Assert.True(Play.blockGrid.All(b => first.Contains(b)), "a cell was copied anew");
        Assert.Equal(startingBoard, Picture());
        Assert.All(Play.blockGrid, b => Assert.True(b.gameObject.activeInHierarchy));
    }

    private static List<string> CellState(GameObject cell) =>
        ObjectTreeState.Describe(cell, NotState).Where(l => !SetByTheBoard.Any(l.StartsWith) && !l.StartsWith(BlossomEvents)).ToList();

    /// <summary>Each cell's row, column, place, name and content, as the player and the rules see them.</summary>
    private static List<string> Picture() => Play.blockGrid
        .Select(b => $"{b.name} {b.rowID},{b.columnID} at {b.transform.localPosition} filled {b.isFilled} id {b.blockID} "
            + $"{b.blockImage?.sprite?.name} {b.blockImage?.color} sibling {b.transform.GetSiblingIndex()}")
        .ToList();

    /// <summary>Puts the cells through every change a session makes, as the play controller makes them; the blossom and the bursts are still running at its end.</summary>
    private void UseEveryCellState()
    {
        var picture = GlobalInfo.lstspriteBlock[2];
        Cell(0, 0).SetHighlightImage(picture);
        Cell(0, 1).TempBlockColorSameHightligh(picture, true);
        Cell(0, 2).SetBlockImage(picture, 3);
        Cell(0, 2).SetHighlightImageBySkill();
        Cell(0, 3).SetHighlightImageBySkill();
        Cell(1, 0).SetBlockImage(picture, 2);
        Cell(1, 0).ActiveTrailMagnecta(true);
        Cell(1, 1).enablebee(true);
        Cell(2, 0).blockFlowerHighLightOnDrag = picture;
        Cell(2, 0).SetBlockImage(picture, 1);
        Cell(2, 0).PlayAnimClearFlowers(true);
        Cell(3, 3).SetBlockImage(picture, 1);
        Cell(3, 3).ActiveEffOverGame();
        Advance(0.3, Frame);
        DropDominoClearingTwoRowsAndAColumn();
        Advance(0.2, Frame);
    }
}
