/*
 * Tests BoardRules on its own, with no play screen running. Boards are drawn as text, parsed
 * through BoardText, and where a board changes it is turned back into text for the comparison.
 * Shapes are lists of row and column offsets, so a test places one by naming the cell its (0, 0)
 * offset lands on.
 */
using Quadrelle.Game.Core.Board;

namespace Quadrelle.Game.Tests.Board;

public sealed class BoardRulesTests
{
    private static readonly Dictionary<string, (int, int)[]> Shapes = new()
    {
        ["single"] = [(0, 0)],
        ["bar3"] = [(0, 0), (0, 1), (0, 2)],
        ["column2"] = [(0, 0), (1, 0)],
        // An L whose first cell is not its top-left one: offsets go negative.
        ["hook"] = [(0, 0), (1, 0), (1, -1)],
    };

    private static BoardRules Board(params string[] rows) => BoardText.Parse(rows);

    [Theory]
    [InlineData("single", 0, 0, true)]
    [InlineData("single", 0, 1, false)]
    [InlineData("single", -1, 0, false)]
    [InlineData("single", 3, 3, true)]
    [InlineData("single", 4, 0, false)]
    [InlineData("bar3", 3, 1, true)]
    [InlineData("bar3", 3, 2, false)]
    [InlineData("bar3", 2, 0, false)]
    [InlineData("column2", 2, 3, true)]
    [InlineData("column2", 3, 3, false)]
    [InlineData("hook", 1, 1, false)]
    [InlineData("hook", 2, 2, true)]
    [InlineData("hook", 2, 0, false)]
    public void A_shape_fits_where_every_cell_lands_on_an_empty_cell_of_the_board(string shape, int row, int column, bool fits)
    {
        // The hook at (2, 2) covers (2, 2), (3, 2) and (3, 1), all empty. At (2, 0) its third cell
        // would be (3, -1), off the board, and at (1, 1) it meets the filled (2, 1).
        var board = Board(
            ".#..",
            "..#.",
            ".#..",
            "....");

        Assert.Equal(fits, board.Fits(Shapes[shape], row, column));
    }

    [Theory]
    [InlineData("single", true)]
    [InlineData("column2", true)]
    [InlineData("bar3", false)]
    [InlineData("hook", false)]
    public void A_shape_fits_anywhere_when_one_placement_fits(string shape, bool fits)
    {
        // The column fits only at (0, 1) and (1, 1). No row has three empty cells for the bar, and
        // the hook at (0, 1) is stopped by the filled (1, 0).
        var board = Board(
            "#.#",
            "#.#",
            "##.");

        Assert.Equal(fits, board.FitsAnywhere(Shapes[shape]));
    }

    [Fact]
    public void A_shape_without_cells_fits_nowhere()
    {
        // A shape with no cells has nothing that could be blocked, so a plain check of every cell
        // would let it fit; the rule is that it does not.
        Assert.False(new BoardRules(3, 3).FitsAnywhere(Array.Empty<(int, int)>()));
    }

    [Theory]
    [InlineData(new[] { "####", "#...", "#...", "#..." }, new[] { 0 }, new[] { 0 }, new[] { "....", "....", "....", "...." }, 2)]
    [InlineData(new[] { "####", "####", "#.#.", "...." }, new[] { 0, 1 }, new int[0], new[] { "....", "....", "#.#.", "...." }, 2)]
    [InlineData(new[] { "###.", "#...", "#...", "#..." }, new int[0], new[] { 0 }, new[] { ".##.", "....", "....", "...." }, 1)]
    [InlineData(new[] { "###.", "#...", "##..", "...#" }, new int[0], new int[0], new[] { "###.", "#...", "##..", "...#" }, 0)]
    public void Complete_rows_and_columns_are_found_and_cleared_together(string[] before, int[] rows, int[] columns, string[] after, int lines)
    {
        var board = Board(before);

        // Complete lines must be read before the clear, which empties them. In the first case row
        // 0 and column 0 share (0, 0): both count, giving 2, so emptying the row must not hide the
        // column.
        Assert.Equal(rows, Enumerable.Range(0, board.Rows).Where(board.IsRowComplete));
        Assert.Equal(columns, Enumerable.Range(0, board.Columns).Where(board.IsColumnComplete));
        Assert.Equal(lines, board.ClearCompletedLines());
        Assert.Equal(after, BoardText.Rows(board));
    }

    [Fact]
    public void Cells_off_the_board_count_as_filled_and_cannot_be_set()
    {
        var board = new BoardRules(2, 3);

        Assert.True(board.IsFilled(-1, 0));
        Assert.True(board.IsFilled(0, 3));
        // The last cell of a board of 2 rows and 3 columns, empty and still inside, so the limits
        // are not one too tight.
        Assert.False(board.IsFilled(1, 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => board.SetFilled(2, 0, true));
    }

    [Fact]
    public void A_copy_takes_the_size_and_the_cells_and_then_goes_its_own_way()
    {
        var source = Board("#..", ".#.");
        // Starts with no cells at all, so the copy has to take over the size before it can hold
        // the source's cells.
        var copy = new BoardRules(0, 0);

        copy.CopyFrom(source);
        copy.Place(Shapes["single"], 0, 2);

        Assert.Equal(new[] { "#.#", ".#." }, BoardText.Rows(copy));
        Assert.Equal(new[] { "#..", ".#." }, BoardText.Rows(source));
    }
}
