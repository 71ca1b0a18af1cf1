namespace Quadrelle.App;

/// <summary>
/// Frame durations and managed allocations of a run, kept in a fixed histogram so that measuring
/// allocates nothing per frame, and with <c>--frame-blocks</c> also per block of the run. Allocations are
/// counted on the frame thread from one frame's end to the next. The warm-up frames (the scene
/// being built, first-use compilation) are counted but left out of the times and allocations.
/// </summary>
public sealed class FrameTimes
{
    public const int WarmUpFrames = 60;
    private readonly FrameHistogram _histogram = new();
    private readonly FrameBlocks? _blocks;
    private long _allocationMark;
    private long _measuredAllocation;

    /// <param name="blockSeconds">When given, the frame times are also kept per block of this many seconds.</param>
    public FrameTimes(double? blockSeconds = null)
    {
        if (blockSeconds is { } seconds) _blocks = new FrameBlocks(seconds);
    }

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
        var counted = Frames > WarmUpFrames;
        if (counted)
        {
            MeasuredFrames++;
            _measuredAllocation += allocated;
            _histogram.Add(seconds);
        }
        _blocks?.Record(seconds, counted);
        _allocationMark = GC.GetAllocatedBytesForCurrentThread();
        FrameRecorded?.Invoke();
    }

    /// <summary>Raised after each recorded frame, for readings that follow the run (memory samples).</summary>
    public event Action? FrameRecorded;

    /// <summary>Mean managed bytes allocated per frame after the warm-up; 0 when the run was shorter.</summary>
    public double AllocatedBytesPerFrame => MeasuredFrames == 0 ? 0 : _measuredAllocation / (double)MeasuredFrames;

    /// <summary>The longest frame after the warm-up.</summary>
    public double MaxMs => _histogram.MaxMs;

    /// <summary>The frame time in milliseconds that <paramref name="fraction"/> of the frames after the warm-up do not exceed (upper bucket edge, at most the maximum).</summary>
    public double PercentileMs(double fraction) => _histogram.PercentileMs(fraction);

    /// <summary>The per-block figures; empty when the run was not split into blocks.</summary>
    public IReadOnlyList<FrameBlock> Blocks() => _blocks?.Summaries() ?? Array.Empty<FrameBlock>();
}
