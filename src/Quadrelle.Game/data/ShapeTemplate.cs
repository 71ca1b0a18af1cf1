namespace Quadrelle.Game.Data;

/// <summary>
/// The authored description of a shape object: the root's name and its cell children in tree
/// order. The shape templates are built from it; the first cell is the shape's first block.
/// </summary>
public sealed class ShapeTemplate
{
    public ShapeTemplate(string name, IReadOnlyList<ShapeCellTemplate> cells)
    {
        this.name = name;
        this.cells = cells;
    }

    public string name { get; }
    public IReadOnlyList<ShapeCellTemplate> cells { get; }

    /// <summary>The colour number shown by the first cell, which every cell of a live shape takes; 0 without cells.</summary>
    public int ColourNumber =>
        cells.Count > 0 && int.TryParse(cells[0].sprite, System.Globalization.NumberStyles.None,
            System.Globalization.CultureInfo.InvariantCulture, out var number)
            ? number
            : 0;
}
