/*
 * Lays children out in equal cells, with child i in column i % columns and row i / columns. The
 * horizontal input pass works from the child count alone, while the vertical input and both
 * placement passes get their column count from Columns. In flexible mode Columns reads the
 * rectangle's current width, so the width must be settled before the vertical pass, or the row
 * count will not match the placement.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Places the children in a grid of equal cells, row by row from the top left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    /// <summary>The size of every cell.</summary>
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    /// <summary>Space between cells.</summary>
    public Vector2 Spacing { get; set; }

    /// <summary>How the number of columns is decided.</summary>
    public GridConstraint Constraint { get; set; }

    /// <summary>Columns or rows for the fixed constraints.</summary>
    public int ConstraintCount { get; set; } = 2;

    /// <inheritdoc />
    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        int min, preferred;
        var n = RectChildren.Count;
        if (Constraint == GridConstraint.FixedColumnCount)
        {
            min = preferred = Math.Max(1, ConstraintCount);
        }
        else if (Constraint == GridConstraint.FixedRowCount)
        {
            min = preferred = (int)Math.Ceiling(n / (float)Math.Max(1, ConstraintCount));
        }
        else
        {
            min = 1;
            // Flexible grids ask for a roughly square shape: 7 children give ceil(2.65) = 3
            // columns.
            preferred = (int)Math.Ceiling(Math.Sqrt(n));
        }
        // Each cell is counted with one gap, then the surplus gap is taken off: 3 cells of 100
        // with spacing 10 need 320 plus padding.
        SetLayoutInputForAxis(Padding.Horizontal + (CellSize.X + Spacing.X) * min - Spacing.X,
            Padding.Horizontal + (CellSize.X + Spacing.X) * preferred - Spacing.X, -1f, 0);
    }

    /// <inheritdoc />
    public override void CalculateLayoutInputVertical()
    {
        var rows = (int)Math.Ceiling(RectChildren.Count / (float)Math.Max(1, Columns()));
        var h = Padding.Vertical + (CellSize.Y + Spacing.Y) * rows - Spacing.Y;
        SetLayoutInputForAxis(h, h, -1f, 1);
    }

    /// <inheritdoc />
    public override void SetLayoutHorizontal() => SetCells(0);

    /// <inheritdoc />
    public override void SetLayoutVertical() => SetCells(1);

    private int Columns()
    {
        var n = RectChildren.Count;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                return Math.Max(1, ConstraintCount);
            case GridConstraint.FixedRowCount:
                return Math.Max(1, (int)Math.Ceiling(n / (float)Math.Max(1, ConstraintCount)));
            default:
                var width = RectTransform.Rect.Width;
                // One spacing is added because n cells have only n - 1 gaps: width 320, cells of
                // 100 and spacing 10 give 330 / 110 = 3. The 0.001 keeps rounding from losing a
                // column on an exact fit.
                var fit = (int)Math.Floor((width - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X));
                return Math.Max(1, fit);
        }
    }

    private void SetCells(int axis)
    {
        var children = RectChildren;
        // Capped at the child count so that alignment measures only used columns; the inner Max
        // keeps the divisor at 1 or more when there are no children.
        var columns = Math.Min(Columns(), Math.Max(1, children.Count));
        var rows = (int)Math.Ceiling(children.Count / (float)columns);
        var required = new Vector2(columns * CellSize.X + (columns - 1) * Spacing.X, rows * CellSize.Y + (rows - 1) * Spacing.Y);
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        for (var i = 0; i < children.Count; i++)
        {
            var x = i % columns;
            var y = i / columns;
            if (axis == 0)
            {
                SetChildAlongAxis(children[i], 0, start.X + (CellSize.X + Spacing.X) * x, CellSize.X);
            }
            else
            {
                SetChildAlongAxis(children[i], 1, start.Y + (CellSize.Y + Spacing.Y) * y, CellSize.Y);
            }
        }
    }
}
