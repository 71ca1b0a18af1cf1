using Quadrelle.Engine.Hosting;

namespace Quadrelle.Engine.Tests.Hosting;

public class StallWatchTests
{
    // Generous: only reached when the code under test is broken; no test sleeps for it.
    private static readonly TimeSpan Broken = TimeSpan.FromSeconds(30);

    [Fact]
    public void A_step_that_outlasts_its_bound_is_reported_once_off_the_stuck_thread()
    {
        var wait = new HandWait();
        var reported = new ManualResetEventSlim();
        var reports = 0;
        var stuck = Environment.CurrentManagedThreadId;
        var reportedOn = stuck;

        using (new StallWatch(TimeSpan.FromSeconds(15), () =>
               {
                   reportedOn = Environment.CurrentManagedThreadId;
                   Interlocked.Increment(ref reports);
                   reported.Set();
               }, wait))
        {
            // The step never ends here by itself; the watch must speak while it is still going.
            Assert.True(reported.Wait(Broken));
        }

        Assert.Equal(1, reports);
        Assert.NotEqual(stuck, reportedOn);
        Assert.Equal([TimeSpan.FromSeconds(15)], wait.Passed);
    }
}
