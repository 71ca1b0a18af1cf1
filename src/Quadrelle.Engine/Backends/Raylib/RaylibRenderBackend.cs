using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Diagnostics;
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
/// <para>The frame's target is kept from one frame to the next. Commands are gathered while the
/// frame is submitted and drawn at its end, only in the parts whose pixels can differ from the last
/// frame (<see cref="ChangedRegions"/>): under a software rasteriser the cost follows the area
/// filled, and at rest only the moving scenery is. A picture drawn again is likewise redrawn only
/// where its commands changed.</para>
/// </summary>
public sealed class RaylibRenderBackend : IRenderBackend, IPictureBackend, ITextExtent, IDisposable
{
    /// <summary>
    /// The most parts a frame is drawn in: each is a scissor change and a batch flush, so past a
    /// few it is cheaper to fill a little more of the window in fewer of them.
    /// </summary>
    public const int MaxRegions = 8;

    /// <summary>
    /// The frame from which the window is filled from the frame's window-order mirror even if no
    /// frame so far changed nothing (see <see cref="Present"/>).
    /// </summary>
    public const int ConverterDeadline = 30;

    private static readonly RlColor BarColor = new(0, 0, 0, 255);
    private static readonly RlColor Transparent = new(0, 0, 0, 0);
    private static readonly RlColor White = new(255, 255, 255, 255);

    // OpenGL blend factors. A picture at the bottom of the frame starts from the clear colour,
    // is drawn with the usual blending and copied over the frame as it is, which gives exactly
    // the pixels of drawing it straight. Any other picture starts transparent and lets coverage
    // add up, which leaves it premultiplied, so showing it with (one, one − source alpha) gives
    // what drawing straight would, to the rounding of one 8-bit step.
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;
    private const int GlReadFramebuffer = 0x8CA8;
    private const int GlDrawFramebuffer = 0x8CA9;
    private const int GlColorBufferBit = 0x4000;

