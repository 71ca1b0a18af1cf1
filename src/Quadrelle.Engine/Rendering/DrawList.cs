using System.Numerics;
using System.Runtime.InteropServices;
using Quadrelle.Engine.Backends.Raylib;
using Quadrelle.Engine.Core;

namespace Quadrelle.Engine.Rendering;

/// <summary>
/// The draws of one kept image (the frame, or a picture) as they came in, each with the scissor
/// box of the clips around it and the window pixels it can touch, so any part of the image can be
/// drawn again on its own; and the tiles those draws changed since the last image
/// (<see cref="Regions"/>). Bounds are conservative: quads by their transformed corners, text by
/// its laid-out lines with room for glyph overhang and outline, and a pixel or two for rounding.
/// </summary>
public sealed class DrawList
{
    /// <summary>Clips nested deeper than this are not applied (nor was drawing ever cut to them).</summary>
    public const int MaxClipDepth = 32;

    /// <summary>Window pixels added around every bound for the rasteriser's rounding.</summary>
    public const int Margin = 2;

    private const ulong PictureMark = 0x5F3759DF2545F491UL;

    private readonly ITextExtent _text;
    private readonly List<DrawCommand> _commands = new();
    private readonly Rect[] _clips = new Rect[MaxClipDepth];
    private DrawEntry[] _entries = new DrawEntry[64];
    private int _count;
    private int _depth;
    private int _overflow;
    private Letterbox _box;
    private PixelRect _window;
    private PixelRect _covered;

    public DrawList(ITextExtent text) => _text = text;

    public ChangedRegions Regions { get; } = new();

    public ReadOnlySpan<DrawEntry> Entries => _entries.AsSpan(0, _count);

    /// <summary>The union of every entry's bounds; empty when nothing is drawn.</summary>
    public PixelRect Covered => _covered;

    public ref readonly DrawCommand CommandOf(in DrawEntry entry) => ref CollectionsMarshal.AsSpan(_commands)[entry.Command];

    /// <summary>Starts an image drawn through <paramref name="box"/> over a base described by <paramref name="baseKey"/>.</summary>
    public void Begin(in Letterbox box, ulong baseKey)
    {
        _box = box;
        var (width, height) = box.WindowPixels;
        _window = new PixelRect(0, 0, Math.Max(0, width), Math.Max(0, height));
        Regions.Begin(_window.Width, _window.Height, DrawHash.Mix(DrawHash.Mix(DrawHash.Mix(baseKey,
            (ulong)BitConverter.SingleToUInt32Bits(box.Scale)), (ulong)BitConverter.SingleToUInt32Bits(box.Offset.X)),
            (ulong)BitConverter.SingleToUInt32Bits(box.Offset.Y)));
        _commands.Clear();
        _count = 0;
        _depth = 0;
        _overflow = 0;
        _covered = default;
    }

    /// <summary>The canvas's scissor box in window pixels, which every draw stays within.</summary>
    public PixelRect CanvasPixels => ScissorOf(Canvas);

    /// <summary>The canvas clip now in force (the canvas itself outside any clip).</summary>
    public Rect CurrentClip => _depth == 0 ? Canvas : _clips[_depth - 1];

    private Rect Canvas => new(0, 0, _box.CanvasSize.X, _box.CanvasSize.Y);

    public void Add(in DrawCommand c)
    {
        switch (c.Kind)
        {
            case DrawKind.PushClip:
                if (_depth >= MaxClipDepth) _overflow++;
                else
                {
                    _clips[_depth] = Rect.Intersect(CurrentClip, c.Clip);
                    _depth++;
                }
                return;
            case DrawKind.PopClip:
                if (_overflow > 0) _overflow--;
                else if (_depth > 0) _depth--;
                return;
            case DrawKind.Quad:
                if (c.Color.a <= 0f || c.Local.width == 0f || c.Local.height == 0f) return;
                Put(c, ToPixels(RenderQueue.Bounds(c.Local, c.Transform)));
                return;
            case DrawKind.Text:
                if (string.IsNullOrEmpty(c.Text) || c.FontSize <= 0f) return;
                Put(c, ToPixels(RenderQueue.Bounds(TextExtent(c), c.Transform)));
                return;
        }
    }

