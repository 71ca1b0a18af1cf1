namespace Quadrelle.App;

/// <summary>The frame times of one stretch of a long run (<c>--frame-blocks</c>), in milliseconds.</summary>
public readonly record struct FrameBlock(double FromSeconds, int Frames, double P50, double P99, double Max);
