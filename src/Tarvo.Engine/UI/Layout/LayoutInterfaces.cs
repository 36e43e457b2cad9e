namespace Tarvo.Engine;

/// <summary>Something that has a size to offer to the layout: minimum, preferred and flexible, per axis (0 = x, 1 = y).</summary>
public interface ILayoutElement
{
    /// <summary>Higher wins when several elements on one node answer.</summary>
    int LayoutPriority => 0;

    /// <summary>Called bottom-up before the sizes are read, x before y.</summary>
    void CalculateLayoutInput(int axis)
    {
    }

    float GetMinSize(int axis);

    float GetPreferredSize(int axis);

    float GetFlexibleSize(int axis);
}

/// <summary>Sets sizes and positions during a layout pass, top-down, x before y.</summary>
public interface ILayoutController
{
    void SetLayout(int axis);
}

/// <summary>A controller that places the node's children (rows, columns, grids).</summary>
public interface ILayoutGroup : ILayoutController
{
}

/// <summary>A controller that sizes its own node (content fitting).</summary>
public interface ILayoutSelfController : ILayoutController
{
}

/// <summary>Reads the layout sizes of a rectangle from the elements on its node.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(UIRect rect, int axis) => Get(rect, axis, Kind.Min);

    public static float GetPreferredSize(UIRect rect, int axis) =>
        MathF.Max(Get(rect, axis, Kind.Min), Get(rect, axis, Kind.Preferred));

    public static float GetFlexibleSize(UIRect rect, int axis) => Get(rect, axis, Kind.Flexible);

    public static bool IgnoresLayout(UIRect rect) => rect.GetComponent<LayoutElement>() is { Enabled: true, IgnoreLayout: true };

    private enum Kind
    {
        Min,
        Preferred,
        Flexible,
    }

    private static float Get(UIRect rect, int axis, Kind kind)
    {
        var best = 0f;
        var priority = int.MinValue;
        foreach (var component in rect.Node.Components)
        {
            if (component is not ILayoutElement element || !component.IsActiveAndEnabled)
            {
                continue;
            }

            var value = kind switch
            {
                Kind.Min => element.GetMinSize(axis),
                Kind.Preferred => element.GetPreferredSize(axis),
                _ => element.GetFlexibleSize(axis),
            };

            // A negative value means "not set" and leaves the answer to others.
            if (value < 0)
            {
                continue;
            }

            if (element.LayoutPriority > priority)
            {
                priority = element.LayoutPriority;
                best = value;
            }
            else if (element.LayoutPriority == priority && value > best)
            {
                best = value;
            }
        }

        return best;
    }
}
