/*
 * Reports the space a grid of equal cells needs, then positions the children in it, one axis per
 * call. Calculate turns the child count into columns or rows and passes the totals to SetTotals;
 * SetLayout works the counts out again from the current size and places the children. The vertical
 * passes read the rectangle's width, so it must be settled before they run.
 */
using System.Numerics;

namespace Stelmark.Engine.UI;

/// <summary>
/// Children in cells of <see cref="CellSize"/>, <see cref="Spacing"/> apart, filled from <see cref="StartCorner"/>
/// along <see cref="StartAxis"/> (rows first for horizontal). The whole block is placed by the child alignment.
/// Its minimum height is what the rows need, so a vertical size fitter grows a grid's content as cells are added.
/// </summary>
public sealed class UiGridLayout : UiLayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public UiGridCorner StartCorner { get; set; }
    public UiAxis StartAxis { get; set; }
    public UiGridConstraint Constraint { get; set; }

    /// <summary>The column or row count for the fixed constraints (at least 1).</summary>
    public int ConstraintCount { get; set; } = 2;

    protected override void Calculate(UiAxis axis)
    {
        var count = LayoutChildren.Count;
        var fixedCount = Math.Max(1, ConstraintCount);
        if (axis == UiAxis.Horizontal)
        {
            // Flexible needs one column but prefers a roughly square block: 5 children give
            // ceil(sqrt(5)) = 3 columns.
            var (minColumns, preferredColumns) = Constraint switch
            {
                UiGridConstraint.FixedColumnCount => (fixedCount, fixedCount),
                UiGridConstraint.FixedRowCount => (Lines(count, fixedCount), Lines(count, fixedCount)),
                _ => (1, (int)MathF.Ceiling(MathF.Sqrt(count))),
            };
            SetTotals(axis, Padding.Horizontal + (CellSize.X + Spacing.X) * minColumns - Spacing.X,
                Padding.Horizontal + (CellSize.X + Spacing.X) * preferredColumns - Spacing.X, -1);
            return;
        }

        var rows = Constraint switch
        {
            UiGridConstraint.FixedColumnCount => Lines(count, fixedCount),
            UiGridConstraint.FixedRowCount => fixedCount,
            _ => Lines(count, CellsThatFit(Rect.Size.X, Padding.Horizontal, CellSize.X, Spacing.X)),
        };
        var height = Padding.Vertical + (CellSize.Y + Spacing.Y) * rows - Spacing.Y;
        SetTotals(axis, height, height, -1);
    }

    public override void SetLayout(UiAxis axis)
    {
        // This pass sets widths with a provisional position of 0; the vertical pass sets both
        // positions, since a child's column can also depend on the height.
        if (axis == UiAxis.Horizontal)
        {
            foreach (var child in LayoutChildren) child.PlaceAlongAxis(UiAxis.Horizontal, 0, CellSize.X);
            return;
        }

        var count = LayoutChildren.Count;
        var size = Rect.Size;
        var fixedCount = Math.Max(1, ConstraintCount);
        var (cellsX, cellsY) = Constraint switch
        {
            UiGridConstraint.FixedColumnCount => (fixedCount, Math.Max(1, Lines(count, fixedCount))),
            UiGridConstraint.FixedRowCount => (Math.Max(1, Lines(count, fixedCount)), fixedCount),
            _ => (CellsThatFit(size.X, Padding.Horizontal, CellSize.X, Spacing.X), CellsThatFit(size.Y, Padding.Vertical, CellSize.Y, Spacing.Y)),
        };

        int perLine, actualX, actualY;
        if (StartAxis == UiAxis.Horizontal)
        {
            perLine = cellsX;
            // The block is cut down to the cells in use, so that alignment works on those: room
            // for 5 columns with 3 children gives actualX = 3.
            actualX = Math.Clamp(cellsX, 1, Math.Max(1, count));
            actualY = Math.Clamp(cellsY, 1, Math.Max(1, Lines(count, perLine)));
        }
        else
        {
            perLine = cellsY;
            actualY = Math.Clamp(cellsY, 1, Math.Max(1, count));
            actualX = Math.Clamp(cellsX, 1, Math.Max(1, Lines(count, perLine)));
        }

        var startX = StartOffset(UiAxis.Horizontal, actualX * CellSize.X + (actualX - 1) * Spacing.X);
        var startY = StartOffset(UiAxis.Vertical, actualY * CellSize.Y + (actualY - 1) * Spacing.Y);
        var flipX = StartCorner is UiGridCorner.UpperRight or UiGridCorner.LowerRight;
        var flipY = StartCorner is UiGridCorner.LowerLeft or UiGridCorner.LowerRight;
        for (var i = 0; i < count; i++)
        {
            // With 3 per line along the horizontal axis, child 3 lands at x = 0, y = 1; a
            // right-hand corner turns that x into 3 - 1 - 0 = 2.
            var (x, y) = StartAxis == UiAxis.Horizontal ? (i % perLine, i / perLine) : (i / perLine, i % perLine);
            if (flipX) x = actualX - 1 - x;
            if (flipY) y = actualY - 1 - y;
            LayoutChildren[i].PlaceAlongAxis(UiAxis.Horizontal, startX + (CellSize.X + Spacing.X) * x, CellSize.X);
            LayoutChildren[i].PlaceAlongAxis(UiAxis.Vertical, startY + (CellSize.Y + Spacing.Y) * y, CellSize.Y);
        }
    }

    /// <summary>
    /// Rounds up: 5 children at 3 per line make (5 + 2) / 3 = 2 lines. The first test keeps the
    /// int.MaxValue from CellsThatFit from overflowing the sum.
    /// </summary>
    private static int Lines(int count, int perLine) => perLine >= int.MaxValue / 2 ? 1 : (count + perLine - 1) / perLine;

    /// <summary>
    /// n cells have n - 1 gaps, so one spacing is added before dividing: 320 wide, cells of 100 and
    /// spacing 10 give 330 / 110 = 3. The 0.001 keeps rounding from losing an exact fit, and a step
    /// that can't be divided by counts as unlimited.
    /// </summary>
    private static int CellsThatFit(float space, float padding, float cell, float spacing) =>
        cell + spacing <= 0 ? int.MaxValue : Math.Max(1, (int)MathF.Floor((space - padding + spacing + 0.001f) / (cell + spacing)));
}
