using Quadrelle.Engine.Resources;
using Quadrelle.Engine.Audio;
using Quadrelle.Engine.Backends.Raylib;
using Quadrelle.App.Gallery;
using Quadrelle.Engine.Diagnostics;
using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.Storage;
using Quadrelle.Engine.UI;

namespace Quadrelle.App;

/// <summary>
/// The desktop window: raylib drawing, mouse and keyboard, the sound card (or silence when there
/// is none). Closing the window, a stop signal or --exit-after ends the run; the last frame is
/// saved for --screenshot. With --gallery the widget gallery scene replaces the main scene.
/// </summary>
public sealed class WindowFrontEnd : IFrontEnd
{
    private readonly AppOptions _options;

    // Started with the front end, so the display check runs while the data folder and the log are set up.
    private readonly Task<string?> _display;

    public WindowFrontEnd(AppOptions options)
    {
        _options = options;
        _display = DisplayProbe.Start();
    }

    public string Name => "window";

    public void Run(EngineHost host, RunControl control, FrameTimes times, List<SoundStart> soundStarts, IReadOnlyList<string> firstPictures, GameLaunch launch)
    {
        // The game loads on a worker (settings, store, rankings, data) while this thread opens the
        // window and shows the first scene as soon as its pictures are up; those are decoded on
        // worker threads meanwhile, so the first frame only uploads them. The loading touches
        // nothing the frames use; it is put in place between two frames once it is done. The sound
        // output opens on its own thread too. The font file is looked for only once the window is
        // open: the look-up may start another process, and the first frames have no text.
        var textures = new RaylibTextureStore();
        // On a worker too; the main thread touches the host again only when the first scene opens, after waiting for this.
        var decoding = Task.Run(() =>
        {
            textures.DecodeAhead(FirstTextures(host, firstPictures));
            StartupTimeline.Mark("first pictures set decoding");
        });
        launch.StartLoading();
        // The sound server's client may look itself up on the display with a connection of its
        // own; made while the display check holds one open, its close cannot leave the X server
        // without clients, which makes a server reset itself and hold back the window's connection.
        var sound = new SoundOpening(() =>
        {
            var audio = new LoggingAudioBackend(RaylibAudioBackend.Open(), soundStarts);
            StartupTimeline.Mark("sound open");
            return audio;
        }, _display, () => host.Clock.UnscaledTimeSeconds);
        Task<string?>? fontFile = null;
        RaylibWindow? window = null;
        RaylibRenderBackend? renderer = null;
        try
        {
            var (width, height) = _options.Window ?? (WindowOptions.DefaultWidth, WindowOptions.DefaultHeight);
            window = RaylibWindow.Open(new WindowOptions
            {
                Width = width,
                Height = height,
                Fullscreen = _options.Fullscreen,
                TargetFps = control.Fps ?? RunControl.DefaultFps,
                IconFile = AssetsLocator.Find(null, AppContext.BaseDirectory) is { } assets
                    ? Path.Combine(assets, "app", "icon.png")
                    : null,
            }, _display, RealTimeWait.Instance, () => WindowStalled(launch));
            if (window == null) throw new NoWindowException();
            fontFile = Task.Run(FontResolver.FindSystemFont);
            renderer = new RaylibRenderBackend(window, () => RaylibFontSet.Load(fontFile.GetAwaiter().GetResult()), textures);
            decoding.GetAwaiter().GetResult();
            Run(host, control, times, window, renderer, launch, sound);
        }
        finally
        {
            // Whatever went wrong here, the loading is over (or left to close itself) before the caller
            // shuts the game down, and a game never put in place has its store closed.
            launch.Abandon(RealTimeWait.Instance, GameLaunch.DefaultAbandonBound);
            WaitFor(decoding);
            if (fontFile != null) WaitFor(fontFile);
            // Never waited for beyond a bound: a stalled sound server can hold its client's calls forever.
            sound.Close(SoundOpening.DefaultCloseBound);
            if (renderer != null) renderer.Dispose();
            else textures.Dispose();
            window?.Dispose();
        }
    }

    /// <summary>
    /// The window system stopped answering while the window opened: that call never returns, so the
    /// run ends from the watch's thread, through the quit sequence, as for a window that cannot open.
    /// </summary>
    private static void WindowStalled(GameLaunch launch)
    {
        launch.Abandon(RealTimeWait.Instance, GameLaunch.DefaultAbandonBound);
        Environment.Exit(QuadrelleApp.ExitFailure);
    }

    private static IEnumerable<Texture2D> FirstTextures(EngineHost host, IReadOnlyList<string> paths)
    {
        var textures = new List<Texture2D>(paths.Count);
        foreach (var path in paths)
            if (host.ResourceLoader.Load<Texture2D>(path) is { } texture) textures.Add(texture);
        return textures;
    }

    private static void WaitFor(Task task) => ((IAsyncResult)task).AsyncWaitHandle.WaitOne();

    private void Run(EngineHost host, RunControl control, FrameTimes times, RaylibWindow window, RaylibRenderBackend renderer, GameLaunch launch,
        SoundOpening sound)
    {
        host.IsHeadless = false;
        host.InputBackend = new RaylibInputBackend(window);
        PresentationSetup.Install(host, renderer);
        if (_options.NoPictureCache && host.Renderer is SceneRenderer scene) scene.cachePictures = false;
        renderer.VerifyRedraw = _options.CheckRedraw;
        launch.OpenFirstScene();

        var runner = new RaylibRunner(host, window, renderer)
        {
            ExitAfterSeconds = control.ExitAfterSeconds,
            ScreenshotPath = _options.Screenshot,
            StraightScreenshotPath = _options.StraightScreenshot,
            FollowTargetFrameRate = control.Fps == null,
        };
        runner.FrameCompleted += times.RecordFrame;
        if (FrameTrace.Enabled) runner.FrameCompleted += new FrameTrace(host).Write;
        Action<double>? putInPlace = null;
        putInPlace = _ =>
        {
            // Between two frames, so the next one is the first to see the loaded game.
            if (!launch.IsReady(host.Clock.UnscaledTimeSeconds) || !sound.CanTake()) return;
            runner.FrameCompleted -= putInPlace;
            AudioSystem.Install(host, sound.Take());
            launch.Install();
            if (_options.Gallery)
                GalleryScene.Open(GalleryTone.Write(Path.Combine(DataFolder.Resolve(_options.DataDir), "gallery", "tone.wav")));
            StartupTimeline.Print();
        };
        runner.FrameCompleted += putInPlace;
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
