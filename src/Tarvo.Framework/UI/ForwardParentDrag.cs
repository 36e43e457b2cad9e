using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// Lets nested scrolling parts share one gesture: the owner keeps the gestures that run its way and hands the others
/// to the nearest ancestor that takes drags, which then gets the gesture's events until it ends.
/// </summary>
public sealed class ForwardParentDrag(Component owner)
{
    private Component? parent;
    private bool searched;

    /// <summary>The current gesture belongs to the ancestor.</summary>
    public bool RouteToParent { get; set; }

    /// <summary>The owner handles gestures that are mainly horizontal.</summary>
    public bool Horizontal { get; set; } = true;

    /// <summary>The owner handles gestures that are mainly vertical.</summary>
    public bool Vertical { get; set; }

    /// <summary>The ancestor that takes handed-on gestures, found at the first gesture and kept.</summary>
    public Component? Parent => parent.IsAlive() ? parent : null;

    public void OnInitializePotentialDrag(PointerEvent e)
    {
        if (!searched)
        {
            searched = true;
            parent = FindReceiver(owner.Node.Parent);
        }

        (Parent as IInitializeDragHandler)?.OnInitializeDrag(e);
    }

    public void OnBeginDrag(PointerEvent e)
    {
        var move = e.Position - e.PressPosition;
        var dx = MathF.Abs(move.X);
        var dy = MathF.Abs(move.Y);
        RouteToParent = (!Horizontal && dx > dy) || (!Vertical && dx < dy);
        if (RouteToParent)
        {
            (Parent as IBeginDragHandler)?.OnBeginDrag(e);
        }
    }

    public void OnDrag(PointerEvent e)
    {
        if (RouteToParent)
        {
            (Parent as IDragHandler)?.OnDrag(e);
        }
    }

    public void OnEndDrag(PointerEvent e)
    {
        if (RouteToParent)
        {
            (Parent as IEndDragHandler)?.OnEndDrag(e);
            RouteToParent = false;
        }
    }

    /// <summary>Gives a gesture the owner has been handling to the ancestor, from its begin on.</summary>
    public void HandOver(PointerEvent e)
    {
        RouteToParent = true;
        (Parent as IBeginDragHandler)?.OnBeginDrag(e);
    }

    // The first component of each ancestor that is told of potential drags counts only if it takes the whole gesture.
    private static Component? FindReceiver(Node? from)
    {
        for (var node = from; node is not null; node = node.Parent)
        {
            if (node.GetComponent<IInitializeDragHandler>() is Component first)
            {
                if (first is IBeginDragHandler and IDragHandler and IEndDragHandler)
                {
                    return first;
                }
            }
        }

        return null;
    }
}
