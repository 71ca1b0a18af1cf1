using Quadrelle.Engine.Logging;
using Quadrelle.Game.Autoplay;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.State;
using Quadrelle.Game.Tests.Board;

namespace Quadrelle.Game.Tests.Autoplay;

public sealed class AutoPlayerTests : PlayWorld
{
    [Fact]
    public void The_player_places_shapes_through_the_pointer_and_clears_lines()
    {
        var player = AutoPlayer.Install(0f, 4);
        Advance(90, Frame);

        Assert.True(RunStats.moves >= 40, $"{RunStats.moves} moves");
        Assert.True(RunStats.lines >= 3, $"{RunStats.lines} lines");
        Assert.True(GlobalInfo.currScore > 0 || RunStats.sessions > 0);
        Assert.True(player.movesStarted >= RunStats.moves);
        Assert.Empty(Lines(LogLevel.Error));
    }
}
