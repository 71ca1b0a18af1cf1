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

    /// <summary>The listed skills can be used from their stock and have been tried; the others are locked.</summary>
    private static SkillMove? Choose(BoardRules board, IReadOnlyList<(int, int)> shape, params TypeSkill[] usable)
    {
        var wallet = new SkillWallet();
        foreach (var type in usable) wallet[type] = new SkillOffer(true, true, Stock: 1, Price: 50, Tried: true);
        return Choose(board, shape, wallet);
    }

    private static SkillMove? Choose(BoardRules board, IReadOnlyList<(int, int)> shape, SkillWallet wallet)
    {
        var shapes = new[] { shape };
        var best = new MovePlanner().Choose(board, shapes);
        return new SkillPlanner().Choose(board, shapes, Turnable, best, wallet);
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

    // A skill in a case: its name, then "new" (unlocked, never used) or "tried", then "stock" or "coins".
    // Prices are the game's: rotate 50, the row and column items 80, the bomb 120, the magnet 150.
    private static readonly Dictionary<TypeSkill, int> Prices = new()
    {
        [TypeSkill.rotate] = 50, [TypeSkill.eatrow] = 80, [TypeSkill.eatlcol] = 80, [TypeSkill.bomb] = 120, [TypeSkill.magnectic] = 150,
    };

    private static SkillWallet Wallet(int coins, params string[] skills)
    {
        var wallet = new SkillWallet { Coins = coins };
        foreach (var skill in skills)
        {
            var parts = skill.Split(' ');
            var type = Enum.Parse<TypeSkill>(parts[0]);
            wallet[type] = new SkillOffer(true, true, parts[2] == "stock" ? 1 : 0, Prices[type], Tried: parts[1] == "tried");
        }
        return wallet;
    }

    /// <summary>5 × 5, three rows lacking their last cell: a turned bar clears them; the bomb reaches 8 cells at most.</summary>
    private static readonly string[] TurnOrBomb = { "####.", "####.", "####.", ".....", "....." };

    /// <summary>8 × 8, two rows lacking their last cell, 22 % filled: only a turned bar helps.</summary>
    private static readonly string[] OnlyTurn =
        { "#######.", "#######.", "........", "........", "........", "........", "........", "........" };

    /// <summary>Nothing complete after the magnet, but the fallen bottom row lacks one cell.</summary>
    private static readonly string[] FallsSetUpAClear = { "#...", "....", ".##.", "...." };

    private static readonly Dictionary<string, (string[] Board, IReadOnlyList<(int, int)> Shape)> Fixtures = new()
    {
        [nameof(TurnOrBomb)] = (TurnOrBomb, Bar3),
        [nameof(OnlyTurn)] = (OnlyTurn, Bar3),
        [nameof(Crowded)] = (Crowded, Square3),
        [nameof(FallsSetUpAClear)] = (FallsSetUpAClear, Single),
    };

    [Theory]
    // A new skill goes before one already tried, and is tried on less: the bomb on 8 cells, not 10.
    [InlineData(nameof(TurnOrBomb), 0, "rotate", "rotate tried stock", "bomb tried stock")]
    [InlineData(nameof(TurnOrBomb), 0, "bomb", "rotate tried stock", "bomb new stock")]
    [InlineData(nameof(TurnOrBomb), 500, "bomb", "rotate tried coins", "bomb new coins")]
    [InlineData(nameof(FallsSetUpAClear), 0, "magnectic", "magnectic new stock")]
    [InlineData(nameof(FallsSetUpAClear), 0, null, "magnectic tried stock")]
    // Among tried skills that help, the stock goes before coins, then the fixed order.
    [InlineData(nameof(Crowded), 500, "eatrow", "eatrow tried stock", "bomb tried stock")]
    [InlineData(nameof(Crowded), 500, "bomb", "eatrow tried coins", "bomb tried stock")]
    // Coins for a tried skill keep back the price of a new one that has no stock.
    [InlineData(nameof(OnlyTurn), 169, null, "rotate tried coins", "bomb new coins")]
    [InlineData(nameof(OnlyTurn), 170, "rotate", "rotate tried coins", "bomb new coins")]
    [InlineData(nameof(OnlyTurn), 199, null, "rotate tried coins", "bomb new coins", "magnectic new coins")]
    [InlineData(nameof(OnlyTurn), 60, "rotate", "rotate tried coins", "bomb new stock")]
    [InlineData(nameof(OnlyTurn), 60, "rotate", "rotate tried coins", "bomb tried coins")]
    [InlineData(nameof(OnlyTurn), 0, "rotate", "rotate tried stock", "bomb new coins")]
    [InlineData(nameof(OnlyTurn), 49, null, "rotate new coins")]
    [InlineData(nameof(OnlyTurn), 50, "rotate", "rotate new coins", "bomb new coins")]
    public void The_choice_prefers_new_skills_then_the_stock_and_keeps_coins_for_a_new_skill(string fixture, int coins, string? expected, params string[] skills)
    {
        var (rows, shape) = Fixtures[fixture];
        var move = Choose(Board(rows), shape, Wallet(coins, skills));
        Assert.Equal(expected, move?.Skill.ToString());
    }

    [Fact]
    public void A_skill_whose_button_is_hidden_or_busy_is_neither_used_nor_kept_for()
    {
        var wallet = Wallet(60, "rotate tried coins", "bomb new coins");
        wallet[TypeSkill.bomb] = wallet[TypeSkill.bomb] with { Unlocked = false };
        Assert.Equal(TypeSkill.rotate, Choose(Board(OnlyTurn), Bar3, wallet)?.Skill);
        wallet[TypeSkill.rotate] = wallet[TypeSkill.rotate] with { Clickable = false };
        Assert.Null(Choose(Board(OnlyTurn), Bar3, wallet));
    }
}
