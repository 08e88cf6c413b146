/*
 * Arranges a layout group's children in equal cells. The base class collects the children and
 * calls Place when its change hash differs or a rebuild is forced. Shape turns the child count and
 * free width into columns and rows, and both PreferredSize and Place use it, so the measured size
 * and the placement follow the same grid.
 */
using System.Numerics;

namespace Toyshelf.Engine;

public enum GridCorner { UpperLeft, UpperRight, LowerLeft, LowerRight }

public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>Children in cells of one size, row by row (or column by column) from a corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize = new(100, 100);

    public Vector2 Spacing;

    public GridCorner StartCorner = GridCorner.UpperLeft;

    /// <summary>Horizontal fills a row before the next; vertical a column.</summary>
    public Axis StartAxis = Axis.Horizontal;

    public GridConstraint Constraint = GridConstraint.Flexible;

    /// <summary>
    /// Read only by the two fixed modes; values below 1 count as 1.
    /// </summary>
    public int ConstraintCount = 2;

    /// <summary>
    /// A setting missing from this hash could change without the children being placed again.
    /// </summary>
    protected override void AddSettings(ref HashCode hash)
    {
        hash.Add(CellSize);
        hash.Add(Spacing);
        hash.Add(StartCorner);
        hash.Add(StartAxis);
        hash.Add(Constraint);
        hash.Add(ConstraintCount);
    }

    private (int Columns, int Rows) Shape(int count, UiRect inner)
    {
        if (count == 0) return (0, 0);
        int columns;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = Math.Max(1, ConstraintCount);
                break;
            case GridConstraint.FixedRowCount:
                columns = (int)Math.Ceiling(count / (double)Math.Max(1, ConstraintCount));
                break;
            default:
                float step = CellSize.X + Spacing.X;
                // N columns need only N - 1 gaps, so one spacing is added to the width: 320 wide
                // with cells of 100 and spacing 10 gives 330 / 110 = 3. The small term keeps
                // rounding from losing a column that fits exactly.
                columns = step <= 0 ? count : Math.Max(1, (int)MathF.Floor((inner.Width + Spacing.X + 1e-3f) / step));
                break;
        }
        // Two children with room for five make a block two columns wide, which is what gets
        // aligned.
        columns = Math.Min(columns, count);
        int rows = (int)Math.Ceiling(count / (double)columns);
        return (columns, rows);
    }

    public override Vector2 PreferredSize
    {
        get
        {
            var (columns, rows) = Shape(Children().Count, Inner);
            return new Vector2(
                Padding.Left + Padding.Right + columns * CellSize.X + Math.Max(0, columns - 1) * Spacing.X,
                Padding.Top + Padding.Bottom + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y);
        }
    }

    protected override void Place(IReadOnlyList<RectTransform> children)
    {
        var inner = Inner;
        var (columns, rows) = Shape(children.Count, inner);
        if (columns == 0) return;
        var block = new Vector2(columns * CellSize.X + (columns - 1) * Spacing.X, rows * CellSize.Y + (rows - 1) * Spacing.Y);
        var offset = AlignmentOffset(inner.Size - block);
        bool fromRight = StartCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        bool fromBottom = StartCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        for (int i = 0; i < children.Count; i++)
        {
            int column = StartAxis == Axis.Horizontal ? i % columns : i / rows;
            int row = StartAxis == Axis.Horizontal ? i / columns : i % rows;
            // Mirroring the index keeps the block in place; a partly filled row then leaves its
            // gap on the left.
            if (fromRight) column = columns - 1 - column;
            if (fromBottom) row = rows - 1 - row;
            float x = inner.X + offset.X + column * (CellSize.X + Spacing.X);
            // Y grows upwards, so rows descend from YMax, and PlaceInParent wants the cell's lower
            // corner.
            float top = inner.YMax - offset.Y - row * (CellSize.Y + Spacing.Y);
            children[i].PlaceInParent(new Vector2(x, top - CellSize.Y), CellSize);
        }
    }
}
