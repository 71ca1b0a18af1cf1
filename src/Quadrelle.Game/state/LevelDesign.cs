namespace Quadrelle.Game.State;

/// <summary>One record of the level design data: the bonus board number and its cell positions.</summary>
public sealed class LevelDesign
{
    public int level;
    public int[][] arrpos = Array.Empty<int[]>();
}
