/*
 * Converts between text rows and BoardRules in both directions, so that tests can write a board,
 * and compare it, as a picture.
 */
using Quadrelle.Game.Core.Board;

namespace Quadrelle.Game.Tests.Board;

/// <summary>Boards written as rows of '#' (filled) and '.' (empty).</summary>
internal static class BoardText
{
    public static BoardRules Parse(params string[] rows)
    {
        // The first row sets the width: at least one row is required, and a longer later row would
        // set a cell off the board, which throws.
        var board = new BoardRules(rows.Length, rows[0].Length);
        for (var r = 0; r < rows.Length; r++)
        for (var c = 0; c < rows[r].Length; c++)
            board.SetFilled(r, c, rows[r][c] == '#');
        return board;
    }

    public static string[] Rows(BoardRules board) =>
        Enumerable.Range(0, board.Rows)
            .Select(r => new string(Enumerable.Range(0, board.Columns).Select(c => board.IsFilled(r, c) ? '#' : '.').ToArray()))
            .ToArray();
}
