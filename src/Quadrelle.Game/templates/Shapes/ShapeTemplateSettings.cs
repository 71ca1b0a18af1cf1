using System.Numerics;

namespace Quadrelle.Game.Templates.Shapes;

/// <summary>
/// Sizes the shape templates are built with, in board units: the board's cell size and gap, so a
/// placed shape's cells match the board's, and the tray slot the invisible hit area covers.
/// </summary>
public sealed record ShapeTemplateSettings(float cellSize, float cellGap, Vector2 traySlotSize, float trayScale)
{
    public const float BoardCellSize = 63f;
    public const float BoardCellGap = 5f;

    public static readonly ShapeTemplateSettings Default = new(BoardCellSize, BoardCellGap, new Vector2(340f, 340f), 0.6f);

    /// <summary>Distance between the centres of neighbouring cells.</summary>
    public float pitch => cellSize + cellGap;

    /// <summary>The hit area in the shape's own units: the slot seen through the tray scale.</summary>
    public Vector2 hitAreaSize => trayScale > 0f ? traySlotSize / trayScale : traySlotSize;
}
