/*
 * Holds the bonus board pictures as data, together with the code that reads and checks them. Cells
 * turns a picture into coordinates, and Fault tests one against the rules for size, gaps and free
 * space, using IsEmptySquare for the last. Nothing here runs the check by itself:
 * DataForge.LevelDesignText calls Fault before Cells for each board and stops the export on a
 * fault, while the review sheet draws the pictures unchecked. A new or edited board is therefore
 * first validated when the level data is generated.
 */
namespace Quadrelle.AssetForge.Data;

/// <summary>
/// The ten bonus boards for the 8 × 8 board, drawn row by row ('X' a decorated cell). Each leaves
/// a gap in every row and column, so a bonus board never completes a line, and leaves room for the
/// 3 × 3 square, so every shape has somewhere to go.
/// </summary>
public static class BonusBoardDesign
{
    public const int Size = 8;

    /// <summary>
    /// Board becomes the member name in the exported JSON, so numbers must stay unique. Array order
    /// sets both the order of the export and the position on the review sheet, which has places for
    /// ten boards.
    /// </summary>
    public static readonly (int Board, string Name, string[] Rows)[] Boards =
    {
        (1, "heart", new[]
        {
            ".XX..XX.",
            "X..XX..X",
            "X......X",
            "X......X",
            ".X....X.",
            "..X..X..",
            "...XX...",
            "........",
        }),
        (2, "diamond", new[]
        {
            "...XX...",
            "..X..X..",
            ".X....X.",
            "X......X",
            "X......X",
            ".X....X.",
            "..X..X..",
            "...XX...",
        }),
        (3, "four corners", new[]
        {
            "XX....XX",
            "XX....XX",
            "........",
            "...XX...",
            "...XX...",
            "........",
            "XX....XX",
            "XX....XX",
        }),
        (4, "wreath", new[]
        {
            "..XXXX..",
            ".X....X.",
            "X......X",
            "X......X",
            "X......X",
            "X......X",
            ".X....X.",
            "..XXXX..",
        }),
        (5, "brackets", new[]
        {
            "XXX..XXX",
            "X......X",
            "X......X",
            "........",
            "........",
            "X......X",
            "X......X",
            "XXX..XXX",
        }),
        (6, "twin rings", new[]
        {
            ".XXX....",
            ".X.X....",
            ".XXX....",
            "........",
            "........",
            "....XXX.",
            "....X.X.",
            "....XXX.",
        }),
        (7, "smile", new[]
        {
            "........",
            ".XX..XX.",
            ".XX..XX.",
            "........",
            "X......X",
            ".X....X.",
            "..XXXX..",
            "........",
        }),
        (8, "frame", new[]
        {
            "XX.XX.XX",
            "X......X",
            "........",
            "X......X",
            "X......X",
            "........",
            "X......X",
            "XX.XX.XX",
        }),
        (9, "star", new[]
        {
            "...XX...",
            "...XX...",
            "XX....XX",
            ".X....X.",
            ".X....X.",
            "XX....XX",
            "...XX...",
            "...XX...",
        }),
        (10, "lace", new[]
        {
            "X.X.X.X.",
            ".X.X.X.X",
            "........",
            "........",
            "........",
            "........",
            "X.X.X.X.",
            ".X.X.X.X",
        }),
    };

    /// <summary>The decorated cells of a board as [row, column], row by row.</summary>
    public static List<(int Row, int Column)> Cells(string[] rows)
    {
        // Row-major order comes from the loop nesting. The heart starts (0,1), (0,2), (0,5),
        // (0,6), (1,0). Each row is read to its own length, so a picture without an 'X' gives an
        // empty list.
        var cells = new List<(int, int)>();
        for (var r = 0; r < rows.Length; r++)
        {
            for (var c = 0; c < rows[r].Length; c++)
            {
                if (rows[r][c] == 'X') cells.Add((r, c));
            }
        }
        return cells;
    }

    /// <summary>The first broken rule of a board, or null when it is sound.</summary>
    public static string? Fault(string[] rows)
    {
        // The size checks come first because the column and square scans below index up to Size -
        // 1 in both directions and would run out of range on a short picture.
        if (rows.Length != Size) return $"{rows.Length} rows";
        foreach (var row in rows)
        {
            if (row.Length != Size) return $"a row of {row.Length} cells";
            if (!row.Contains('.')) return "a full row";
        }
        for (var c = 0; c < Size; c++)
        {
            // Starts true and is cleared by the first cell in the column that is not 'X'.
            var full = true;
            foreach (var row in rows) full &= row[c] == 'X';
            if (full) return $"column {c} full";
        }
        // Top-left corners run from 0 to 5 in both directions, since 5 + 3 = 8 still fits. One
        // free square is enough, so the scan stops at the first: for the heart that is row 2,
        // column 2.
        for (var r = 0; r + 3 <= Size; r++)
        {
            for (var c = 0; c + 3 <= Size; c++)
            {
                if (IsEmptySquare(rows, r, c)) return null;
            }
        }
        return "no room for the 3 x 3 square";
    }

    /// <summary>
    /// Expects top and left between 0 and Size - 3; the caller's loop bounds guarantee this, so no
    /// range check is made here.
    /// </summary>
    private static bool IsEmptySquare(string[] rows, int top, int left)
    {
        for (var r = top; r < top + 3; r++)
        {
            for (var c = left; c < left + 3; c++)
            {
                if (rows[r][c] == 'X') return false;
            }
        }
        return true;
    }
}
