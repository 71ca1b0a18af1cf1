using Quadrelle.Game.Core.Board;

namespace Quadrelle.Game.Autoplay;

/// <summary>
/// Chooses where to drop a tray shape: the move that clears the most lines, then the one that leaves
/// the fewest isolated holes (empty cells closed in on all four sides), then the one whose cells touch
/// the most filled cells and board edges (a snug drop keeps the open space in one piece), then the
/// earliest found.
/// Shapes are given as cell offsets from their first cell.
/// </summary>
public sealed class MovePlanner
{
    private readonly BoardRules _work = new(0, 0);

    /// <summary>
    /// The best move on <paramref name="board"/>, or none when no shape fits; moves in
    /// <paramref name="refused"/> (shape index, row, column) are passed over.
    /// </summary>
    public PlannedMove? Choose(BoardRules board, IReadOnlyList<IReadOnlyList<(int Row, int Column)>?> shapes,
        IReadOnlySet<(int Shape, int Row, int Column)>? refused = null)
    {
        PlannedMove? best = null;
        for (var s = 0; s < shapes.Count; s++)
        {
            var cells = shapes[s];
            if (cells == null || cells.Count == 0) continue;
            for (var r = 0; r < board.Rows; r++)
            for (var c = 0; c < board.Columns; c++)
            {
                if (!board.Fits(cells, r, c) || (refused != null && refused.Contains((s, r, c)))) continue;
                var (lines, holes) = Outcome(board, cells, r, c);
                var contact = Contact(board, cells, r, c);
                if (best is not { } b || lines > b.Lines || (lines == b.Lines && holes < b.Holes)
                    || (lines == b.Lines && holes == b.Holes && contact > b.Contact))
                    best = new PlannedMove(s, r, c, lines, holes, contact);
            }
        }
        return best;
    }

    /// <summary>Sides of the dropped cells that meet a filled cell or the board's edge, before any line clears.</summary>
    private static int Contact(BoardRules board, IReadOnlyList<(int Row, int Column)> cells, int row, int column)
    {
        // Read on the board before the drop, so the shape's own cells do not count as support.
        var contact = 0;
        for (var i = 0; i < cells.Count; i++)
        {
            var r = row + cells[i].Row;
            var c = column + cells[i].Column;
            if (board.IsFilled(r - 1, c)) contact++;
            if (board.IsFilled(r + 1, c)) contact++;
            if (board.IsFilled(r, c - 1)) contact++;
            if (board.IsFilled(r, c + 1)) contact++;
        }
        return contact;
    }

    /// <summary>The lines a drop completes and the isolated holes left after they are cleared.</summary>
    private (int Lines, int Holes) Outcome(BoardRules board, IReadOnlyList<(int Row, int Column)> cells, int row, int column)
    {
        _work.CopyFrom(board);
        _work.Place(cells, row, column);
        var lines = _work.ClearCompletedLines();
        var holes = 0;
        for (var r = 0; r < _work.Rows; r++)
        for (var c = 0; c < _work.Columns; c++)
        {
            if (!_work.IsFilled(r, c) && _work.IsFilled(r - 1, c) && _work.IsFilled(r + 1, c)
                && _work.IsFilled(r, c - 1) && _work.IsFilled(r, c + 1)) holes++;
        }
        return (lines, holes);
    }
}
