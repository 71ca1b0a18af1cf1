using System.Diagnostics;
using Quadrelle.Engine.Hosting;

namespace Quadrelle.Engine.Backends.Headless;

/// <summary>
/// Drives a host without a window: fixed steps of game time, as fast as the machine allows (or
/// paced to real time), until a span of real-time-equivalent game time has passed or quit is
/// requested, then runs the quit sequence.
/// </summary>
public sealed class HeadlessRunner
{
    public const double DefaultStep = 1.0 / 60.0;

    private readonly EngineHost _host;

    public HeadlessRunner(EngineHost host, double step = DefaultStep)
    {
        if (step <= 0) throw new ArgumentOutOfRangeException(nameof(step), "The step must be positive");
        _host = host;
        Step = step;
        host.IsHeadless = true;
    }

    public double Step { get; }

    /// <summary>Sleeps between frames so that game time follows the wall clock.</summary>
    public bool PaceToRealTime { get; set; }

    /// <summary>Runs <see cref="EngineHost.Quit"/> when the run ends (the default).</summary>
    public bool QuitAtEnd { get; set; } = true;

    /// <summary>Raised after every frame with the frame's wall-clock duration in seconds.</summary>
    public event Action<double>? FrameCompleted;

    /// <summary>Runs frames until <paramref name="seconds"/> of unscaled game time have passed or quit was requested; returns the frames run.</summary>
    public int Run(double seconds)
    {
        var endTicks = _host.Clock.UnscaledTicks + Time.FrameClock.ToTicks(seconds);
        var frames = 0;
        var watch = Stopwatch.StartNew();
        var stepTicks = Stopwatch.Frequency * Step;
        while (!_host.QuitRequested && _host.Clock.UnscaledTicks < endTicks)
        {
            var started = watch.ElapsedTicks;
            _host.Tick(Step);
            frames++;
            var elapsed = watch.ElapsedTicks - started;
            FrameCompleted?.Invoke(elapsed / (double)Stopwatch.Frequency);
            if (PaceToRealTime && elapsed < stepTicks)
                Thread.Sleep(TimeSpan.FromSeconds((stepTicks - elapsed) / Stopwatch.Frequency));
        }
        if (QuitAtEnd) _host.Quit();
        return frames;
    }
}
