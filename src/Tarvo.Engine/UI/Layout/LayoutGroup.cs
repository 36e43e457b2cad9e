/*
 * Supplies what child-placing layouts share: the list of children, the totals per axis, padding,
 * alignment and the conversion to anchored positions. CalculateLayoutInput gathers the children on
 * axis 0 and lets the subclass's Calculate store its totals through SetTotals; SetLayout, also the
 * subclass's, then places the same children with StartOffset and SetChildAlongAxis. Axis 0 has to
 * be calculated before axis 1, which reuses the list. Changed settings, enabling and disabling
 * only mark the rectangle dirty.
 */
using System.Numerics;

namespace Tarvo.Engine;

/// <summary>Where content sits inside a larger box.</summary>
public enum Alignment
{
    /// <summary>
    /// The order matters: AlignmentOn reads the column from the value modulo 3 and the row from the
    /// value divided by 3.
    /// </summary>
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>Inner margins of a layout, in local units.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public Padding(float all)
        : this(all, all, all, all)
    {
    }

    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;
}

/// <summary>
/// Base of the layouts that place their node's children. Positions along y are counted from the top edge downwards,
/// as text and lists read, and turned into the y-up anchored position when a child is placed.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutGroup, ILayoutElement
{
    private Vector2 totalMin;
    private Vector2 totalPreferred;
    private Vector2 totalFlexible;
    private Padding padding;
    private Alignment childAlignment = Alignment.UpperLeft;

    /// <summary>
    /// Refilled only when axis 0 is calculated, so it can lag behind the tree until then.
    /// </summary>
    protected List<UIRect> Children { get; } = [];

    public Padding Padding
    {
        get => padding;
        set => Set(ref padding, value);
    }

    public Alignment ChildAlignment
    {
        get => childAlignment;
        set => Set(ref childAlignment, value);
    }

    /// <summary>
    /// Measuring or placing without a UIRect throws, while MarkDirty quietly does nothing in that
    /// case.
    /// </summary>
    protected UIRect Rect => GetComponent<UIRect>() ?? throw new InvalidOperationException($"{Node.Name} has a layout but no UIRect.");

    public virtual void CalculateLayoutInput(int axis)
    {
        if (axis == 0)
        {
            CollectChildren();
        }

        Calculate(axis);
    }

    public abstract void SetLayout(int axis);

    public float GetMinSize(int axis) => axis == 0 ? totalMin.X : totalMin.Y;

    public float GetPreferredSize(int axis) => axis == 0 ? totalPreferred.X : totalPreferred.Y;

    public float GetFlexibleSize(int axis) => axis == 0 ? totalFlexible.X : totalFlexible.Y;

    protected abstract void Calculate(int axis);

    /// <summary>
    /// Writes one axis and leaves the other's totals as they were.
    /// </summary>
    protected void SetTotals(int axis, float min, float preferred, float flexible)
    {
        if (axis == 0)
        {
            totalMin.X = min;
            totalPreferred.X = preferred;
            totalFlexible.X = flexible;
        }
        else
        {
            totalMin.Y = min;
            totalPreferred.Y = preferred;
            totalFlexible.Y = flexible;
        }
    }

    protected float PaddingAlong(int axis) => axis == 0 ? padding.Horizontal : padding.Vertical;

    protected float PaddingStart(int axis) => axis == 0 ? padding.Left : padding.Top;

    /// <summary>0 for left/top, 0.5 for the middle, 1 for right/bottom.</summary>
    protected float AlignmentOn(int axis)
    {
        // LowerCenter is 7: 7 % 3 = 1 gives 0.5 across, 7 / 3 = 2 gives 1 down.
        var index = (int)childAlignment;
        return axis == 0 ? (index % 3) * 0.5f : (index / 3) * 0.5f;
    }

    /// <summary>Offset from the start edge for content of the given size (padding excluded) under the alignment.</summary>
    protected float StartOffset(int axis, float contentSize)
    {
        var available = axis == 0 ? Rect.Width : Rect.Height;
        // Negative when the content is too large, and the overflow is then shared out by the
        // alignment: centred content of 400 in a width of 300 without padding starts at -50.
        var surplus = available - (contentSize + PaddingAlong(axis));
        return PaddingStart(axis) + (surplus * AlignmentOn(axis));
    }

    /// <summary>Places a child along one axis: <paramref name="position"/> from the left or top edge, optional size.</summary>
    protected void SetChildAlongAxis(UIRect child, int axis, float position, float? size = null)
    {
        if (axis == 0)
        {
            // With both anchors on the left edge their span is zero, so SizeDelta alone sets the
            // width.
            child.AnchorMin = new Vector2(0, child.AnchorMin.Y);
            child.AnchorMax = new Vector2(0, child.AnchorMax.Y);
            if (size is { } width)
            {
                child.SizeDelta = new Vector2(width, child.SizeDelta.Y);
            }

            // Read after the anchors and SizeDelta are written, as both affect it.
            var w = child.Size.X;
            // The anchored position is that of the pivot: a child 100 wide with pivot 0.5 placed
            // at 10 gets 60.
            child.AnchoredPosition = new Vector2(position + (w * child.Pivot.X), child.AnchoredPosition.Y);
        }
        else
        {
            child.AnchorMin = new Vector2(child.AnchorMin.X, 1);
            child.AnchorMax = new Vector2(child.AnchorMax.X, 1);
            if (size is { } height)
            {
                child.SizeDelta = new Vector2(child.SizeDelta.X, height);
            }

            var h = child.Size.Y;
            // Down from the top edge is negative here, and the pivot's distance from the child's
            // top is added: position 20, height 50 and pivot 0.5 give -20 - 25 = -45.
            child.AnchoredPosition = new Vector2(child.AnchoredPosition.X, -position - (h * (1 - child.Pivot.Y)));
        }

    }

    protected static float SizeOf(UIRect rect, int axis) => axis == 0 ? rect.Width : rect.Height;

    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        MarkDirty();
    }

    protected void MarkDirty()
    {
        if (GetComponent<UIRect>() is { } rect)
        {
            UISystem.Current.Layout.MarkDirty(rect);
        }
    }

    protected internal override void OnEnabled() => MarkDirty();

    protected internal override void OnDisabled() => MarkDirty();

    private void CollectChildren()
    {
        Children.Clear();
        var node = Node;
        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            // Children that are inactive, have no UIRect or ignore layout are left out, so they
            // take neither a place nor spacing.
            if (child.ActiveInHierarchy && child.GetComponent<UIRect>() is { } rect && !LayoutUtility.IgnoresLayout(rect))
            {
                Children.Add(rect);
            }
        }
    }
}
