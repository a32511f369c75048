/*
 * Sizes and positions child elements as equal cells in a grid. For each axis, CalculateInput
 * reports how much room the grid wants and SetLayout then places the children. The width must be
 * settled before the vertical calls, because the flexible row count comes from how many columns
 * fit the current width. Span turns a cell count into a length and Fitting turns the current
 * length back into a cell count, so the two must treat padding and spacing alike.
 */
using System.Numerics;

namespace Quarrytop.Engine.UI;

public enum GridCorner { UpperLeft, UpperRight, LowerLeft, LowerRight }

public enum GridAxis { Horizontal, Vertical }

public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>
/// Children in cells of <see cref="CellSize"/>, filled from <see cref="StartCorner"/> along
/// <see cref="StartAxis"/>: as many columns as fit the width unless <see cref="Constraint"/> fixes the columns
/// or the rows. Every child gets the cell's size.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    int constraintCount = 2;

    public Vector2 CellSize { get; set; } = new(100, 100);

    public Vector2 Spacing { get; set; }

    public GridCorner StartCorner { get; set; }

    public GridAxis StartAxis { get; set; }

    public GridConstraint Constraint { get; set; }

    /// <summary>Columns or rows when <see cref="Constraint"/> fixes them; at least 1.</summary>
    public int ConstraintCount
    {
        get => constraintCount;
        // Keeping this at 1 or more matters because SetLayout divides by it, through perLine, when
        // it turns a child's index into a row and column.
        set => constraintCount = Math.Max(1, value);
    }

    internal override void CalculateInput(int axis)
    {
        int count = RectChildren.Count;
        if (axis == 0)
        {
            // Without a constraint the minimum is one column and the preferred count makes a
            // roughly square grid: 10 children give ceil(3.16) = 4 columns.
            int minColumns, preferredColumns;
            if (Constraint == GridConstraint.FixedColumnCount) minColumns = preferredColumns = constraintCount;
            else if (Constraint == GridConstraint.FixedRowCount) minColumns = preferredColumns = CeilDiv(count, constraintCount);
            else (minColumns, preferredColumns) = (1, (int)MathF.Ceiling(MathF.Sqrt(count)));
            SetTotals(0, Span(0, minColumns), Span(0, preferredColumns), -1);
            return;
        }
        // Flexible rows follow from the current width: 7 children with 3 columns fitting need 3
        // rows.
        int rows = Constraint switch
        {
            GridConstraint.FixedColumnCount => CeilDiv(count, constraintCount),
            GridConstraint.FixedRowCount => constraintCount,
            _ => CeilDiv(count, Fitting(0)),
        };
        float space = Span(1, rows);
        SetTotals(1, space, space, -1);
    }

    internal override void SetLayout(int axis)
    {
        // Sizes are set across, positions once both sizes are known.
        var children = RectChildren;
        if (axis == 0)
        {
            // The zero start is provisional; the vertical pass sets both coordinates, since the
            // column a child lands in can depend on the height.
            foreach (var child in children) Place(child, 0, 0, CellSize.X);
            return;
        }
        int count = children.Count;
        int columns, rows;
        if (Constraint == GridConstraint.FixedColumnCount) (columns, rows) = (constraintCount, Math.Max(1, CeilDiv(count, constraintCount)));
        else if (Constraint == GridConstraint.FixedRowCount) (columns, rows) = (Math.Max(1, CeilDiv(count, constraintCount)), constraintCount);
        else (columns, rows) = (Fitting(0), Fitting(1));

        int perLine, shownColumns, shownRows;
        if (StartAxis == GridAxis.Horizontal)
        {
            // perLine is how many children fill one line before the next begins. It is at least 1
            // in each mode, so the modulo and division below cannot hit zero.
            perLine = columns;
            // Only occupied cells count towards the aligned block: 3 children with room for 5
            // columns make a block 3 wide.
            shownColumns = Math.Clamp(columns, 1, Math.Max(count, 1));
            shownRows = Math.Clamp(rows, 1, Math.Max(CeilDiv(count, perLine), 1));
        }
        else
        {
            perLine = rows;
            shownRows = Math.Clamp(rows, 1, Math.Max(count, 1));
            shownColumns = Math.Clamp(columns, 1, Math.Max(CeilDiv(count, perLine), 1));
        }
        float startX = StartOffset(0, shownColumns * CellSize.X + (shownColumns - 1) * Spacing.X);
        float startY = StartOffset(1, shownRows * CellSize.Y + (shownRows - 1) * Spacing.Y);
        bool fromRight = StartCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        bool fromBottom = StartCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        for (int i = 0; i < count; i++)
        {
            // With 3 per line, child 5 lands in column 2 of row 1 when filling horizontally, and
            // in column 1, row 2 when filling vertically.
            int column = StartAxis == GridAxis.Horizontal ? i % perLine : i / perLine;
            int row = StartAxis == GridAxis.Horizontal ? i / perLine : i % perLine;
            // Mirrors within the shown columns, so with 3 shown column 0 becomes 2.
            if (fromRight) column = shownColumns - 1 - column;
            if (fromBottom) row = shownRows - 1 - row;
            Place(children[i], 0, startX + (CellSize.X + Spacing.X) * column, CellSize.X);
            Place(children[i], 1, startY + (CellSize.Y + Spacing.Y) * row, CellSize.Y);
        }
    }

    /// <summary>Cells that fit along <paramref name="axis"/> in the current size, at least 1.</summary>
    int Fitting(int axis)
    {
        float cell = axis == 0 ? CellSize.X + Spacing.X : CellSize.Y + Spacing.Y;
        // Guards the division below; a step of zero or less would put no limit on the count.
        if (cell <= 0) return int.MaxValue;
        float spacing = axis == 0 ? Spacing.X : Spacing.Y;
        // One spacing is added because the last cell has none after it: 320 pixels without
        // padding, cells of 100 and spacing 10 give 330 / 110 = 3. The 0.001 keeps rounding error
        // from losing a cell that fits exactly.
        return Math.Max(1, (int)MathF.Floor((Size(axis) - Padding.Along(axis) + spacing + 0.001f) / cell));
    }

    float Span(int axis, int cells)
    {
        float cell = axis == 0 ? CellSize.X : CellSize.Y, spacing = axis == 0 ? Spacing.X : Spacing.Y;
        return Padding.Along(axis) + (cell + spacing) * cells - spacing;
    }

    /// <summary>
    /// Rounds up, so CeilDiv(7, 3) is 3; no children give 0, which SetLayout raises to 1.
    /// </summary>
    static int CeilDiv(int a, int b) => b <= 0 ? 0 : (a + b - 1) / b;
}
