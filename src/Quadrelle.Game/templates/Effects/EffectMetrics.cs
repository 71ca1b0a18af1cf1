namespace Quadrelle.Game.Templates.Effects;

/// <summary>
/// Sizes and drawing order shared by the effect templates. The play screen fits the 8 × 8 board
/// (cells 63 board units wide, 5 apart) into the portrait width, which puts a cell at about 0.6
/// world units, so the effects are sized in cells.
/// </summary>
public static class EffectMetrics
{
    public const float Cell = 0.6f;
    /// <summary>Distance between neighbouring cell centres (68 board units).</summary>
    public const float Pitch = Cell * 68f / 63f;
    /// <summary>The whole board's side: 8 cells and 7 gaps.</summary>
    public const float BoardSide = Cell * (8 * 63f + 7 * 5f) / 63f;

    /// <summary>Effects on the board draw above the cells (sorting order 4, 5 while blossoming).</summary>
    public const int BoardEffectOrder = 20;
    /// <summary>Coins and stock icons fly over the screen's panels, on the "gun" layer.</summary>
    public const int FlyingEffectOrder = 40;
}
