using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Logging;
using Quadrelle.Engine.Rendering;
using Quadrelle.Engine.Resources;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RlColor = Raylib_cs.Color;
using Camera2D = Raylib_cs.Camera2D;
using BlendMode = Raylib_cs.BlendMode;
using RlRectangle = Raylib_cs.Rectangle;
using MatrixMode = Raylib_cs.MatrixMode;

namespace Quadrelle.Engine.Backends.Raylib;

/// <summary>
/// Rasterises the sorted draw commands into the window: canvas pixels are mapped onto the
/// letterboxed viewport by a 2D camera, clip rectangles become scissor boxes (nested ones
/// intersect), and nothing is drawn over the bars. Pictures of cached layers are kept in
/// off-screen targets the size of the window.
/// <para>A frame is drawn into an off-screen target of its own and copied onto the window at the
/// end, so what is drawn straight and what is drawn into a picture are rasterised alike, down to
/// the pixels an edge passes exactly through the centre of (the window's rows are laid out the
/// other way up from an off-screen target's, and the rasteriser settles such ties by the layout).</para>
/// </summary>
public sealed class RaylibRenderBackend : IRenderBackend, IPictureBackend, IDisposable
{
    private const int MaxClipDepth = 32;
    private static readonly RlColor BarColor = new(0, 0, 0, 255);
    private static readonly RlColor Transparent = new(0, 0, 0, 0);
    private static readonly RlColor White = new(255, 255, 255, 255);

    // OpenGL blend factors. A picture at the bottom of the frame starts from the clear colour,
    // is drawn with the usual blending and copied over the frame as it is, which gives exactly
    // the pixels of drawing it straight. Any other picture starts transparent and lets coverage
    // add up, which leaves it premultiplied, so showing it with (one, one − source alpha) gives
    // what drawing straight would, to the rounding of one 8-bit step.
    private const int GlZero = 0;
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;
    private const int GlReadFramebuffer = 0x8CA8;
    private const int GlDrawFramebuffer = 0x8CA9;
    private const int GlColorBufferBit = 0x4000;

    private readonly RaylibWindow _window;
    private readonly RaylibTextPainter _text;
    private readonly Rect[] _clips = new Rect[MaxClipDepth];
    private readonly Vector2[] _fan = new Vector2[8];
    private readonly (int x, int y, int width, int height)[] _bars = new (int, int, int, int)[4];
    private readonly List<RaylibPicture> _pictures = new();
    private readonly RaylibPicture _frame = new();
    private RlColor _clearColor;
    private bool _clearPending;
    private int _flippedHeight;
    private int _clipDepth;
    private int _overflowDepth;
    private int _commands;
    private string? _screenshotPath;
    private bool _inFrame;

    public RaylibRenderBackend(RaylibWindow window, RaylibFontSet fonts)
        : this(window, () => fonts)
    {
    }

    /// <summary>
    /// A backend whose fonts are made by <paramref name="loadFonts"/> when text is first measured or
    /// drawn, uploading from <paramref name="textures"/> (a store made before the window opened, to
    /// decode the first screen's pictures meanwhile) or a store of its own.
    /// </summary>
    public RaylibRenderBackend(RaylibWindow window, Func<RaylibFontSet> loadFonts, RaylibTextureStore? textures = null)
    {
        _window = window;
        _text = new RaylibTextPainter(loadFonts);
        Textures = textures ?? new RaylibTextureStore();
    }

    public RaylibTextureStore Textures { get; }
    public RaylibFontSet Fonts => _text.Fonts;
    public Vector2 CanvasSize => _window.CanvasSize;

    /// <summary>Draw commands submitted in the last frame (for the frame report and benchmarks).</summary>
    public int CommandsLastFrame { get; private set; }

    /// <summary>Pictures drawn again (not just shown) since the backend was made.</summary>
    public long PicturesRedrawn { get; private set; }

    /// <summary>Frames shown so far; a loop that sees no new frame after a tick presents one itself.</summary>
    public long FramesPresented { get; private set; }

    /// <summary>Saves the next finished frame as a PNG at <paramref name="path"/>.</summary>
    public void RequestScreenshot(string path) => _screenshotPath = path;

    /// <summary>Raised after a requested screenshot was written (true) or failed (false).</summary>
    public event Action<string, bool>? ScreenshotSaved;

