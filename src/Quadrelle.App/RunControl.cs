namespace Quadrelle.App;

/// <summary>When a front end stops running frames: at quit, on a stop signal, or after the game time asked for.</summary>
public sealed class RunControl(double? exitAfterSeconds, int? fps, CancellationToken stop)
{
    public const int DefaultFps = 60;

    public double? ExitAfterSeconds { get; } = exitAfterSeconds;

    /// <summary>The frame rate asked for; without one a headless run goes as fast as it can.</summary>
    public int? Fps { get; } = fps;

    public CancellationToken Stop { get; } = stop;

    public double FrameStepSeconds => 1.0 / (Fps ?? DefaultFps);
}
