/*
 * Lays children out in a grid of fixed-size cells. ColumnsFor picks the column count, BlockSize
 * turns it into the size of the whole block, and both Arrange and GetPreferredSize build on these
 * two, so placement and fitted size agree.
 */
using System.Numerics;

namespace Kelmora.Engine;

/// <summary>Children as equal cells, filling rows left to right, top to bottom.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100f, 100f);
    public Vector2 Spacing { get; set; }
    public GridConstraint Constraint { get; set; }
    /// <summary>Columns (FixedColumnCount) or rows (FixedRowCount).</summary>
    public int ConstraintCount { get; set; } = 2;

    /// <summary>Columns used for a given child count and rect width.</summary>
    public int ColumnsFor(int count, float width)
    {
        // At least one column is returned, since callers divide by the result.
        if (count <= 0) return 1;
        int n = Math.Max(1, ConstraintCount);
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount: return n;
            // Rounds up, so the row count is a limit: 7 children in 3 rows give 3 columns, but 4
            // give 2 columns and only 2 rows.
            case GridConstraint.FixedRowCount: return Math.Max(1, (count + n - 1) / n);
            default:
                float inner = width - Padding.Horizontal;
                float step = CellSize.X + Spacing.X;
                // n cells have n - 1 gaps, so one spacing is added first: width 320, cells of 100
                // and spacing 10 give 330 / 110 = 3. The 0.001 absorbs rounding just below a whole
                // number.
                int fit = step > 0 ? (int)MathF.Floor((inner + Spacing.X) / step + 0.001f) : count;
                return Math.Clamp(fit, 1, count);
        }
    }

    private Vector2 BlockSize(int count, int columns)
    {
        // Unused columns do not count: 2 children in 5 columns make a block two cells wide, which
        // is what gets aligned.
        int cols = Math.Min(columns, Math.Max(count, 1));
        int rows = count <= 0 ? 0 : (count + columns - 1) / columns;
        return new Vector2(
            cols * CellSize.X + Math.Max(0, cols - 1) * Spacing.X,
            rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y);
    }

    internal override void Arrange(Node node, Vector2 size)
    {
        int count = CountLayoutChildren(node);
        if (count == 0) return;
        int columns = ColumnsFor(count, size.X);
        var pad = Padding;
        var inner = new Vector2(size.X - pad.Horizontal, size.Y - pad.Vertical);
        var block = BlockSize(count, columns);
        // A block larger than the inner area makes the leftover negative, so a positive alignment
        // factor starts it before the padding.
        float x0 = pad.Left + (inner.X - block.X) * AlignX(ChildAlignment);
        float y0 = pad.Top + (inner.Y - block.Y) * AlignY(ChildAlignment);
        int i = 0, k = 0;
        RectTransform? rt;
        while ((rt = LayoutChild(node, ref i)) != null)
        {
            // k counts placed children while LayoutChild advances i; with 3 columns, k = 4 lands
            // in column 1, row 1.
            int col = k % columns, row = k / columns;
            Place(rt, x0 + col * (CellSize.X + Spacing.X), y0 + row * (CellSize.Y + Spacing.Y), CellSize);
            k++;
        }
    }

    /// <summary>
    /// Flexible columns depend on the current width. With no children the result is one cell wide
    /// and zero high, plus padding.
    /// </summary>
    internal override Vector2 GetPreferredSize(Node node, Vector2 size)
    {
        int count = CountLayoutChildren(node);
        var block = BlockSize(count, ColumnsFor(count, size.X));
        return new Vector2(block.X + Padding.Horizontal, block.Y + Padding.Vertical);
    }
}
