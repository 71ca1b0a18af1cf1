namespace Quadrelle.Game.Tests.UI;

/// <summary>A wall clock stopped at one moment.</summary>
public sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;
}
