/*
 * Holds size values set by hand and hands them out per axis through the three getters, together
 * with a priority and a flag to stay out of the parent's layout. It computes nothing itself: a
 * setter that changes a value marks the node's rectangle dirty, and the getters return the stored
 * numbers when asked.
 */
namespace Tarvo.Engine;

/// <summary>Overrides the sizes a node offers to its parent's layout; -1 leaves a value to the node's other elements.</summary>
public sealed class LayoutElement : Component, ILayoutElement
{
    private bool ignoreLayout;
    private float minWidth = -1;
    private float minHeight = -1;
    private float preferredWidth = -1;
    private float preferredHeight = -1;
    private float flexibleWidth = -1;
    private float flexibleHeight = -1;

    public int LayoutPriority => 1;

    /// <summary>The parent's layout leaves this node where it is.</summary>
    public bool IgnoreLayout
    {
        get => ignoreLayout;
        set => Set(ref ignoreLayout, value);
    }

    public float MinWidth
    {
        get => minWidth;
        set => Set(ref minWidth, value);
    }

    public float MinHeight
    {
        get => minHeight;
        set => Set(ref minHeight, value);
    }

    public float PreferredWidth
    {
        get => preferredWidth;
        set => Set(ref preferredWidth, value);
    }

    public float PreferredHeight
    {
        get => preferredHeight;
        set => Set(ref preferredHeight, value);
    }

    public float FlexibleWidth
    {
        get => flexibleWidth;
        set => Set(ref flexibleWidth, value);
    }

    public float FlexibleHeight
    {
        get => flexibleHeight;
        set => Set(ref flexibleHeight, value);
    }

    /// <summary>
    /// Axis 0 reads the width and any other axis the height; an unset -1 is returned as it is, so
    /// the caller has to recognise it.
    /// </summary>
    public float GetMinSize(int axis) => axis == 0 ? minWidth : minHeight;

    public float GetPreferredSize(int axis) => axis == 0 ? preferredWidth : preferredHeight;

    public float GetFlexibleSize(int axis) => axis == 0 ? flexibleWidth : flexibleHeight;

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        // Without a UIRect the new value is kept but no layout is requested.
        if (GetComponent<UIRect>() is { } rect)
        {
            UISystem.Current.Layout.MarkDirty(rect);
        }
    }
}
