namespace Quadrelle.Engine.Time;

/// <summary>
/// The one clock of a host. Time is kept in whole microseconds so that waits and tweens
/// scheduled at 0.02 s steps land on exactly the frame a test expects, with no float drift.
/// </summary>
public sealed class FrameClock
{
    public const long TicksPerSecond = 1_000_000;

    private float _timeScale = 1f;

    /// <summary>Scaled game time since the host started, in microseconds.</summary>
    public long Ticks { get; private set; }

    /// <summary>Real (unscaled) time since the host started, in microseconds.</summary>
    public long UnscaledTicks { get; private set; }

    public long DeltaTicks { get; private set; }
    public long UnscaledDeltaTicks { get; private set; }

    /// <summary>Frames completed; the first tick makes it 1.</summary>
    public int FrameCount { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    /// <summary>Frames per second the host aims at; 0 means as fast as possible.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public float Time => Ticks / (float)TicksPerSecond;
    public float UnscaledTime => UnscaledTicks / (float)TicksPerSecond;
    public float DeltaTime => DeltaTicks / (float)TicksPerSecond;
    public float UnscaledDeltaTime => UnscaledDeltaTicks / (float)TicksPerSecond;
    public double TimeSeconds => Ticks / (double)TicksPerSecond;
    public double UnscaledTimeSeconds => UnscaledTicks / (double)TicksPerSecond;

    public static long ToTicks(double seconds) => (long)Math.Round(seconds * TicksPerSecond);

    /// <summary>Advances both times by one frame of the given real duration.</summary>
    public void Advance(double unscaledSeconds)
    {
        if (unscaledSeconds < 0) unscaledSeconds = 0;
        UnscaledDeltaTicks = ToTicks(unscaledSeconds);
        DeltaTicks = (long)Math.Round(UnscaledDeltaTicks * (double)_timeScale);
        UnscaledTicks += UnscaledDeltaTicks;
        Ticks += DeltaTicks;
        FrameCount++;
    }

    public void Reset()
    {
        Ticks = UnscaledTicks = DeltaTicks = UnscaledDeltaTicks = 0;
        FrameCount = 0;
        _timeScale = 1f;
    }
}
