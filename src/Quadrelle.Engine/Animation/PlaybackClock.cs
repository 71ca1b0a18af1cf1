using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Time;

namespace Quadrelle.Engine.Animation;

/// <summary>
/// The frame's step for players that accumulate time (animators, sequences, emitters): taken in
/// double precision from the clock's whole microseconds, so a 0.02 s frame adds up to the exact
/// total, and compared against authored float times with <see cref="Epsilon"/>.
/// </summary>
internal static class PlaybackClock
{
    /// <summary>Slack when comparing a running time with a time written as a float (0.1 ms).</summary>
    public const double Epsilon = 1e-4;

    public static double Delta(bool unscaled)
    {
        var clock = EngineHost.Current.Clock;
        return (unscaled ? clock.UnscaledDeltaTicks : clock.DeltaTicks) / (double)FrameClock.TicksPerSecond;
    }
}
