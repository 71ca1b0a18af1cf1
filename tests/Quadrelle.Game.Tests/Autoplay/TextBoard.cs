namespace Quadrelle.Game.Tests.Autoplay;

/// <summary>Boards for the planners written as rows of '#' (filled) and '.' (empty).</summary>
public static class TextBoard
{
    public static bool[,] Parse(params string[] rows)
    {
        var board = new bool[rows.Length, rows[0].Length];
        for (var r = 0; r < rows.Length; r++)
        for (var c = 0; c < rows[r].Length; c++)
            board[r, c] = rows[r][c] == '#';
        return board;
    }
}