    public void BeginFrame(Color clearColor)
    {
        var box = _window.Letterbox;
        RL.BeginDrawing();
        var (width, height) = box.WindowPixels;
        _frame.Prepare(Math.Max(1, width), Math.Max(1, height), box);
        BeginTarget(_frame);
        _clearColor = RaylibColors.ToRaylib(clearColor.WithAlpha(1f));
        _clearPending = true;
        Rlgl.DisableBackfaceCulling();
        RL.BeginMode2D(new Camera2D(box.Offset, Vector2.Zero, 0f, box.Scale));
        _clipDepth = 0;
        _overflowDepth = 0;
        _commands = 0;
        _inFrame = true;
        ApplyScissor(new Rect(0, 0, box.CanvasSize.X, box.CanvasSize.Y));
    }

    public void Submit(in DrawCommand command)
    {
        if (!_inFrame) return;
        if (_clearPending) Clear(canvasToo: true);
        _commands++;
        switch (command.Kind)
        {
            case DrawKind.Quad:
                DrawQuad(command);
                break;
            case DrawKind.Text:
                _text.Draw(command, _window.Letterbox.Scale);
                break;
            case DrawKind.PushClip:
                PushClip(command.Clip);
                break;
            case DrawKind.PopClip:
                PopClip();
                break;
        }
    }

