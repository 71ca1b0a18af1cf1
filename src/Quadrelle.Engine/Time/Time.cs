using Quadrelle.Engine.Hosting;

namespace Quadrelle.Engine.Time;

/// <summary>
/// The current host's clock as game code reads it. Inside FixedUpdate, <see cref="time"/> and
/// <see cref="deltaTime"/> report the fixed step. Real time is the host's unscaled clock, so tests
/// that drive the host by hand see exact values.
/// </summary>
public static class Time
{
    public const float FixedDeltaTime = 0.02f;

    private static EngineHost Host => EngineHost.Current;

    public static float time => Host.IsInFixedStep ? fixedTime : Host.Clock.Time;

    public static double timeAsDouble => Host.IsInFixedStep ? Host.FixedTicks / (double)FrameClock.TicksPerSecond : Host.Clock.TimeSeconds;

    public static float deltaTime => Host.IsInFixedStep ? FixedDeltaTime : Host.Clock.DeltaTime;

    public static float unscaledTime => Host.Clock.UnscaledTime;

    public static float unscaledDeltaTime => Host.Clock.UnscaledDeltaTime;

    public static float timeScale
    {
        get => Host.Clock.TimeScale;
        set => Host.Clock.TimeScale = value;
    }

    public static int frameCount => Host.Clock.FrameCount;

    public static float fixedDeltaTime => FixedDeltaTime;

    public static float fixedTime => Host.FixedTicks / (float)FrameClock.TicksPerSecond;

    public static float realtimeSinceStartup => Host.Clock.UnscaledTime;

    public static double realtimeSinceStartupAsDouble => Host.Clock.UnscaledTimeSeconds;
}
