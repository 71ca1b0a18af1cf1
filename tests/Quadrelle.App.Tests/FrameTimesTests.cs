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

    [Fact]
    public void Blocks_split_the_run_by_frame_start_and_leave_out_the_warm_up()
    {
        var times = new FrameTimes(blockSeconds: 1.0);
        times.Start();
        // 60 warm-up frames of 10 ms fill the first 0.6 s of block 0 without counting.
        for (var frame = 0; frame < FrameTimes.WarmUpFrames; frame++) times.RecordFrame(0.010);
        // 0.6 s → 1.0 s: 40 frames of 10 ms in block 0.
        for (var frame = 0; frame < 40; frame++) times.RecordFrame(0.010);
        // A 2.5 s stall starts in block 1 and runs past block 2, which holds no frame; its figures are 2500, beyond the histogram's 2 s range.
        times.RecordFrame(2.5);
        // 3.5 s on: 100 frames of 1 ms to 100 ms started in blocks 3 (the first) and 4 onwards.
        for (var ms = 1; ms <= 100; ms++) times.RecordFrame(ms / 1000.0);

        var blocks = times.Blocks();

        Assert.Equal(new[] { 0.0, 1.0, 3.0, 4.0, 5.0, 6.0, 7.0, 8.0 }, blocks.Select(b => b.FromSeconds));
        Assert.Equal(40, blocks[0].Frames);
        Assert.Equal(10, blocks[0].P50, 0.011);
        Assert.Equal(10, blocks[0].Max, 1e-9);
        Assert.Equal(new FrameBlock(1.0, 1, 2500, 2500, 2500), blocks[1]);
        // The frames summed to 100 ms · 101 / 2 = 5.05 s after 3.5 s: every frame is in exactly one block.
        Assert.Equal(100, blocks.Skip(2).Sum(b => b.Frames));
        Assert.Equal(times.MeasuredFrames, blocks.Sum(b => b.Frames));
        Assert.All(blocks.Skip(2).Zip(blocks.Skip(3)), pair => Assert.True(pair.First.Max <= pair.Second.Max));
        Assert.Equal(100, blocks[^1].Max, 1e-9);
        Assert.Empty(new FrameTimes().Blocks());
    }

    [Fact]
    public void A_block_forgets_the_frames_of_the_one_before()
    {
        var times = new FrameTimes(blockSeconds: 10.0);
        times.Start();
        for (var frame = 0; frame < FrameTimes.WarmUpFrames; frame++) times.RecordFrame(0.001);
        // Block 0: slow frames. Block 1: fast frames, whose figures must not carry the slow ones.
        for (var frame = 0; frame < 100; frame++) times.RecordFrame(0.090);
        for (var frame = 0; frame < 1000; frame++) times.RecordFrame(0.002);

        var blocks = times.Blocks();

        Assert.Equal(2, blocks.Count);
        Assert.Equal(90, blocks[0].P99, 0.011);
        Assert.Equal(2, blocks[1].P50, 0.011);
        Assert.Equal(2, blocks[1].P99, 0.011);
        Assert.Equal(2, blocks[1].Max, 1e-9);
        Assert.Equal(90, times.PercentileMs(0.99), 0.011);
    }

    [Fact]
    public void Recording_across_blocks_allocates_nothing_per_frame()
    {
        var times = new FrameTimes(blockSeconds: 0.5);
        times.Start();
        // 130.12 s of 2 ms frames in 0.5 s blocks: the block list grows past its first capacity twice.
        for (var frame = 0; frame < FrameTimes.WarmUpFrames + 65_000; frame++) times.RecordFrame(0.002);

        Assert.InRange(times.AllocatedBytesPerFrame, 0, 0.1);
        Assert.Equal(261, times.Blocks().Count);
    }
}
