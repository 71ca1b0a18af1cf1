using Quadrelle.Game.Core.Board;

namespace Quadrelle.Game.Autoplay;

/// <summary>
/// Decides when a skill helps the built-in player's plan: only when no drop of the tray clears a line.
/// A skill helps when the magnet's falls complete a line, when a turn of a shape lets it clear one, or
/// on a crowded board when the row or column item hits a full line or the bomb many cells. Among the
/// skills that help and can be paid for (<see cref="SkillWallet"/>), a new skill comes first, then one
/// paid from the stock, then the order of <see cref="Skills"/>. A new skill is also tried on a little
/// less: the magnet when its falls let a tray shape clear a line, the items on a fuller board.
/// Shapes are cell offsets from their first cell, as for <see cref="MovePlanner"/>.
/// </summary>
public sealed class SkillPlanner
{
    /// <summary>Every skill the player uses, in the order it prefers them when nothing else decides.</summary>
    public static readonly TypeSkill[] Skills = { TypeSkill.magnectic, TypeSkill.rotate, TypeSkill.eatrow, TypeSkill.eatlcol, TypeSkill.bomb };

    /// <summary>Filled share of the board from which clearing space is worth an item.</summary>
    public const float CrowdedShare = 0.4f;
    public const int MinLineCells = 6;
    public const int MinBombCells = 10;
    public const int BombReach = 2;

    /// <summary>The same bars for a new skill, low enough that its first use comes within a level or so.</summary>
    public const float TryCrowdedShare = 0.3f;
    public const int TryLineCells = 5;
    public const int TryBombCells = 8;

    private readonly MovePlanner _planner = new();
    private readonly List<IReadOnlyList<(int Row, int Column)>?> _turned = new();
    private readonly BoardRules _work = new(0, 0);

    /// <summary>
    /// The skill to use now, or none. <paramref name="turnable"/> tells which tray shapes have a next turn;
    /// <paramref name="wallet"/> what each skill costs and whether it can be used.
    /// </summary>
    public SkillMove? Choose(BoardRules board, IReadOnlyList<IReadOnlyList<(int Row, int Column)>?> shapes, IReadOnlyList<bool> turnable,
        PlannedMove? best, SkillWallet wallet)
    {
        if (best is { Lines: > 0 }) return null;
        var share = FilledShare(board);
        SkillMove? chosen = null;
        var chosenRank = int.MaxValue;
        for (var i = 0; i < Skills.Length; i++)
        {
            var type = Skills[i];
            if (!wallet.CanUse(type)) continue;
            var rank = Rank(wallet[type], i);
            // Working out whether a skill helps costs a search; one that could not win is not asked.
            if (rank >= chosenRank || Helps(type, wallet[type].IsNew, board, shapes, turnable, share) is not { } move) continue;
            chosen = move;
            chosenRank = rank;
        }
        return chosen;
    }

    /// <summary>Lower is preferred: new before tried, stock before coins, then the order of <see cref="Skills"/>.</summary>
    private static int Rank(SkillOffer offer, int order) =>
        (offer.IsNew ? 0 : 2 * Skills.Length) + (offer.Stock > 0 ? 0 : Skills.Length) + order;

    private SkillMove? Helps(TypeSkill type, bool trying, BoardRules board, IReadOnlyList<IReadOnlyList<(int Row, int Column)>?> shapes,
        IReadOnlyList<bool> turnable, float share)
    {
        switch (type)
        {
            case TypeSkill.magnectic:
                return MagnetHelps(board, shapes, trying) ? new SkillMove(type) : null;
            case TypeSkill.rotate:
                return TurnThatClears(board, shapes, turnable) is { } shape ? new SkillMove(type, ShapeIndex: shape) : null;
        }
        if (share < (trying ? TryCrowdedShare : CrowdedShare)) return null;
        var target = type == TypeSkill.bomb
            ? BestBombCell(board, trying ? TryBombCells : MinBombCells)
            : FullestLine(board, rows: type == TypeSkill.eatrow, trying ? TryLineCells : MinLineCells);
        return target is { } cell ? new SkillMove(type, cell.Row, cell.Column) : null;
    }

    /// <summary>The magnet's falls complete a line, or, for a first try, let a tray shape clear one.</summary>
    private bool MagnetHelps(BoardRules board, IReadOnlyList<IReadOnlyList<(int Row, int Column)>?> shapes, bool trying)
    {
        var fallen = Fallen(board);
        return CompleteLines(fallen) > 0 || (trying && _planner.Choose(fallen, shapes) is { Lines: > 0 });
    }

    /// <summary>The lines complete after every cell has fallen down its column as far as it can.</summary>
    public int MagnetLines(BoardRules board) => CompleteLines(Fallen(board));

    /// <summary>The board after the magnet, on the planner's own work board.</summary>
    private BoardRules Fallen(BoardRules board)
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
        return _work;
    }

    private static int CompleteLines(BoardRules board)
    {
        var lines = 0;
        for (var r = 0; r < board.Rows; r++)
        {
            if (board.IsRowComplete(r)) lines++;
        }
        for (var c = 0; c < board.Columns; c++)
        {
            if (board.IsColumnComplete(c)) lines++;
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
    private static (int Row, int Column)? FullestLine(BoardRules board, bool rows, int minCells)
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

    /// <summary>The empty cell whose 5 × 5 square holds the most filled cells, at least <paramref name="minCells"/>.</summary>
    private static (int Row, int Column)? BestBombCell(BoardRules board, int minCells)
    {
        (int Row, int Column)? best = null;
        var bestCount = minCells - 1;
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
