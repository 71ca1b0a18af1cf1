namespace Quadrelle.AssetForge.Data;

/// <summary>
/// The authored shapes and the six catalogues. Identifiers follow the game's rotation groups
/// (1-2, 3-6, 8-9, 10-11, 12-13, 14-17, 19-22, 23-26, 27-28, 29-30, 31-34, 35-38, 40-43; 7, 18
/// and 39 turn into themselves), and identifiers from 35 up are the large shapes.
/// </summary>
public static class ShapeCatalogueDesign
{
    /// <summary>File names, in the order of <see cref="ShapeFamily.Weights"/>; named as the spawner's fields.</summary>
    public static readonly string[] Catalogues =
    {
        "shapeBlockList_begin", // held for a gentler opening; only small shapes
        "shapeBlockList",       // levels 1 and 2: everything up to the tetrominoes
        "shapeBlockList1",      // levels 3 to 49: adds the five-cell shapes
        "shapeBlockList2",      // level 50 and above: every shape, large ones more often
        "shapeBlockList3",      // held: every shape, evenly
        "shapeBlockList_Plus",  // held: every shape, large ones most often
    };

    public static readonly ShapeFamily[] Families =
    {
        new("bar of 2", "XX", 1, 2, 8, new[] { 4, 3, 2, 2, 2, 1 }),
        new("corner of 3", "X./XX", 3, 4, 6, new[] { 3, 3, 2, 2, 2, 1 }),
        new("square of 2", "XX/XX", 7, 1, 1, new[] { 6, 4, 3, 2, 3, 2 }),
        new("bar of 3", "XXX", 8, 2, 2, new[] { 4, 3, 3, 2, 2, 1 }),
        new("bar of 4", "XXXX", 10, 2, 5, new[] { 3, 2, 2, 2, 2, 2 }),
        new("bar of 5", "XXXXX", 12, 2, 4, new[] { 2, 2, 2, 2, 2, 2 }),
        new("L of 4", "X./X./XX", 14, 4, 3, new[] { 2, 2, 2, 2, 2, 2 }),
        new("square of 3", "XXX/XXX/XXX", 18, 1, 9, new[] { 2, 2, 2, 3, 2, 3 }),
        new("J of 4", ".X/.X/XX", 19, 4, 7, new[] { 0, 2, 2, 2, 2, 2 }),
        new("T of 4", "XXX/.X.", 23, 4, 1, new[] { 0, 2, 2, 2, 2, 2 }),
        new("S of 4", ".XX/XX.", 27, 2, 2, new[] { 0, 2, 2, 2, 2, 2 }),
        new("Z of 4", "XX./.XX", 29, 2, 6, new[] { 0, 2, 2, 2, 2, 2 }),
        new("corner of 5", "X../X../XXX", 31, 4, 8, new[] { 0, 0, 2, 2, 2, 3 }),
        new("T of 5", "XXX/.X./.X.", 35, 4, 5, new[] { 0, 0, 1, 2, 1, 3 }),
        new("cross of 5", ".X./XXX/.X.", 39, 1, 3, new[] { 0, 0, 1, 2, 1, 3 }),
        new("stair of 6", "X../XX./XXX", 40, 4, 4, new[] { 0, 0, 0, 1, 1, 2 }),
    };

    /// <summary>Every shape in identifier order.</summary>
    public static IEnumerable<(int Id, (int Row, int Column)[] Cells, ShapeFamily Family)> Shapes()
    {
        var all = new List<(int, (int, int)[], ShapeFamily)>();
        foreach (var family in Families)
        {
            foreach (var (id, cells) in family.Members()) all.Add((id, cells, family));
        }
        all.Sort((a, b) => a.Item1.CompareTo(b.Item1));
        return all;
    }
}
