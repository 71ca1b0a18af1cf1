/*
 * Checks a tray shape from the moment it is copied from its template: reading its cells, taking
 * theme pictures, carrying a flower and changing transparency. Live copies a shape and steps the
 * clock so that its start work is done; a test that needs the state before that makes the copy
 * itself. Flower requests are also followed by a step before the result is read. The tests of
 * random draws seed GameRandom, so their outcome is repeatable.
 */
using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Resources;
using Quadrelle.Engine.UI;
using Quadrelle.Game.Core.Board;
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.State;
using Quadrelle.Game.Templates.Shapes;

namespace Quadrelle.Game.Tests.Rules;

public sealed class ShapeInfoTests : RulesWorld
{
    /// <summary>
    /// Shapes come from shapeBlockList2, so an identifier missing from that list fails here and not
    /// in the test's own checks.
    /// </summary>
    private static ShapeInfo Live(int shapeId)
    {
        var entry = Data.Shapes.shapeBlockList2.FindById(shapeId)!;
        var shape = EngineObject.Instantiate(entry.GetShapeObject()!).GetComponent<ShapeInfo>()!;
        Advance(0.02);
        return shape;
    }

    /// <summary>
    /// A cell name has exactly three parts split by dashes, and the first may be any text. A row or
    /// column that is not a number, or is empty, reads as 0 and the name still counts as a cell;
    /// two or four parts are refused with 0, 0.
    /// </summary>
    [Theory]
    [InlineData("x-0-0", true, 0, 0)]
    [InlineData("b-1-2", true, 1, 2)]
    [InlineData("x-a-3", true, 0, 3)]
    [InlineData("x-2-", true, 2, 0)]
    [InlineData("x-1", false, 0, 0)]
    [InlineData("x-1-2-3", false, 0, 0)]
    [InlineData("HitArea", false, 0, 0)]
    public void Cell_names_give_row_and_column(string name, bool isCell, int row, int column)
    {
        Assert.Equal(isCell, ShapeCellName.TryParse(name, out var r, out var c));
        Assert.Equal((row, column), (r, c));
    }

    [Fact]
    public void Starting_builds_the_cells_in_tree_order_from_the_template()
    {
        var template = Data.Shapes.shapeBlockList2.FindById(16)!.shapeBlock;

        var shape = Live(16);

        Assert.True(shape.isLoadDataFinish);
        // The order matters as well as the content, because the first cell supplies firstBlock and
        // the start offsets checked below.
        Assert.Equal(template.cells.Select(c => (c.rowID, c.columnID)), shape.ShapeBlocks.Select(b => (b.rowID, b.columnID)));
        Assert.Same(shape.ShapeBlocks[0], shape.firstBlock);
        Assert.Equal((shape.firstBlock!.rowID, shape.firstBlock.columnID), (shape.startOffsetX, shape.startOffsetY));
        Assert.Equal(template.cells[0].sprite, shape.blockImage?.name);
        Assert.NotNull(shape.canvasGroup);
        Assert.Equal(-1, shape.indexFlower);
    }