    private readonly RaylibWindow _window;
    private readonly RaylibTextPainter _text;
    private readonly Vector2[] _fan = new Vector2[8];
    private readonly (int x, int y, int width, int height)[] _bars = new (int, int, int, int)[4];
    private readonly PixelRect[] _regions = new PixelRect[MaxRegions];
    private readonly PixelRect[] _whole = new PixelRect[1];
    private readonly List<RaylibPicture> _pictures = new();
    private readonly RaylibPicture _frame;
    private readonly RaylibPicture _shown;
    private bool _shownCurrent;
    private bool _converterBuilt;
    private RaylibPicture? _check;
    private RlColor _clearColor;
    private Color _clear;
    private int _flippedHeight;
    private uint _targetId;
    private PixelRect _scissor;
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
        _frame = new RaylibPicture(this);
        _shown = new RaylibPicture(this, windowOrder: true);
        Textures = textures ?? new RaylibTextureStore();
    }

    public RaylibTextureStore Textures { get; }
    public RaylibFontSet Fonts => _text.Fonts;
    public Vector2 CanvasSize => _window.CanvasSize;

    /// <summary>Draw commands submitted in the last frame (for the frame report and benchmarks).</summary>
    public int CommandsLastFrame { get; private set; }

    /// <summary>Pictures drawn again (not just shown) since the backend was made.</summary>
    public long PicturesRedrawn { get; private set; }

    /// <summary>Frames put onto the window by copying their window-order mirror rather than drawing a quad.</summary>
    public long FramesCopiedInWindowOrder { get; private set; }

    /// <summary>Frames shown so far; a loop that sees no new frame after a tick presents one itself.</summary>
    public long FramesPresented { get; private set; }

    /// <summary>
    /// When set, every frame is also drawn whole into a second target and the two compared; a
    /// difference is logged as an error. For tests: it reads both frames back from the GPU.
    /// </summary>
    public bool VerifyRedraw { get; set; }

    /// <summary>Frames compared with a whole redraw since <see cref="VerifyRedraw"/> was set, and how many of them differed.</summary>
    public (long Frames, long Differing) RedrawChecks { get; private set; }

    /// <summary>Saves the next finished frame as a PNG at <paramref name="path"/>.</summary>
    public void RequestScreenshot(string path) => _screenshotPath = path;

    /// <summary>Raised after a requested screenshot was written (true) or failed (false).</summary>
    public event Action<string, bool>? ScreenshotSaved;

    public void BeginFrame(Color clearColor)
    {
        var box = _window.Letterbox;
        RL.BeginDrawing();
        if (FramesPresented == 0) StartupTimeline.Mark("first frame begun");
        var (width, height) = box.WindowPixels;
        _frame.Prepare(Math.Max(1, width), Math.Max(1, height), box);
        _clear = clearColor.WithAlpha(1f);
        _clearColor = RaylibColors.ToRaylib(_clear);
        _frame.Draws.Begin(box, DrawHash.Mix(DrawHash.Seed, _clear));
        _commands = 0;
        _inFrame = true;
    }

    public void Submit(in DrawCommand command)
    {
        if (!_inFrame) return;
        _commands++;
        Textures.Touch(command.Texture);
        _frame.Draws.Add(command);
    }

    public void EndFrame()
    {
        if (!_inFrame) return;
        _inFrame = false;
        var draws = _frame.Draws;
        var count = draws.Finish(_regions);
        var first = FramesPresented == 0;
        BeginTarget(_frame);
        Replay(draws, _regions.AsSpan(0, count), Base.Frame);
        RL.EndScissorMode();
        RL.EndTextureMode();
        if (first) StartupTimeline.Mark("first frame drawn off screen");
        if (VerifyRedraw) Verify();
        Present(_regions.AsSpan(0, count));
        if (first) StartupTimeline.Mark("first frame copied to the window");
        if (VerifyRedraw) VerifyPresented();
        if (_screenshotPath != null) SaveScreenshot(_screenshotPath);
        _screenshotPath = null;
        CommandsLastFrame = _commands;
        RL.EndDrawing();
        if (first) StartupTimeline.Mark("first frame swapped");
        FramesPresented++;
    }

    /// <summary>
    /// Puts the frame onto the window. The window's pixels are in another byte order than the
    /// frame's, and a framebuffer blit between the two goes through a converting shader of the
    /// driver's own, which a software renderer builds on first use (tens of milliseconds) and runs
    /// slowly. So the frame is mirrored in a target of the window's order, brought up to date only
    /// where <paramref name="changed"/> by drawing those parts of the frame into it, and the mirror
    /// is copied onto the window as it is, a copy of rows (the window's back buffer is not kept
    /// across a swap). The parts are drawn with blending off, sampled nearest at one texel a
    /// pixel, which carries the frame's pixels over as they are.
    /// <para>Drawing into the mirror's order wants code the rasteriser builds on first use too, so
    /// until the mirror is first filled the frame goes onto the window as a quad instead (see
    /// <see cref="DrawFrameQuad"/>); it is first filled on a frame that changed nothing (or at
    /// <see cref="ConverterDeadline"/>), so that pause shows nothing late and the first frame stays
    /// quick.</para>
    /// </summary>
    private void Present(ReadOnlySpan<PixelRect> changed)
    {
        var frame = _frame.Target;
        if (!WindowOrderStorage.Available)
        {
            DrawFrameQuad();
            return;
        }
        if (!_converterBuilt && changed.Length > 0 && FramesPresented < ConverterDeadline)
        {
            DrawFrameQuad();
            return;
        }
        if (_shown.Prepare(frame.Texture.Width, frame.Texture.Height, _window.Letterbox)) _shownCurrent = false;
        if (!_shownCurrent)
        {
            _whole[0] = new PixelRect(0, 0, frame.Texture.Width, frame.Texture.Height);
            changed = _whole;
        }
        // A frame that changed nothing leaves the mirror as it is: a resting screen only copies it.
        if (changed.Length > 0)
        {
            BeginTarget(_shown);
            Rlgl.DisableColorBlend();
            foreach (var area in changed)
                RL.DrawTextureRec(frame.Texture, new RlRectangle(area.X0, area.Y0, area.Width, area.Height), new Vector2(area.X0, area.Y0), White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            RL.EndTextureMode();
        }
        _shownCurrent = _converterBuilt = true;
        FramesCopiedInWindowOrder++;
        // The frame's first row holds the canvas's top, as the window's top row does on screen;
        // in the window's own coordinates that is upside down, so this copy turns it over.
        var (width, height) = (frame.Texture.Width, frame.Texture.Height);
        Rlgl.BindFramebuffer(GlReadFramebuffer, _shown.Target.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
        RlglBlit.Blit(0, 0, width, height, 0, height, width, 0, GlColorBufferBit);
        Rlgl.DisableFramebuffer();
    }

    /// <summary>
    /// Draws the frame onto the window as one textured quad with raylib's default shader, built
    /// with the window. Blending is off and the texture sampled nearest at exactly one texel a
    /// pixel, so the window gets the frame's pixels as they are; it costs about a millisecond a
    /// frame more than updating and copying the mirror under a software renderer.
    /// </summary>
    private void DrawFrameQuad()
    {
        // The frame's first row holds the canvas's top, as the window's top row does on screen, so
        // the texture is drawn the right way up with the screen's y-down mapping.
        var frame = _frame.Target.Texture;
        Rlgl.DisableColorBlend();
        RL.DrawTextureRec(frame, new RlRectangle(0, 0, frame.Width, frame.Height), Vector2.Zero, White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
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
        while (_pictures.Count <= slot) _pictures.Add(new RaylibPicture(this));
        var picture = _pictures[slot];
        // Shown from the picture, its commands still need their textures the moment a part of it is drawn again.
        Textures.Touch(commands);
        if (changed || !picture.Fits(width, height, box)) Record(picture, width, height, commands, atBottom);
        _frame.Draws.AddPicture(slot, atBottom, picture.Draws.Covered, picture.Draws.Regions);
    }

    public void ReleasePictures(int firstUnused)
    {
        if (firstUnused >= _pictures.Count) return;
        for (var i = _pictures.Count - 1; i >= firstUnused && i >= 0; i--)
        {
            _pictures[i].Dispose();
            _pictures.RemoveAt(i);
        }
        _frame.Draws.Regions.Invalidate();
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
        _targetId = target.Target.Id;
    }

    /// <summary>Draws the commands into the picture exactly as they would go onto the frame, where they changed.</summary>
    private void Record(RaylibPicture picture, int width, int height, ReadOnlySpan<DrawCommand> commands, bool atBottom)
    {
        var box = _window.Letterbox;
        picture.Prepare(width, height, box);
        var draws = picture.Draws;
        draws.Begin(box, atBottom ? DrawHash.Mix(DrawHash.Mix(DrawHash.Seed, 1UL), _clear) : DrawHash.Mix(DrawHash.Seed, 2UL));
        foreach (ref readonly var c in commands) draws.Add(c);
        var count = draws.Finish(_regions);
        BeginTarget(picture);
        Replay(draws, _regions.AsSpan(0, count), atBottom ? Base.ClearColour : Base.Transparent);
        RL.EndScissorMode();
        RL.EndTextureMode();
        PicturesRedrawn++;
    }

    private enum Base
    {
        /// <summary>The frame: the bars, and the clear colour unless a picture at the bottom covers the canvas.</summary>
        Frame,
        /// <summary>A picture at the bottom of the frame, which starts from the clear colour.</summary>
        ClearColour,
        /// <summary>Any other picture: transparent, its draws' coverage adding up.</summary>
        Transparent,
    }

    /// <summary>
    /// Draws the given parts of the bound target again: first the base of every part, then every
    /// draw that meets each part, in order. Copying a picture into the target waits for the
    /// rasteriser to finish what it was given for that target, so all the copies go before any drawing.
    /// </summary>
    private void Replay(DrawList draws, ReadOnlySpan<PixelRect> parts, Base start)
    {
        var entries = draws.Entries;
        // A picture at the bottom is the first thing drawn: it is part of the base.
        var bottom = start == Base.Frame && entries.Length > 0 && entries[0] is { Kind: DrawEntryKind.Picture, AtBottom: true };
        // Under a software rasteriser every fill costs as much as the scenery itself: a picture
        // copied over the canvas leaves nothing for a clear to do but the bars.
        var cleared = start != Base.Frame || !bottom || entries[0].Bounds != draws.CanvasPixels;
        foreach (var part in parts)
        {
            SetScissor(part, force: true);
            if (cleared) RL.ClearBackground(start == Base.Transparent ? Transparent : _clearColor);
            if (bottom && entries[0].Bounds.Overlaps(part)) CopyBottomPicture(entries[0], PixelRect.Intersect(part, entries[0].Bounds));
        }
        if (start == Base.Frame)
        {
            var bars = _window.Letterbox.Bars(_bars);
            foreach (var part in parts)
            {
                SetScissor(part, force: false);
                for (var i = 0; i < bars; i++)
                {
                    var (x, y, w, h) = _bars[i];
                    if (part.Overlaps(new PixelRect(x, y, x + w, y + h))) RL.DrawRectangle(x, y, w, h, BarColor);
                }
            }
        }
        if (start == Base.Transparent)
        {
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
            RL.BeginBlendMode(BlendMode.CustomSeparate);
        }
        var box = _window.Letterbox;
        RL.BeginMode2D(new Camera2D(box.Offset, Vector2.Zero, 0f, box.Scale));
        foreach (var part in parts)
        {
            for (var i = bottom ? 1 : 0; i < entries.Length; i++)
            {
                ref readonly var entry = ref entries[i];
                if (!entry.Bounds.Overlaps(part)) continue;
                SetScissor(PixelRect.Intersect(part, entry.Scissor), force: false);
                if (entry.Kind == DrawEntryKind.Picture)
                {
                    ShowPicture(entry, PixelRect.Intersect(part, entry.Bounds));
                    continue;
                }
                ref readonly var c = ref draws.CommandOf(entry);
                if (c.Kind == DrawKind.Quad) DrawQuad(c);
                else _text.Draw(c, box.Scale);
            }
        }
        RL.EndMode2D();
        if (start == Base.Transparent) RL.EndBlendMode();
    }

    /// <summary>
    /// Copies <paramref name="area"/> of the picture at the bottom into the bound target. It holds
    /// every pixel of the canvas, clear colour included, and lies the same way up as the frame: the
    /// copy gives exactly the pixels of drawing it straight.
    /// </summary>
    private void CopyBottomPicture(in DrawEntry entry, in PixelRect area)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlReadFramebuffer, _pictures[entry.Slot].Target.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, _targetId);
        RlglBlit.Blit(area.X0, area.Y0, area.X1, area.Y1, area.X0, area.Y0, area.X1, area.Y1, GlColorBufferBit);
        Rlgl.EnableFramebuffer(_targetId);
    }

    /// <summary>Shows <paramref name="area"/> of a kept picture over the bound target.</summary>
    private void ShowPicture(in DrawEntry entry, in PixelRect area)
    {
        var picture = _pictures[entry.Slot];
        if (entry.AtBottom)
        {
            CopyBottomPicture(entry, area);
            return;
        }
        var box = _window.Letterbox;
        RL.EndMode2D();
        RL.BeginBlendMode(BlendMode.AlphaPremultiply);
        // Only the part its draws cover: the rest of it is transparent, and under a software
        // rasteriser a window-sized quad costs as much as the scenery.
        RL.DrawTextureRec(picture.Target.Texture, new RlRectangle(area.X0, area.Y0, area.Width, area.Height), new Vector2(area.X0, area.Y0), White);
        RL.EndBlendMode();
        RL.BeginMode2D(new Camera2D(box.Offset, Vector2.Zero, 0f, box.Scale));
    }

    /// <summary>A scissor box in window pixels (rows from the top); raylib counts a target's rows from its first one, so it is turned over.</summary>
    private void SetScissor(in PixelRect box, bool force)
    {
        if (!force && box == _scissor) return;
        _scissor = box;
        RL.BeginScissorMode(box.X0, _flippedHeight - box.Y1, Math.Max(0, box.Width), Math.Max(0, box.Height));
    }

    /// <summary>Draws the frame whole into a second target and counts the pixels that differ from the frame drawn in parts.</summary>
    private unsafe void Verify()
    {
        var frame = _frame.Target.Texture;
        _check ??= new RaylibPicture(this);
        _check.Prepare(frame.Width, frame.Height, _window.Letterbox);
        BeginTarget(_check);
        _whole[0] = new PixelRect(0, 0, frame.Width, frame.Height);
        Replay(_frame.Draws, _whole, Base.Frame);
        RL.EndScissorMode();
        RL.EndTextureMode();
        var parts = RL.LoadImageFromTexture(frame);
        var whole = RL.LoadImageFromTexture(_check.Target.Texture);
        var length = frame.Width * frame.Height;
        var (differing, first) = Differing(new ReadOnlySpan<uint>(parts.Data, length), new ReadOnlySpan<uint>(whole.Data, length), 0xFFFFFFFFu);
        RL.UnloadImage(parts);
        RL.UnloadImage(whole);
        var (frames, bad) = RedrawChecks;
        RedrawChecks = (frames + 1, bad + (differing > 0 ? 1 : 0));
        if (differing > 0)
            Log.Error(FormattableString.Invariant(
                $"Frame {FramesPresented}: {differing} pixels drawn in parts differ from a whole redraw, the first at ({first % frame.Width}, {first / frame.Width})"));
    }

    /// <summary>
    /// Reads the window back and logs an error where it is not the frame: a screenshot is taken
    /// from the window, so it must hold the frame's pixels exactly. The window keeps no alpha (a
    /// read gives it opaque), so colour alone is compared.
    /// </summary>
    private unsafe void VerifyPresented()
    {
        var frame = _frame.Target.Texture;
        var window = RL.LoadImageFromScreen();
        var drawn = RL.LoadImageFromTexture(frame);
        var differing = 0;
        var first = -1;
        if (window.Width == frame.Width && window.Height == frame.Height)
        {
            var length = frame.Width * frame.Height;
            (differing, first) = Differing(new ReadOnlySpan<uint>(window.Data, length), new ReadOnlySpan<uint>(drawn.Data, length), 0xFFFFFFu);
        }
        else
        {
            Log.Error(FormattableString.Invariant($"Frame {FramesPresented}: the window reads {window.Width} x {window.Height} pixels, the frame is {frame.Width} x {frame.Height}"));
        }
        RL.UnloadImage(window);
        RL.UnloadImage(drawn);
        if (differing > 0)
            Log.Error(FormattableString.Invariant(
                $"Frame {FramesPresented}: {differing} pixels on the window differ from the frame, the first at ({first % frame.Width}, {first / frame.Width})"));
    }

    /// <summary>How many pixels differ in the bits of <paramref name="mask"/>, and the index of the first (−1 when none).</summary>
    private static (int Count, int First) Differing(ReadOnlySpan<uint> a, ReadOnlySpan<uint> b, uint mask)
    {
        var count = 0;
        var first = -1;
        for (var i = 0; i < a.Length; i++)
        {
            if (((a[i] ^ b[i]) & mask) == 0) continue;
            if (first < 0) first = i;
            count++;
        }
        return (count, first);
    }

    public Vector2 MeasureText(string text, float fontSize) =>
        string.IsNullOrEmpty(text) ? new Vector2(0, fontSize) : _text.Measure(text, fontSize);

    public void PrepareTexture(Texture2D texture) => Textures.Prepare(texture);

    /// <summary>A quad of a draw list, which has already left out those that draw nothing.</summary>
    private void DrawQuad(in DrawCommand c)
    {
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

    float ITextExtent.LineWidth(in DrawCommand text, ReadOnlySpan<char> line) => _text.LineWidth(text, line, _window.Letterbox.Scale);

    float ITextExtent.LineSpacing => RaylibTextPainter.LineSpacing;

    public void Dispose()
    {
        if (RedrawChecks.Frames > 0)
            Log.Info(FormattableString.Invariant(
                $"Redraw check: {RedrawChecks.Frames} frames drawn in parts, {RedrawChecks.Differing} differing from a whole redraw; {FramesCopiedInWindowOrder} copied onto the window in its byte order"));
        ReleasePictures(0);
        _frame.Dispose();
        _shown.Dispose();
        _check?.Dispose();
        Textures.Dispose();
        _text.LoadedFonts?.Dispose();
    }
}
