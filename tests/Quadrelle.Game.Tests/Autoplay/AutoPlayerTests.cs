/*
 * Runs the automatic player on the real play screen and judges it by RunStats and the error log:
 * once in ordinary play, once on a board where it is stuck.
 */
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
        // A started move need not end as a counted one, so this is not an equality.
        Assert.True(player.movesStarted >= RunStats.moves);
        Assert.Empty(Lines(LogLevel.Error));
    }

    [Fact]
    public void A_player_with_no_move_it_can_make_for_30_s_logs_one_error()
    {
        LoggedErrors.Expect("no move for 30 s");
        // Nothing in the tray fits and no tray change asks the board: the session neither goes on nor ends.
        for (var r = 0; r < 8; r++) FillRow(r, r % 2 == 0 ? new[] { 1, 5 } : new[] { 3, 7 });
        // The gaps left in those rows never share a side, so no row offers two joined empty cells.
        SetTray(7, 7, 7);
        AutoPlayer.Install(0f, 4);

        Advance(29, Frame);
        Assert.Empty(Lines(LogLevel.Error));
        // The clock now stands at 60 s, so the single error also shows that it is not repeated at
        // every frame after the limit.
        Advance(31, Frame);

        var error = Assert.Single(Lines(LogLevel.Error));
        Assert.Contains("no move for 30 s", error);
    }
}
