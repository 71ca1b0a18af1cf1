namespace Quadrelle.AssetForge.Data;

/// <summary>Cell sets of shapes as (row, column) offsets, row 0 at the top.</summary>
public static class ShapeGeometry
{
    /// <summary>Reads a picture such as "X./XX" (rows split at '/', 'X' a cell) into cells in row-major order.</summary>
    public static (int Row, int Column)[] FromPicture(string picture)
    {
        var cells = new List<(int, int)>();
        var rows = picture.Split('/');
        for (var r = 0; r < rows.Length; r++)
        {
            for (var c = 0; c < rows[r].Length; c++)
            {
                if (rows[r][c] == 'X') cells.Add((r, c));
            }
        }
        return cells.ToArray();
    }

    /// <summary>The clockwise quarter turn: the top-left corner goes to the top-right.</summary>
    public static (int Row, int Column)[] QuarterTurn((int Row, int Column)[] cells)
    {
        var height = 0;
        foreach (var cell in cells) height = Math.Max(height, cell.Row + 1);
        var turned = new (int Row, int Column)[cells.Length];
        for (var i = 0; i < cells.Length; i++) turned[i] = (cells[i].Column, height - 1 - cells[i].Row);
        return RowMajor(turned);
    }

    public static (int Row, int Column)[] RowMajor((int Row, int Column)[] cells)
    {
        var sorted = ((int Row, int Column)[])cells.Clone();
        Array.Sort(sorted, (a, b) => a.Row != b.Row ? a.Row.CompareTo(b.Row) : a.Column.CompareTo(b.Column));
        return sorted;
    }
}