    [Fact]
    public void Every_cell_takes_the_theme_picture_of_the_template_colour()
    {
        var template = Data.Shapes.shapeBlockList2.FindById(23)!.shapeBlock;
        var themed = Picture(template.ColourNumber.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Colour numbers start at 1 and the list at 0. The picture must be in place before Live,
        // which runs the start work that hands it to the cells.
        GlobalInfo.lstspriteBlock[template.ColourNumber - 1] = themed;

        var shape = Live(23);

        Assert.All(shape.ShapeBlocks, cell => Assert.Same(themed, cell.block.GetComponent<Image>()!.sprite));
        Assert.Same(themed, shape.blockImage);
    }

    [Fact]
    public void A_flower_goes_on_a_cell_other_than_the_last_over_the_empty_cell_background()
    {
        // The board's background object is the source of the copy placed on the flower's cell, so
        // a board has to exist before the flower is asked for.
        var background = new GameObject("blockBgEmpty");
        background.SetActive(false);
        new GameObject("Board").AddComponent<GameBoardGenerator>().blockBgEmpty = background;
        var flower = Picture("Fl_7");
        var shape = Live(12);

        // No seed is needed: with a count of 1 the flower is expected without fail, in line with
        // the chance of 1.0 tested below.
        shape.IsFlowerActive(1, flower);
        Advance(0.02);

        Assert.True(shape.isHaveFlower);
        // The last cell has index Count - 1, so the upper bound of Count - 2 leaves it out.
        Assert.InRange(shape.indexFlower, 0, shape.ShapeBlocks.Count - 2);
        var cell = shape.ShapeBlocks[shape.indexFlower];
        Assert.Same(flower, cell.spriteFlowerId);
        Assert.Same(flower, cell.block.GetComponent<Image>()!.sprite);
        // Single returns the child's index and also fails if the background was added twice; the
        // prefix match allows for a suffix on the copy's name.
        var copy = Assert.Single(Enumerable.Range(0, cell.block.childCount), i => cell.block.GetChild(i).name.StartsWith("blockBgEmpty", StringComparison.Ordinal));
        Assert.Equal(Vector3.One, cell.block.GetChild(copy).localScale);
        Assert.Equal(Vector3.Zero, cell.block.GetChild(copy).localPosition);
        Assert.Equal(1, shape.ShapeBlocks.Count(b => b.spriteFlowerId != null));
    }

    [Fact]
    public void A_flower_index_set_before_start_lands_once_the_cells_exist()
    {
        var entry = Data.Shapes.shapeBlockList2.FindById(13)!;
        // Live is avoided because its clock step would already have built the cells. Until the
        // step below, the index is only remembered and isHaveFlower stays false.
        var shape = EngineObject.Instantiate(entry.GetShapeObject()!).GetComponent<ShapeInfo>()!;

        shape.SetFlowerIdx(Picture("Fl_3"), 4);
        Assert.Equal(4, shape.indexFlower);
        Assert.False(shape.isHaveFlower);
        Advance(0.04);

        Assert.True(shape.isHaveFlower);
        Assert.Equal("Fl_3", shape.ShapeBlocks[4].spriteFlowerId?.name);
    }

    [Fact]
    public void A_damaged_flower_index_is_dropped()
    {
        var shape = Live(1);

        // Index 5 names no cell of shape 1, so the request has to end with the index back at -1
        // and no cell marked.
        shape.SetFlowerIdx(Picture("Fl_3"), 5);
        Advance(0.02);

        Assert.False(shape.isHaveFlower);
        Assert.Equal(-1, shape.indexFlower);
        Assert.All(shape.ShapeBlocks, cell => Assert.Null(cell.spriteFlowerId));
    }

    /// <summary>
    /// The chance is one in numshape / 2 with whole-number division: 7 gives 3 and so 1/3, while 2
    /// and 3 both give 1. For 1 the division gives 0, and the flower is certain.
    /// </summary>
    [Theory]
    [InlineData(1, 1.0)]
    [InlineData(2, 1.0)]
    [InlineData(3, 1.0)]
    [InlineData(4, 0.5)]
    [InlineData(7, 1 / 3.0)]
    [InlineData(30, 1 / 15.0)]
    [InlineData(40, 1 / 20.0)]
    public void The_flower_chance_is_one_draw_in_half_the_catalogue(int numshape, double chance)
    {
        GameRandom.Seed(numshape);
        const int rolls = 6000;

        var hits = Enumerable.Range(0, rolls).Count(_ => ShapeInfo.RollFlowerChance(numshape));

        // The 15% margin absorbs random spread: for 40 shapes about 300 hits are expected in 6000
        // rolls, and 255 to 345 pass.
        Assert.InRange(hits / (double)rolls, chance * 0.85, chance * 1.15);
    }

    /// <summary>
    /// A single cell has to take the flower itself; with two only the first can, and with four the
    /// draw covers 0 to 2. The 300 draws are enough for each allowed index to turn up.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0 })]
    [InlineData(2, new[] { 0 })]
    [InlineData(4, new[] { 0, 1, 2 })]
    public void The_flower_cell_is_never_the_last_of_several(int count, int[] possible)
    {
        GameRandom.Seed(count);

        var drawn = Enumerable.Range(0, 300).Select(_ => ShapeInfo.RollFlowerCell(count)).Distinct().OrderBy(i => i);

        Assert.Equal(possible, drawn);
    }

    [Fact]
    public void Transparency_follows_activation()
    {
        var shape = Live(7);

        shape.OnDeActive();
        Assert.Equal(0.5f, shape.GetAlpha());
        shape.OnActive();
        Assert.Equal(1f, shape.GetAlpha());
        // With the cached group cleared, SetAlpha has to reach the component on the object again,
        // so the value is read from there and not through GetAlpha.
        shape.canvasGroup = null;
        shape.SetAlpha(0.25f);
        Assert.Equal(0.25f, shape.GetComponent<CanvasGroup>()!.alpha);
    }
}
