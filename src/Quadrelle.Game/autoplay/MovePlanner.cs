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
    private bool[,] _work = new bool[0, 0];

    /// <summary>The best move on <paramref name="filled"/> (true: occupied), or none when no shape fits.</summary>
    public PlannedMove? Choose(bool[,] filled, IReadOnlyList<IReadOnlyList<(int Row, int Column)>?> shapes)
    {
        var rows = filled.GetLength(0);
        var columns = filled.GetLength(1);
        if (_work.GetLength(0) != rows || _work.GetLength(1) != columns) _work = new bool[rows, columns];
        PlannedMove? best = null;
        for (var s = 0; s < shapes.Count; s++)
        {
            var cells = shapes[s];
            if (cells == null || cells.Count == 0) continue;
            for (var r = 0; r < rows; r++)
            for (var c = 0; c < columns; c++)
            {
                if (!Fits(filled, cells, r, c)) continue;
                var (lines, holes) = Outcome(filled, cells, r, c);
                var contact = Contact(filled, cells, r, c);
                if (best is not { } b || lines > b.Lines || (lines == b.Lines && holes < b.Holes)
                    || (lines == b.Lines && holes == b.Holes && contact > b.Contact))
                    best = new PlannedMove(s, r, c, lines, holes, contact);
            }
        }
        return best;
    }

    public static bool Fits(bool[,] filled, IReadOnlyList<(int Row, int Column)> cells, int row, int column)
    {
        for (var i = 0; i < cells.Count; i++)
        {
            var r = row + cells[i].Row;
            var c = column + cells[i].Column;
            if (r < 0 || c < 0 || r >= filled.GetLength(0) || c >= filled.GetLength(1) || filled[r, c]) return false;
        }
        return true;
    }

    /// <summary>Sides of the dropped cells that meet a filled cell or the board's edge, before any line clears.</summary>
    private static int Contact(bool[,] filled, IReadOnlyList<(int Row, int Column)> cells, int row, int column)
    {
        var rows = filled.GetLength(0);
        var columns = filled.GetLength(1);
        var contact = 0;
        for (var i = 0; i < cells.Count; i++)
        {
            var r = row + cells[i].Row;
            var c = column + cells[i].Column;
            if (Solid(r - 1, c)) contact++;
            if (Solid(r + 1, c)) contact++;
            if (Solid(r, c - 1)) contact++;
            if (Solid(r, c + 1)) contact++;
        }
        return contact;

        // Read on the board before the drop, so the shape's own cells do not count as support.
        bool Solid(int r, int c) => r < 0 || c < 0 || r >= rows || c >= columns || filled[r, c];
    }

    /// <summary>The lines a drop completes and the isolated holes left after they are cleared.</summary>
    private (int Lines, int Holes) Outcome(bool[,] filled, IReadOnlyList<(int Row, int Column)> cells, int row, int column)
    {
        var rows = filled.GetLength(0);
        var columns = filled.GetLength(1);
        Array.Copy(filled, _work, filled.Length);
        for (var i = 0; i < cells.Count; i++) _work[row + cells[i].Row, column + cells[i].Column] = true;

        Span<bool> fullRow = stackalloc bool[rows];
        Span<bool> fullColumn = stackalloc bool[columns];
        var lines = 0;
        for (var r = 0; r < rows; r++)
        {
            fullRow[r] = true;
            for (var c = 0; c < columns && fullRow[r]; c++) fullRow[r] = _work[r, c];
            if (fullRow[r]) lines++;
        }
        for (var c = 0; c < columns; c++)
        {
            fullColumn[c] = true;
            for (var r = 0; r < rows && fullColumn[c]; r++) fullColumn[c] = _work[r, c];
            if (fullColumn[c]) lines++;
        }
        for (var r = 0; r < rows; r++)
        for (var c = 0; c < columns; c++)
        {
            if (fullRow[r] || fullColumn[c]) _work[r, c] = false;
        }

        var holes = 0;
        for (var r = 0; r < rows; r++)
        for (var c = 0; c < columns; c++)
        {
            if (!_work[r, c] && Closed(r - 1, c) && Closed(r + 1, c) && Closed(r, c - 1) && Closed(r, c + 1)) holes++;
        }
        return (lines, holes);

        bool Closed(int r, int c) => r < 0 || c < 0 || r >= rows || c >= columns || _work[r, c];
    }
}
