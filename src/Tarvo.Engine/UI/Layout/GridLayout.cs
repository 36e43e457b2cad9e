/*
 * Arranges the collected children in equal cells and reports how much room the resulting lines
 * need. Calculate turns the child count and the constraint into line counts and from them the
 * totals; SetLayout then places every child in its call for the vertical axis. A flexible grid
 * counts columns from the current width, so the width must be set before axis 1 is calculated or
 * placed.
 */
using System.Numerics;

namespace Tarvo.Engine;

public enum GridConstraint
{
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>Children in cells of one size, filled row by row from the top left.</summary>
public class GridLayout : LayoutGroup
{
    private Vector2 cellSize = new(100);
    private Vector2 spacing;
    private GridConstraint constraint;
    private int constraintCount = 2;

    public Vector2 CellSize
    {
        get => cellSize;
        set => Set(ref cellSize, value);
    }

    public Vector2 Spacing
    {
        get => spacing;
        set => Set(ref spacing, value);
    }

    public GridConstraint Constraint
    {
        get => constraint;
        set => Set(ref constraint, value);
    }

    public int ConstraintCount
    {
        get => constraintCount;
        // At least 1, so that dividing children among the fixed lines stays meaningful.
        set => Set(ref constraintCount, Math.Max(1, value));
    }

    /// <summary>
    /// Lines are columns on axis 0 and rows on axis 1. A flexible grid needs one column at least
    /// and prefers a roughly square block: 10 children give a root of about 3.16, so 4 columns.
    /// </summary>
    protected override void Calculate(int axis)
    {
        var count = Children.Count;
        int minLines, preferredLines;
        if (axis == 0)
        {
            (minLines, preferredLines) = constraint switch
            {
                GridConstraint.FixedColumnCount => (constraintCount, constraintCount),
                GridConstraint.FixedRowCount => (CeilDiv(count, constraintCount), CeilDiv(count, constraintCount)),
                _ => (1, (int)MathF.Ceiling(MathF.Sqrt(count))),
            };
        }
        else
        {
            minLines = constraint switch
            {
                GridConstraint.FixedColumnCount => CeilDiv(count, constraintCount),
                GridConstraint.FixedRowCount => constraintCount,
                _ => CeilDiv(count, FittingCount(0)),
            };
            preferredLines = minLines;
        }

        var cell = axis == 0 ? cellSize.X : cellSize.Y;
        var gap = axis == 0 ? spacing.X : spacing.Y;
        var pad = PaddingAlong(axis);
        // Each line brings a gap and the last one is taken back: 3 cells of 100 with gap 10 and no
        // padding make 330 - 10 = 320.
        SetTotals(axis, pad + ((cell + gap) * minLines) - gap, pad + ((cell + gap) * preferredLines) - gap, 0);
    }

    public override void SetLayout(int axis)
    {
        // Both axes are placed together once the height is known.
        if (axis == 0)
        {
            return;
        }

        var count = Children.Count;
        if (count == 0)
        {
            return;
        }

        var (columns, rows) = constraint switch
        {
            GridConstraint.FixedColumnCount => (constraintCount, CeilDiv(count, constraintCount)),
            GridConstraint.FixedRowCount => (CeilDiv(count, constraintCount), constraintCount),
            _ => (FittingCount(0), FittingCount(1)),
        };

        // The block is measured by the cells in use, so that alignment centres what is there: 5
        // children under a fixed row count of 4 get 2 columns and fill only 3 rows.
        var actualColumns = Math.Clamp(columns, 1, count);
        var actualRows = Math.Clamp(CeilDiv(count, columns), 1, rows);
        var required = new Vector2(
            (actualColumns * cellSize.X) + ((actualColumns - 1) * spacing.X),
            (actualRows * cellSize.Y) + ((actualRows - 1) * spacing.Y));
        var start = new Vector2(StartOffset(0, required.X), StartOffset(1, required.Y));
        for (var i = 0; i < count; i++)
        {
            var row = i / columns;
            var column = i % columns;
            // The last row may be short, and a subclass can shift it by its own cell count: 7
            // children in 3 columns leave 1 in row 2.
            var lineStart = LineStartOffset(0, Math.Min(columns, count - (row * columns)), start.X);
            SetChildAlongAxis(Children[i], 0, lineStart + ((cellSize.X + spacing.X) * column), cellSize.X);
            SetChildAlongAxis(Children[i], 1, start.Y + ((cellSize.Y + spacing.Y) * row), cellSize.Y);
        }
    }

    /// <summary>Start offset of one row; the grid uses the one of the whole block.</summary>
    protected virtual float LineStartOffset(int axis, int cellsInLine, float blockOffset) => blockOffset;

    /// <summary>The start offset a line of <paramref name="cells"/> cells would have on its own.</summary>
    protected float OffsetForCells(int axis, int cells)
    {
        var cell = axis == 0 ? cellSize.X : cellSize.Y;
        var gap = axis == 0 ? spacing.X : spacing.Y;
        return StartOffset(axis, (cells * cell) + ((cells - 1) * gap));
    }

    private int FittingCount(int axis)
    {
        var size = axis == 0 ? Rect.Width : Rect.Height;
        var cell = axis == 0 ? cellSize.X : cellSize.Y;
        var gap = axis == 0 ? spacing.X : spacing.Y;
        // Solves n * cell + (n - 1) * gap <= room for n: a room of 320 with cells of 100 and gap
        // 10 gives 330 / 110 = 3. The small addition keeps rounding from losing a cell that fits
        // exactly, and one cell is granted however narrow the room.
        return Math.Max(1, (int)MathF.Floor((size - PaddingAlong(axis) + gap + 0.001f) / (cell + gap)));
    }

    private static int CeilDiv(int a, int b) => b <= 0 ? 0 : (a + b - 1) / b;
}
