using Quadrelle.App;

namespace Quadrelle.App.Tests;

public sealed class FrameTimesTests
{
    [Fact]
    public void Percentiles_come_from_the_frames_after_the_warm_up()
    {
        var times = new FrameTimes();
        times.Start();
        // The slow frames of start-up must not show in the figures.
        for (var frame = 0; frame < FrameTimes.WarmUpFrames; frame++) times.RecordFrame(0.5);
        for (var ms = 1; ms <= 100; ms++) times.RecordFrame(ms / 1000.0);

        Assert.Equal(FrameTimes.WarmUpFrames + 100, times.Frames);
        Assert.Equal(50, times.PercentileMs(0.50), 0.011);
        Assert.Equal(95, times.PercentileMs(0.95), 0.011);
        Assert.Equal(99, times.PercentileMs(0.99), 0.011);
        Assert.Equal(100, times.MaxMs, 1e-9);
        Assert.Equal(0, new FrameTimes().PercentileMs(0.5));
    }

    [Fact]
    public void Allocations_are_counted_per_frame_after_the_warm_up()
    {
        var times = new FrameTimes();
        times.Start();
        var kept = new List<byte[]>();
        for (var frame = 0; frame < FrameTimes.WarmUpFrames; frame++)
        {
            kept.Add(new byte[100_000]);
            times.RecordFrame(0.001);
        }
        for (var frame = 0; frame < 10; frame++)
        {
            kept.Add(new byte[1000]);
            times.RecordFrame(0.001);
        }

        Assert.Equal(10, times.MeasuredFrames);
        Assert.InRange(times.AllocatedBytesPerFrame, 1000, 1200);
        GC.KeepAlive(kept);
    }

    [Fact]
    public void Recording_a_frame_allocates_nothing()
    {
        var times = new FrameTimes();
        times.Start();
        for (var frame = 0; frame < FrameTimes.WarmUpFrames + 200; frame++) times.RecordFrame(0.002);

        Assert.Equal(0, times.AllocatedBytesPerFrame);
    }
}
