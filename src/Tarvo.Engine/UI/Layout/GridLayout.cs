using System.Numerics;

namespace Tarvo.Engine;

public enum GridCorner
{
    UpperLeft,
    UpperRight,
    LowerLeft,
    LowerRight,
}

public enum GridAxis
{
    Horizontal,
    Vertical,
}

public enum GridConstraint
{
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>Children in cells of one size, filled line by line from a start corner.</summary>
public class GridLayout : LayoutGroup
{
    private Vector2 cellSize = new(100);
    private Vector2 spacing;
    private GridCorner startCorner;
    private GridAxis startAxis;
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

    public GridCorner StartCorner
    {
        get => startCorner;
        set => Set(ref startCorner, value);
    }

    public GridAxis StartAxis
    {
        get => startAxis;
        set => Set(ref startAxis, value);
    }

    public GridConstraint Constraint
    {
        get => constraint;
        set => Set(ref constraint, value);
    }

    public int ConstraintCount
    {
        get => constraintCount;
        set => Set(ref constraintCount, Math.Max(1, value));
    }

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

        var horizontalFirst = startAxis == GridAxis.Horizontal;
        var perLine = horizontalFirst ? columns : rows;
        var actualColumns = horizontalFirst ? Math.Clamp(columns, 1, count) : Math.Clamp(CeilDiv(count, perLine), 1, columns);
        var actualRows = horizontalFirst ? Math.Clamp(CeilDiv(count, perLine), 1, rows) : Math.Clamp(rows, 1, count);
        var required = new Vector2(
            (actualColumns * cellSize.X) + ((actualColumns - 1) * spacing.X),
            (actualRows * cellSize.Y) + ((actualRows - 1) * spacing.Y));
        var start = new Vector2(StartOffset(0, required.X), StartOffset(1, required.Y));
        var mainAxis = horizontalFirst ? 0 : 1;
        var flipX = (int)startCorner % 2 == 1;
        var flipY = (int)startCorner / 2 == 1;

        for (var i = 0; i < count; i++)
        {
            var line = i / perLine;
            var inLine = i % perLine;
            var cellsInLine = Math.Min(perLine, count - (line * perLine));
            var x = horizontalFirst ? inLine : line;
            var y = horizontalFirst ? line : inLine;
            if (flipX)
            {
                x = actualColumns - 1 - x;
            }

            if (flipY)
            {
                y = actualRows - 1 - y;
            }

            var lineStart = LineStartOffset(mainAxis, cellsInLine, mainAxis == 0 ? start.X : start.Y);
            var startX = mainAxis == 0 ? lineStart : start.X;
            var startY = mainAxis == 1 ? lineStart : start.Y;
            SetChildAlongAxis(Children[i], 0, startX + ((cellSize.X + spacing.X) * x), cellSize.X);
            SetChildAlongAxis(Children[i], 1, startY + ((cellSize.Y + spacing.Y) * y), cellSize.Y);
        }
    }

    /// <summary>Start offset along the start axis for one line; the grid uses the one of the whole block.</summary>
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
        return Math.Max(1, (int)MathF.Floor((size - PaddingAlong(axis) + gap + 0.001f) / (cell + gap)));
    }

    private static int CeilDiv(int a, int b) => b <= 0 ? 0 : (a + b - 1) / b;
}
