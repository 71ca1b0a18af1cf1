/*
 * Pins UTC time to the constructor's instant, so time-dependent results repeat.
 */
namespace Quadrelle.Engine.Tests.Storage;

internal sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;
}
