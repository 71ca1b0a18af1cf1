using SkiaSharp;

namespace Quadrelle.AssetForge.Pictures;

/// <summary>Where a picture sits when the contact sheet assembles a group of pieces into one scene.</summary>
public readonly record struct SheetPlacement(string Group, int X, int Y);

/// <summary>
/// One picture to generate: its resource path (no extension), pixel size and the drawing that fills a
/// transparent canvas of that size. <paramref name="Category"/> picks the contact sheet it is shown on.
/// </summary>
public sealed record PictureJob(string Category, string Path, int Width, int Height, Action<SKCanvas> Draw)
{
    public SheetPlacement? Placement { get; init; }
}
