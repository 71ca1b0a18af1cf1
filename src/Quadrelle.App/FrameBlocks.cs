namespace Quadrelle.App;

/// <summary>
/// Splits a run's frame times into consecutive blocks of equal length, so a slow drift (a leak, a
/// growing list) shows as a later block's p99 rising where the whole run's figure would hide it.
/// A frame belongs to the block in which it started; the run's time is the frames' own durations
/// added up, warm-up frames included, while only the frames after the warm-up are counted. Blocks
/// in which no counted frame started are left out.
/// </summary>
public sealed class FrameBlocks
{
    private readonly double _blockSeconds;
    private readonly FrameHistogram _current = new();
    // Grows once per block at most, never per frame.
    private readonly List<FrameBlock> _closed = new(64);
    private double _elapsedSeconds;
    private long _currentBlock;

    public FrameBlocks(double blockSeconds)
    {
        if (!(blockSeconds > 0)) throw new ArgumentOutOfRangeException(nameof(blockSeconds), blockSeconds, "a block lasts more than 0 s");
        _blockSeconds = blockSeconds;
    }

    /// <summary>One finished frame; <paramref name="counted"/> is false for the warm-up frames.</summary>
    public void Record(double seconds, bool counted)
    {
        var block = (long)Math.Floor(_elapsedSeconds / _blockSeconds);
        _elapsedSeconds += seconds;
        if (block != _currentBlock)
        {
            Close();
            _currentBlock = block;
        }
        if (counted) _current.Add(seconds);
    }

    /// <summary>The blocks so far, the one still running last.</summary>
    public IReadOnlyList<FrameBlock> Summaries()
    {
        var all = new List<FrameBlock>(_closed);
        if (_current.Count > 0) all.Add(Summary());
        return all;
    }

    private void Close()
    {
        if (_current.Count > 0) _closed.Add(Summary());
        _current.Clear();
    }

    private FrameBlock Summary() =>
        new(_currentBlock * _blockSeconds, _current.Count, _current.PercentileMs(0.50), _current.PercentileMs(0.99), _current.MaxMs);
}
