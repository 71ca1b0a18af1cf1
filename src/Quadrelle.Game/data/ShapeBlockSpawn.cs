namespace Quadrelle.Game.Data;

/// <summary>One entry of a shape catalogue: identifier, template and spawn weight.</summary>
public sealed class ShapeBlockSpawn
{
    public int BlockID;
    public ShapeTemplate shapeBlock = new(string.Empty, Array.Empty<ShapeCellTemplate>());
    public int spawnProbability = 1;
}
