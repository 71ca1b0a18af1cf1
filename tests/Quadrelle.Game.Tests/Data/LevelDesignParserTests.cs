/*
 * Pins down what LevelDesignParser accepts and how it fails, using small JSON texts. A fault
 * inside one board costs only that board, while a text that cannot be read as a whole gives no
 * boards, and either case logs one line. Each test passes its own source name to both the parser
 * and LogCapture, which is how its lines are told apart.
 */
using Quadrelle.Game.Data;

namespace Quadrelle.Game.Tests.Data;

public class LevelDesignParserTests
{
    [Fact]
    public void Boards_keep_the_order_of_the_text_and_their_cells()
    {
        const string source = "fixture-level-order";
        using var log = new LogCapture(source);

        // Board 2 comes before board 1 to show that nothing is sorted. A cell of three numbers and
        // a board without cells are both accepted here without a log line.
        var boards = LevelDesignParser.Parse("""{"2":[[3,4],[3,5,9]],"1":[[0,0]],"10":[]}""", source);

        Assert.Equal(new[] { 2, 1, 10 }, boards.Select(b => b.level));
        Assert.Equal(new[] { 3, 4 }, boards[0].arrpos[0]);
        Assert.Equal(new[] { 3, 5, 9 }, boards[0].arrpos[1]);
        Assert.Empty(boards[2].arrpos);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// One bad cell drops the whole board: in the fourth case cell 0 is valid, yet board 3 is not
    /// kept.
    /// </summary>
    [Theory]
    [InlineData("""{"one":[[1,1]]}""", "\"one\" is not a board number")]
    [InlineData("""{"3":{"row":1}}""", "not a list of cells")]
    [InlineData("""{"3":[[1]]}""", "cell 0 is not a [row, column] pair")]
    [InlineData("""{"3":[[1,1],4]}""", "cell 1 is not a [row, column] pair")]
    [InlineData("""{"3":[[1,"2"]]}""", "not an integer")]
    [InlineData("""{"3":[[1,2.5]]}""", "not an integer")]
    public void A_bad_board_is_skipped_with_one_line_and_the_others_kept(string badBoard, string fault)
    {
        LoggedErrors.Expect("fixture-level-bad");
        const string source = "fixture-level-bad";
        using var log = new LogCapture(source);
        // Cuts the closing brace and appends a valid board 7, so {"3":[[1]]} becomes
        // {"3":[[1]],"7":[[2,2]]}. The good board comes last, which shows that parsing continues
        // after the fault.
        var json = badBoard[..^1] + ""","7":[[2,2]]}""";

        var boards = LevelDesignParser.Parse(json, source);

        var kept = Assert.Single(boards);
        Assert.Equal(7, kept.level);
        var line = Assert.Single(log.Lines);
        Assert.Contains(fault, line);
    }

    /// <summary>
    /// The truncated case already contains a complete cell, but no partial board is returned.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"1\":[[1,1]")]
    [InlineData("[[1,1]]")]
    [InlineData("not json")]
    public void A_damaged_text_gives_no_boards_and_one_line(string json)
    {
        LoggedErrors.Expect("fixture-level-damaged");
        const string source = "fixture-level-damaged";
        using var log = new LogCapture(source);

        Assert.Empty(LevelDesignParser.Parse(json, source));
        Assert.Single(log.Lines);
    }
}
