namespace Quadrelle.AssetForge.Data;

/// <summary>
/// A shape and its quarter turns: identifiers FirstId, FirstId + 1, ... in clockwise turn order,
/// all drawn in one colour. Weights[k] is the spawn weight of each turn in catalogue k (0 = absent).
/// </summary>
public sealed record ShapeFamily(string Name, string Picture, int FirstId, int Turns, int ColourNumber, int[] Weights)
{
    /// <summary>The identifiers with their cells, the first as drawn and each next one turned clockwise.</summary>
    public IEnumerable<(int Id, (int Row, int Column)[] Cells)> Members()
    {
        var cells = ShapeGeometry.RowMajor(ShapeGeometry.FromPicture(Picture));
        for (var turn = 0; turn < Turns; turn++)
        {
            yield return (FirstId + turn, cells);
            cells = ShapeGeometry.QuarterTurn(cells);
        }
    }
}
