using Quadrelle.Engine.Tweening;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Tests.Board;

namespace Quadrelle.Game.Tests.Performance;

/// <summary>
/// Once play has warmed up, every tween of a move comes out of the tween pool: the lift, the cells'
/// flight, the burst of each cleared cell, the praise and the refill after the clear.
/// </summary>
public sealed class MoveTweenAllocationTests : PlayWorld
{
    [Fact]
    public void A_move_that_clears_three_lines_after_warm_up_allocates_nothing_in_the_tween_library()
    {
        ClearThreeLines();
        ClearThreeLines();
        var allocations = TweenManager.Current.Allocations;
        var lines = RunStats.lines;

        ClearThreeLines();

        Assert.Equal(lines + 3, RunStats.lines);
        Assert.Equal(allocations, TweenManager.Current.Allocations);
    }

    /// <summary>Two rows and a column completed by one domino; then every effect of the clear plays out.</summary>
    private void ClearThreeLines()
    {
        DropDominoClearingTwoRowsAndAColumn();
        Advance(3, Frame);
    }
}
