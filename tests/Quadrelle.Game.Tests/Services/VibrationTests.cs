/*
 * Checks that Vibrate raises both a static counter and an event, and that resetting the world
 * clears them.
 */
using Quadrelle.Engine.Hosting;
using Quadrelle.Game.Services;
using Quadrelle.Game.Tests.Foundation;

namespace Quadrelle.Game.Tests.Services;

public sealed class VibrationTests : CleanWorld
{
    [Fact]
    public void Each_vibration_is_counted_and_raised_to_the_listeners_and_a_new_world_forgets_both()
    {
        var heard = 0;
        Vibration.Vibrated += () => heard++;

        Vibration.Vibrate();
        Vibration.Vibrate();

        Assert.Equal(2, Vibration.count);
        Assert.Equal(2, heard);
        // The reset drops the subscription too: the next vibration counts as 1 while heard stays
        // at 2.
        EngineHost.ResetWorld();
        Vibration.Vibrate();
        Assert.Equal(1, Vibration.count);
        Assert.Equal(2, heard);
    }
}
