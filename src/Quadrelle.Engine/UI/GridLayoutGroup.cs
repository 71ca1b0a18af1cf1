/*
 * Lays children out in equal cells. GridSize turns a child count into columns and rows; Preferred
 * turns those into a size, and Apply into positions, after adjusting them for column-by-column
 * filling. Both collect the children into the same scratch list first. Signature covers the
 * settings, so a new property that affects placement must be added there.
 */
using System.Numerics;
using Quadrelle.Engine.Core;

namespace Quadrelle.Engine.UI;

/// <summary>
/// Places children in cells of <see cref="cellSize"/>, row by row from the top-left corner (or
/// column by column with <see cref="startAxis"/> vertical). The number of columns is fixed, follows
/// from a fixed row count, or is as many as fit the width.
/// </summary>
public class GridLayoutGroup : LayoutGroup
{
    public enum Constraint
    {
        Flexible,
        FixedColumnCount,
        FixedRowCount,
    }

    public enum Axis
    {
        Horizontal,
        Vertical,
    }

    private readonly List<RectTransform> _children = new();

    public Vector2 cellSize { get; set; } = new(100f, 100f);
    public Vector2 spacing { get; set; }
    public Constraint constraint { get; set; }
    public int constraintCount { get; set; } = 2;
    public Axis startAxis { get; set; }

    public override int Signature() =>
        HashCode.Combine(base.Signature(), cellSize, spacing, constraint, constraintCount, startAxis);

    /// <summary>Columns and rows for <paramref name="count"/> children in the current width.</summary>
    public (int columns, int rows) GridSize(int count)
    {
        if (count == 0) return (0, 0);
        int columns;
        switch (constraint)
        {
            case Constraint.FixedColumnCount:
                columns = Math.Max(1, constraintCount);
                break;
            case Constraint.FixedRowCount:
                // Division rounded up: 7 children in 3 rows give (7 + 3 - 1) / 3 = 3 columns.
                columns = (count + Math.Max(1, constraintCount) - 1) / Math.Max(1, constraintCount);
                break;
            default:
            {
                var width = (rectTransform?.rect.width ?? 0f) - padding.horizontal;
                // n cells need only n - 1 gaps, so one spacing is added to the width: 320 wide
                // with cells of 100 and gaps of 10 gives 330 / 110 = 3. The 0.001 keeps rounding
                // from losing a column that just fits.
                columns = Math.Max(1, (int)MathF.Floor((width + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
                break;
            }
        }
        columns = Math.Min(columns, count);
        var rows = (count + columns - 1) / columns;
        if (constraint == Constraint.FixedRowCount) rows = Math.Min(Math.Max(1, constraintCount), count);
        return (columns, rows);
    }

    public override float Preferred(int axis)
    {
        CollectChildren(_children);
        var (columns, rows) = GridSize(_children.Count);
        // With no children GridSize gives (0, 0), and Math.Max stops the gap count from going to
        // -1, leaving just the padding.
        return axis == 0
            ? padding.horizontal + columns * cellSize.X + Math.Max(0, columns - 1) * spacing.X
            : padding.vertical + rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y;
    }

    public override void Apply()
    {
        var rt = rectTransform;
        if (rt is null) return;
        CollectChildren(_children);
        var n = _children.Count;
        if (n == 0) return;
        var (columns, rows) = GridSize(n);
        if (startAxis == Axis.Vertical && constraint != Constraint.FixedColumnCount)
        {
            // Filling by columns starts from the row count, so the columns are worked out again: 4
            // children in a width for 3 columns make 2 rows, which then need only 2 columns.
            rows = constraint == Constraint.FixedRowCount ? Math.Max(1, constraintCount) : rows;
            columns = (n + rows - 1) / rows;
        }
        var r = rt.rect;
        var usedW = columns * cellSize.X + (columns - 1) * spacing.X;
        var usedH = rows * cellSize.Y + (rows - 1) * spacing.Y;
        // When the cells need more than the rectangle has, the spare room is negative, and a
        // fraction of 0.5 spreads the overflow over both sides.
        var left = padding.left + (r.width - padding.horizontal - usedW) * AlignmentFraction(0);
        var top = padding.top + (r.height - padding.vertical - usedH) * AlignmentFraction(1);
        for (var i = 0; i < n; i++)
        {
            int col, row;
            if (startAxis == Axis.Vertical)
            {
                col = i / rows;
                row = i % rows;
            }
            else
            {
                col = i % columns;
                row = i / columns;
            }
            Place(_children[i], left + col * (cellSize.X + spacing.X), top + row * (cellSize.Y + spacing.Y), cellSize.X, cellSize.Y);
        }
    }
}