    /// <summary>
    /// A picture shown here, with the pixels its draws cover (<paramref name="covered"/>; a picture
    /// at the bottom is copied whole, cut to the clip) and its own tiles, which stand for its content.
    /// </summary>
    public void AddPicture(int slot, bool atBottom, in PixelRect covered, ChangedRegions content)
    {
        var scissor = ScissorOf(CurrentClip);
        var bounds = PixelRect.Intersect(atBottom ? _window : covered, scissor);
        if (bounds.IsEmpty) return;
        Grow();
        _entries[_count++] = new DrawEntry { Kind = DrawEntryKind.Picture, Slot = slot, AtBottom = atBottom, Scissor = scissor, Bounds = bounds };
        Cover(bounds);
        Regions.AddTiles(bounds, DrawHash.Mix(DrawHash.Mix(PictureMark, (ulong)slot), atBottom ? 1UL : 2UL), content);
    }

    public int Finish(Span<PixelRect> rects) => Regions.Finish(rects);

    private void Put(in DrawCommand c, in PixelRect reach)
    {
        var clip = CurrentClip;
        var scissor = ScissorOf(clip);
        var bounds = PixelRect.Intersect(reach, scissor);
        if (bounds.IsEmpty) return;
        Grow();
        _entries[_count++] = new DrawEntry { Kind = DrawEntryKind.Command, Command = _commands.Count, Scissor = scissor, Bounds = bounds };
        _commands.Add(c);
        Cover(bounds);
        Regions.Add(bounds, DrawHash.Of(c, clip));
    }

    private void Cover(in PixelRect bounds) => _covered = _covered.IsEmpty ? bounds : PixelRect.Union(_covered, bounds);

    private void Grow()
    {
        if (_count == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
    }

    /// <summary>The scissor box of a canvas clip, as the backend sets it.</summary>
    private PixelRect ScissorOf(in Rect clip)
    {
        var (x, y, w, h) = _box.CanvasRectToScreen(clip);
        return PixelRect.Intersect(new PixelRect(x, y, x + w, y + h), _window);
    }

    /// <summary>Canvas bounds as window pixels with the rounding margin; anything not finite reaches the whole window.</summary>
    private PixelRect ToPixels(in Rect canvas)
    {
        var x0 = canvas.xMin * _box.Scale + _box.Offset.X;
        var y0 = canvas.yMin * _box.Scale + _box.Offset.Y;
        var x1 = canvas.xMax * _box.Scale + _box.Offset.X;
        var y1 = canvas.yMax * _box.Scale + _box.Offset.Y;
        if (!float.IsFinite(x0) || !float.IsFinite(y0) || !float.IsFinite(x1) || !float.IsFinite(y1)) return _window;
        const float limit = 1 << 24;
        return new PixelRect(
            (int)MathF.Floor(Math.Clamp(x0, -limit, limit)) - Margin, (int)MathF.Floor(Math.Clamp(y0, -limit, limit)) - Margin,
            (int)MathF.Ceiling(Math.Clamp(x1, -limit, limit)) + Margin, (int)MathF.Ceiling(Math.Clamp(y1, -limit, limit)) + Margin);
    }

    /// <summary>
    /// Where a text's glyphs can land in its own space: each line placed as the backend aligns it,
    /// with half the font size around for glyphs reaching past their advance or the line, and the outline.
    /// </summary>
    private Rect TextExtent(in DrawCommand c)
    {
        var text = c.Text.AsSpan();
        var size = c.FontSize;
        var local = c.Local;
        var height = TextPlacement.BlockHeight(text.Count('\n') + 1, size, _text.LineSpacing);
        var top = TextPlacement.Top(local, c.Alignment, height);
        var left = float.MaxValue;
        var right = float.MinValue;
        foreach (var range in text.Split('\n'))
        {
            var width = _text.LineWidth(c, text[range]);
            var x = TextPlacement.Left(local, c.Alignment, width);
            left = MathF.Min(left, x);
            right = MathF.Max(right, x + width);
        }
        var room = size * 0.5f + MathF.Abs(c.OutlineWidth);
        return Rect.MinMax(left - room, top - room, right + room, top + height + room);
    }
}
