/*
 * Checks how GameData combines level boards, theme cards and shape catalogues, using the real
 * assets folder, a folder that does not exist, and texts edited in memory. Each test opens a
 * LogCapture before it loads, since lines logged earlier are not collected, and then compares the
 * loaded data with the captured lines. The marker "data/" is broad enough to catch lines from
 * other tests that read the same files, so the class joins the packaged-data collection.
 */
using Quadrelle.Game.Data;

namespace Quadrelle.Game.Tests.Data;

[Collection(PackagedDataCollection.Name)]
public class GameDataTests
{
    private static readonly string[] AllPaths =
    {
        AssetPaths.LevelDesign, AssetPaths.ThemeCardList, AssetPaths.ShapeBlockListBegin, AssetPaths.ShapeBlockList,
        AssetPaths.ShapeBlockList1, AssetPaths.ShapeBlockList2, AssetPaths.ShapeBlockList3, AssetPaths.ShapeBlockListPlus,
    };

    [Fact]
    public void The_packaged_files_load_completely_without_a_fault()
    {
        using var log = new LogCapture("data/");

        var data = GameData.Load(RepositoryFiles.Assets);

        // Bad entries are skipped with a log line, so an empty log shows that nothing was dropped
        // before the counts are compared.
        Assert.Empty(log.Lines);
        Assert.Equal(10, data.LevelDesigns.Count);
        Assert.Equal(50, data.ThemeCards.ThemeCards.Count);
        Assert.Equal(30, data.Shapes.shapeBlockList.ShapeBlocks.Count);
        Assert.Equal(39, data.Shapes.shapeBlockList1.ShapeBlocks.Count);
        Assert.Equal(43, data.Shapes.shapeBlockList2.ShapeBlocks.Count);
        Assert.NotEmpty(data.Shapes.shapeBlockList_begin.ShapeBlocks);
        Assert.NotEmpty(data.Shapes.shapeBlockList3.ShapeBlocks);
        Assert.NotEmpty(data.Shapes.shapeBlockList_Plus.ShapeBlocks);
    }

    [Fact]
    public void A_missing_assets_folder_gives_empty_data_and_one_line_per_file()
    {
        LoggedErrors.Expect("is missing; using an empty list");
        using var log = new LogCapture("data/");

        var data = GameData.Load(Path.Combine(Path.GetTempPath(), "quadrelle-no-such-assets-" + Guid.NewGuid()));

        Assert.Empty(data.LevelDesigns);
        Assert.Empty(data.ThemeCards.ThemeCards);
        Assert.Empty(data.Shapes.shapeBlockList.ShapeBlocks);
        Assert.Equal(AllPaths.Length, log.Lines.Count);
        // The trailing space keeps a path that is the beginning of a longer one, such as a list
        // name followed by a digit, from matching the longer path's line as well.
        Assert.All(AllPaths, path => Assert.Single(log.Lines, line => line.Contains(path + " ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Gaps_the_game_would_look_up_are_reported_one_line_each()
    {
        LoggedErrors.Expect("data/");
        using var log = new LogCapture("data/");
        var texts = AllPaths.ToDictionary(p => p, p => File.ReadAllText(RepositoryFiles.AssetFile(p + ".json")));
        texts[AssetPaths.LevelDesign] = """{"1":[[0,0]],"2":[[0,0]],"3":[[0,0]],"4":[[0,0]],"5":[[0,0]],"6":[[0,0]],"7":[[0,0]],"8":[[0,0]],"9":[[0,0]]}""";
        texts[AssetPaths.ShapeBlockList] = """{"ShapeBlocks":[{"BlockID":18,"shapeBlock":{"name":"S","cells":[{"name":"x-0-0","sprite":"9"}]}}]}""";
        // Dropping a text line removes exactly one card only while the packaged file keeps each
        // card on a line of its own; 50 cards become 49.
        texts[AssetPaths.ThemeCardList] = string.Join("\n", texts[AssetPaths.ThemeCardList].Split('\n').Where(l => !l.Contains("\"LevelUnlock\":27,")));

        var data = GameData.FromTexts(path => texts.GetValueOrDefault(path));

        Assert.Equal(49, data.ThemeCards.ThemeCards.Count);
        var lines = log.Lines;
        Assert.Single(lines, l => l.Contains("no bonus board 10"));
        Assert.Single(lines, l => l.Contains("no card for level 27"));
        // The shape number is read from after the last space, so the message must end with it.
        // Shape 18 is not in the list because the replacement catalogue above still holds it.
        Assert.Equal(new[] { 5, 8, 9, 13, 14 }, lines.Where(l => l.Contains("lacks the tutorial shape"))
            .Select(l => int.Parse(l[(l.LastIndexOf(' ') + 1)..])));
        // One missing board, one missing card and five missing shapes make 7, so any further
        // report fails the test.
        Assert.Equal(7, lines.Count);
    }
}
