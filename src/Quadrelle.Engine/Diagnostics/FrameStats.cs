namespace Quadrelle.Engine.Diagnostics;

/// <summary>
/// Frame times and managed allocations of a run. Times go into a fixed histogram of 10 µs bins,
/// so recording never allocates and the percentiles of any run length cost the same memory.
/// Frames of the warm-up (start-up loading, first-use JIT) are counted but not measured; the very
/// first frame always is warm-up, since it only sets the allocation baseline.
/// </summary>
public sealed class FrameStats
{
    private const double BinMs = 0.01;
    private const int BinCount = 200_000; // 2 s; longer frames land in the last bin (max keeps the truth)

    private readonly int[] _bins = new int[BinCount];
    private long _measured;
    private long _allocatedAfterWarmup;
    private long _lastAllocated;
    private bool _started;

    public FrameStats(int warmupFrames = 60)
    {
        WarmupFrames = warmupFrames;
    }

    public int WarmupFrames { get; }

    /// <summary>All frames seen, warm-up included.</summary>
    public long Frames { get; private set; }

    /// <summary>Frames counted in the percentiles and the allocation figure.</summary>
    public long MeasuredFrames => _measured;

    public double MaxMs { get; private set; }

    /// <summary>Managed bytes allocated on this thread per measured frame, on average.</summary>
    public double AllocatedBytesPerFrame => _measured == 0 ? 0 : _allocatedAfterWarmup / (double)_measured;

    /// <summary>
    /// Ends a frame of <paramref name="frameSeconds"/>. The allocation counter is read here, so
    /// call it at the same point of every frame on the thread that runs the loop.
    /// </summary>
    public void EndFrame(double frameSeconds) =>
        EndFrame(frameSeconds, GC.GetAllocatedBytesForCurrentThread());

    /// <summary>Ends a frame with an explicit reading of the thread's allocation counter.</summary>
    public void EndFrame(double frameSeconds, long allocatedBytesSoFar)
    {
        Frames++;
        var allocated = allocatedBytesSoFar - _lastAllocated;
        _lastAllocated = allocatedBytesSoFar;
        var first = !_started;
        _started = true;
        if (first || Frames <= WarmupFrames) return;

        var ms = frameSeconds * 1000.0;
        if (ms < 0) ms = 0;
        var bin = (int)(ms / BinMs);
        _bins[bin >= BinCount ? BinCount - 1 : bin]++;
        if (ms > MaxMs) MaxMs = ms;
        _measured++;
        _allocatedAfterWarmup += allocated;
    }

    /// <summary>
    /// Takes a fresh allocation reading after a pause in which other work ran on this thread, so
    /// the next frame is charged only for its own allocations.
    /// </summary>
    public void Resume()
    {
        if (_started) _lastAllocated = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>The frame time (ms) that <paramref name="percent"/> % of measured frames do not exceed.</summary>
    public double PercentileMs(double percent)
    {
        if (_measured == 0) return 0;
        var rank = (long)Math.Ceiling(percent / 100.0 * _measured);
        if (rank < 1) rank = 1;
        long seen = 0;
        for (var i = 0; i < BinCount; i++)
        {
            seen += _bins[i];
            if (seen >= rank) return Math.Min((i + 1) * BinMs, MaxMs);
        }
        return MaxMs;
    }

    public FrameReport Report() => new(Frames, PercentileMs(50), PercentileMs(95), PercentileMs(99), MaxMs,
        AllocatedBytesPerFrame);

    public void Reset()
    {
        Array.Clear(_bins);
        Frames = _measured = _allocatedAfterWarmup = _lastAllocated = 0;
        MaxMs = 0;
        _started = false;
    }
}
