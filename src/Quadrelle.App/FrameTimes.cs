namespace Quadrelle.App;

/// <summary>
/// Frame durations and managed allocations of a run, kept in a fixed histogram so that measuring
/// allocates nothing per frame. Percentiles are exact to the bucket width (10 µs). Allocations are
/// counted on the frame thread from one frame's end to the next. The warm-up frames (the scene
/// being built, first-use compilation) are counted but left out of the times and allocations.
/// </summary>
public sealed class FrameTimes
{
    public const int WarmUpFrames = 60;
    private const double BucketSeconds = 10e-6;
    private const int Buckets = 200_000;

    private readonly int[] _histogram = new int[Buckets];
    private double _maxSeconds;
    private long _allocationMark;
    private long _measuredAllocation;

    public int Frames { get; private set; }
    public int MeasuredFrames { get; private set; }

    /// <summary>Marks the start of the first frame.</summary>
    public void Start() => _allocationMark = GC.GetAllocatedBytesForCurrentThread();

    /// <summary>Counts one finished frame that took <paramref name="seconds"/> of wall-clock time.</summary>
    public void RecordFrame(double seconds)
    {
        var mark = GC.GetAllocatedBytesForCurrentThread();
        var allocated = mark - _allocationMark;
        Frames++;
        if (Frames > WarmUpFrames)
        {
            MeasuredFrames++;
            _measuredAllocation += allocated;
            if (seconds > _maxSeconds) _maxSeconds = seconds;
            _histogram[Math.Clamp((int)(seconds / BucketSeconds), 0, Buckets - 1)]++;
        }
        _allocationMark = GC.GetAllocatedBytesForCurrentThread();
        FrameRecorded?.Invoke();
    }

    /// <summary>Raised after each recorded frame, for readings that follow the run (memory samples).</summary>
    public event Action? FrameRecorded;

    /// <summary>Mean managed bytes allocated per frame after the warm-up; 0 when the run was shorter.</summary>
    public double AllocatedBytesPerFrame => MeasuredFrames == 0 ? 0 : _measuredAllocation / (double)MeasuredFrames;

    /// <summary>The longest frame after the warm-up.</summary>
    public double MaxMs => _maxSeconds * 1000;

    /// <summary>The frame time in milliseconds that <paramref name="fraction"/> of the frames after the warm-up do not exceed (upper bucket edge, at most the maximum).</summary>
    public double PercentileMs(double fraction)
    {
        if (MeasuredFrames == 0) return 0;
        var rank = Math.Max(1, (long)Math.Ceiling(fraction * MeasuredFrames));
        long seen = 0;
        for (var i = 0; i < Buckets; i++)
        {
            seen += _histogram[i];
            if (seen >= rank) return Math.Min((i + 1) * BucketSeconds, _maxSeconds) * 1000;
        }
        return MaxMs;
    }
}
