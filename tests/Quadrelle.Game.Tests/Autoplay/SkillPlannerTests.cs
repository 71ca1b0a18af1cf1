using Quadrelle.Game.Autoplay;
using Quadrelle.Game.Core.Board;
using Quadrelle.Game.Tests.Board;

namespace Quadrelle.Game.Tests.Autoplay;

public sealed class SkillPlannerTests
{
    private static readonly IReadOnlyList<(int, int)> Single = new[] { (0, 0) };
    private static readonly IReadOnlyList<(int, int)> Bar3 = new[] { (0, 0), (0, 1), (0, 2) };
    private static readonly IReadOnlyList<(int, int)> Vertical3 = new[] { (0, 0), (1, 0), (2, 0) };
    private static readonly IReadOnlyList<(int, int)> Bar5 = new[] { (0, 0), (0, 1), (0, 2), (0, 3), (0, 4) };
    private static readonly IReadOnlyList<(int, int)> Square3 = new[] { (0, 0), (0, 1), (0, 2), (1, 0), (1, 1), (1, 2), (2, 0), (2, 1), (2, 2) };

    /// <summary>45 % filled; its top row lacks one cell; no 3 × 3 square fits anywhere.</summary>
    private static readonly string[] Crowded =
        { "#######.", "##.#.#.#", "#.#.#.#.", ".#.#.#.#", "#.#.#.#.", ".#.#.#.#", "........", "........" };
    private static readonly bool[] Turnable = { true, true, true };

    private static BoardRules Board(params string[] rows) => BoardText.Parse(rows);

    private static SkillMove? Choose(BoardRules board, IReadOnlyList<(int, int)> shape, params TypeSkill[] usable)
    {
        var shapes = new[] { shape };
        var best = new MovePlanner().Choose(board, shapes);
        return new SkillPlanner().Choose(board, shapes, Turnable, best, usable.Contains);
    }

    private static readonly TypeSkill[] All = { TypeSkill.rotate, TypeSkill.eatrow, TypeSkill.eatlcol, TypeSkill.bomb, TypeSkill.magnectic };

    [Fact]
    public void The_magnet_is_chosen_when_its_falls_complete_a_line()
    {
        // The top cell and the three in row 2 all fall to the bottom row; the tray's bar fits nowhere.
        var board = Board("#...", "....", ".###", "....");
        Assert.Equal(1, new SkillPlanner().MagnetLines(board));
        Assert.Equal(TypeSkill.magnectic, Choose(board, Bar5, All)?.Skill);
    }

    [Fact]
    public void A_turn_is_chosen_when_the_turned_shape_clears_a_line_and_the_shape_as_it_is_cannot()
    {
        // Only a vertical bar fills column 4's gap; the tray holds the horizontal one.
        var board = Board("####.", "####.", "####.", ".....", ".....");
        var move = Choose(board, Bar3, All);
        Assert.Equal(new SkillMove(TypeSkill.rotate, ShapeIndex: 0), move);
        Assert.Equal(Vertical3, SkillPlanner.TurnClockwise(Bar3));
    }

    [Fact]
    public void The_row_item_goes_to_the_fullest_row_of_a_crowded_board_and_the_bomb_where_it_hits_most()
    {
        var board = Board(Crowded);
        Assert.Equal(new SkillMove(TypeSkill.eatrow, 0, 7), Choose(board, Square3, TypeSkill.eatrow));
        Assert.Equal(new SkillMove(TypeSkill.eatlcol, 7, 0), Choose(Transpose(board), Square3, TypeSkill.eatlcol));
        Assert.Equal(TypeSkill.bomb, Choose(board, Square3, TypeSkill.bomb)?.Skill);
    }

    [Fact]
    public void No_skill_when_a_drop_clears_a_line_the_board_is_open_or_nothing_can_be_paid()
    {
        var clears = Board("###.", "....", "....", "....");
        Assert.Null(Choose(clears, Single, All));
        var open = Board("#.......", "........", "........", "..#.....", "........", "........", "........", "........");
        Assert.Null(Choose(open, Single, TypeSkill.eatrow, TypeSkill.eatlcol, TypeSkill.bomb));
        Assert.Null(Choose(Board(Crowded), Square3));
        Assert.Null(Choose(Board(Crowded), Single, All));
    }

    private static BoardRules Transpose(BoardRules board)
    {
        var turned = new BoardRules(board.Columns, board.Rows);
        for (var r = 0; r < board.Rows; r++)
        for (var c = 0; c < board.Columns; c++)
            turned.SetFilled(c, r, board.IsFilled(r, c));
        return turned;
    }
}
