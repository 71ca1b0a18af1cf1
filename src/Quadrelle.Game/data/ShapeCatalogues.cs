namespace Quadrelle.Game.Data;

/// <summary>The six shape catalogues the spawner holds, named as its fields.</summary>
public sealed class ShapeCatalogues
{
    public ShapeBlockList shapeBlockList_begin = new();
    public ShapeBlockList shapeBlockList = new();
    public ShapeBlockList shapeBlockList1 = new();
    public ShapeBlockList shapeBlockList2 = new();
    public ShapeBlockList shapeBlockList3 = new();
    public ShapeBlockList shapeBlockList_Plus = new();
}
