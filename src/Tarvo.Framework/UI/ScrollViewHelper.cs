using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// A scroll view inside another scrolling part: it scrolls with the gestures that run along its own axes and hands
/// the others on, so a vertical list inside a horizontal pager gives sideways swipes to the pager.
/// </summary>
public sealed class ScrollViewHelper : UIScrollView
{
    public ForwardParentDrag? Forward { get; private set; }

    public override void OnInitializeDrag(PointerEvent e)
    {
        Handoff().OnInitializePotentialDrag(e);
        base.OnInitializeDrag(e);
    }

    public override void OnBeginDrag(PointerEvent e)
    {
        var forward = Handoff();
        forward.OnBeginDrag(e);
        if (!forward.RouteToParent)
        {
            base.OnBeginDrag(e);
        }
    }

    public override void OnDrag(PointerEvent e)
    {
        var forward = Handoff();
        if (forward.RouteToParent)
        {
            forward.OnDrag(e);
        }
        else
        {
            base.OnDrag(e);
        }
    }

    public override void OnEndDrag(PointerEvent e)
    {
        var forward = Handoff();
        if (forward.RouteToParent)
        {
            forward.OnEndDrag(e);
        }
        else
        {
            base.OnEndDrag(e);
        }
    }

    // The hand-off follows the scroll view's own axes, which a screen may set after the component was made.
    private ForwardParentDrag Handoff()
    {
        Forward ??= new ForwardParentDrag(this);
        Forward.Horizontal = Horizontal;
        Forward.Vertical = Vertical;
        return Forward;
    }
}
