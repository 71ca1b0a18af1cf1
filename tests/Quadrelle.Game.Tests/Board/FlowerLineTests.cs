/*
 * Follows one completed row that holds a flower, from the preview through the blossom to the
 * refilled tray. The row is left open at its last cell, a vertical bar closes it, and the checks
 * then step through time in order.
 */
using Quadrelle.Game.Core.Board;
using Quadrelle.Game.State;

namespace Quadrelle.Game.Tests.Board;

public sealed class FlowerLineTests : PlayWorld
{
    private const int VerticalBarOfThree = 9;

    public FlowerLineTests() : base(level: 3, theme: 3)
    {
    }

    [Fact]
    public void A_row_with_a_flower_blossoms_whole_pays_a_coin_per_cell_and_refills_3_s_later()
    {
        var flower = Spawner.SprFlower!;
        // Leaves column 7 open; the bar dropped at (5, 7) covers rows 5 to 7 and so closes the
        // row.
        FillRow(7, 7);
        Cell(7, 2).blockFlowerHighLightOnDrag = flower;
        Cell(7, 2).SetBlockImage(flower, 1);
        SetTray(VerticalBarOfThree);
        var gold = GlobalInfo.GOLD;

        PickAndDragTo(0, 5, 7);
        // Before the release, one flower already turns the whole previewed row into flowers.
        Assert.All(Enumerable.Range(0, 8), c => Assert.Same(flower, Cell(7, c).blockImage!.sprite));

        Release();
        Advance(0.5, Frame);
        // Eight cells pay eight coins at once, while the cells stay filled until the blossom ends.
        Assert.Equal(gold + 8, GlobalInfo.GOLD);
        Assert.All(Enumerable.Range(0, 8), c => Assert.True(Cell(7, c).isFilled));

        Advance(2.55, Frame);
        Assert.All(Enumerable.Range(0, 8), c => Assert.False(Cell(7, c).isFilled));
        Assert.Null(Slot(0));

        // Counted from the release, the row is empty at 3.05 s, the tray still empty at 3.55 s and
        // full at 3.75 s.
        Advance(0.5, Frame);
        Assert.Null(Slot(0));
        Advance(0.2, Frame);
        Assert.NotNull(Slot(0));
        Assert.NotNull(Slot(2));
    }
}
