using SkiaSharp;

namespace Quadrelle.AssetForge.Pictures.Cells;

/// <summary>Draws one look of the nine board cells onto a square canvas of <see cref="Sets.CellSet.Size"/> pixels.</summary>
public interface ICellPainter
{
    /// <summary>Resource folder of the nine pictures, named "1" to "9" inside it.</summary>
    string Folder { get; }

    void Paint(SKCanvas canvas, int number);
}
