/*
 * Pins down ShapeBlockListParser at three levels: a faulty entry is skipped, a faulty catalogue is
 * reported, and an unreadable text gives an empty list. Catalogue wraps entry texts into a
 * complete document, and the Bar and Column fixtures supply valid shapes. Each test gives the
 * parser and LogCapture the same source name, so the captured lines belong to that test's text.
 */
using Quadrelle.Game.Data;

namespace Quadrelle.Game.Tests.Data;

public class ShapeBlockListParserTests
{
    /// <summary>
    /// Bar and Column are used as shapes 8 and 9, and shape 9 is the quarter turn of 8. Tests that
    /// want no successor report must include both.
    /// </summary>
    private const string Bar = """{"name":"Shape8","cells":[{"name":"x-0-0","sprite":"2"},{"name":"x-0-1","sprite":"2"},{"name":"x-0-2","sprite":"2"}]}""";
    private const string Column = """{"name":"Shape9","cells":[{"name":"x-0-0","sprite":"2"},{"name":"x-1-0","sprite":"2"},{"name":"x-2-0","sprite":"2"}]}""";

    private static string Catalogue(params string[] entries) => "{\"ShapeBlocks\":[" + string.Join(",", entries) + "]}";

    [Fact]
    public void Entries_are_read_in_order_with_cells_and_weights()
    {
        const string source = "fixture-shapes-good";
        using var log = new LogCapture(source);

        // With two dollar signs, single braces are JSON text and double braces insert a value. The
        // entries are listed as 9 then 8 to show that the order is kept, and the second omits its
        // weight.
        var list = ShapeBlockListParser.Parse(Catalogue(
            $$"""{"BlockID":9,"spawnProbability":4,"shapeBlock":{{Column}}}""",
            $$"""{"BlockID":8,"shapeBlock":{{Bar}}}"""), source);

        Assert.Equal(new[] { 9, 8 }, list.ShapeBlocks.Select(e => e.BlockID));
        Assert.Equal(4, list.ShapeBlocks[0].spawnProbability);
        // An entry without spawnProbability gets weight 1.
        Assert.Equal(1, list.ShapeBlocks[1].spawnProbability);
        var column = list.FindById(9)!.shapeBlock;
        Assert.Equal("Shape9", column.name);
        Assert.Equal(new[] { (0, 0), (1, 0), (2, 0) }, column.cells.Select(c => (c.rowID, c.columnID)));
        Assert.Equal(2, column.ColourNumber);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Each case carries one fault, so the logged reason is unambiguous. In the two-cell case x-0-0
    /// and y-0-0 collide because the text before the first dash plays no part in the position. In
    /// the last case the identifier repeats that of the valid entry 8 before it, and the earlier
    /// entry wins.
    /// </summary>
    [Theory]
    [InlineData("""{"shapeBlock":{"name":"S","cells":[{"name":"x-0-0","sprite":"1"}]}}""", "\"BlockID\" is missing")]
    [InlineData("""{"BlockID":"7","shapeBlock":{"name":"S","cells":[{"name":"x-0-0","sprite":"1"}]}}""", "\"BlockID\" is not an integer")]
    [InlineData("""{"BlockID":7,"spawnProbability":-1,"shapeBlock":{"name":"S","cells":[{"name":"x-0-0","sprite":"1"}]}}""", "spawnProbability")]
    [InlineData("""{"BlockID":7,"spawnProbability":1001,"shapeBlock":{"name":"S","cells":[{"name":"x-0-0","sprite":"1"}]}}""", "from 0 to 1000")]
    [InlineData("""{"BlockID":7,"spawnProbability":2147483647,"shapeBlock":{"name":"S","cells":[{"name":"x-0-0","sprite":"1"}]}}""", "from 0 to 1000")]
    [InlineData("""{"BlockID":7}""", "\"shapeBlock\" is missing")]
    [InlineData("""{"BlockID":7,"shapeBlock":{"name":"S","cells":[]}}""", "no cells")]
    [InlineData("""{"BlockID":7,"shapeBlock":{"cells":[{"name":"x-0-0","sprite":"1"}]}}""", "\"name\" is missing")]
    [InlineData("""{"BlockID":7,"shapeBlock":{"name":"S","cells":[{"name":"x-1","sprite":"1"}]}}""", "\"x-1\" is not of the form x-row-col")]
    [InlineData("""{"BlockID":7,"shapeBlock":{"name":"S","cells":[{"name":"x-a-3","sprite":"1"}]}}""", "\"x-a-3\" is not of the form")]
    [InlineData("""{"BlockID":7,"shapeBlock":{"name":"S","cells":[{"name":"x-0-0","sprite":"10"}]}}""", "not a colour number")]
    [InlineData("""{"BlockID":7,"shapeBlock":{"name":"S","cells":[{"name":"x-0-0"}]}}""", "\"sprite\" is missing")]
    [InlineData("""{"BlockID":7,"shapeBlock":{"name":"S","cells":[{"name":"x-0-0","sprite":"1"},{"name":"y-0-0","sprite":"1"}]}}""", "two cells sit at row 0, column 0")]
    [InlineData("""{"BlockID":8,"shapeBlock":{"name":"S","cells":[{"name":"x-0-0","sprite":"1"}]}}""", "BlockID 8 appears twice")]
    public void A_bad_entry_is_skipped_with_one_line_and_the_others_kept(string badEntry, string fault)
    {
        LoggedErrors.Expect("fixture-shapes-bad");
        const string source = "fixture-shapes-bad";
        using var log = new LogCapture(source);

        // The bad entry sits between two valid ones, so it has zero-based index 1 in the message,
        // and the entry after it shows that reading goes on. Shapes 8 and 9 are both present, so
        // no successor report adds a second line.
        var list = ShapeBlockListParser.Parse(Catalogue(
            $$"""{"BlockID":8,"shapeBlock":{{Bar}}}""", badEntry, $$"""{"BlockID":9,"shapeBlock":{{Column}}}"""), source);

        Assert.Equal(new[] { 8, 9 }, list.ShapeBlocks.Select(e => e.BlockID));
        var line = Assert.Single(log.Lines);
        Assert.Contains("entry 1 skipped", line);
        Assert.Contains(fault, line);
    }

    [Fact]
    public void A_shape_whose_quarter_turn_is_absent_is_kept_and_reported()
    {
        LoggedErrors.Expect("fixture-shapes-successor");
        const string source = "fixture-shapes-successor";
        using var log = new LogCapture(source);

        // Shape 8 stands alone here. Unlike a faulty entry, a missing successor costs the shape
        // nothing but a log line.
        var list = ShapeBlockListParser.Parse(Catalogue($$"""{"BlockID":8,"shapeBlock":{{Bar}}}"""), source);

        Assert.NotNull(list.FindById(8));
        Assert.Contains("shape 8 turns into shape 9", Assert.Single(log.Lines));
    }

    [Fact]
    public void A_catalogue_without_a_positive_weight_is_reported()
    {
        LoggedErrors.Expect("fixture-shapes-weights");
        const string source = "fixture-shapes-weights";
        using var log = new LogCapture(source);

        // A weight of 0 is valid for an entry, so neither is skipped; the report concerns the
        // catalogue, where no weight is above 0. Including both shapes keeps the successor report
        // out of the single expected line.
        ShapeBlockListParser.Parse(Catalogue(
            $$"""{"BlockID":8,"spawnProbability":0,"shapeBlock":{{Bar}}}""",
            $$"""{"BlockID":9,"spawnProbability":0,"shapeBlock":{{Column}}}"""), source);

        Assert.Contains("no entry has a positive spawn weight", Assert.Single(log.Lines));
    }

    /// <summary>
    /// A missing list, a list of the wrong type and a truncated text all end the same way: an empty
    /// list, not an exception.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("""{"ShapeBlocks":{}}""")]
    [InlineData("""{"ShapeBlocks":[""")]
    public void A_damaged_text_gives_an_empty_catalogue_and_one_line(string json)
    {
        LoggedErrors.Expect("-damaged");
        const string source = "fixture-shapes-damaged";
        using var log = new LogCapture(source);

        Assert.Empty(ShapeBlockListParser.Parse(json, source).ShapeBlocks);
        Assert.Single(log.Lines);
    }

    /// <summary>
    /// A name needs exactly three parts separated by dashes, with any prefix and plain digits for
    /// row and column. Numbers may have several digits, as in x-12-3, but a sign is refused: x--1-2
    /// and x-+1-2 both fail.
    /// </summary>
    [Theory]
    [InlineData("x-0-0", true, 0, 0)]
    [InlineData("b-1-2", true, 1, 2)]
    [InlineData("x-12-3", true, 12, 3)]
    [InlineData("x-1", false, 0, 0)]
    [InlineData("x-1-2-3", false, 0, 0)]
    [InlineData("x--1-2", false, 0, 0)]
    [InlineData("x-+1-2", false, 0, 0)]
    public void Cell_names_read_row_and_column(string name, bool isCell, int row, int column)
    {
        Assert.Equal(isCell, ShapeBlockListParser.TryCellPosition(name, out var r, out var c));
        // The out values are compared only after a successful read; a failed one promises nothing
        // about them here.
        if (isCell) Assert.Equal((row, column), (r, c));
    }
}
