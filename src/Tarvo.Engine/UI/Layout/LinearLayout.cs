/*
 * Measures children for a row or column, then places them. Calculate adds child sizes up along
 * MainAxis and takes the largest across it, while SetLayout hands each axis to LayOutAlong or
 * LayOutAcross. Both phases read each child through ChildSizes, so the reported totals and the
 * final places rest on the same numbers; a change to one phase usually needs its match in the
 * other. LayoutQueue measures and places x before it starts y, so widths are settled by the time
 * heights are asked for.
 */
namespace Tarvo.Engine;

/// <summary>Children one after another along x (a row) or y (a column, from the top down).</summary>
public abstract class LinearLayout : LayoutGroup
{
    private float spacing;
    private bool controlChildWidth;
    private bool controlChildHeight;
    private bool expandChildWidth;
    private bool expandChildHeight;

    /// <summary>0 for a row, 1 for a column.</summary>
    protected abstract int MainAxis { get; }

    public float Spacing
    {
        get => spacing;
        set => Set(ref spacing, value);
    }

    /// <summary>The layout sets each child's width from its layout sizes; otherwise it keeps the child's own.</summary>
    public bool ControlChildWidth
    {
        get => controlChildWidth;
        set => Set(ref controlChildWidth, value);
    }

    public bool ControlChildHeight
    {
        get => controlChildHeight;
        set => Set(ref controlChildHeight, value);
    }

    /// <summary>Children share spare width as if each were flexible.</summary>
    public bool ExpandChildWidth
    {
        get => expandChildWidth;
        set => Set(ref expandChildWidth, value);
    }

    public bool ExpandChildHeight
    {
        get => expandChildHeight;
        set => Set(ref expandChildHeight, value);
    }

    private bool Controls(int axis) => axis == 0 ? controlChildWidth : controlChildHeight;

    private bool Expands(int axis) => axis == 0 ? expandChildWidth : expandChildHeight;

    /// <summary>
    /// The totals start at the padding, so a group without children still reports its padding as
    /// minimum and preferred size.
    /// </summary>
    protected override void Calculate(int axis)
    {
        var across = axis != MainAxis;
        var pad = PaddingAlong(axis);
        float totalMin = pad, totalPreferred = pad, totalFlexible = 0;
        foreach (var child in Children)
        {
            ChildSizes(child, axis, out var min, out var preferred, out var flexible);
            if (across)
            {
                totalMin = MathF.Max(min + pad, totalMin);
                totalPreferred = MathF.Max(preferred + pad, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + spacing;
                totalPreferred += preferred + spacing;
                totalFlexible += flexible;
            }
        }

        // The loop adds a gap after each child, the last included, so one is taken back. Children
        // of 30 and 40 with spacing 5 give 30 + 5 + 40 + 5 - 5 = 75, plus padding.
        if (!across && Children.Count > 0)
        {
            totalMin -= spacing;
            totalPreferred -= spacing;
        }

        SetTotals(axis, totalMin, MathF.Max(totalMin, totalPreferred), totalFlexible);
    }

    public override void SetLayout(int axis)
    {
        var size = SizeOf(Rect, axis);
        if (axis != MainAxis)
        {
            LayOutAcross(axis, size);
        }
        else
        {
            LayOutAlong(axis, size);
        }
    }

    private void LayOutAcross(int axis, float size)
    {
        var inner = size - PaddingAlong(axis);
        foreach (var child in Children)
        {
            ChildSizes(child, axis, out var min, out var preferred, out var flexible);
            // A child fills the inner space up to its preferred size, or all of it when flexible.
            // With size 100 and padding 20, a child of minimum 30 and preferred 50 gets 50, and a
            // flexible one gets 80.
            var space = Math.Clamp(inner, min, flexible > 0 ? size : preferred);
            var start = StartOffset(axis, space);
            if (Controls(axis))
            {
                SetChildAlongAxis(child, axis, start, space);
            }
            else
            {
                // The child keeps its own size here, and only its position inside the slot follows
                // the alignment.
                SetChildAlongAxis(child, axis, start + ((space - SizeOf(child, axis)) * AlignmentOn(axis)));
            }
        }
    }

    private void LayOutAlong(int axis, float size)
    {
        var position = PaddingStart(axis);
        var min = GetMinSize(axis);
        var preferred = GetPreferredSize(axis);
        var flexible = GetFlexibleSize(axis);
        var surplus = size - preferred;
        var flexMultiplier = 0f;
        if (surplus > 0)
        {
            // With no flexible child the spare room stays empty and the children are aligned as
            // one block. The padding is taken off because the preferred total includes it.
            if (flexible == 0)
            {
                position = StartOffset(axis, preferred - PaddingAlong(axis));
            }
            else
            {
                // Spare room per unit of flexibility: 60 spare over a flexible total of 3 gives
                // 20, so a child of flexibility 2 grows by 40.
                flexMultiplier = surplus / flexible;
            }
        }

        // Says how far each child gets from minimum to preferred: minimum 60, preferred 100 and
        // size 80 give 0.5. The test avoids dividing by zero when both are equal. Below the
        // minimum it stays 0, so children keep their minimum sizes and run past the group.
        var minToPreferred = min != preferred ? Math.Clamp((size - min) / (preferred - min), 0, 1) : 0;
        foreach (var child in Children)
        {
            ChildSizes(child, axis, out var childMin, out var childPreferred, out var childFlexible);
            var childSize = float.Lerp(childMin, childPreferred, minToPreferred) + (childFlexible * flexMultiplier);
            if (Controls(axis))
            {
                SetChildAlongAxis(child, axis, position, childSize);
            }
            else
            {
                SetChildAlongAxis(child, axis, position + ((childSize - SizeOf(child, axis)) * AlignmentOn(axis)));
            }

            position += childSize + spacing;
        }
    }

    private void ChildSizes(UIRect child, int axis, out float min, out float preferred, out float flexible)
    {
        if (Controls(axis))
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        else
        {
            min = preferred = SizeOf(child, axis);
            flexible = 0;
        }

        if (Expands(axis))
        {
            // Raises flexibility to at least 1, so a child that already has 3 still takes three
            // shares. For a child whose size is not controlled, only the slot grows.
            flexible = MathF.Max(flexible, 1);
        }
    }
}

/// <summary>Children side by side, left to right.</summary>
public sealed class RowLayout : LinearLayout
{
    protected override int MainAxis => 0;
}

/// <summary>Children one below another, top to bottom.</summary>
public sealed class ColumnLayout : LinearLayout
{
    protected override int MainAxis => 1;
}
