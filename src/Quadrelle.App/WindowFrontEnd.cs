using Quadrelle.Engine.Audio;
using Quadrelle.Engine.Backends.Raylib;
using Quadrelle.App.Gallery;
using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Storage;
using Quadrelle.Engine.UI;

namespace Quadrelle.App;

/// <summary>
/// The desktop window: raylib drawing, mouse and keyboard, the sound card (or silence when there
/// is none). Closing the window, a stop signal or --exit-after ends the run; the last frame is
/// saved for --screenshot. With --gallery the widget gallery scene replaces the main scene.
/// </summary>
public sealed class WindowFrontEnd(AppOptions options) : IFrontEnd
{
    public string Name => "window";

    public void Run(EngineHost host, RunControl control, FrameTimes times, List<SoundStart> soundStarts)
    {
        var (width, height) = options.Window ?? (WindowOptions.DefaultWidth, WindowOptions.DefaultHeight);
        using var window = RaylibWindow.Open(new WindowOptions
        {
            Width = width,
            Height = height,
            Fullscreen = options.Fullscreen,
            TargetFps = control.Fps ?? RunControl.DefaultFps,
        }) ?? throw new InvalidOperationException("no window could be opened (see the log); run with --headless");
        using var renderer = new RaylibRenderBackend(window, RaylibFontSet.Load(FontResolver.FindSystemFont()));
        using var audio = new LoggingAudioBackend(RaylibAudioBackend.Open(), soundStarts);

        host.IsHeadless = false;
        host.InputBackend = new RaylibInputBackend(window);
        AudioSystem.Install(host, audio);
        PresentationSetup.Install(host, renderer);
        if (options.Gallery)
            GalleryScene.Open(GalleryTone.Write(Path.Combine(DataFolder.Resolve(options.DataDir), "gallery", "tone.wav")));

        var runner = new RaylibRunner(host, window, renderer)
        {
            ExitAfterSeconds = control.ExitAfterSeconds,
            ScreenshotPath = options.Screenshot,
            FollowTargetFrameRate = control.Fps == null,
        };
        runner.FrameCompleted += times.RecordFrame;
        if (FrameTrace.Enabled) runner.FrameCompleted += new FrameTrace(host).Write;
        using var stop = control.Stop.Register(host.RequestQuit);
        times.Start();
        try
        {
            runner.Run();
        }
        finally
        {
            host.Renderer = null;
            host.InputBackend = null;
            host.AudioBackend = null;
        }
    }
}
