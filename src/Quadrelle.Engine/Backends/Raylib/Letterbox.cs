using System.Numerics;
using Quadrelle.Engine.Core;

namespace Quadrelle.Engine.Backends.Raylib;

/// <summary>
/// Fits the reference canvas into a window of any shape: the largest uniform scale that shows
/// all of it, centred, with bars on the two sides that are too long.
/// </summary>
public readonly record struct Letterbox(float Scale, Vector2 Offset, Vector2 CanvasSize)
{
    public static readonly Vector2 ReferenceCanvas = new(1080f, 1920f);

    public static Letterbox Fit(Vector2 windowSize, Vector2 canvasSize)
    {
        if (windowSize.X <= 0 || windowSize.Y <= 0) return new Letterbox(0f, Vector2.Zero, canvasSize);
        var scale = MathF.Min(windowSize.X / canvasSize.X, windowSize.Y / canvasSize.Y);
        var offset = (windowSize - canvasSize * scale) * 0.5f;
        return new Letterbox(scale, offset, canvasSize);
    }

    /// <summary>The canvas area on screen, in window pixels.</summary>
    public Rect Viewport => new(Offset.X, Offset.Y, CanvasSize.X * Scale, CanvasSize.Y * Scale);

    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * Scale + Offset;

    /// <summary>Window pixels to canvas pixels; points on the bars fall outside 0..canvas size.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => Scale <= 0f ? Vector2.Zero : (screen - Offset) / Scale;

    /// <summary>A canvas rectangle as whole window pixels (for scissor clipping), never negative in size.</summary>
    public (int x, int y, int width, int height) CanvasRectToScreen(Rect canvas)
    {
        var x0 = (int)MathF.Floor(canvas.xMin * Scale + Offset.X);
        var y0 = (int)MathF.Floor(canvas.yMin * Scale + Offset.Y);
        var x1 = (int)MathF.Ceiling(canvas.xMax * Scale + Offset.X);
        var y1 = (int)MathF.Ceiling(canvas.yMax * Scale + Offset.Y);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>The window's size in whole pixels.</summary>
    public (int width, int height) WindowPixels =>
        ((int)MathF.Round(CanvasSize.X * Scale + 2f * Offset.X), (int)MathF.Round(CanvasSize.Y * Scale + 2f * Offset.Y));

    /// <summary>
    /// The window areas the canvas leaves uncovered, in whole window pixels: none when the window
    /// has the canvas's shape, else the bars on the two long sides. Returns how many it wrote.
    /// </summary>
    public int Bars(Span<(int x, int y, int width, int height)> into)
    {
        var (x, y, w, h) = CanvasRectToScreen(new Rect(0, 0, CanvasSize.X, CanvasSize.Y));
        var (ww, wh) = WindowPixels;
        var n = 0;
        if (x > 0) into[n++] = (0, 0, x, wh);
        if (x + w < ww) into[n++] = (x + w, 0, ww - x - w, wh);
        if (y > 0) into[n++] = (0, 0, ww, y);
        if (y + h < wh) into[n++] = (0, y + h, ww, wh - y - h);
        return n;
    }
}
