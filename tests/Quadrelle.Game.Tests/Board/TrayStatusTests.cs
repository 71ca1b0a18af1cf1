/*
 * Fills rows and columns 2 and 5, which leaves free areas of 2 by 2 cells, too small for the 3 by
 * 3 square but wide enough for the domino, so one playable shape keeps the session alive.
 */
using Quadrelle.Game.Core.Board;
using Quadrelle.Game.Foundation;

namespace Quadrelle.Game.Tests.Board;

public sealed class TrayStatusTests : PlayWorld
{
    private const int Square3 = 18;
    private const int Domino = 1;

    [Fact]
    public void Shapes_that_fit_nowhere_are_dimmed_and_the_session_goes_on()
    {
        FillRow(2);
        FillRow(5);
        FillColumn(2);
        FillColumn(5);
        SetTray(Square3, Domino);

        Assert.True(Play.CanExistingBlocksPlaced(new() { Slot(0)!, Slot(1)! }));
        Assert.Equal(0.5f, Slot(0)!.GetAlpha());
        Assert.Equal(1f, Slot(1)!.GetAlpha());
        Assert.False(Play.finishgamenotyetreturn);
    }
}
