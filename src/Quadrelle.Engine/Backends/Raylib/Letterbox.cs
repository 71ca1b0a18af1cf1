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
}
