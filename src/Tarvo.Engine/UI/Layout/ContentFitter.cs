/*
 * Gives a rectangle the minimum or preferred size that LayoutUtility reports for it, separately on
 * each axis. Changing a mode, enabling or disabling only marks the rectangle dirty; the size is
 * written when SetLayout is called for an axis, where 0 is the width and any other value the
 * height.
 */
namespace Tarvo.Engine;

public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}

/// <summary>Sizes its own rectangle to the minimum or preferred size of its content, per axis.</summary>
public class ContentFitter : Component, ILayoutSelfController
{
    private FitMode horizontalFit;
    private FitMode verticalFit;

    public FitMode HorizontalFit
    {
        get => horizontalFit;
        set => SetFit(ref horizontalFit, value);
    }

    public FitMode VerticalFit
    {
        get => verticalFit;
        set => SetFit(ref verticalFit, value);
    }

    public void SetLayout(int axis)
    {
        var mode = axis == 0 ? horizontalFit : verticalFit;
        if (mode == FitMode.Unconstrained || GetComponent<UIRect>() is not { } rect)
        {
            return;
        }

        rect.SetSize(axis, mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, axis) : LayoutUtility.GetPreferredSize(rect, axis));
    }

    protected internal override void OnEnabled() => RequestLayout();

    protected internal override void OnDisabled() => RequestLayout();

    /// <summary>Asks for the layout of this rectangle to run again.</summary>
    protected virtual void RequestLayout()
    {
        if (GetComponent<UIRect>() is { } rect)
        {
            UISystem.Current.Layout.MarkDirty(rect);
        }
    }

    private void SetFit(ref FitMode field, FitMode value)
    {
        // An equal value returns early, so setting the same mode again and again does not ask for
        // a new layout each time.
        if (field == value)
        {
            return;
        }

        field = value;
        RequestLayout();
    }
}
