using System.Diagnostics;
using Quadrelle.Engine.Diagnostics;
using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Logging;
using Quadrelle.Engine.Rendering;

namespace Quadrelle.Engine.Backends.Raylib;

/// <summary>
/// Drives the host from the window: one host frame per window frame, with the real duration of
/// the previous frame, until the window is closed, the game asks to quit or the game-time limit
/// is reached. Then the last frame is saved when asked and the host's quit hooks run.
/// </summary>
public sealed class RaylibRunner
{
    /// <summary>A frame longer than this (a stall while loading) advances the game by this much only.</summary>
    public const double MaxFrameSeconds = 1.0 / 3.0;

    /// <summary>Logged once, when the first frame that draws anything has been shown (start-up benchmarks wait for it).</summary>
    public const string FirstFrameMessage = "First frame drawn";

    private readonly EngineHost _host;
    private readonly RaylibWindow _window;
    private readonly RaylibRenderBackend _renderer;
    private bool _firstFrameShown;

    public RaylibRunner(EngineHost host, RaylibWindow window, RaylibRenderBackend renderer)
    {
        _host = host;
        _window = window;
        _renderer = renderer;
    }

    public FrameStats Stats { get; } = new();

    /// <summary>Unscaled game seconds after which the run ends by itself; null runs until closed.</summary>
    public double? ExitAfterSeconds { get; init; }

    /// <summary>
    /// When set, the window's frame cap follows <c>Application.targetFrameRate</c> (the host clock's
    /// target) as the game changes it; off when the command line fixed the rate.
    /// </summary>
    public bool FollowTargetFrameRate { get; init; }

    /// <summary>Where to save the last frame as a PNG; null saves nothing.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>With <see cref="ScreenshotPath"/>, also saves the last frame drawn without kept pictures, to compare them.</summary>
    public string? StraightScreenshotPath { get; init; }

    /// <summary>Raised after every frame with its wall-clock duration in seconds, for callers that keep their own figures.</summary>
    public event Action<double>? FrameCompleted;

    /// <summary>Runs until the end; returns the number of frames.</summary>
    public long Run()
    {
        var watch = Stopwatch.StartNew();
        var last = watch.Elapsed.TotalSeconds;
        var step = 1.0 / Math.Max(1, _window.Options.TargetFps == 0 ? 60 : _window.Options.TargetFps);
        if (FollowTargetFrameRate) _host.Clock.TargetFrameRate = _window.FrameCap;
        StartupTimeline.Mark("runner started");
        while (!ShouldStop())
        {
            _window.Refresh();
            _host.SetFocus(_window.IsFocused);
            if (FollowTargetFrameRate) _window.SetFrameCap(_host.Clock.TargetFrameRate);
            var now = watch.Elapsed.TotalSeconds;
            var elapsed = now - last;
            var delta = _host.Clock.FrameCount == 0 ? step : Math.Min(elapsed, MaxFrameSeconds);
            last = now;
            var presented = _renderer.FramesPresented;
            if (!_firstFrameShown) StartupTimeline.Mark("tick started");
            _host.Tick(delta);
            if (_renderer.FramesPresented == presented) PresentEmptyFrame();
            else if (!_firstFrameShown && _renderer.CommandsLastFrame > 0) ReportFirstFrame();
            var frameSeconds = watch.Elapsed.TotalSeconds - now;
            Stats.EndFrame(frameSeconds);
            FrameCompleted?.Invoke(frameSeconds);
            if (Stats.Frames == 1) _window.FirstFramePresented();
        }
        if (ScreenshotPath != null) SaveLastFrame(ScreenshotPath);
        _host.Quit();
        return Stats.Frames;
    }

    private void ReportFirstFrame()
    {
        _firstFrameShown = true;
        StartupTimeline.Mark("first frame presented");
        using var self = Process.GetCurrentProcess();
        var sinceStart = DateTime.Now - self.StartTime;
        Log.Info(FormattableString.Invariant($"{FirstFrameMessage} {sinceStart.TotalMilliseconds:0} ms after the process started (frame {_host.Clock.FrameCount})"));
        StartupTimeline.Mark("first frame logged");
    }

    private bool ShouldStop() =>
        _window.CloseRequested || _host.QuitRequested ||
        (ExitAfterSeconds is { } limit && _host.Clock.UnscaledTimeSeconds >= limit);

    /// <summary>Draws the scene once more as it stands, without advancing it, and saves that frame.</summary>
    private void SaveLastFrame(string path)
    {
        _renderer.RequestScreenshot(path);
        var presented = _renderer.FramesPresented;
        _host.Renderer?.Render();
        if (_renderer.FramesPresented == presented) PresentEmptyFrame();
        if (StraightScreenshotPath == null || _host.Renderer is not SceneRenderer scene) return;
        // The same scene state once more, every layer drawn straight: the two must match.
        var kept = scene.cachePictures;
        scene.cachePictures = false;
        _renderer.RequestScreenshot(StraightScreenshotPath);
        scene.Render();
        scene.cachePictures = kept;
    }

    private void PresentEmptyFrame()
    {
        _renderer.BeginFrame(Core.Color.black);
        _renderer.EndFrame();
    }
}
