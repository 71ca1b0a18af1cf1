namespace Quadrelle.EndToEnd.Tests;

/// <summary>Canvas pixels (1080 × 1920) in the default 540 × 960 window, which shows the canvas at half size.</summary>
public static class CanvasPoints
{
    public const float Scale = 0.5f;

    public static int X(float canvasX) => (int)(canvasX * Scale);

    public static int Y(float canvasY) => (int)(canvasY * Scale);

    /// <summary>The pixels of the canvas rectangle (<paramref name="x"/>, <paramref name="y"/>, <paramref name="w"/>, <paramref name="h"/>) that pass <paramref name="test"/>.</summary>
    public static int Count(WindowScreenshot image, float x, float y, float w, float h, Func<(byte r, byte g, byte b), bool> test) =>
        image.Count(X(x), Y(y), X(w), Y(h), test);
}
