namespace Quadrelle.App;

/// <summary>
/// Frame durations in fixed 10 µs buckets, so counting a frame allocates nothing and percentiles
/// are exact to the bucket width. Clearing touches only the buckets that were used, so a histogram
/// emptied every few minutes costs nothing worth measuring.
/// </summary>
public sealed class FrameHistogram
{
    private const double BucketSeconds = 10e-6;
    private const int Buckets = 200_000;

    private readonly int[] _counts = new int[Buckets];
    private int _lowest = Buckets;
    private int _highest = -1;
    private double _maxSeconds;

    public int Count { get; private set; }

    /// <summary>The longest frame counted.</summary>
    public double MaxMs => _maxSeconds * 1000;

    public void Add(double seconds)
    {
        var bucket = Math.Clamp((int)(seconds / BucketSeconds), 0, Buckets - 1);
        _counts[bucket]++;
        if (bucket < _lowest) _lowest = bucket;
        if (bucket > _highest) _highest = bucket;
        if (seconds > _maxSeconds) _maxSeconds = seconds;
        Count++;
    }

    /// <summary>The frame time in milliseconds that <paramref name="fraction"/> of the frames do not exceed (upper bucket edge, at most the maximum; the maximum for frames beyond 2 s); 0 when empty.</summary>
    public double PercentileMs(double fraction)
    {
        if (Count == 0) return 0;
        var rank = Math.Max(1, (long)Math.Ceiling(fraction * Count));
        long seen = 0;
        for (var i = _lowest; i <= _highest; i++)
        {
            seen += _counts[i];
            // The last bucket also holds every frame beyond the histogram's range: its edge would understate them.
            if (seen >= rank) return i == Buckets - 1 ? MaxMs : Math.Min((i + 1) * BucketSeconds, _maxSeconds) * 1000;
        }
        return MaxMs;
    }

    public void Clear()
    {
        if (_highest >= _lowest) Array.Clear(_counts, _lowest, _highest - _lowest + 1);
        _lowest = Buckets;
        _highest = -1;
        _maxSeconds = 0;
        Count = 0;
    }
}
