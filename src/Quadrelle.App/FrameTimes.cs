using System.Diagnostics;

namespace Quadrelle.App;

/// <summary>
/// Frame durations and managed allocations of a run, kept in a fixed histogram so that measuring
/// allocates nothing per frame. Percentiles are exact to the bucket width (10 µs).
/// </summary>
public sealed class FrameTimes
{
    public const int WarmUpFrames = 60;
    private const long BucketMicros = 10;
    private const int Buckets = 200_000;

    private readonly int[] _histogram = new int[Buckets];
    private long _maxMicros;
    private long _frameStart;
    private long _allocationStart;
    private long _measuredAllocation;

    public int Frames { get; private set; }
    public int MeasuredFrames { get; private set; }

    public void BeginFrame()
    {
        _allocationStart = GC.GetAllocatedBytesForCurrentThread();
        _frameStart = Stopwatch.GetTimestamp();
    }

    public void EndFrame()
    {
        var micros = Stopwatch.GetElapsedTime(_frameStart).Ticks / TimeSpan.TicksPerMicrosecond;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - _allocationStart;
        Frames++;
        if (micros > _maxMicros) _maxMicros = micros;
        _histogram[Math.Min(micros / BucketMicros, Buckets - 1)]++;
        if (Frames > WarmUpFrames)
        {
            MeasuredFrames++;
            _measuredAllocation += allocated;
        }
    }

    /// <summary>Mean managed bytes allocated per frame after the warm-up; 0 when the run was shorter.</summary>
    public double AllocatedBytesPerFrame => MeasuredFrames == 0 ? 0 : _measuredAllocation / (double)MeasuredFrames;

    public double MaxMs => _maxMicros / 1000.0;

    /// <summary>The frame time in milliseconds below which <paramref name="fraction"/> of the frames fall (upper bucket edge).</summary>
    public double PercentileMs(double fraction)
    {
        if (Frames == 0) return 0;
        var rank = (long)Math.Ceiling(fraction * Frames);
        if (rank < 1) rank = 1;
        long seen = 0;
        for (var i = 0; i < Buckets; i++)
        {
            seen += _histogram[i];
            if (seen >= rank) return Math.Min((i + 1) * BucketMicros, _maxMicros) / 1000.0;
        }
        return MaxMs;
    }
}
