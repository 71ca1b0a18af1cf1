using Quadrelle.Game.Core.Board;

namespace Quadrelle.Game.Tests.Board;

/// <summary>The rescue, the continue and the in-place restart the play controller offers to the game screen's controls.</summary>
public sealed class RescueAndRestartTests : PlayWorld
{
    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(1, 1, false)]
    [InlineData(-1, 5, true)]
    [InlineData(0, 0, false)]
    public void A_free_rescue_is_available_while_fewer_than_the_allowed_were_used_or_without_a_limit(int allowed, int used, bool available)
    {
        Play.MaxAllowedVideoWatchRescue = allowed;
        Play.TotalFreeRescueDone = used;
        Assert.Equal(available, Play.isFreeRescueAvailable());
    }

    [Fact]
    public void The_rescue_clears_the_cross_of_the_three_middle_rows_and_columns_0_5_s_later_with_the_six_line_bonus()
    {
        for (var r = 0; r < 8; r++) FillRow(r);
        var score = Quadrelle.Game.State.GlobalInfo.currScore;

        Play.OnRescueDone(true);
        Advance(0.45, Frame);
        Assert.Equal(64, Play.blockGrid.Count(b => b.isFilled));
        Advance(1, Frame);

        Assert.Equal(1, Play.TotalFreeRescueDone);
        Assert.Equal(64 - 39, Play.blockGrid.Count(b => b.isFilled));
        Assert.All(Play.blockGrid.Where(b => !b.isFilled), b => Assert.True(b.rowID is >= 2 and <= 4 || b.columnID is >= 2 and <= 4));
        Assert.Equal(score + 240, Quadrelle.Game.State.GlobalInfo.currScore);
    }

    [Fact]
    public void The_continue_empties_at_most_the_16_cells_of_rows_and_columns_3_to_6()
    {
        for (var r = 0; r < 8; r++) FillRow(r);

        Play.ContinueGameAfterDie();

        Assert.Equal(48, Play.blockGrid.Count(b => b.isFilled));
        Assert.All(Play.blockGrid.Where(b => !b.isFilled), b => Assert.True(b.rowID is >= 3 and <= 6 && b.columnID is >= 3 and <= 6));
    }

    private const long RestartBytes = 15_000;

    [Fact]
    public void The_in_place_restart_allocates_about_as_little_as_building_a_new_screen()
    {
        Fill((0, 0), (4, 4), (7, 7));
        Advance(1, Frame);
        var before = GC.GetAllocatedBytesForCurrentThread();

        Play.ResetLevelScene();
        Advance(2, Frame);

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.DoesNotContain(Play.blockGrid, b => b.isFilled);
        Assert.Equal(3, Spawner.CountRestingShapes());
        // About 13 KB, the old tray's shapes kept and the new one's taken from the kept ones: a new screen, made
        // of the last one's objects with the last tray's shapes, costs a little less (about 9.6 KB).
        Assert.True(allocated < RestartBytes, $"{allocated} bytes");
    }
}
