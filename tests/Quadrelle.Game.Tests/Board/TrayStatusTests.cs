using Quadrelle.Game.Core.Board;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.UI;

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

    [Fact]
    public void When_nothing_fits_the_session_is_counted_and_the_home_screen_follows()
    {
        for (var r = 0; r < 8; r++) FillRow(r, r % 2 == 0 ? 0 : 7);
        SetTray(Square3);
        var old = Play;

        Spawner.CheckOnBoardShapeStatus();
        Tick(3);

        Assert.Equal(1, RunStats.sessions);
        Assert.Equal(new[] { nameof(ScreenType.QuadrelleGemScreen), nameof(ScreenType.HomeScreen) }, RunStats.screens);
        Assert.False(old.IsAlive);
        Assert.True(Quadrelle.Game.UI.Screen.IsCurrent(ScreenType.HomeScreen));
    }
}
