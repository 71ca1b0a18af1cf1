/*
 * Checks the order in which MovePlanner ranks drops: completed lines first, then fewest holes,
 * then most contact. Each test parses a small board from text, with '#' for a filled cell, and
 * reads the chosen move's position and scores.
 */
using Quadrelle.Game.Autoplay;
using Quadrelle.Game.Core.Board;
using Quadrelle.Game.Tests.Board;

namespace Quadrelle.Game.Tests.Autoplay;

public sealed class MovePlannerTests
{
    /// <summary>
    /// Cells are (row, column) offsets from the drop position, so this shape lies flat.
    /// </summary>
    private static readonly IReadOnlyList<(int, int)> Domino = new[] { (0, 0), (0, 1) };
    private static readonly IReadOnlyList<(int, int)> Single = new[] { (0, 0) };

    private static BoardRules Board(params string[] rows) => BoardText.Parse(rows);

    [Fact]
    public void The_move_that_clears_a_line_wins()
    {
        var board = Board("....", "##..", "....", "....");
        var move = new MovePlanner().Choose(board, new[] { Domino })!.Value;
        // Row 1 lacks columns 2 and 3, just what the domino covers when dropped at (1, 2).
        Assert.Equal((1, 2, 1), (move.Row, move.Column, move.Lines));
    }

    [Fact]
    public void Without_a_line_the_move_leaving_fewest_closed_in_holes_wins()
    {
        // Dropping the single cell anywhere but (0, 1) would leave (0, 1) closed in on all sides.
        var board = Board("#.#.", "##..", "....", "....");
        var move = new MovePlanner().Choose(board, new[] { Single })!.Value;
        // (0, 1) is already shut in by three filled cells and the top edge; filling it brings the
        // count from 1 to 0.
        Assert.Equal(0, move.Holes);
        Assert.Equal((0, 1), (move.Row, move.Column));
    }

    [Fact]
    public void Between_equal_drops_the_snuggest_wins()
    {
        // No drop clears a line; the gap in the bottom row meets two cells and the edge, every other
        // spot without a new hole meets at most two sides.
        var board = Board(".....", ".....", ".....", "#....", "#.#..");
        var move = new MovePlanner().Choose(board, new[] { Single })!.Value;
        Assert.Equal((0, 0), (move.Lines, move.Holes));
        Assert.Equal((4, 1), (move.Row, move.Column));
        Assert.Equal(3, move.Contact);
    }

    [Fact]
    public void Shapes_that_fit_nowhere_give_no_move()
    {
        var board = Board("#.#", ".#.", "#.#");
        // No two empty cells lie side by side, so the domino fits nowhere, and the null entry is
        // passed over. ShapeIndex below counts places in the list as given, so the single cell is
        // 1.
        Assert.Null(new MovePlanner().Choose(board, new IReadOnlyList<(int, int)>?[] { Domino, null }));
        Assert.Equal(1, new MovePlanner().Choose(board, new IReadOnlyList<(int, int)>?[] { Domino, Single })!.Value.ShapeIndex);
    }

    [Fact]
    public void A_refused_move_is_passed_over_for_the_next_best()
    {
        var board = Board("....", "##..", "....", "....");
        // The key is shape index, row, column: it bars the one drop that completes a line, so the
        // next best has none.
        var refused = new HashSet<(int, int, int)> { (0, 1, 2) };

        var move = new MovePlanner().Choose(board, new[] { Domino }, refused)!.Value;

        Assert.NotEqual((1, 2), (move.Row, move.Column));
        Assert.Equal(0, move.Lines);
    }
}
