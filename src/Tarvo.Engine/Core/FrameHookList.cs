namespace Tarvo.Engine;

/// <summary>
/// The enabled components that have one per-frame hook (update or late update), in the order they were added to
/// their nodes. Only the enabled are held: a game keeps pools of inactive pieces, whose components would otherwise
/// each be visited and passed over every frame.
/// </summary>
internal sealed class FrameHookList
{
    private readonly List<Component> held = [];

    // Bumped at every change, so that a pass notices one made by a hook it called.
    private int version;

    /// <summary>Holds the component while it is enabled, in its place by the order of adding.</summary>
    public void Set(Component component, bool enabled)
    {
        var at = IndexAfter(component.addedAs - 1);
        var listed = at < held.Count && held[at] == component;
        if (enabled == listed)
        {
            return;
        }

        if (enabled)
        {
            held.Insert(at, component);
        }
        else
        {
            held.RemoveAt(at);
        }

        version++;
    }

    /// <summary>
    /// Calls the hook of each started component in order. One that a hook enables ahead of the point reached is
    /// called in the same pass, and one that a hook disables or destroys before its turn is not.
    /// </summary>
    public void Run(Action<Component> call, string hook)
    {
        var seen = version;
        var reached = -1L;
        for (var i = 0; ; i++)
        {
            if (seen != version)
            {
                seen = version;
                i = IndexAfter(reached);
            }

            if (i >= held.Count)
            {
                return;
            }

            var component = held[i];
            reached = component.addedAs;
            if (component.started && component.IsActiveAndEnabled)
            {
                Runtime.Guard(component, call, hook);
            }
        }
    }

    /// <summary>The index of the first component added after the one numbered <paramref name="addedAs"/>.</summary>
    private int IndexAfter(long addedAs)
    {
        int low = 0, high = held.Count;
        while (low < high)
        {
            var middle = (low + high) >>> 1;
            if (held[middle].addedAs <= addedAs)
            {
                low = middle + 1;
            }
            else
            {
                high = middle;
            }
        }

        return low;
    }
}