    public void EndFrame()
    {
        if (!_inFrame) return;
        if (_clearPending) Clear(canvasToo: true);
        _inFrame = false;
        RL.EndMode2D();
        RL.EndScissorMode();
        RL.EndTextureMode();
        // The frame's rows run as the window's do in memory; in the window's own coordinates that
        // is upside down, so the copy turns it over.
        var target = _frame.Target.Texture;
        Rlgl.BindFramebuffer(GlReadFramebuffer, _frame.Target.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
        RlglBlit.Blit(0, 0, target.Width, target.Height, 0, target.Height, target.Width, 0, GlColorBufferBit);
        Rlgl.DisableFramebuffer();
        if (_screenshotPath != null) SaveScreenshot(_screenshotPath);
        _screenshotPath = null;
        CommandsLastFrame = _commands;
        RL.EndDrawing();
        FramesPresented++;
    }

    public void DrawPicture(int slot, ReadOnlySpan<DrawCommand> commands, bool changed, bool atBottom)
    {
        if (!_inFrame) return;
        var box = _window.Letterbox;
        // The whole window, so every vertex lands on the same coordinates as when drawn straight
        // (a canvas-sized target would shift a fractional letterbox offset and round differently);
        // the canvas clip keeps the bars out when it is shown.
        var (width, height) = box.WindowPixels;
        if (width <= 0 || height <= 0) return;
        while (_pictures.Count <= slot) _pictures.Add(new RaylibPicture());
        var picture = _pictures[slot];
        if (changed || !picture.Fits(width, height, box)) Record(picture, width, height, commands, atBottom);

        if (atBottom)
        {
            // The picture holds every pixel of the canvas, clear colour included: copied over it,
            // it leaves nothing for a clear to do but the bars.
            if (_clearPending) Clear(canvasToo: false);
            Rlgl.DrawRenderBatchActive();
            Rlgl.BindFramebuffer(GlReadFramebuffer, picture.Target.Id);
            Rlgl.BindFramebuffer(GlDrawFramebuffer, _frame.Target.Id);
            // Corners, not sizes; picture and frame lie the same way up. The canvas's scissor box
            // keeps the copy off the bars.
            RlglBlit.Blit(0, 0, width, height, 0, 0, width, height, GlColorBufferBit);
            Rlgl.EnableFramebuffer(_frame.Target.Id);
            return;
        }
        if (_clearPending) Clear(canvasToo: true);
        RL.EndMode2D();
        RL.BeginBlendMode(BlendMode.AlphaPremultiply);
        // Only the part the picture's draws cover: the rest of it is transparent, and under a
        // software rasteriser a window-sized quad costs as much as the scenery.
        var (x, y, w, h) = picture.Covered;
        RL.DrawTextureRec(picture.Target.Texture, new RlRectangle(x, y, w, h), new Vector2(x, y), White);
        RL.EndBlendMode();
        RL.BeginMode2D(new Camera2D(box.Offset, Vector2.Zero, 0f, box.Scale));
    }

    /// <summary>
    /// The frame's clear, done when the first thing is drawn: the bars where the window has them,
    /// and the canvas to the scene's colour unless a picture is about to cover it. Under a software
    /// rasteriser every full-window fill costs as much as the scenery itself.
    /// </summary>
    private void Clear(bool canvasToo)
    {
        _clearPending = false;
        var box = _window.Letterbox;
        RL.EndMode2D();
        RL.EndScissorMode();
        if (canvasToo) RL.ClearBackground(_clearColor);
        var bars = box.Bars(_bars);
        for (var i = 0; i < bars; i++)
        {
            var (x, y, w, h) = _bars[i];
            RL.DrawRectangle(x, y, w, h, BarColor);
        }
        RL.BeginMode2D(new Camera2D(box.Offset, Vector2.Zero, 0f, box.Scale));
        ApplyScissor(_clipDepth == 0 ? new Rect(0, 0, CanvasSize.X, CanvasSize.Y) : _clips[_clipDepth - 1]);
    }

    public void ReleasePictures(int firstUnused)
    {
        if (firstUnused >= _pictures.Count) return;
        // Freeing a target leaves no target bound: what is batched goes into the frame first, and
        // the frame is bound again after.
        if (_inFrame) Rlgl.DrawRenderBatchActive();
        for (var i = _pictures.Count - 1; i >= firstUnused && i >= 0; i--)
        {
            _pictures[i].Dispose();
            _pictures.RemoveAt(i);
        }
        if (_inFrame) Rlgl.EnableFramebuffer(_frame.Target.Id);
    }

    /// <summary>
    /// Makes <paramref name="target"/> the one drawn into, with the canvas's top in its first row,
    /// the way the window's pixels are laid out, so every target rounds the same way.
    /// </summary>
    private void BeginTarget(RaylibPicture target)
    {
        RL.BeginTextureMode(target.Target);
        var height = target.Target.Texture.Height;
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, target.Target.Texture.Width, 0, height, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        _flippedHeight = height;
    }

    /// <summary>Draws the commands into the picture exactly as they would go onto the frame.</summary>
    private void Record(RaylibPicture picture, int width, int height, ReadOnlySpan<DrawCommand> commands, bool atBottom)
    {
        var box = _window.Letterbox;
        var canvas = new Rect(0, 0, box.CanvasSize.X, box.CanvasSize.Y);
        RL.EndMode2D();
        RL.EndScissorMode();
        picture.Prepare(width, height, box);
        RL.EndTextureMode();
        BeginTarget(picture);
        RL.ClearBackground(atBottom ? _clearColor : Transparent);
        if (!atBottom)
        {
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
            RL.BeginBlendMode(BlendMode.CustomSeparate);
        }
        RL.BeginMode2D(new Camera2D(box.Offset, Vector2.Zero, 0f, box.Scale));
        ApplyScissor(canvas);
        foreach (ref readonly var c in commands) Submit(c);
        picture.Covered = Covered(commands, width, height);
        _clipDepth = 0;
        _overflowDepth = 0;
        RL.EndMode2D();
        RL.EndScissorMode();
        RL.EndBlendMode();
        RL.EndTextureMode();
        BeginTarget(_frame);
        RL.BeginMode2D(new Camera2D(box.Offset, Vector2.Zero, 0f, box.Scale));
        ApplyScissor(canvas);
        PicturesRedrawn++;
    }

    /// <summary>
    /// The window pixels <paramref name="commands"/> can touch, a pixel to spare on each side; the
    /// whole window when text is among them (glyphs may reach past their rectangle).
    /// </summary>
    private (int x, int y, int width, int height) Covered(ReadOnlySpan<DrawCommand> commands, int width, int height)
    {
        var any = false;
        var covered = default(Rect);
        foreach (ref readonly var c in commands)
        {
            if (c.Kind == DrawKind.Text) return (0, 0, width, height);
            if (c.Kind != DrawKind.Quad) continue;
            var bounds = RenderQueue.Bounds(c.Local, c.Transform);
            covered = any ? Rect.MinMax(MathF.Min(covered.xMin, bounds.xMin), MathF.Min(covered.yMin, bounds.yMin),
                MathF.Max(covered.xMax, bounds.xMax), MathF.Max(covered.yMax, bounds.yMax)) : bounds;
            any = true;
        }
        if (!any) return (0, 0, 0, 0);
        var (x, y, w, h) = _window.Letterbox.CanvasRectToScreen(covered);
        var x0 = Math.Clamp(x - 1, 0, width);
        var y0 = Math.Clamp(y - 1, 0, height);
        var x1 = Math.Clamp(x + w + 1, 0, width);
        var y1 = Math.Clamp(y + h + 1, 0, height);
        return (x0, y0, x1 - x0, y1 - y0);
    }

    public Vector2 MeasureText(string text, float fontSize) =>
        string.IsNullOrEmpty(text) ? new Vector2(0, fontSize) : _text.Measure(text, fontSize);

    public void PrepareTexture(Texture2D texture) => Textures.Prepare(texture);

    private void DrawQuad(in DrawCommand c)
    {
        if (c.Color.a <= 0f || c.Local.width == 0f || c.Local.height == 0f) return;
        var texture = c.Texture != null ? Textures.Get(c.Texture) : Textures.Blank;
        var source = c.Texture != null && c.Source.width != 0 && c.Source.height != 0
            ? c.Source
            : new Rect(0, 0, texture.Width, texture.Height);
        var color = RaylibColors.ToRaylib(c.Color);
        var amount = c.FillAmount;

        if (c.Fill == FillMethod.None || amount >= 1f)
        {
            QuadEmitter.Draw(texture, c.Local, source, c.Transform, color);
            return;
        }
        if (amount <= 0f) return;

        switch (c.Fill)
        {
            case FillMethod.Horizontal:
                QuadEmitter.Draw(texture, c.Local with { width = c.Local.width * amount },
                    source with { width = source.width * amount }, c.Transform, color);
                break;
            case FillMethod.Vertical:
                // Filled from the bottom up, as progress bars and gauges expect.
                var keptHeight = c.Local.height * amount;
                var keptSource = source.height * amount;
                QuadEmitter.Draw(texture,
                    new Rect(c.Local.x, c.Local.yMax - keptHeight, c.Local.width, keptHeight),
                    new Rect(source.x, source.yMax - keptSource, source.width, keptSource), c.Transform, color);
                break;
            case FillMethod.Radial360:
                var count = RadialFill.Boundary(c.Local, amount, _fan);
                QuadEmitter.DrawFan(texture, c.Local, source, c.Transform, color, _fan.AsSpan(0, count));
                break;
        }
    }

    private void PushClip(Rect clip)
    {
        if (_clipDepth >= MaxClipDepth)
        {
            _overflowDepth++;
            return;
        }
        var outer = _clipDepth == 0 ? new Rect(0, 0, CanvasSize.X, CanvasSize.Y) : _clips[_clipDepth - 1];
        var inner = Rect.Intersect(outer, clip);
        _clips[_clipDepth++] = inner;
        ApplyScissor(inner);
    }

    private void PopClip()
    {
        if (_overflowDepth > 0)
        {
            _overflowDepth--;
            return;
        }
        if (_clipDepth == 0) return;
        _clipDepth--;
        ApplyScissor(_clipDepth == 0 ? new Rect(0, 0, CanvasSize.X, CanvasSize.Y) : _clips[_clipDepth - 1]);
    }

    private void ApplyScissor(Rect canvasRect)
    {
        var (x, y, w, h) = _window.Letterbox.CanvasRectToScreen(canvasRect);
        // raylib counts scissor rows from the top of a target drawn top-down; a flipped one counts from its first row.
        if (_flippedHeight > 0) y = _flippedHeight - y - h;
        RL.BeginScissorMode(x, y, w, h);
    }

    private void SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var ok = false;
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            var image = RL.LoadImageFromScreen();
            ok = RL.ExportImage(image, path);
            RL.UnloadImage(image);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot {path} could not be written: {e.Message}");
        }
        if (ok) Log.Info($"Screenshot saved to {path}");
        else Log.Error($"Screenshot {path} could not be written");
        ScreenshotSaved?.Invoke(path, ok);
    }

    public void Dispose()
    {
        ReleasePictures(0);
        _frame.Dispose();
        Textures.Dispose();
        _text.LoadedFonts?.Dispose();
    }
}
