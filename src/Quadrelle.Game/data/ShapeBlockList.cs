namespace Quadrelle.Game.Data;

/// <summary>A shape catalogue: its entries in authored order.</summary>
public sealed class ShapeBlockList
{
    public List<ShapeBlockSpawn> ShapeBlocks = new();

    /// <summary>The first entry whose <see cref="ShapeBlockSpawn.BlockID"/> is <paramref name="blockId"/>, or null.</summary>
    public ShapeBlockSpawn? FindById(int blockId)
    {
        foreach (var entry in ShapeBlocks)
        {
            if (entry.BlockID == blockId) return entry;
        }
        return null;
    }
}
