namespace Quadrelle.Game.Core.Board;

/// <summary>
/// The board's rules on plain data, without scene objects: which cells are occupied, whether a shape
/// fits at a cell, which rows and columns are complete. The play controller, the built-in player and
/// the ranking server's score checks all decide with this one type. A shape is given as cell offsets
/// (row, column) from its first cell, which lands on the cell asked about.
/// </summary>
public sealed class BoardRules : Quadrelle.Engine.Core.IRenewable
{
    private bool[] _filled;

    public BoardRules(int rows, int columns)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(rows);
        ArgumentOutOfRangeException.ThrowIfNegative(columns);
        Rows = rows;
        Columns = columns;
        _filled = new bool[rows * columns];
    }

    public int Rows { get; private set; }

    public int Columns { get; private set; }

    public bool Contains(int row, int column) => row >= 0 && column >= 0 && row < Rows && column < Columns;

    /// <summary>Whether the cell is occupied; a cell off the board counts as occupied (nothing can go there).</summary>
    public bool IsFilled(int row, int column) => !Contains(row, column) || _filled[row * Columns + column];

    public void SetFilled(int row, int column, bool filled)
    {
        if (!Contains(row, column)) throw new ArgumentOutOfRangeException(nameof(row), $"({row}, {column}) is not on a {Rows} × {Columns} board");
        _filled[row * Columns + column] = filled;
    }

    /// <summary>Makes this board the same size as <paramref name="other"/> and copies its cells.</summary>
    public void CopyFrom(BoardRules other)
    {
        Resize(other.Rows, other.Columns);
        Array.Copy(other._filled, _filled, _filled.Length);
    }

    /// <summary>Empties the board, resizing it when the size differs.</summary>
    public void Resize(int rows, int columns)
    {
        if (rows != Rows || columns != Columns)
        {
            Rows = rows;
            Columns = columns;
            _filled = new bool[rows * columns];
            return;
        }
        Array.Clear(_filled);
    }

    /// <summary>Back to the empty board of no size a new <c>BoardRules(0, 0)</c> is.</summary>
    public void Renew() => Resize(0, 0);

    public bool HasSameCells(BoardRules other) =>
        Rows == other.Rows && Columns == other.Columns && _filled.AsSpan().SequenceEqual(other._filled);

    /// <summary>Whether every cell of the shape lands on an empty cell of the board with its first cell on (row, column).</summary>
    public bool Fits(IReadOnlyList<(int Row, int Column)> shape, int row, int column)
    {
        if (shape.Count == 0) return false;
        for (var i = 0; i < shape.Count; i++)
        {
            if (IsFilled(row + shape[i].Row, column + shape[i].Column)) return false;
        }
        return true;
    }

    /// <summary>Whether the shape fits with its first cell on some cell of the board.</summary>
    public bool FitsAnywhere(IReadOnlyList<(int Row, int Column)> shape)
    {
        for (var r = 0; r < Rows; r++)
        for (var c = 0; c < Columns; c++)
        {
            if (Fits(shape, r, c)) return true;
        }
        return false;
    }

    /// <summary>Fills the shape's cells; the caller has checked that it <see cref="Fits"/>.</summary>
    public void Place(IReadOnlyList<(int Row, int Column)> shape, int row, int column)
    {
        for (var i = 0; i < shape.Count; i++) SetFilled(row + shape[i].Row, column + shape[i].Column, true);
    }

    public bool IsRowComplete(int row)
    {
        if (row < 0 || row >= Rows || Columns == 0) return false;
        for (var c = 0; c < Columns; c++)
        {
            if (!_filled[row * Columns + c]) return false;
        }
        return true;
    }

    public bool IsColumnComplete(int column)
    {
        if (column < 0 || column >= Columns || Rows == 0) return false;
        for (var r = 0; r < Rows; r++)
        {
            if (!_filled[r * Columns + column]) return false;
        }
        return true;
    }

    /// <summary>Empties every complete row and column at once (a cell where both cross counts in both); returns how many lines.</summary>
    public int ClearCompletedLines()
    {
        Span<bool> fullRow = Rows <= 64 ? stackalloc bool[Rows] : new bool[Rows];
        Span<bool> fullColumn = Columns <= 64 ? stackalloc bool[Columns] : new bool[Columns];
        var lines = 0;
        for (var r = 0; r < Rows; r++)
        {
            fullRow[r] = IsRowComplete(r);
            if (fullRow[r]) lines++;
        }
        for (var c = 0; c < Columns; c++)
        {
            fullColumn[c] = IsColumnComplete(c);
            if (fullColumn[c]) lines++;
        }
        if (lines == 0) return 0;
        for (var r = 0; r < Rows; r++)
        for (var c = 0; c < Columns; c++)
        {
            if (fullRow[r] || fullColumn[c]) _filled[r * Columns + c] = false;
        }
        return lines;
    }
}
