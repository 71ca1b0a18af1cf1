namespace Quadrelle.Engine.Diagnostics;

/// <summary>A summary of <see cref="FrameStats"/>: frame-time percentiles in milliseconds.</summary>
public readonly record struct FrameReport(long Frames, double P50Ms, double P95Ms, double P99Ms, double MaxMs,
    double AllocatedBytesPerFrame);
