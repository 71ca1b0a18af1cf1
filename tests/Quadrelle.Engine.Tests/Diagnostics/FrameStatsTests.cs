/*
 * Checks how per-frame timings and allocation readings turn into a report. Each test feeds
 * EndFrame a frame length in seconds and a running byte count, then reads the results in
 * milliseconds and bytes per frame. Warm-up frames come first and count only towards the total
 * number of frames.
 */
using Quadrelle.Engine.Diagnostics;

namespace Quadrelle.Engine.Tests.Diagnostics;

public class FrameStatsTests
{
    [Fact]
    public void Percentiles_and_max_come_from_the_frames_after_the_warm_up()
    {
        var stats = new FrameStats(warmupFrames: 2);
        stats.EndFrame(0.500, 0); // warm-up frames, however slow, do not count
        stats.EndFrame(0.400, 0);
        for (var i = 1; i <= 100; i++) stats.EndFrame(i / 1000.0, 0); // 1 ms .. 100 ms

        var report = stats.Report();

        Assert.Equal(102, report.Frames);
        Assert.Equal(100, stats.MeasuredFrames);
        // The 100 measured frames last 1 to 100 ms, one each, so the p-th percentile is p ms. A
        // counted warm-up frame would show as a maximum of 500 ms.
        Assert.Equal(50, report.P50Ms, 1);
        Assert.Equal(95, report.P95Ms, 1);
        Assert.Equal(99, report.P99Ms, 1);
        Assert.Equal(100, report.MaxMs, 6);
    }

    [Fact]
    public void Allocations_are_averaged_over_measured_frames_only()
    {
        var stats = new FrameStats(warmupFrames: 1);
        stats.EndFrame(0.016, 1_000_000); // start-up allocations
        // The second argument is a running total, so the last warm-up reading is the baseline:
        // (1,000,600 - 1,000,000) / 3 frames = 200 bytes.
        stats.EndFrame(0.016, 1_000_300);
        stats.EndFrame(0.016, 1_000_300);
        stats.EndFrame(0.016, 1_000_600);

        Assert.Equal(200, stats.AllocatedBytesPerFrame, 6);
    }

    [Fact]
    public void Work_done_between_measured_blocks_is_not_charged_to_the_next_frame()
    {
        var stats = new FrameStats(warmupFrames: 1);
        stats.EndFrame(0.016, 0);
        stats.EndFrame(0.016, 100);

        // Other work ran here: the thread's real counter is far past the readings above. Resume
        // takes a fresh reading, so only the 100 bytes of the next frame count.
        stats.Resume();
        var now = GC.GetAllocatedBytesForCurrentThread();
        stats.EndFrame(0.016, now + 100);

        Assert.Equal(100, stats.AllocatedBytesPerFrame, 6);
    }

    [Fact]
    public void A_frame_longer_than_the_histogram_still_reports_its_true_maximum()
    {
        var stats = new FrameStats(warmupFrames: 0);
        stats.EndFrame(0.016, 0);
        stats.EndFrame(5.0, 0);

        Assert.Equal(5000, stats.MaxMs, 6);
        // The maximum is kept apart from the histogram, so it stays at 5000 ms while the
        // percentile is held at 2000 ms.
        Assert.Equal(2000, stats.PercentileMs(99), 1);
    }

    [Fact]
    public void An_empty_run_reports_zeros()
    {
        var report = new FrameStats().Report();

        Assert.Equal(0, report.P99Ms);
        Assert.Equal(0, report.AllocatedBytesPerFrame);
    }
}
