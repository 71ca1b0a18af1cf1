/*
 * Checks the six packaged shape catalogues for clean parsing, identifiers, weights, colours and
 * rotation links. Load parses one file while capturing its log lines and also counts the raw JSON
 * entries, so skipped entries show up in two ways. Cells turns an entry into a set of row and
 * column pairs, which lets shapes be compared whatever order their cells are listed in. Most rules
 * run once per catalogue; the last two tests look at all catalogues together and at the one
 * holding the tutorial shapes.
 */
using System.Text.Json;
using Quadrelle.Game.Data;

namespace Quadrelle.Game.Tests.Data;

[Collection(PackagedDataCollection.Name)]
public class PackagedShapeCatalogueTests
{
    private static readonly string[] Paths =
    {
        AssetPaths.ShapeBlockListBegin, AssetPaths.ShapeBlockList, AssetPaths.ShapeBlockList1,
        AssetPaths.ShapeBlockList2, AssetPaths.ShapeBlockList3, AssetPaths.ShapeBlockListPlus,
    };

    public static TheoryData<string> Catalogues => new(Paths);

    private static (ShapeBlockList List, IReadOnlyList<string> Lines, int RawEntries) Load(string path)
    {
        var text = File.ReadAllText(RepositoryFiles.AssetFile(path + ".json"));
        using var log = new LogCapture(path);
        var list = ShapeBlockListParser.Parse(text, path);
        using var raw = JsonDocument.Parse(text);
        // The lines are copied and the array length is read before the two using variables are
        // disposed, so the result does not depend on either of them.
        return (list, log.Lines, raw.RootElement.GetProperty("ShapeBlocks").GetArrayLength());
    }

    private static HashSet<(int, int)> Cells(ShapeBlockSpawn entry) =>
        entry.shapeBlock.cells.Select(c => (c.rowID, c.columnID)).ToHashSet();

    /// <summary>The clockwise quarter turn, moved back to row 0 and column 0.</summary>
    private static HashSet<(int, int)> QuarterTurn(HashSet<(int Row, int Column)> cells)
    {
        // Sends (row, column) to (column, height - 1 - row). A column of three has height 3, and
        // its cells (0,0), (1,0), (2,0) become (0,2), (0,1), (0,0), a bar. The result touches row
        // 0 and column 0 only if the input does.
        var height = cells.Max(c => c.Row) + 1;
        return cells.Select(c => (c.Column, height - 1 - c.Row)).ToHashSet();
    }

    [Theory]
    [MemberData(nameof(Catalogues))]
    public void Every_entry_reads_cleanly_with_a_positive_weight_and_an_identifier_from_1_to_43(string path)
    {
        var (list, lines, rawEntries) = Load(path);

        Assert.Empty(lines);
        Assert.Equal(rawEntries, list.ShapeBlocks.Count);
        Assert.All(list.ShapeBlocks, e => Assert.InRange(e.BlockID, 1, 43));
        // Stricter than the parser, which accepts a weight of 0 in a single entry.
        Assert.All(list.ShapeBlocks, e => Assert.True(e.spawnProbability > 0, $"shape {e.BlockID} has weight {e.spawnProbability}"));
        Assert.Equal(list.ShapeBlocks.Count, list.ShapeBlocks.Select(e => e.BlockID).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Catalogues))]
    public void Every_successor_is_present_and_is_the_clockwise_quarter_turn_in_the_same_colour(string path)
    {
        var list = Load(path).List;

        foreach (var entry in list.ShapeBlocks)
        {
            var cells = Cells(entry);
            // Both minimums must be 0, because QuarterTurn takes the height from the largest row
            // and does not shift its input.
            Assert.Equal(0, cells.Min(c => c.Item1));
            Assert.Equal(0, cells.Min(c => c.Item2));
            // With one sprite throughout the shape, comparing ColourNumber below speaks for all
            // its cells.
            Assert.All(entry.shapeBlock.cells, c => Assert.Equal(entry.shapeBlock.cells[0].sprite, c.sprite));
            var successorId = ShapeRotationGroups.Successor(entry.BlockID);
            // A negative successor means that the shape has no turn to check.
            if (successorId < 0) continue;
            var successor = list.FindById(successorId);
            Assert.True(successor != null, $"{path}: shape {entry.BlockID} turns into {successorId}, which is absent");
            Assert.True(QuarterTurn(cells).SetEquals(Cells(successor!)), $"{path}: shape {successorId} is not the quarter turn of {entry.BlockID}");
            Assert.Equal(entry.shapeBlock.ColourNumber, successor!.shapeBlock.ColourNumber);
        }
    }

    [Theory]
    [MemberData(nameof(Catalogues))]
    public void Shapes_from_35_up_are_the_large_ones(string path)
    {
        var list = Load(path).List;

        foreach (var entry in list.ShapeBlocks.Where(e => e.BlockID >= 35))
        {
            var cells = Cells(entry);
            Assert.True(cells.Count >= 5, $"shape {entry.BlockID} has {cells.Count} cells");
            // The largest index plus one is the full extent only because shapes start at row 0 and
            // column 0, which the successor test checks. A catalogue without such identifiers
            // passes with nothing to compare.
            Assert.Equal(3, cells.Max(c => c.Item1) + 1);
            Assert.Equal(3, cells.Max(c => c.Item2) + 1);
        }
    }

    [Fact]
    public void The_catalogues_together_lay_out_every_identifier_from_1_to_43()
    {
        // The set absorbs identifiers that occur in several catalogues; only their union has to be
        // complete.
        var all = Paths.SelectMany(p => Load(p).List.ShapeBlocks).Select(e => e.BlockID).ToHashSet();

        Assert.Equal(Enumerable.Range(1, 43), all.Order());
    }

    /// <summary>
    /// A null picture asks only that the shape exists. Otherwise slashes separate rows and X marks
    /// a cell, so "X/X/X" means (0,0), (1,0), (2,0).
    /// </summary>
    [Theory]
    [InlineData(5, null)]
    [InlineData(8, "XXX")]
    [InlineData(9, "X/X/X")]
    [InlineData(13, null)]
    [InlineData(14, null)]
    [InlineData(18, "XXX/XXX/XXX")]
    public void The_level_1_catalogue_holds_the_tutorial_shapes(int id, string? picture)
    {
        var entry = Load(AssetPaths.ShapeBlockList).List.FindById(id);

        Assert.NotNull(entry);
        if (picture == null) return;
        var expected = picture.Split('/').SelectMany((row, r) => row.Select((ch, c) => (ch, r, c)))
            .Where(t => t.ch == 'X').Select(t => (t.r, t.c)).ToHashSet();
        Assert.True(expected.SetEquals(Cells(entry!)), $"shape {id} is not {picture}");
    }
}
