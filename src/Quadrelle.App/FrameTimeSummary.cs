/*
 * Holds four frame-time figures, settable only during initialisation and 0 when left out.
 */
namespace Quadrelle.App;

public sealed class FrameTimeSummary
{
    public double P50 { get; init; }
    public double P95 { get; init; }
    public double P99 { get; init; }
    public double Max { get; init; }
}
