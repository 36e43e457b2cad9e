namespace Tarvo.Engine;

/// <summary>
/// Layout runs only for rectangles marked dirty, at the end of the frame, before drawing and before the pointer is
/// tested; an unchanged frame lays out nothing. <see cref="ForceRebuild"/> brings one rectangle up to date at once.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>True while a layout pass runs; a fitter that asks for layout now must wait a frame.</summary>
    public static bool IsRebuilding => UISystem.Current.Layout.IsRebuilding;

    public static void MarkForRebuild(UIRect rect) => UISystem.Current.Layout.MarkDirty(rect);

    /// <summary>Lays out <paramref name="rect"/> and everything its layouts drive, now.</summary>
    public static void ForceRebuild(UIRect rect) => UISystem.Current.Layout.Rebuild(rect);

    /// <summary>Runs every pending layout now.</summary>
    public static void RebuildPending() => UISystem.Current.Layout.RebuildPending();
}

/// <summary>The dirty set of one runtime and the two-pass (x, then y) rebuild.</summary>
internal sealed class LayoutQueue
{
    private const int MaxPasses = 8;

    private readonly List<UIRect> pending = [];
    private readonly List<UIRect> working = [];
    private UIRect? rebuilding;

    public bool IsRebuilding => rebuilding is not null;

    /// <summary>Rebuilds so far; tests read it to see that an unchanged frame lays out nothing.</summary>
    public int RebuildCount { get; private set; }

    /// <summary>The layout that depends on <paramref name="rect"/>'s size or content must run again.</summary>
    public void MarkDirty(UIRect rect)
    {
        var root = FindRoot(rect);
        if (root is null || root == rebuilding || pending.Contains(root))
        {
            return;
        }

        pending.Add(root);
    }

    public void RebuildPending()
    {
        for (var pass = 0; pass < MaxPasses && pending.Count > 0; pass++)
        {
            working.Clear();
            working.AddRange(pending);
            pending.Clear();
            foreach (var root in working)
            {
                if (root.IsActiveAndEnabled)
                {
                    Rebuild(root);
                }
            }
        }

        working.Clear();
    }

    public void Rebuild(UIRect root)
    {
        pending.Remove(root);
        var outer = rebuilding;
        rebuilding = root;
        RebuildCount++;
        try
        {
            for (var axis = 0; axis < 2; axis++)
            {
                CalculateInputs(root, axis);
                SetLayout(root, axis);
            }
        }
        catch (Exception e)
        {
            Log.Unhandled(e, $"layout of {root.Node.Name}");
        }
        finally
        {
            rebuilding = outer;
        }
    }

    private static UIRect? FindRoot(UIRect rect)
    {
        var root = rect;
        while (root.Node.Parent?.GetComponent<UIRect>() is { } parent && HasController<ILayoutGroup>(parent))
        {
            root = parent;
        }

        return HasController<ILayoutController>(root) ? root : null;
    }

    private static bool HasController<T>(UIRect rect)
        where T : class
    {
        foreach (var component in rect.Node.Components)
        {
            if (component is T && component.IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }

    // Children first, so that a group knows its children's sizes.
    private static void CalculateInputs(UIRect rect, int axis)
    {
        foreach (var child in rect.Node.Children)
        {
            if (child.ActiveInHierarchy && child.GetComponent<UIRect>() is { } childRect && HasController<ILayoutController>(childRect))
            {
                CalculateInputs(childRect, axis);
            }
        }

        foreach (var component in rect.Node.Components)
        {
            if (component is ILayoutElement element && component.IsActiveAndEnabled)
            {
                element.CalculateLayoutInput(axis);
            }
        }
    }

    // Own size first (fitters), then the children's places (groups), then down the tree.
    private static void SetLayout(UIRect rect, int axis)
    {
        foreach (var component in rect.Node.Components)
        {
            if (component is ILayoutSelfController self && component.IsActiveAndEnabled)
            {
                self.SetLayout(axis);
            }
        }

        foreach (var component in rect.Node.Components)
        {
            if (component is ILayoutGroup group && component.IsActiveAndEnabled)
            {
                group.SetLayout(axis);
            }
        }

        foreach (var child in rect.Node.Children)
        {
            if (child.ActiveInHierarchy && child.GetComponent<UIRect>() is { } childRect && HasController<ILayoutController>(childRect))
            {
                SetLayout(childRect, axis);
            }
        }
    }
}
