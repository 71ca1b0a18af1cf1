using Quadrelle.Game.Core.Board;

namespace Quadrelle.Game.Autoplay;

/// <summary>
/// Decides when a skill helps the built-in player's plan: only when no drop of the tray clears a line.
/// Then, in this order, the magnet if its falls complete a line, a turn of a shape that lets it clear
/// one, and on a crowded board the row or column item on the fullest line or the bomb where it hits
/// the most cells. Shapes are cell offsets from their first cell, as for <see cref="MovePlanner"/>.
/// </summary>
public sealed class SkillPlanner
{
    /// <summary>Filled share of the board from which clearing space is worth an item.</summary>
    public const float CrowdedShare = 0.4f;
    public const int MinLineCells = 6;
    public const int MinBombCells = 10;
    public const int BombReach = 2;

    private readonly MovePlanner _planner = new();
    private readonly List<IReadOnlyList<(int Row, int Column)>?> _turned = new();
    private readonly BoardRules _work = new(0, 0);

    /// <summary>
    /// The skill to use now, or none. <paramref name="turnable"/> tells which tray shapes have a next turn;
    /// <paramref name="usable"/> which skills are on screen and can be paid for.
    /// </summary>
    public SkillMove? Choose(BoardRules board, IReadOnlyList<IReadOnlyList<(int Row, int Column)>?> shapes, IReadOnlyList<bool> turnable,
        PlannedMove? best, Func<TypeSkill, bool> usable)
    {
        if (best is { Lines: > 0 }) return null;
        if (usable(TypeSkill.magnectic) && MagnetLines(board) > 0) return new SkillMove(TypeSkill.magnectic);
        if (usable(TypeSkill.rotate) && TurnThatClears(board, shapes, turnable) is { } shape) return new SkillMove(TypeSkill.rotate, ShapeIndex: shape);
        if (FilledShare(board) < CrowdedShare) return null;
        if (usable(TypeSkill.eatrow) && FullestLine(board, rows: true) is { } row) return new SkillMove(TypeSkill.eatrow, row.Row, row.Column);
        if (usable(TypeSkill.eatlcol) && FullestLine(board, rows: false) is { } column)
            return new SkillMove(TypeSkill.eatlcol, column.Row, column.Column);
        if (usable(TypeSkill.bomb) && BestBombCell(board) is { } cell) return new SkillMove(TypeSkill.bomb, cell.Row, cell.Column);
        return null;
    }

    /// <summary>The lines complete after every cell has fallen down its column as far as it can.</summary>
    public int MagnetLines(BoardRules board)
    {
        _work.CopyFrom(board);
        for (var r = _work.Rows - 2; r >= 0; r--)
        for (var c = 0; c < _work.Columns; c++)
        {
            if (!_work.IsFilled(r, c)) continue;
            var to = r;
            while (to + 1 < _work.Rows && !_work.IsFilled(to + 1, c)) to++;
            if (to == r) continue;
            _work.SetFilled(r, c, false);
            _work.SetFilled(to, c, true);
        }
        var lines = 0;
        for (var r = 0; r < _work.Rows; r++)
        {
            if (_work.IsRowComplete(r)) lines++;
        }
        for (var c = 0; c < _work.Columns; c++)
        {
            if (_work.IsColumnComplete(c)) lines++;
        }
        return lines;
    }

    /// <summary>
    /// The cells of a shape turned a quarter turn clockwise, as offsets from the turned shape's first
    /// cell (its top row's leftmost), which is how the next shape of a rotation group is drawn.
    /// </summary>
    public static IReadOnlyList<(int Row, int Column)> TurnClockwise(IReadOnlyList<(int Row, int Column)> cells)
    {
        var turned = new List<(int Row, int Column)>(cells.Count);
        foreach (var (r, c) in cells) turned.Add((c, -r));
        turned.Sort();
        var (firstRow, firstColumn) = turned[0];
        for (var i = 0; i < turned.Count; i++) turned[i] = (turned[i].Row - firstRow, turned[i].Column - firstColumn);
        return turned;
    }

    private int? TurnThatClears(BoardRules board, IReadOnlyList<IReadOnlyList<(int Row, int Column)>?> shapes, IReadOnlyList<bool> turnable)
    {
        for (var s = 0; s < shapes.Count; s++)
        {
            if (s >= turnable.Count || !turnable[s] || shapes[s] is not { Count: > 1 } cells) continue;
            _turned.Clear();
            _turned.Add(TurnClockwise(cells));
            if (_planner.Choose(board, _turned) is { Lines: > 0 }) return s;
        }
        return null;
    }

    private static float FilledShare(BoardRules board)
    {
        var count = 0;
        for (var r = 0; r < board.Rows; r++)
        for (var c = 0; c < board.Columns; c++)
        {
            if (board.IsFilled(r, c)) count++;
        }
        return count / (float)Math.Max(1, board.Rows * board.Columns);
    }

    /// <summary>An empty cell of the fullest row (or column) that has one, however few cells it holds.</summary>
    public static (int Row, int Column)? ItemCell(BoardRules board, bool rows) => FullestLine(board, rows, 0);

    /// <summary>An empty cell of the fullest row (or column) that holds at least <paramref name="minCells"/> filled cells.</summary>
    private static (int Row, int Column)? FullestLine(BoardRules board, bool rows, int minCells = MinLineCells)
    {
        var lines = rows ? board.Rows : board.Columns;
        var length = rows ? board.Columns : board.Rows;
        (int Row, int Column)? best = null;
        var bestCount = minCells - 1;
        for (var line = 0; line < lines; line++)
        {
            var count = 0;
            (int, int)? empty = null;
            for (var i = 0; i < length; i++)
            {
                var (r, c) = rows ? (line, i) : (i, line);
                if (board.IsFilled(r, c)) count++;
                else empty ??= (r, c);
            }
            if (empty == null || count <= bestCount) continue;
            bestCount = count;
            best = empty;
        }
        return best;
    }

    /// <summary>The empty cell whose 5 × 5 square holds the most filled cells, at least <see cref="MinBombCells"/>.</summary>
    private static (int Row, int Column)? BestBombCell(BoardRules board)
    {
        (int Row, int Column)? best = null;
        var bestCount = MinBombCells - 1;
        for (var r = 0; r < board.Rows; r++)
        for (var c = 0; c < board.Columns; c++)
        {
            if (board.IsFilled(r, c)) continue;
            var count = 0;
            for (var y = Math.Max(0, r - BombReach); y <= Math.Min(board.Rows - 1, r + BombReach); y++)
            for (var x = Math.Max(0, c - BombReach); x <= Math.Min(board.Columns - 1, c + BombReach); x++)
            {
                if (board.IsFilled(y, x)) count++;
            }
            if (count <= bestCount) continue;
            bestCount = count;
            best = (r, c);
        }
        return best;
    }
}
