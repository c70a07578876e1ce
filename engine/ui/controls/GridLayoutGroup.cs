/*
 * Reports the size a grid wants and then places the children, both from the same cell, spacing and
 * constraint settings. TotalMin and TotalPreferred go through Size, while SetLayout works out
 * columns and rows again and writes one axis per call, so a full layout needs a call for axis 0
 * and one for axis 1. Without a constraint the height depends on the current rect width, so the
 * width has to be settled before the height is asked for.
 */
using System.Numerics;

namespace Dollette.Engine.UI.Controls;

/// <summary>
/// Places its children in a grid of equal cells (<see cref="CellSize"/>, <see cref="Spacing"/> between them),
/// filling from <see cref="StartCorner"/> along <see cref="StartAxis"/>; the grid as a whole sits in the rect
/// by the child alignment. Without a constraint, as many columns fit as the width allows.
/// </summary>
public class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public GridCorner StartCorner { get; set; }
    public GridAxis StartAxis { get; set; }
    public GridConstraint Constraint { get; set; }
    public int ConstraintCount { get; set; } = 2;

    private int Count => Children.Count;

    internal override float TotalMin(int axis) => Size(axis, preferred: false);
    internal override float TotalPreferred(int axis) => Size(axis, preferred: true);
    internal override float TotalFlexible(int axis) => 0;

    /// <summary>
    /// Seven children in three fixed rows give 7 / 3 = 2.33, so 3 columns. The 0.001 taken off
    /// before rounding up keeps an exact quotient such as 6 / 3 from becoming 3 through float
    /// error.
    /// </summary>
    private float Size(int axis, bool preferred)
    {
        var n = Count;
        var cell = UiGeometry.Get(CellSize, axis);
        var gap = UiGeometry.Get(Spacing, axis);
        int cells;
        if (axis == 0)
        {
            cells = Constraint switch
            {
                GridConstraint.FixedColumnCount => ConstraintCount,
                GridConstraint.FixedRowCount => (int)MathF.Ceiling(n / (float)Math.Max(1, ConstraintCount) - 0.001f),
                _ => preferred ? (int)MathF.Ceiling(MathF.Sqrt(n)) : 1,
            };
        }
        else
        {
            cells = Constraint switch
            {
                GridConstraint.FixedColumnCount => (int)MathF.Ceiling(n / (float)Math.Max(1, ConstraintCount) - 0.001f),
                GridConstraint.FixedRowCount => ConstraintCount,
                _ => (int)MathF.Ceiling(n / (float)Math.Max(1, FittingColumns()) - 0.001f),
            };
        }
        cells = Math.Max(0, cells);
        return Padding.Along(axis) + cell * cells + gap * Math.Max(0, cells - 1);
    }

    /// <summary>
    /// One spacing is added to the width because n cells have n - 1 gaps: 320 wide with cells of
    /// 100 and gaps of 10 gives 330 / 110 = 3 columns.
    /// </summary>
    private int FittingColumns()
    {
        var width = Rect.Size.X - Padding.Horizontal + Spacing.X + 0.001f;
        return Math.Max(1, (int)MathF.Floor(width / (CellSize.X + Spacing.X)));
    }

    private int FittingRows()
    {
        var height = Rect.Size.Y - Padding.Vertical + Spacing.Y + 0.001f;
        return Math.Max(1, (int)MathF.Floor(height / (CellSize.Y + Spacing.Y)));
    }

    internal override void SetLayout(int axis)
    {
        var children = Children;
        var n = children.Count;
        // An empty grid must leave here, since the flexible case would otherwise get zero columns
        // and divide by them.
        if (n == 0) return;
        int cols, rows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                cols = Math.Max(1, ConstraintCount);
                // Integer division that rounds up: 7 children in 3 columns give (7 + 2) / 3 = 3
                // rows.
                rows = (n + cols - 1) / cols;
                break;
            case GridConstraint.FixedRowCount:
                rows = Math.Max(1, ConstraintCount);
                cols = (n + rows - 1) / rows;
                break;
            default:
                if (StartAxis == GridAxis.Horizontal)
                {
                    cols = Math.Min(n, FittingColumns());
                    rows = (n + cols - 1) / cols;
                }
                else
                {
                    rows = Math.Min(n, FittingRows());
                    cols = (n + rows - 1) / rows;
                }
                break;
        }
        // The corner's number is read as two flags: odd values mirror the columns, values from 2
        // up mirror the rows.
        var cornerX = (int)StartCorner % 2;
        var cornerY = (int)StartCorner / 2;
        int cellsX, cellsY;
        if (StartAxis == GridAxis.Horizontal)
        {
            // Capped at the child count so that alignment works on occupied cells: 2 children in 5
            // fixed columns are aligned as a block 2 cells wide.
            cellsX = Math.Min(cols, n);
            cellsY = rows;
        }
        else
        {
            cellsY = Math.Min(rows, n);
            cellsX = cols;
        }
        var required = new Vector2(cellsX * CellSize.X + (cellsX - 1) * Spacing.X, cellsY * CellSize.Y + (cellsY - 1) * Spacing.Y);
        var start = new Vector2(StartOffset(0, required.X), StartOffset(1, required.Y));
        for (var i = 0; i < n; i++)
        {
            int x, y;
            if (StartAxis == GridAxis.Horizontal)
            {
                // With 3 cells per row, child 4 lands at x = 1, y = 1; a mirrored x turns column 0
                // into column 2.
                x = i % cellsX;
                y = i / cellsX;
            }
            else
            {
                x = i / cellsY;
                y = i % cellsY;
            }
            if (cornerX == 1) x = cellsX - 1 - x;
            if (cornerY == 1) y = cellsY - 1 - y;
            if (axis == 0) SetChildAlongAxis(children[i], 0, start.X + (CellSize.X + Spacing.X) * x, CellSize.X);
            else SetChildAlongAxis(children[i], 1, start.Y + (CellSize.Y + Spacing.Y) * y, CellSize.Y);
        }
    }
}
