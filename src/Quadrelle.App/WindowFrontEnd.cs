using Quadrelle.Engine.Resources;
using Quadrelle.Engine.Audio;
using Quadrelle.Engine.Backends.Raylib;
using Quadrelle.App.Gallery;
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
public sealed class WindowFrontEnd(AppOptions options) : IFrontEnd
{
    public string Name => "window";

    public void Run(EngineHost host, RunControl control, FrameTimes times, List<SoundStart> soundStarts, IReadOnlyList<string> firstPictures, Action loadGame)
    {
        // The game loads (settings, store, data, templates) while this thread opens the window; the
        // sound output and the font file are found on their own threads: none of them touches the
        // host, so the first frame comes after the longest of them instead of after all. The host
        // is used here only once the loading is done. The loading first sets the first frame's
        // pictures decoding on worker threads, so that frame only uploads them.
        var textures = new RaylibTextureStore();
        var loading = Task.Run(() =>
        {
            textures.DecodeAhead(FirstTextures(host, firstPictures));
            loadGame();
        });
        var sound = Task.Run(() => new LoggingAudioBackend(RaylibAudioBackend.Open(), soundStarts));
        // Finding the font file may ask fontconfig (another process); the atlases are made when
        // text is first needed, so the splash, which has none, does not wait for them.
        var fontFile = Task.Run(FontResolver.FindSystemFont);
        RaylibWindow? window = null;
        RaylibRenderBackend? renderer = null;
        try
        {
            var (width, height) = options.Window ?? (WindowOptions.DefaultWidth, WindowOptions.DefaultHeight);
            window = RaylibWindow.Open(new WindowOptions
            {
                Width = width,
                Height = height,
                Fullscreen = options.Fullscreen,
                TargetFps = control.Fps ?? RunControl.DefaultFps,
                IconFile = AssetsLocator.Find(null, AppContext.BaseDirectory) is { } assets
                    ? Path.Combine(assets, "app", "icon.png")
                    : null,
            });
            if (window != null)
                renderer = new RaylibRenderBackend(window, () => RaylibFontSet.Load(fontFile.GetAwaiter().GetResult()), textures);
            WaitFor(loading);
            WaitFor(sound);
            if (window == null) throw new NoWindowException();
            loading.GetAwaiter().GetResult();
            Run(host, control, times, window, renderer!, sound.GetAwaiter().GetResult());
        }
        finally
        {
            // Whatever went wrong here, the loading is over before the caller shuts the game down.
            WaitFor(loading);
            WaitFor(fontFile);
            WaitFor(sound);
            if (sound.IsCompletedSuccessfully) sound.Result.Dispose();
            if (renderer != null) renderer.Dispose();
            else textures.Dispose();
            window?.Dispose();
        }
    }

    private static IEnumerable<Texture2D> FirstTextures(EngineHost host, IReadOnlyList<string> paths)
    {
        var textures = new List<Texture2D>(paths.Count);
        foreach (var path in paths)
            if (host.ResourceLoader.Load<Texture2D>(path) is { } texture) textures.Add(texture);
        return textures;
    }

    private static void WaitFor(Task task) => ((IAsyncResult)task).AsyncWaitHandle.WaitOne();

    private void Run(EngineHost host, RunControl control, FrameTimes times, RaylibWindow window, RaylibRenderBackend renderer, LoggingAudioBackend audio)
    {
        host.IsHeadless = false;
        host.InputBackend = new RaylibInputBackend(window);
        AudioSystem.Install(host, audio);
        PresentationSetup.Install(host, renderer);
        if (options.NoPictureCache && host.Renderer is SceneRenderer scene) scene.cachePictures = false;
        renderer.VerifyRedraw = options.CheckRedraw;
        if (options.Gallery)
            GalleryScene.Open(GalleryTone.Write(Path.Combine(DataFolder.Resolve(options.DataDir), "gallery", "tone.wav")));

        var runner = new RaylibRunner(host, window, renderer)
        {
            ExitAfterSeconds = control.ExitAfterSeconds,
            ScreenshotPath = options.Screenshot,
            StraightScreenshotPath = options.StraightScreenshot,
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
