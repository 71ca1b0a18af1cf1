using System.Numerics;
using Quadrelle.Engine.Diagnostics;
using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Logging;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using ConfigFlags = Raylib_cs.ConfigFlags;
using KeyboardKey = Raylib_cs.KeyboardKey;
using TraceLogLevel = Raylib_cs.TraceLogLevel;

namespace Quadrelle.Engine.Backends.Raylib;

/// <summary>
/// The native window: portrait, resizable down to a minimum, high-DPI aware, with the reference
/// canvas letterboxed inside it. F11 toggles fullscreen; Escape is left to the game as its back
/// key, so only the window's close button (or a quit request) ends the loop.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    private bool _open;
    private Task<Raylib_cs.Image?>? _icon;
    private StallWatch? _openingWatch;

    private RaylibWindow(WindowOptions options)
    {
        Options = options;
    }

    public WindowOptions Options { get; }

    /// <summary>Where the canvas sits in the window this frame.</summary>
    public Letterbox Letterbox { get; private set; }

    public Vector2 CanvasSize { get; } = Letterbox.ReferenceCanvas;

    public bool IsFullscreen => RL.IsWindowState(ConfigFlags.BorderlessWindowMode) || RL.IsWindowState(ConfigFlags.FullscreenMode);

    /// <summary>Opens the window; null (with one logged line) when raylib cannot be loaded or no display can be reached.</summary>
    public static RaylibWindow? Open(WindowOptions options) => Open(options, null, RealTimeWait.Instance, null);

    /// <param name="displayCheck">The display check (<see cref="DisplayProbe.Start"/>) when the caller started it ahead; null checks here.</param>
    /// <param name="wait">Bounds the waits for the display (<see cref="DisplayProbe.AnswerBound"/>).</param>
    /// <param name="stalled">
    /// Runs on a watch thread, after one logged line, when the window is not open and its first frame
    /// shown (<see cref="FirstFramePresented"/>) within the bound: the X server stopped answering
    /// after the check, and the window system's call that waits for it never returns, so only the
    /// caller can end the run. Null leaves it waiting, and watches only the opening.
    /// </param>
    public static RaylibWindow? Open(WindowOptions options, Task<string?>? displayCheck, IBoundedWait wait, Action? stalled)
    {
        try
        {
            return OpenChecked(options, displayCheck, wait, stalled);
        }
        finally
        {
            DisplayProbe.Release();
        }
    }

    private static RaylibWindow? OpenChecked(WindowOptions options, Task<string?>? displayCheck, IBoundedWait wait, Action? stalled)
    {
        StartupTimeline.Mark("window opening");
        if (RaylibLibrary.Problem() is { } missing)
        {
            Log.Error($"The window cannot open: {missing}; run with --headless to play without a window");
            // A check started ahead is over before its connection is let go (or left to let go of it itself).
            if (displayCheck != null) wait.Wait(displayCheck, DisplayProbe.AnswerBound);
            return null;
        }
        StartupTimeline.Mark("raylib library found");
        if ((displayCheck != null ? DisplayProbe.Verdict(displayCheck, wait, DisplayProbe.AnswerBound) : DisplayProbe.Problem()) is { } problem)
        {
            Log.Error($"The window cannot open ({problem}); run with --headless instead");
            return null;
        }
        StartupTimeline.Mark("display probed");
        DisplayProbe.StopOnLostConnection();
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // The icon is decoded while the window opens and handed over after the first frame (see FirstFramePresented).
        var icon = Task.Run(() => LoadIcon(options.IconFile));
        var watch = new StallWatch(DisplayProbe.AnswerBound, () => WindowStalled(stalled), wait);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        RL.InitWindow(Math.Max(options.Width, options.MinWidth), Math.Max(options.Height, options.MinHeight), options.Title);
        StartupTimeline.Mark("raylib window initialised");
        if (!RL.IsWindowReady())
        {
            watch.Dispose();
            FreeIcon(icon);
            Log.Error("The window could not be opened (no display?)");
            return null;
        }
        var window = new RaylibWindow(options) { _open = true, _icon = icon };
        RL.SetWindowMinSize(options.MinWidth, options.MinHeight);
        RL.SetExitKey(KeyboardKey.Null);
        window.SetFrameCap(options.TargetFps);
        Rlgl.DisableBackfaceCulling();
        if (options.Fullscreen) RL.ToggleBorderlessWindowed();
        window.Refresh();
        StartupTimeline.Mark("window open");
        // A caller that can end the run has the first frame watched too: showing it talks to the server as well.
        if (stalled != null) window._openingWatch = watch;
        else watch.Dispose();
        return window;
    }

    private static void WindowStalled(Action? stalled)
    {
        Log.Error(FormattableString.Invariant(
            $"The window cannot open (the X server on display {Environment.GetEnvironmentVariable("DISPLAY")} stopped answering: the window and its first frame were not up within {DisplayProbe.AnswerBound.TotalSeconds:0.#} s)"));
        stalled?.Invoke();
    }

    private static Raylib_cs.Image? LoadIcon(string? file)
    {
        if (file is null) return null;
        if (!File.Exists(file))
        {
            Log.Warning($"Window icon {file} not found; the window keeps the default icon");
            return null;
        }
        var image = RL.LoadImage(file);
        if (image.Width == 0)
        {
            Log.Warning($"Window icon {file} could not be read; the window keeps the default icon");
            return null;
        }
        RL.ImageFormat(ref image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
        return image;
    }

    /// <summary>
    /// Called by the runner after the first frame: the window's start is over (its watch ends), and
    /// the window gets its icon, once; the first frame then did not wait for the icon's pixels to
    /// be sent to the window system.
    /// </summary>
    public void FirstFramePresented()
    {
        EndOpeningWatch();
        if (_icon is not { } icon) return;
        _icon = null;
        if (icon.GetAwaiter().GetResult() is not { } image) return;
        // raylib copies the pixels into the window system's icon, so the image is ours to free at once.
        RL.SetWindowIcon(image);
        RL.UnloadImage(image);
    }

    private static void FreeIcon(Task<Raylib_cs.Image?> icon)
    {
        if (icon.GetAwaiter().GetResult() is { } image) RL.UnloadImage(image);
    }

    /// <summary>Whether the window has the keyboard and mouse focus.</summary>
    public bool IsFocused => RL.IsWindowFocused();

    /// <summary>Frames per second the window is held to; 0 means as fast as it can.</summary>
    public int FrameCap { get; private set; } = -1;

    public void SetFrameCap(int fps)
    {
        fps = Math.Max(0, fps);
        if (fps == FrameCap) return;
        FrameCap = fps;
        RL.SetTargetFPS(fps);
    }

    /// <summary>True once the user closed the window.</summary>
    public bool CloseRequested => RL.WindowShouldClose();

    /// <summary>Once a frame, before drawing: handles F11 and follows size changes.</summary>
    public void Refresh()
    {
        if (RL.IsKeyPressed(KeyboardKey.F11)) ToggleFullscreen();
        Letterbox = Letterbox.Fit(new Vector2(RL.GetScreenWidth(), RL.GetScreenHeight()), CanvasSize);
    }

    /// <summary>
    /// Borderless fullscreen on the current monitor rather than a video-mode change: instant, and
    /// the desktop keeps its resolution.
    /// </summary>
    public void ToggleFullscreen() => RL.ToggleBorderlessWindowed();

    private void EndOpeningWatch()
    {
        _openingWatch?.Dispose();
        _openingWatch = null;
    }

    public void Dispose()
    {
        EndOpeningWatch();
        if (!_open) return;
        _open = false;
        if (_icon is { } icon) FreeIcon(icon);
        _icon = null;
        RL.CloseWindow();
    }
}
